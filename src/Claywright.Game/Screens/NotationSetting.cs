using Claywright.Game.Core;

namespace Claywright.Game.Screens;

/// <summary>
/// The player's choice of how large amounts read, letters (12.345K) or scientific (1.234e4), kept in
/// the settings store beside the sound switches. A missing or unknown value reads as letters.
/// </summary>
public static class NotationSetting
{
    public const string Key = "Notation";

    /// <summary>The options button's caption for each notation: what a number then looks like.</summary>
    public const string LettersCaption = "Letters 1.5K";
    public const string ScientificCaption = "Scientific 1.5e6";

    public static Notation Read(ISettingsStore settings) =>
        settings.GetInt(Key, (int)Notation.Letters) == (int)Notation.Scientific ? Notation.Scientific : Notation.Letters;

    /// <summary>Applies the stored notation to every amount text, from the next refresh of each label.</summary>
    public static void Apply(ISettingsStore settings) => NumberText.CurrentNotation = Read(settings);

    /// <summary>Switches to the other notation, stores it, and shows it on the open panel's button.</summary>
    public static void Toggle(ISettingsStore settings, OptionsPanel? panel)
    {
        Notation next = NumberText.CurrentNotation == Notation.Letters ? Notation.Scientific : Notation.Letters;
        settings.SetInt(Key, (int)next);
        NumberText.CurrentNotation = next;
        if (panel.IsAlive())
        {
            ShowOn(panel);
        }
    }

    /// <summary>Wires a freshly opened options panel's notation button.</summary>
    public static void Wire(OptionsPanel panel, ISettingsStore settings)
    {
        ShowOn(panel);
        panel.notationBtn.Click.AddListener(() => Toggle(settings, panel));
    }

    private static void ShowOn(OptionsPanel panel) =>
        panel.notationText.Text = NumberText.CurrentNotation == Notation.Scientific ? ScientificCaption : LettersCaption;
}

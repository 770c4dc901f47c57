namespace Claywright.Game.Screens;

/// <summary>
/// How the player likes the game shown, kept in the settings store beside the sound switches: the
/// layout (by the window's shape, or always one way), whole factors only ("pixel perfect"), and the
/// UI scale, the largest size of a game pixel in the system's points (0: as large as the window
/// allows). A missing or unusable value reads as the default.
/// </summary>
public static class DisplaySettings
{
    public const string PixelPerfectKey = "PixelPerfect";
    public const string UiScaleKey = "UiScale";
    public const string LayoutKey = "Layout";

    /// <summary>The UI scales offered, in percent; 0 is "Fit", as large as the window allows.</summary>
    public static readonly int[] UiScales = [0, 75, 100, 125, 150, 175, 200];

    public static bool PixelPerfect(ISettingsStore settings) => settings.GetInt(PixelPerfectKey) != 0;

    /// <summary>The stored UI scale in percent, one of <see cref="UiScales"/>; anything else reads as Fit.</summary>
    public static int UiScalePercent(ISettingsStore settings)
    {
        int percent = settings.GetInt(UiScaleKey);
        return Array.IndexOf(UiScales, percent) >= 0 ? percent : 0;
    }

    /// <summary>The stored layout choice; anything unknown reads as <see cref="LayoutChoice.Auto"/>.</summary>
    public static LayoutChoice Layout(ISettingsStore settings) =>
        settings.GetInt(LayoutKey) is var value && Enum.IsDefined((LayoutChoice)value) ? (LayoutChoice)value : LayoutChoice.Auto;

    public static void SetLayout(ISettingsStore settings, LayoutChoice choice) => settings.SetInt(LayoutKey, (int)choice);

    /// <summary>Tells the host how the player asked for the game to be shown.</summary>
    public static void Apply(ISettingsStore settings, Viewport viewport)
    {
        viewport.PixelPerfect = PixelPerfect(settings);
        viewport.UiScale = UiScalePercent(settings) / 100f;
    }
}

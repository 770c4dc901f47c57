namespace Claywright.Game.Screens;

/// <summary>
/// The options panel's rows for how the game is shown: the layout of the screens, the UI scale,
/// pixel perfect and reduced motion. Each change is kept in the settings and takes effect at once.
/// </summary>
public static class DisplayOptions
{
    public const string FitCaption = "Fit";

    /// <summary>What the layout button says for each choice.</summary>
    public static string LayoutCaption(LayoutChoice choice) => choice switch
    {
        LayoutChoice.OneScreen => "One screen",
        LayoutChoice.SideBySide => "Side by side",
        _ => "By the window",
    };

    /// <summary>"Fit", or the percentage, its sign kept on the line with its number.</summary>
    public static string UiScaleCaption(int percent) => percent == 0 ? FitCaption : percent + "\u00A0%";

    /// <summary>Wires a freshly opened options panel's display rows.</summary>
    public static void Wire(OptionsPanel panel, ISettingsStore settings, Viewport viewport, ScreenLayout? layout)
    {
        if (panel.layoutBtn is { } layoutBtn && panel.layoutText is { } layoutText && layout is not null)
        {
            layoutText.Text = LayoutCaption(layout.Choice);
            layoutBtn.Click.AddListener(() =>
            {
                layout.Choose(layout.Choice switch
                {
                    LayoutChoice.Auto => LayoutChoice.OneScreen,
                    LayoutChoice.OneScreen => LayoutChoice.SideBySide,
                    _ => LayoutChoice.Auto,
                });
                layoutText.Text = LayoutCaption(layout.Choice);
            });
        }
        if (panel.uiScaleDownBtn is { } down && panel.uiScaleUpBtn is { } up && panel.uiScaleText is { } scaleText)
        {
            void Show()
            {
                int at = Array.IndexOf(DisplaySettings.UiScales, DisplaySettings.UiScalePercent(settings));
                scaleText.Text = UiScaleCaption(DisplaySettings.UiScales[at]);
                down.Interactable = at > 0;
                up.Interactable = at < DisplaySettings.UiScales.Length - 1;
            }

            void Step(int by)
            {
                int[] scales = DisplaySettings.UiScales;
                int at = Math.Clamp(Array.IndexOf(scales, DisplaySettings.UiScalePercent(settings)) + by, 0, scales.Length - 1);
                settings.SetInt(DisplaySettings.UiScaleKey, scales[at]);
                DisplaySettings.Apply(settings, viewport);
                Show();
            }

            Show();
            down.Click.AddListener(() => Step(-1));
            up.Click.AddListener(() => Step(1));
        }
        Switch(panel, panel.pixelPerfectBtn, panel.pixelPerfectImg, () => DisplaySettings.PixelPerfect(settings), on =>
        {
            settings.SetInt(DisplaySettings.PixelPerfectKey, on ? 1 : 0);
            DisplaySettings.Apply(settings, viewport);
        });
        Switch(panel, panel.reducedMotionBtn, panel.reducedMotionImg, () => MotionSetting.Reduced, on => MotionSetting.Set(settings, on));
    }

    /// <summary>A switch: its picture shows the state <paramref name="isOn"/> reads, and a press turns it over.</summary>
    private static void Switch(OptionsPanel panel, Button? button, Image? picture, Func<bool> isOn, Action<bool> set)
    {
        if (button is null || picture is null)
        {
            return;
        }
        picture.Sprite = isOn() ? panel.sfxOn : panel.sfxOff;
        button.Click.AddListener(() =>
        {
            bool on = !isOn();
            set(on);
            picture.Sprite = on ? panel.sfxOn : panel.sfxOff;
        });
    }
}

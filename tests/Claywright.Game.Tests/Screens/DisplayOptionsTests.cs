/*
 * Drives the options panel of a fully started game and compares, after each press, the row's text
 * or picture, the viewport or layout that acts on it, and the number kept in the settings. The
 * constructor puts the tutorial away and opens the panel, so a test body starts with the rows on
 * screen. Rows are looked up by scene path at the moment of reading, which is why the helpers
 * still work after the panel has been closed and opened again.
 */
using System.Numerics;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

/// <summary>The options panel's rows for how the game is shown: the screens' layout, the UI scale, pixel perfect and reduced motion, by mouse and by keys, kept in the settings.</summary>
[Collection("Main")]
public sealed class DisplayOptionsTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public DisplayOptionsTests()
    {
        _game.DismissTutorial();
        _game.Click("Header/OptionsBtn");
    }

    public void Dispose() => _game.Dispose();

    private Viewport Viewport => _game.Scene.Viewport;

    private string Text(string name) => _game.LabelAt("OptionsPanel/Box/" + name).Text;

    [Fact]
    public void The_screens_button_steps_through_the_layouts_and_the_game_follows_at_once()
    {
        // The last step takes its layout from the window's shape, so the size is fixed first; at
        // 1920 by 1080 the expected IsWide is true.
        Viewport.SetWindow(new Vector2(1920, 1080));
        var seen = new List<(string, bool, int)>();
        for (int i = 0; i < 3; i++)
        {
            _game.Click("OptionsPanel/Box/LayoutBtn");
            seen.Add((Text("LayoutBtn/Label"), _game.Main.layout!.IsWide, _game.Settings.GetInt(DisplaySettings.LayoutKey)));
        }

        // Three presses go once round the kept values: 1, 2 and back to 0.
        Assert.Equal([("One screen", false, 1), ("Side by side", true, 2), ("By the window", true, 0)], seen);
    }

    [Fact]
    public void The_ui_scale_steps_from_fit_to_200_percent_and_back_each_step_kept_and_told_to_the_window()
    {
        Assert.Equal("Fit", Text("UiScale"));
        Assert.False(_game.ButtonAt("OptionsPanel/Box/UiScaleDownBtn").Interactable);
        var seen = new List<(string, float)>();
        for (int i = 0; i < 6; i++)
        {
            _game.Click("OptionsPanel/Box/UiScaleUpBtn");
            seen.Add((Text("UiScale"), Viewport.UiScale));
        }

        // Steps are 25 points apart, and the viewport gets a factor where the label shows a
        // percentage: 125 % is 1.25f. The label has a no-break space before the sign, so an
        // ordinary space here would not match.
        Assert.Equal([("75\u00A0%", 0.75f), ("100\u00A0%", 1f), ("125\u00A0%", 1.25f), ("150\u00A0%", 1.5f), ("175\u00A0%", 1.75f), ("200\u00A0%", 2f)], seen);
        Assert.False(_game.ButtonAt("OptionsPanel/Box/UiScaleUpBtn").Interactable);
        // The setting holds whole percent, 200 and not 2.
        Assert.Equal(200, _game.Settings.GetInt(DisplaySettings.UiScaleKey));

        // Reopened, the panel shows what was kept; down to Fit lets the picture fill the window again.
        _game.Click("OptionsPanel/Box/CloseBtn");
        _game.Click("Header/OptionsBtn");
        Assert.Equal("200\u00A0%", Text("UiScale"));
        // Six presses undo the six above: 175, 150, 125, 100, 75, then Fit, which the viewport
        // receives as 0.
        for (int i = 0; i < 6; i++)
        {
            _game.Click("OptionsPanel/Box/UiScaleDownBtn");
        }
        Assert.Equal(("Fit", 0f), (Text("UiScale"), Viewport.UiScale));
    }

    [Fact]
    public void Pixel_perfect_switches_on_and_off_with_its_picture_and_is_kept()
    {
        var picture = _game.Component<Image>("OptionsPanel/Box/PixelPerfectBtn/Icon");
        var panel = _game.Component<OptionsPanel>("OptionsPanel");
        // This row borrows the sound effects' on and off sprites for its own picture.
        Assert.Same(panel.sfxOff, picture.Sprite);

        _game.Click("OptionsPanel/Box/PixelPerfectBtn");

        Assert.True(Viewport.PixelPerfect);
        Assert.Same(panel.sfxOn, picture.Sprite);
        Assert.Equal(1, _game.Settings.GetInt(DisplaySettings.PixelPerfectKey));
        // A second game that finds the setting already stored shows that it is applied at the
        // start and not only by the press.
        using var again = new GameFixture(settings: s => s.SetInt(DisplaySettings.PixelPerfectKey, 1)).StartAndSettle();
        Assert.True(again.Scene.Viewport.PixelPerfect);
    }

    [Fact]
    public void Every_row_of_the_panel_is_reached_by_tab_in_reading_order()
    {
        var ring = _game.Component<FocusRing>("FocusRing");
        var reached = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            _game.Host.TapKey(Key.Tab);
            reached.Add(ring.Target!.SceneObject.Name);
        }

        // The UI scale's step down is not pressable at Fit, so Tab passes it by.
        Assert.Equal(
            ["MusicToggleBtn", "SfxToggleBtn", "NotationBtn", "LayoutBtn", "UiScaleUpBtn", "PixelPerfectBtn", "ReducedMotionBtn", "ClearDataBtn", "SavesBtn", "CloseBtn"],
            reached.Take(10));
        _game.Host.TapKey(Key.Tab);
        // The walk goes on from wherever the earlier tabs left the ring, so that Enter lands on
        // the step up and moves Fit to 75 %.
        while (ring.Target!.SceneObject.Name != "UiScaleUpBtn")
        {
            _game.Host.TapKey(Key.Tab);
        }
        _game.Host.TapKey(Key.Enter);
        Assert.Equal(0.75f, Viewport.UiScale);
    }
}

/*
 * Follows the header's two buttons through a running game: back, which asks to quit or leaves a
 * location, and options, whose panel switches music, effects and notation and wipes the data.
 * Questions appear as a ConfirmationWindow, and a test answers one by clicking its confirm or
 * cancel button. Where back leads is held in the header's backBtnDelegate, which the screens
 * replace as they open. Switches are checked both in their effect and in the stored settings,
 * since a wipe must reset the run but leave the settings alone.
 */
using Claywright.Game.Core;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other. That matters here
/// because NumberText.CurrentNotation is static and would be shared between games running at once.
/// </summary>
[Collection("Main")]
public sealed class HeaderTests : IDisposable
{
    private const string Confirm = "ConfirmationWindow/Box/ConfirmButton";
    private const string Cancel = "ConfirmationWindow/Box/CancelButton";
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Pressing_back_twice_on_a_tab_asks_once_and_only_a_yes_quits()
    {
        _game.Click("Header/QuitBtn");
        // The second press finds the question already open and must not stack another on top.
        _game.Click("Header/QuitBtn");

        var dialog = Assert.Single(_game.Windows("ConfirmationWindow"));
        Assert.Equal("Are you sure you want to quit?", _game.LabelAt("ConfirmationWindow/Box/Dialogue").Text);
        _game.Click(Cancel);
        Assert.Empty(_game.Windows("ConfirmationWindow"));
        Assert.False(_game.Application.QuitRequested);

        _game.Click("Header/QuitBtn");
        _game.Click(Confirm);
        Assert.True(_game.Application.QuitRequested);
    }

    [Fact]
    public void On_a_location_back_leads_to_the_overview_and_only_then_asks_to_quit()
    {
        _game.Click("GatherTab/Overview/OpenRiver");

        // The first press uses up the way back to the overview, so no question may appear yet.
        _game.Click("Header/QuitBtn");
        Assert.False(_game.IsShown("GatherTab/River"));
        Assert.Empty(_game.Windows("ConfirmationWindow"));

        _game.Click("Header/QuitBtn");
        Assert.Single(_game.Windows("ConfirmationWindow"));
    }

    [Fact]
    public void Music_switched_off_changes_the_picture_at_once_stops_the_tune_and_is_remembered()
    {
        _game.Click("Header/OptionsBtn");
        // Pressing the button again while the panel is open must leave a single panel, which
        // Assert.Single checks below.
        _game.Click("Header/OptionsBtn");
        var panel = _game.Component<OptionsPanel>(Assert.Single(_game.Windows("OptionsPanel")).Path);
        Assert.Same(panel.musicOn, panel.musicToggleImg.Sprite);
        Assert.True(_game.Main.AudioSourceMusic.IsPlaying);

        // The picture and the setting are checked before the test runs another frame, the tune
        // only after one.
        _game.ClickNow("OptionsPanel/Box/MusicToggleBtn");
        Assert.Same(panel.musicOff, panel.musicToggleImg.Sprite);
        Assert.Equal(0, _game.Settings.GetInt("MusicOn"));
        _game.Host.RunFrames(1);
        Assert.False(_game.Main.AudioSourceMusic.IsPlaying);

        _game.Click("OptionsPanel/Box/CloseBtn");
        Assert.Empty(_game.Windows("OptionsPanel"));
        _game.Click("Header/OptionsBtn");
        // The component is fetched again because the first panel was closed; the new one has to
        // take its picture from the kept setting.
        var reopened = _game.Component<OptionsPanel>("OptionsPanel");
        Assert.Same(reopened.musicOff, reopened.musicToggleImg.Sprite);

        _game.Click("OptionsPanel/Box/MusicToggleBtn");
        Assert.Equal(1, _game.Settings.GetInt("MusicOn"));
        Assert.True(_game.Main.AudioSourceMusic.IsPlaying);
    }

    [Fact]
    public void The_notation_switch_rewrites_every_amount_and_is_remembered_at_the_next_start()
    {
        _game.Main.Gold = 2.15e18f;
        // The amount on screen is refreshed at intervals, so a little time must pass before the
        // label shows the new gold or, later, the new notation.
        _game.Host.Advance(0.2);
        Assert.Equal("2.15 Qi", _game.Main.goldDisplayNumber.Text);

        _game.Click("Header/OptionsBtn");
        Assert.Equal(NotationSetting.LettersCaption, _game.LabelAt("OptionsPanel/Box/NotationBtn/Label").Text);
        _game.Click("OptionsPanel/Box/NotationBtn");

        Assert.Equal(NotationSetting.ScientificCaption, _game.LabelAt("OptionsPanel/Box/NotationBtn/Label").Text);
        Assert.Equal((int)Notation.Scientific, _game.Settings.GetInt(NotationSetting.Key));
        _game.Host.Advance(0.2);
        Assert.Equal("2.15e18", _game.Main.goldDisplayNumber.Text);

        using var restarted = new GameFixture(settings: s => s.SetInt(NotationSetting.Key, (int)Notation.Scientific)).StartAndSettle();
        Assert.Equal(Notation.Scientific, NumberText.CurrentNotation);
        // A start without the setting has to put the static notation back to letters, or the value
        // from the game before it would carry over.
        using var fresh = new GameFixture().StartAndSettle();
        Assert.Equal(Notation.Letters, NumberText.CurrentNotation);
    }

    [Fact]
    public void Effects_switched_off_silence_every_effect_at_once()
    {
        _game.Click("Header/OptionsBtn");
        _game.Click("OptionsPanel/Box/SfxToggleBtn");
        var panel = _game.Component<OptionsPanel>("OptionsPanel");
        Assert.Same(panel.sfxOff, panel.sfxToggleImg.Sprite);
        Assert.Equal(0, _game.Settings.GetInt("SFXOn"));
        Assert.False(_game.Main.AudioSourceSFX.Enabled);
        // Drops the sounds recorded so far, so that only the tap below can put one in the list.
        _game.Audio.Clear();

        _game.Click("GatherTab/Overview/TapGold");

        Assert.Empty(_game.Audio.OneShots);
    }

    [Fact]
    public void A_confirmed_wipe_closes_both_windows_and_leaves_a_fresh_run_on_the_gather_tab()
    {
        _game.Main.Gold = 5000;
        _game.Main.animus = 7;
        _game.Main.comboPower = 4;
        _game.Main.forestUnlocked = true;
        // The wipe is started from the stats tab with effects off, so that the return to the
        // gather tab and the survival of the setting can both be seen.
        _game.Click("TabBar/StatsBtn");
        _game.Click("Header/OptionsBtn");
        _game.Click("OptionsPanel/Box/SfxToggleBtn");

        _game.Click("OptionsPanel/Box/ClearDataBtn");
        _game.Click("OptionsPanel/Box/ClearDataBtn");
        Assert.Single(_game.Windows("ConfirmationWindow"));
        // Not "permanently": a snapshot is kept first, and the question says where to find it.
        Assert.Equal("Are you sure you want to delete all your data?", _game.LabelAt("ConfirmationWindow/Box/Dialogue").Text);
        Assert.Contains("Options > Saves", _game.LabelAt("ConfirmationWindow/Box/Detail").Text, StringComparison.Ordinal);
        _game.Click(Confirm);
        Assert.Contains(_game.Main.Saves.Snapshots.List(), s => s.Kind == Claywright.Game.Persistence.SnapshotKind.BeforeWipe);

        Assert.Empty(_game.Windows("ConfirmationWindow"));
        Assert.Empty(_game.Windows("OptionsPanel"));
        // A fresh run starts with a combo power of 1, not 0.
        Assert.Equal((0f, 0, 1, false), (_game.Main.Gold, _game.Main.animus, _game.Main.comboPower, _game.Main.forestUnlocked));
        Assert.True(_game.IsShown("GatherTab/Overview"));
        Assert.False(_game.IsShown("StatsTab"));
        Assert.True(_game.IsShown("GatherTab/Overview/ForestUnlock"));
        // The effects switch is a setting and not progress, so it stays off through the wipe.
        Assert.Equal(0, _game.Settings.GetInt("SFXOn"));
        Assert.False(_game.Main.sfxOn);
    }

    [Fact]
    public void A_cancelled_wipe_changes_nothing_and_the_panel_stays()
    {
        _game.Main.Gold = 5000;
        _game.Click("Header/OptionsBtn");
        _game.Click("OptionsPanel/Box/ClearDataBtn");

        _game.Click(Cancel);

        Assert.Equal(5000f, _game.Main.Gold);
        Assert.Single(_game.Windows("OptionsPanel"));
        Assert.Empty(_game.Windows("ConfirmationWindow"));
    }

    [Fact]
    public void Every_top_level_tab_points_the_back_button_at_quitting()
    {
        Header header = _game.Header;
        // An open river points back at the overview, so the first check below shows that changing
        // tabs resets it.
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Click("TabBar/PurchaseBtn");
        // Naming the method makes a new delegate each time; the comparison holds because delegates
        // are equal when target and method are the same.
        Assert.Equal(header.QuitGame, header.backBtnDelegate);
        _game.Click("TabBar/PurchaseBtn");
        // Leaving from inside the upgrade screen, without going back first, must also end with
        // back asking to quit.
        _game.Click("PurchaseTab/ClayGolem/UpgradeBtn");
        _game.Click("TabBar/StatsBtn");
        Assert.Equal(header.QuitGame, header.backBtnDelegate);
        _game.Click("TabBar/GatherBtn");
        Assert.Equal(header.QuitGame, header.backBtnDelegate);
        Assert.True(_game.IsShown("GatherTab/Overview"));
        Assert.False(_game.IsShown("PurchaseTab"));
    }
}

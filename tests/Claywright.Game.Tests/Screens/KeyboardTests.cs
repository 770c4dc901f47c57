/*
 * Drives the game by simulated key presses and checks what the player would then see: windows
 * closed, tabs and locations shown, gold and sounds gained. xUnit builds a new instance for each
 * test case, so each starts from its own settled GameFixture, which Dispose shuts down. Tests set
 * up a scene by clicks or by writing to Main, press keys through Host, then read the result back
 * through the fixture. FocusOn and Press go through the focus ring as a player would, while
 * OpenWindows and Dings turn the scene and the sound log into numbers to compare.
 */
using Claywright.Game.Core;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

/// <summary>Every action from the keyboard, on the authored scene: back, tabs, places, taps, the focus ring and the list of keys.</summary>
[Collection("Main")]
public sealed partial class KeyboardTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    private TestHost Host => _game.Host;

    private FocusRing Ring => _game.Component<FocusRing>("FocusRing");

    /// <summary>Tabs round the ring until it is on the button at <paramref name="path"/>, as a player would; fails if it never gets there.</summary>
    private void FocusOn(string path)
    {
        Button wanted = _game.ButtonAt(path);
        // Sixty tabs is the limit, so a button the ring can't reach fails the test instead of
        // hanging it. The target is checked before each tab, so a ring already on the button sends
        // no key.
        for (int i = 0; i < 60; i++)
        {
            if (Ring.Target == wanted)
            {
                return;
            }
            Host.TapKey(Key.Tab);
        }
        Assert.Fail($"Tab never reached \"{path}\"; the ring is on {Ring.Target?.SceneObject.Path ?? "nothing"}.");
    }

    private void FocusOn(Button wanted)
    {
        // Stops on arrival or after sixty tabs; the assertion below tells the two apart and names
        // both buttons if they differ.
        for (int i = 0; i < 60 && Ring.Target != wanted; i++)
        {
            Host.TapKey(Key.Tab);
        }
        Assert.Same(wanted, Ring.Target);
    }

    private void Press(string path)
    {
        // The ring has to be on the button first, because Enter carries no path of its own: it
        // acts on whatever holds the focus.
        FocusOn(path);
        Host.TapKey(Key.Enter);
    }

    /// <summary>
    /// A running count since the fixture was made, found by clip name, so a test compares it with
    /// the total of its taps so far.
    /// </summary>
    private int Dings => _game.Audio.OneShots.Count(e => e.Clip == _game.Main.highPitchDing.Name);

    /// <summary>
    /// Each string is both the name of a case and the label the switch in the test matches. A
    /// string added here without a case opens nothing and fails at the "should be open" check.
    /// </summary>
    public static TheoryData<string> Windows => new() { "the quit question", "the options panel", "the list of keys", "the welcome-back panel", "the wipe question", "the restore question", "the milestones", "the records" };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EscapeClosesTheWindowOnTopOneAPressAndAQuestionAsItsNo(string window)
    {
        _game.DismissTutorial();
        // Kept to prove that Escape confirmed nothing: a wipe, for one, would take the gold from
        // 50 to 0.
        float gold = _game.Main.Gold = 50;
        switch (window)
        {
            case "the quit question":
                _game.Click("Header/QuitBtn");
                break;
            case "the options panel":
                _game.Click("Header/OptionsBtn");
                break;
            case "the list of keys":
                Host.TapKey(Key.F1);
                break;
            case "the welcome-back panel":
                Host.Stall(120);
                Host.RunFrames(2);
                // Read again because the stall may have paid gold out; the 50 set above is no
                // longer the figure to hold Escape to.
                gold = _game.Main.Gold;
                break;
            case "the wipe question":
                _game.Click("Header/OptionsBtn");
                _game.Click("OptionsPanel/Box/ClearDataBtn");
                break;
            case "the restore question":
                // Saving first gives the list a snapshot, so that Row0 has something to restore.
                _game.Main.SavePlayer();
                _game.Click("Header/OptionsBtn");
                _game.Click("OptionsPanel/Box/SavesBtn");
                _game.Click("SavesScreen/Box/Row0/RestoreBtn");
                break;
            case "the milestones":
                _game.Click("GatherTab/Overview/NextGoal");
                break;
            case "the records":
                _game.Click("TabBar/StatsBtn");
                _game.Click("StatsTab/RecordsBtn");
                break;
        }
        // Counted rather than looked up by name, since windows can lie on one another: the restore
        // question sits inside the saves screen, so there the count goes from 2 to 1, not to 0.
        int before = OpenWindows();
        Assert.True(before > 0, $"{window} should be open");

        Host.TapKey(Key.Escape);

        Assert.Equal(before - 1, OpenWindows());
        Assert.False(_game.Application.QuitRequested);
        Assert.Equal(gold, _game.Main.Gold);
    }

    [Fact]
    public void EscapeOnTheSavesScreenGoesBackToTheOptionsItWasOpenedFromAndThenCloses()
    {
        _game.DismissTutorial();
        _game.Main.SavePlayer();
        _game.Click("Header/OptionsBtn");
        _game.Click("OptionsPanel/Box/SavesBtn");
        // Opening the saves closes the options, so the first Escape below must bring them back,
        // not merely uncover them.
        Assert.Empty(_game.Windows("OptionsPanel"));

        Host.TapKey(Key.Escape);
        Assert.Empty(_game.Windows("SavesScreen"));
        Assert.Single(_game.Windows("OptionsPanel"));

        Host.TapKey(Key.Escape);
        Assert.Empty(_game.Windows("OptionsPanel"));
        Assert.Empty(_game.Windows("ConfirmationWindow"));
    }

    /// <summary>
    /// Sums the open windows under these names. A new kind of window has to be added here, or
    /// Escape closing it would go uncounted.
    /// </summary>
    private int OpenWindows() =>
        new[] { "ConfirmationWindow", "OptionsPanel", "HelpPanel", "WelcomeScreen", "SavesScreen", "SaveConfirmation", "RecordsScreen" }.Sum(name => _game.Windows(name).Count);

    [Fact]
    public void EscapeStepsBackFromALocationThenAsksToQuitAndHoldingItDoesNotRaceOn()
    {
        _game.DismissTutorial();
        _game.Click("GatherTab/Overview/OpenRiver");

        // The key stays down well past the step back to the overview. If a held key repeated, the
        // quit question would already be open by the end.
        Host.HoldKeyFor(Key.Escape, 2);
        Assert.True(_game.IsShown("GatherTab/Overview"));
        Assert.False(_game.IsShown("GatherTab/River"));
        Assert.Empty(_game.Windows("ConfirmationWindow"));

        // A fresh press, now with nothing left to step back from, asks to quit. Its own hold must
        // not answer the question either, so exactly one is still open.
        Host.HoldKeyFor(Key.Escape, 2);
        var question = Assert.Single(_game.Windows("ConfirmationWindow"));
        Assert.Equal(Header.QuitQuestion, question.GetComponent<ConfirmationWindow>()!.confirmationDialogue.Text);

        Host.TapKey(Key.Escape);
        Assert.Empty(_game.Windows("ConfirmationWindow"));
        Assert.False(_game.Application.QuitRequested);
    }

    [Theory]
    [InlineData(Key.Digit2, "PurchaseTab")]
    [InlineData(Key.Digit3, "StatsTab")]
    [InlineData(Key.Digit1, "GatherTab")]
    public void TheNumberKeysOpenTheTabs(Key key, string tab)
    {
        // Starts on another tab than the one under test, so the key has to cause a change: Stats
        // for keys 1 and 2, and Gather for key 3.
        _game.Click("TabBar/StatsBtn");
        if (tab == "StatsTab")
        {
            _game.Click("TabBar/GatherBtn");
        }

        Host.TapKey(key);

        Assert.True(_game.IsShown(tab));
        Assert.Single(new[] { "GatherTab", "PurchaseTab", "StatsTab" }, _game.IsShown);
    }

    [Fact]
    public void AWindowOverTheScreenKeepsTheKeysFromTheScreenBeneath()
    {
        _game.DismissTutorial();
        _game.Click("Header/OptionsBtn");
        float gold = _game.Main.Gold;

        // Without the window, 2 would switch to the purchase tab and Space would tap for gold; the
        // checks below cover one key each.
        Host.TapKey(Key.Digit2);
        Host.TapKey(Key.Space);

        Assert.True(_game.IsShown("GatherTab"));
        Assert.Equal(gold, _game.Main.Gold);
    }

    [Fact]
    public void LeftAndRightFollowTheShownArrowsRoundTheLocations()
    {
        _game.DismissTutorial();
        // Opens one neighbour of the river and leaves the mine locked, so Right has somewhere to
        // go and Left does not.
        _game.Main.forestUnlocked = true;
        _game.Click("GatherTab/Overview/OpenRiver");

        Host.TapKey(Key.Left);
        Assert.True(_game.IsShown("GatherTab/River"), "the mine is locked, so its arrow is hidden and Left does nothing");

        Host.TapKey(Key.Right);
        Assert.True(_game.IsShown("GatherTab/Forest"));

        Host.TapKey(Key.Left);
        Assert.True(_game.IsShown("GatherTab/River"));
    }

    [Fact]
    public void SpaceTapsTheOpenLocationsResourceAsAClickDoes()
    {
        _game.DismissTutorial();
        Host.TapKey(Key.Space);
        float gold = _game.Main.Gold;
        // A single tap on a new game is worth 20 gold, the figure the held-key tests below also
        // use as proof of one tap.
        Assert.Equal(20f, gold);
        Assert.Equal(1, _game.Main.TapCombo);
        Assert.Single(_game.Windows("ResourceText"));
        Assert.Equal(1, Dings);

        _game.Click("GatherTab/Overview/OpenRiver");
        Host.TapKey(Key.Space);
        Assert.True(_game.Main.Clay > 0, "Space in the river taps clay");
        // The river tap must pay clay alone, so the gold is still what the first tap left.
        Assert.Equal(gold, _game.Main.Gold);
    }

    [Fact]
    public void AHeldSpaceTapsOnceAsAClickDoesAndEachNewPressTapsOnceMore()
    {
        _game.DismissTutorial();

        Host.HoldKeyFor(Key.Space, 3, 1.0 / 64);
        Assert.Equal((1, 20f), (Dings, _game.Main.Gold));

        Host.HoldKeyFor(Key.Space, 0.1, 1.0 / 64);
        Host.TapKey(Key.Space);
        // One ding from the long hold, one from the short hold and one from the tap make 3.
        Assert.Equal(3, Dings);
    }

    [Fact]
    public void EnterHeldOnTheGatherTapControlTapsOnce()
    {
        _game.DismissTutorial();
        // Tabbing makes no ding and pays no gold, so the counts below belong to Enter alone.
        FocusOn("GatherTab/Overview/TapGold");

        Host.HoldKeyFor(Key.Enter, 3, 1.0 / 64);

        Assert.Equal((1, 20f), (Dings, _game.Main.Gold));
    }

}

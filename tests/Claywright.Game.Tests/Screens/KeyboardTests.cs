using Claywright.Game.Core;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

/// <summary>Every action from the keyboard, on the authored scene: back, tabs, places, taps, the focus ring and the list of keys.</summary>
[Collection("Main")]
public sealed class KeyboardTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    private TestHost Host => _game.Host;

    private FocusRing Ring => _game.Component<FocusRing>("FocusRing");

    /// <summary>Tabs round the ring until it is on the button at <paramref name="path"/>, as a player would; fails if it never gets there.</summary>
    private void FocusOn(string path)
    {
        Button wanted = _game.ButtonAt(path);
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
        for (int i = 0; i < 60 && Ring.Target != wanted; i++)
        {
            Host.TapKey(Key.Tab);
        }
        Assert.Same(wanted, Ring.Target);
    }

    private void Press(string path)
    {
        FocusOn(path);
        Host.TapKey(Key.Enter);
    }

    private int Dings => _game.Audio.OneShots.Count(e => e.Clip == _game.Main.highPitchDing.Name);

    public static TheoryData<string> Windows => new() { "the quit question", "the options panel", "the list of keys", "the welcome-back panel", "the wipe question", "the restore question", "the milestones", "the records" };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EscapeClosesTheWindowOnTopOneAPressAndAQuestionAsItsNo(string window)
    {
        _game.DismissTutorial();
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
                gold = _game.Main.Gold;
                break;
            case "the wipe question":
                _game.Click("Header/OptionsBtn");
                _game.Click("OptionsPanel/Box/ClearDataBtn");
                break;
            case "the restore question":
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
        Assert.Empty(_game.Windows("OptionsPanel"));

        Host.TapKey(Key.Escape);
        Assert.Empty(_game.Windows("SavesScreen"));
        Assert.Single(_game.Windows("OptionsPanel"));

        Host.TapKey(Key.Escape);
        Assert.Empty(_game.Windows("OptionsPanel"));
        Assert.Empty(_game.Windows("ConfirmationWindow"));
    }

    private int OpenWindows() =>
        new[] { "ConfirmationWindow", "OptionsPanel", "HelpPanel", "WelcomeScreen", "SavesScreen", "SaveConfirmation", "RecordsScreen" }.Sum(name => _game.Windows(name).Count);

    [Fact]
    public void EscapeStepsBackFromALocationThenAsksToQuitAndHoldingItDoesNotRaceOn()
    {
        _game.DismissTutorial();
        _game.Click("GatherTab/Overview/OpenRiver");

        Host.HoldKeyFor(Key.Escape, 2);
        Assert.True(_game.IsShown("GatherTab/Overview"));
        Assert.False(_game.IsShown("GatherTab/River"));
        Assert.Empty(_game.Windows("ConfirmationWindow"));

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

        Host.TapKey(Key.Digit2);
        Host.TapKey(Key.Space);

        Assert.True(_game.IsShown("GatherTab"));
        Assert.Equal(gold, _game.Main.Gold);
    }

    [Fact]
    public void LeftAndRightFollowTheShownArrowsRoundTheLocations()
    {
        _game.DismissTutorial();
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
        Assert.Equal(20f, gold);
        Assert.Equal(1, _game.Main.TapCombo);
        Assert.Single(_game.Windows("ResourceText"));
        Assert.Equal(1, Dings);

        _game.Click("GatherTab/Overview/OpenRiver");
        Host.TapKey(Key.Space);
        Assert.True(_game.Main.Clay > 0, "Space in the river taps clay");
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
        Assert.Equal(3, Dings);
    }

    [Fact]
    public void EnterHeldOnTheGatherTapControlTapsOnce()
    {
        _game.DismissTutorial();
        FocusOn("GatherTab/Overview/TapGold");

        Host.HoldKeyFor(Key.Enter, 3, 1.0 / 64);

        Assert.Equal((1, 20f), (Dings, _game.Main.Gold));
    }

    [Fact]
    public void TabMovesTheRingInReadingOrderSkippingWhatCannotBePressedAndShiftTabGoesBack()
    {
        _game.DismissTutorial();
        // The mage's last line had the ring on its OK; with the line gone the ring goes too.
        Host.RunFrames(1);
        Assert.Null(Ring.Target);

        var seen = new List<Button>();
        for (int i = 0; i < 30; i++)
        {
            Host.TapKey(Key.Tab);
            Button target = Ring.Target!;
            if (seen.Count > 0 && target == seen[0])
            {
                break;
            }
            seen.Add(target);
        }
        string[] paths = seen.Select(b => b.SceneObject.Path).ToArray();

        Assert.Equal("Header/QuitBtn", paths[0]);
        Assert.Equal("Header/OptionsBtn", paths[1]);
        Assert.Equal("TabBar/StatsBtn", paths[^1]);
        Assert.Contains("GatherTab/Overview/TapGold", paths);
        Assert.DoesNotContain("GatherTab/Overview/ForestUnlock/UnlockBtn", paths);
        float[] heights = seen.Select(b => b.SceneObject.WorldCenter.Y).ToArray();
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.Second >= p.First - 16), "the ring should go down the screen: " + string.Join(", ", heights));

        Host.TapKey(Key.Tab, Key.Shift);
        Assert.Same(seen[^1], Ring.Target);
        Host.TapKey(Key.Tab, Key.Shift);
        Assert.Same(seen[^2], Ring.Target);
    }

    [Fact]
    public void TheRingIsDrawnRoundItsButtonAndHidesWhenTheMouseIsUsed()
    {
        _game.DismissTutorial();
        FocusOn("Header/OptionsBtn");
        Assert.True(_game.IsShown("FocusRing"));
        var (topLeft, size) = _game.Scene.Find("FocusRing/Top")!.WorldRect;
        var (buttonTopLeft, buttonSize) = _game.Scene.Find("Header/OptionsBtn")!.WorldRect;
        Assert.True(topLeft.X < buttonTopLeft.X && topLeft.X + size.X > buttonTopLeft.X + buttonSize.X && topLeft.Y < buttonTopLeft.Y,
            "the ring's top edge should lie just above the button, wider than it");

        Host.MoveMouse();

        Assert.False(_game.IsShown("FocusRing"));
        Assert.Null(Ring.Target);
        Host.TapKey(Key.Enter);
        Assert.Empty(_game.Windows("OptionsPanel"));
    }

    [Fact]
    public void EnterPressesTheButtonInTheRingAndHoldingItRepeats()
    {
        _game.DismissTutorial();
        _game.Click("TabBar/PurchaseBtn");
        _game.Main.Clay = 100000;
        FocusOn("PurchaseTab/ClayGolem/PurchaseBtn");

        Host.TapKey(Key.Enter);
        Assert.Equal(1, _game.Main.numClayGolems);

        // As with the mouse: the hold fires at 1.0, 1.2 and 1.4 s and the release clicks once more.
        Host.HoldKeyFor(Key.Enter, 1.5, 1.0 / 64);
        Assert.Equal(5, _game.Main.numClayGolems);
    }

    [Fact]
    public void AMousePressWhileEnterHoldsAButtonLetsThatButtonGoWithoutAClick()
    {
        _game.DismissTutorial();
        _game.Click("TabBar/PurchaseBtn");
        _game.Main.Clay = 100000;
        FocusOn("PurchaseTab/ClayGolem/PurchaseBtn");

        Host.HoldKey(Key.Enter);
        Host.RunFrames(1);
        Host.Press("PurchaseTab/StoneGolem/PurchaseBtn");
        Host.Advance(2);
        Host.ReleaseKey(Key.Enter);
        Host.RunFrames(1);
        Host.Release();

        Assert.Equal(0, _game.Main.numClayGolems);
    }

    [Theory]
    [InlineData(Key.F1)]
    [InlineData(Key.Question)]
    public void F1OrAQuestionMarkShowsTheKeysAndAgainHidesThem(Key key)
    {
        Host.TapKey(key);
        SceneObject panel = Assert.Single(_game.Windows("HelpPanel"));
        string[] texts = panel.GetComponentsInChildren<Label>().Select(l => l.Text).ToArray();
        foreach (var (keys, action) in HelpPanel.Lines)
        {
            Assert.Contains(keys, texts);
            Assert.Contains(action, texts);
        }

        Host.TapKey(key);
        Assert.Empty(_game.Windows("HelpPanel"));
    }

    [Fact]
    public void TheOptionsPanelSaysThereIsAListOfKeys()
    {
        _game.Click("Header/OptionsBtn");
        Assert.Contains("F1", _game.LabelAt("OptionsPanel/Box/KeysHint").Text, StringComparison.Ordinal);
    }

    /// <summary>The button the ring is on, by path, or "nothing".</summary>
    private string RingPath => Ring.Target?.SceneObject.Path ?? "nothing";

    /// <summary>Acknowledges the mage's newest line with Enter, which its OK holds the ring for.</summary>
    private void AcknowledgeLine()
    {
        Host.RunFrames(1);
        var lines = _game.Windows("InfoWindow");
        Assert.Same(lines[^1].GetComponent<InfoWindow>()!.acceptBtn, Ring.Target);
        Host.TapKey(Key.Enter);
        Assert.Equal(lines.Count - 1, _game.Windows("InfoWindow").Count);
    }

    [Fact]
    public void TheTutorialPlaysWithTheKeyboardAloneEachLineTakingTheRingAndTabGoingOnFromWhereItWas()
    {
        Main main = _game.Main;
        Assert.Single(_game.Windows("InfoWindow"));
        // The first line holds the ring at once: Enter acknowledges it, with no Tab needed.
        AcknowledgeLine();
        Host.RunFrames(1);
        Assert.Equal("nothing", RingPath);
        Host.TapKey(Key.Tab);
        Assert.Equal("Header/QuitBtn", RingPath);

        for (int i = 0; i < 40 && main.Gold < 200; i++)
        {
            Host.TapKey(Key.Space);
        }
        // Esc acknowledges a line too, and asks nothing.
        Host.TapKey(Key.Escape);
        Assert.Empty(_game.Windows("InfoWindow"));
        Assert.Empty(_game.Windows("ConfirmationWindow"));

        Press("GatherTab/Overview/OpenRiver");
        for (int i = 0; i < 40 && main.Clay < 100; i++)
        {
            Host.TapKey(Key.Space);
        }
        AcknowledgeLine();
        Host.TapKey(Key.Digit2);
        Press("PurchaseTab/ClayGolem/PurchaseBtn");
        AcknowledgeLine();
        // Tab goes on from the button the line took the ring from.
        Host.TapKey(Key.Tab);
        Assert.Equal("PurchaseTab/ClayGolem/UpgradeBtn", RingPath);

        Host.TapKey(Key.Digit1);
        Press("GatherTab/Overview/OpenRiver");
        Press("GatherTab/River/Panel/ClayRow/AddBtn");
        Host.RunFrames(1);
        Assert.True(main.tutorialComplete, $"gold {main.Gold} clay {main.Clay} golems {main.numClayGolems} at the river {_game.River.numClayGolems}");
        Assert.Equal(1, _game.River.numClayGolems);
        AcknowledgeLine();

        // The + can no longer be pressed (no golem is idle), and still Tab goes on from its place,
        // past the buttons of rows with nothing to move, to the tab bar; Shift+Tab comes back to the -.
        Host.TapKey(Key.Tab);
        Assert.Equal("TabBar/GatherBtn", RingPath);
        Host.TapKey(Key.Tab, Key.Shift);
        Assert.Equal("GatherTab/River/Panel/ClayRow/SubtractBtn", RingPath);
    }

    [Fact]
    public void APrestigePlaysWithTheKeyboardAloneItsQuestionFocusingNoFirst()
    {
        _game.DismissTutorial();
        Main main = _game.Main;
        main.Gold = 4_000_000f;

        Host.TapKey(Key.Digit3);
        Press("StatsTab/PrestigeBtn");
        // The ring was on Prestige, which the question now covers: it goes to the safe answer.
        Host.RunFrames(1);
        Assert.Equal("StatsTab/ConfirmationWindow/Box/CancelButton", RingPath);
        Host.TapKey(Key.Tab);
        Assert.Equal("StatsTab/ConfirmationWindow/Box/ConfirmButton", RingPath);
        Host.TapKey(Key.Tab);
        Assert.Equal("StatsTab/ConfirmationWindow/Box/CancelButton", RingPath);
        Host.TapKey(Key.Tab, Key.Shift);
        Assert.Equal("StatsTab/ConfirmationWindow/Box/ConfirmButton", RingPath);
        Host.TapKey(Key.Enter);

        Assert.Equal(2, main.animus);
        Assert.Equal(0f, main.Gold);
        Assert.True(_game.IsShown("GatherTab"));
    }

    [Theory]
    [InlineData("the quit question")]
    [InlineData("the wipe question")]
    public void AQuestionOpenedWithTheMouseFocusesItsNoAtTheFirstTab(string question)
    {
        _game.DismissTutorial();
        if (question == "the quit question")
        {
            _game.Click("Header/QuitBtn");
        }
        else
        {
            _game.Click("Header/OptionsBtn");
            _game.Click("OptionsPanel/Box/ClearDataBtn");
        }
        Host.MoveMouse();

        Host.TapKey(Key.Tab);

        Button no = _game.Windows("ConfirmationWindow")[^1].GetComponent<ConfirmationWindow>()!.cancelButton;
        Assert.Same(no, Ring.Target);
    }
}

using Claywright.Game.Core;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

// The focus ring: Tab and Enter, the mouse taking over, the keys' list, and whole plays by the keyboard alone.
public sealed partial class KeyboardTests
{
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

using Claywright.Game.Core;
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Game.Tests.Performance;

/// <summary>
/// What frames of the real scene allocate: nothing, whether the figures on show stand still or
/// change at every step, so a long session gives the collector no work. Counted, never timed; the
/// time is the benchmarks' business.
/// </summary>
[Collection("Main")]
public sealed class FrameAllocationTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, bool> Tabs()
    {
        var data = new TheoryData<string, bool>();
        foreach (bool sideBySide in new[] { false, true })
        {
            foreach (string tab in new[] { "Gather", "Purchase", "Stats", "River" })
            {
                data.Add(tab, sideBySide);
            }
        }
        return data;
    }

    /// <summary>Every screen a player can leave standing: the four tabs, the tutorial, the dialogs, the panels; one at a time and side by side.</summary>
    public static TheoryData<string, bool> States()
    {
        var data = new TheoryData<string, bool>();
        foreach (bool sideBySide in new[] { false, true })
        {
            foreach (string state in new[]
            {
                "Gather", "Purchase", "Stats", "River",
                "Tutorial window", "Tutorial pointer", "Info window",
                "Quit confirmation", "Prestige confirmation", "Wipe confirmation",
                "Options", "Upgrade", "Welcome back", "Saves", "Restore question",
                "Milestones", "Records", "Records over all time",
            })
            {
                data.Add(state, sideBySide);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Frames_in_which_nothing_shown_changes_allocate_nothing(string state, bool sideBySide)
    {
        if (sideBySide)
        {
            _game.Scene.Viewport.SetWindow(new System.Numerics.Vector2(1920, 1080));
            Assert.True(_game.Main.layout!.IsWide);
        }
        Enter(state);
        // Warm up: every step, routine and first text of the screen has run at least once.
        _game.Host.RunFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Host.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0f, _game.Main.Gold);
        Assert.True(allocated == 0, $"60 frames of \"{state}\"{(sideBySide ? " side by side" : "")} allocated {allocated} bytes.");
    }

    [Theory]
    [MemberData(nameof(Tabs))]
    public void Steps_that_change_the_figures_allocate_nothing(string tab, bool sideBySide)
    {
        Main main = _game.Main;
        if (sideBySide)
        {
            _game.Scene.Viewport.SetWindow(new System.Numerics.Vector2(1920, 1080));
        }
        // Golems at work at every site and idle ones earning gold: the stocks, the gold, the run's
        // totals and the combo's part change at every step.
        foreach (Generator site in new Generator[] { _game.River, _game.Forest, _game.Quarry, _game.Mine })
        {
            site.generatorLevel = 2;
            (site.numClayGolems, site.numWoodGolems, site.numStoneGolems, site.numIronGolems) = (3, 2, 2, 1);
        }
        (main.idleClayGolems, main.idleWoodGolems) = (5, 2);
        main.Gold = 12345.5f;
        _game.DismissTutorial();
        Open(tab);
        // Warm up: every label has held a text as long as the ones to come, so its buffer is grown.
        _game.Host.RunFrames(120);
        List<Label> labels = _game.Scene.Root.GetComponentsInChildren<Label>(includeInactive: true);
        int[] versions = labels.Select(l => l.Version).ToArray();
        string goldBefore = main.goldDisplayNumber.Text;

        // A second of frames: ten game steps.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Host.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        List<Label> changed = labels.Where((label, i) => label.Version != versions[i]).ToList();
        Assert.NotEqual(goldBefore, main.goldDisplayNumber.Text);
        Assert.Equal(Main.formatNumber(main.Gold), main.goldDisplayNumber.Text);
        Assert.True(allocated == 0,
            $"Ten steps allocated {allocated} bytes; the labels they changed: "
            + string.Join(", ", changed.Select(label => $"{label.SceneObject.Name} \"{label.Text}\"")));
    }

    private void Enter(string state)
    {
        switch (state)
        {
            case "Tutorial window":
                // The first line of a fresh game, with the tutorial's pointer looking for its control.
                return;
            case "Tutorial pointer":
                _game.Click("Tutorial/InfoWindow/AcceptBtn");
                Assert.True(_game.IsShown("Tutorial/Pointer"), "The tutorial points at the gold once its first window is closed.");
                return;
        }
        _game.DismissTutorial();
        switch (state)
        {
            case "Info window":
                _game.Component<TutorialController>("Tutorial").ShowInfo(TutorialController.GatheringClayLine);
                break;
            case "Quit confirmation":
                _game.Click("Header/QuitBtn");
                break;
            case "Prestige confirmation":
                _game.Click("TabBar/StatsBtn");
                _game.Click("StatsTab/PrestigeBtn");
                break;
            case "Wipe confirmation":
                _game.Click("Header/OptionsBtn");
                _game.Click("OptionsPanel/Box/ClearDataBtn");
                break;
            case "Options":
                _game.Click("Header/OptionsBtn");
                break;
            case "Saves" or "Restore question":
                _game.Main.SavePlayer();
                _game.Click("Header/OptionsBtn");
                _game.Click("OptionsPanel/Box/SavesBtn");
                if (state == "Restore question")
                {
                    _game.Click("SavesScreen/Box/Row0/RestoreBtn");
                    Assert.Single(_game.Windows("SaveConfirmation"));
                }
                break;
            case "Milestones":
                _game.Click("GatherTab/Overview/NextGoal");
                break;
            case "Records" or "Records over all time":
                _game.Click("TabBar/StatsBtn");
                _game.Click("StatsTab/RecordsBtn");
                if (state == "Records over all time")
                {
                    _game.Click("RecordsScreen/Box/Records/Chart/AllBtn");
                }
                break;
            case "Upgrade":
                _game.Click("TabBar/PurchaseBtn");
                _game.Click("PurchaseTab/ClayGolem/UpgradeBtn");
                break;
            case "Welcome back":
                // Away: the machine sleeps behind another window; the first frame back pays the time.
                _game.Main.tutorialComplete = true;
                _game.Host.Focus(false);
                _game.Host.Stall(600);
                _game.Host.Focus(true);
                _game.Host.RunFrames(1);
                Assert.Single(_game.Windows("WelcomeScreen"));
                break;
            default:
                Open(state);
                break;
        }
    }

    private void Open(string tab)
    {
        Main main = _game.Main;
        switch (tab)
        {
            case "Gather":
                main.OpenGatherTab();
                break;
            case "Purchase":
                main.OpenPurchaseTab();
                break;
            case "Stats":
                main.OpenStatsTab();
                break;
            case "River":
                main.OpenGatherTab();
                main.gatherTabController.OpenRiver();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(tab), tab, "No such tab.");
        }
    }
}

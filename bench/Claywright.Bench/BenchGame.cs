using Claywright.Engine;
using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Bench;

/// <summary>
/// The real authored scene, headless, as a returning player finds it: the tutorial done, every
/// location unlocked and, when working, golems at the four sites and idle ones. The autosave is held
/// off, since a save writes a file once a minute and is measured by the save benchmarks on its own.
/// </summary>
public sealed class BenchGame : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    // Two sets of stocks far enough apart that every amount's text differs between them.
    private static readonly float[] s_stocksA = [1234.5f, 23456.5f, 345678.5f, 4567890f, 56789.5f];
    private static readonly float[] s_stocksB = [1357.5f, 25802.5f, 380246.5f, 5024679f, 62468.5f];

    private bool _secondSet;

    public BenchGame(Activity activity)
    {
        DataFolder = Directory.CreateTempSubdirectory("claywright-bench-").FullName;
        var platform = new Platform(Clock, new MemoryLog(), new MemorySettingsStore(), new SeededRandom(5),
            new SilentAudioDevice(), new HostApplication(), DataFolder);
        Scene = GameScene.Build(platform);
        Host = new GameHost(Scene);
        // The first fixed step restarts the step clock, as after every start.
        Host.RunFrames(1, Scene.FixedDelta);
        Main = Main.S;

        Main.tutorialComplete = true;
        Main.tutorialAnimator.SetBool(TutorialController.CompleteParameter, true);
        foreach (SceneObject window in Scene.Find("Tutorial")!.Children.ToArray())
        {
            Scene.Destroy(window);
        }
        Main.forestUnlocked = true;
        Main.quarryUnlocked = true;
        Main.mineUnlocked = true;
        Main.CheckUnlocks();
        Main.lastSave = double.PositiveInfinity;
        if (activity == Activity.Working)
        {
            Place(Main.clayGenerator, 3, 3, 2, 2);
            Place(Main.woodGenerator, 2, 3, 3, 2);
            Place(Main.stoneGenerator, 2, 2, 3, 3);
            Place(Main.ironGenerator, 3, 2, 2, 3);
            (Main.idleClayGolems, Main.idleWoodGolems, Main.idleStoneGolems, Main.idleIronGolems) = (4, 3, 2, 1);
            AlternateStocks();
        }
        Host.RunFrames(60);
    }

    public string DataFolder { get; }
    public ManualClock Clock { get; } = new();
    public Scene Scene { get; }
    public GameHost Host { get; }
    public Main Main { get; }

    public void Open(GameTab tab)
    {
        switch (tab)
        {
            case GameTab.Gather:
                Main.OpenGatherTab();
                break;
            case GameTab.Purchase:
                Main.OpenPurchaseTab();
                break;
            case GameTab.Stats:
                Main.OpenStatsTab();
                break;
            case GameTab.River:
                Main.OpenGatherTab();
                Main.gatherTabController.OpenRiver();
                break;
        }
        // The tab's first frames create and start what it shows.
        Host.RunFrames(60);
    }

    /// <summary>Sets the five stocks and their run totals to the other of two sets, so every amount shown changes.</summary>
    public void AlternateStocks()
    {
        _secondSet = !_secondSet;
        float[] s = _secondSet ? s_stocksB : s_stocksA;
        Main.Clay = s[0];
        Main.Wood = s[1];
        Main.Stone = s[2];
        Main.Iron = s[3];
        Main.Gold = s[4];
        Main.totalClay = 3 * s[0];
        Main.totalWood = 3 * s[1];
        Main.totalStone = 3 * s[2];
        Main.totalIron = 3 * s[3];
        Main.totalGold = 3 * s[4];
    }

    /// <summary>Runs one 60 Hz frame, as the desktop's loop does.</summary>
    public void Frame()
    {
        Clock.Advance(FrameSeconds);
        Host.Frame();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static void Place(Generator site, int clay, int wood, int stone, int iron)
    {
        site.generatorLevel = 2;
        (site.numClayGolems, site.numWoodGolems, site.numStoneGolems, site.numIronGolems) = (clay, wood, stone, iron);
    }
}

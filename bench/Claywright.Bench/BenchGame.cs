using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Bench;

/// <summary>
/// The real authored scene, headless, as a returning player finds it: the tutorial done (unless it is
/// kept, as a new player finds it), every location unlocked and, when working, golems at the four
/// sites and idle ones. The autosave is held off, since a save writes a file once a minute and is
/// measured by the save benchmarks on its own.
/// </summary>
public sealed class BenchGame : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    // The stocks of a working game, and a cycle of 97 steps up from them: prime, so a game step
    // (every sixth frame) meets new stocks each time too. Each step moves every amount's text.
    private static readonly float[] _stocks = [1234.5f, 23456.5f, 345678.5f, 4567890f, 56789.5f];
    private const int Cycle = 97;

    private readonly float _scale;
    private int _turn;

    /// <summary>The window the wide layout is measured in: a full HD monitor, the three screens side by side.</summary>
    public static readonly System.Numerics.Vector2 WideWindow = new(1920, 1080);

    /// <param name="startUtc">The wall clock's start: the default is a fixed date, a save meant to be played starts now.</param>
    /// <param name="sideBySide">In a wide window, the three screens side by side; else one at a time, as authored.</param>
    /// <param name="late">A late game's stocks, a million billion times as large: a Max press buys hundreds.</param>
    public BenchGame(Activity activity, bool keepTutorial = false, DateTime? startUtc = null, bool sideBySide = false, bool late = false)
    {
        _scale = late ? 1e15f : 1f;
        if (keepTutorial && activity == Activity.Working)
        {
            throw new ArgumentException("Working golems would end the tutorial at once.", nameof(activity));
        }
        Clock = new ManualClock(0, startUtc);
        DataFolder = Directory.CreateTempSubdirectory("claywright-bench-").FullName;
        var platform = Platform.ForTests(DataFolder, Clock, seed: 5, audio: new SilentAudioDevice());
        Scene = GameScene.Build(platform);
        Host = new TestHost(Scene);
        if (sideBySide)
        {
            Scene.Viewport.SetWindow(WideWindow);
        }
        // The first fixed step restarts the step clock, as after every start.
        Host.RunFrames(1, Scene.FixedDelta);
        Main = Main.S;

        if (!keepTutorial)
        {
            Main.tutorialComplete = true;
            Main.tutorialAnimator.SetBool(TutorialController.CompleteParameter, true);
            foreach (SceneObject window in Scene.Find("Tutorial")!.Children.ToArray())
            {
                Scene.Destroy(window);
            }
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
            ChangeStocks();
        }
        else if (late)
        {
            ChangeStocks();
        }
        Host.RunFrames(60);
    }

    public string DataFolder { get; }
    public ManualClock Clock { get; }
    public Scene Scene { get; }
    public TestHost Host { get; }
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
            case GameTab.TutorialWindow:
                break;
            case GameTab.TutorialPointer:
                Host.Click("Tutorial/InfoWindow/AcceptBtn");
                break;
            case GameTab.InfoWindow:
                Scene.Find("Tutorial")!.GetComponent<TutorialController>()!.ShowInfo(TutorialController.GatheringClayLine);
                break;
            case GameTab.QuitConfirmation:
                Host.Click("Header/QuitBtn");
                break;
            case GameTab.PrestigeConfirmation:
                Host.Click("TabBar/StatsBtn");
                Host.Click("StatsTab/PrestigeBtn");
                break;
            case GameTab.WipeConfirmation:
                Host.Click("Header/OptionsBtn");
                Host.Click("OptionsPanel/Box/ClearDataBtn");
                break;
            case GameTab.Options:
                Host.Click("Header/OptionsBtn");
                break;
            case GameTab.Upgrade:
                Host.Click("TabBar/PurchaseBtn");
                Host.Click("PurchaseTab/ClayGolem/UpgradeBtn");
                break;
            case GameTab.WelcomeBack:
                // Away: the machine sleeps behind another window; the first frame back pays the time.
                Host.Focus(false);
                Clock.Advance(600);
                Host.Focus(true);
                break;
        }
        // The screen's first frames create and start what it shows.
        Host.RunFrames(60);
    }

    /// <summary>Sets the five stocks and their run totals to the next figures of the cycle, so every amount shown changes.</summary>
    public void ChangeStocks()
    {
        _turn = (_turn + 1) % Cycle;
        float f = (1f + _turn * 0.01f) * _scale;
        Main.Clay = _stocks[0] * f;
        Main.Wood = _stocks[1] * f;
        Main.Stone = _stocks[2] * f;
        Main.Iron = _stocks[3] * f;
        Main.Gold = _stocks[4] * f;
        Main.totalClay = 3 * Main.Clay;
        Main.totalWood = 3 * Main.Wood;
        Main.totalStone = 3 * Main.Stone;
        Main.totalIron = 3 * Main.Iron;
        Main.totalGold = 3 * Main.Gold;
    }

    /// <summary>Runs one 60 Hz frame, as the desktop's loop does.</summary>
    public void Frame()
    {
        Clock.Advance(FrameSeconds);
        Host.Loop.Frame();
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

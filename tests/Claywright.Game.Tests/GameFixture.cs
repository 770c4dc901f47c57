using System.Numerics;
using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Rules;
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Game.Tests;

/// <summary>
/// The authored game scene (<see cref="GameScene.Build"/>) headless on a test platform: a manual
/// clock, a memory log, a memory settings store, a seeded random, a recording audio device and a
/// temporary data folder. Nothing runs until the test calls <see cref="Start"/> (the creation pass)
/// or runs frames. Tests act on it by path as a player would and read the widgets the player sees;
/// the handles below are the scene's own, read from what <see cref="Core.Main"/> was authored with.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <summary>Where the floating "+" template puts its copy: off the container's centre, so a test sees that the copy keeps it.</summary>
    public static readonly Vector2 FloatingTextOrigin = new(10, 20);

    /// <summary>Where the welcome-back template puts its panel: off the canvas's centre, for the same reason.</summary>
    public static readonly Vector2 WelcomePanelPosition = new(0, -40);

    private readonly bool _ownsDataFolder;

    /// <param name="dataFolder">Another game's data folder, to start again on its save; a new temporary folder when null.</param>
    /// <param name="settingsStore">Makes the store the game reads its switches from, on the fixture's log; the memory store <see cref="Settings"/> when null.</param>
    /// <param name="figures">Other balance figures for the game's rules; the game's own when null.</param>
    public GameFixture(
        double startRealTime = 0,
        DateTime? startUtc = null,
        Action<ISettingsStore>? settings = null,
        string? dataFolder = null,
        Func<ILog, ISettingsStore>? settingsStore = null,
        int seed = 7,
        BalanceFigures? figures = null)
    {
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("claywright-game-").FullName;
        Clock = new ManualClock(startRealTime, startUtc);
        SettingsStore = settingsStore?.Invoke(Log) ?? Settings;
        Platform = Platform.ForTests(DataFolder, Clock, seed, Log, SettingsStore, Audio, Application, Clipboard);
        settings?.Invoke(SettingsStore);
        Scene = figures is null ? GameScene.Build(Platform) : GameScene.Build(Platform, figures);
        Host = new TestHost(Scene);
        Main = Scene.Root.GetComponentInChildren<Main>(includeInactive: true)
            ?? throw new InvalidOperationException("The authored scene has no Main.");
        Main.resourceTextPrefab = PlacedAt(Main.resourceTextPrefab, FloatingTextOrigin);
        Main.welcomeScreenPrefab = PlacedAt(Main.welcomeScreenPrefab, WelcomePanelPosition);
    }

    public string DataFolder { get; }
    public ManualClock Clock { get; }
    public MemoryLog Log { get; } = new();
    public MemorySettingsStore Settings { get; } = new();

    /// <summary>The store the game reads: <see cref="Settings"/> unless the test gave another.</summary>
    public ISettingsStore SettingsStore { get; }
    public RecordingAudioDevice Audio { get; } = new();
    public HostApplication Application { get; } = new();
    public MemoryClipboard Clipboard { get; } = new();
    public Platform Platform { get; }
    public Scene Scene { get; }
    public TestHost Host { get; }
    public Main Main { get; }

    public ClayGenerator River => (ClayGenerator)Main.clayGenerator;
    public WoodGenerator Forest => (WoodGenerator)Main.woodGenerator;
    public StoneGenerator Quarry => (StoneGenerator)Main.stoneGenerator;
    public IronGenerator Mine => (IronGenerator)Main.ironGenerator;
    public SceneObject GatherTab => Main.gatherTab;
    public SceneObject PurchaseTab => Main.purchaseTab;
    public SceneObject StatsTab => Main.statsTab;
    public SceneObject TextContainer => GatherTab.GetComponent<GatherTabController>()!.textContainer;
    public Label GoldDisplay => Main.goldDisplayNumber;
    public Label GoldPerSecond => Main.goldPerSecond;
    public Label TillNextTitle => StatsTab.GetComponent<StatsTabController>()!.tillNextTitle;
    public ComboController ComboBar => Main.comboController;

    public Header Header => Main.header;
    public GatherTabController Gather => Main.gatherTabController;
    public PurchaseTabController Purchase => Main.purchaseTabController;
    public StatsTabController Stats => Main.statsTabController;

    /// <summary>The welcome-back panels now in the scene.</summary>
    public IEnumerable<WelcomePanelController> WelcomePanels =>
        Scene.Root.Children.Select(c => c.GetComponent<WelcomePanelController>()).OfType<WelcomePanelController>().Where(p => !p.SceneObject.IsDestroyed);

    public IEnumerable<AudioEvent> EffectsPlayed => Audio.OneShots.Where(e => e.Source == "SFX");

    public string SavePath => DataFolder + "/player.dat";

    /// <summary>The creation pass: Main and every screen are created and enabled, no frame runs.</summary>
    public GameFixture Start()
    {
        Host.Begin();
        return this;
    }

    /// <summary>Starts the game and runs one frame, so the first fixed step has restarted the step clock, as after every start.</summary>
    public GameFixture StartAndSettle()
    {
        Host.Begin();
        Host.RunFrames(1, Scene.FixedDelta);
        return this;
    }

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void RunFixedSteps(int count) => Host.RunFrames(count, Scene.FixedDelta);

    /// <summary>Runs frames of one fixed step each until <paramref name="steps"/> more 0.1-second simulation steps have run.</summary>
    public void Step(int steps = 1)
    {
        double target = Main.lastUpdate + 0.1 * steps - 1e-9;
        Host.RunUntil(() => Main.lastUpdate >= target, 0.1 * steps + 1, $"{steps} simulation steps", Scene.FixedDelta);
    }

    public Label LabelAt(string path) => Component<Label>(path);

    public Button ButtonAt(string path) => Component<Button>(path);

    public T Component<T>(string path) where T : class =>
        (Scene.Find(path) ?? throw new InvalidOperationException($"No object at \"{path}\".")).GetComponent<T>()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} at \"{path}\".");

    public bool IsShown(string path) => Scene.Find(path) is { } obj && obj.ActiveInHierarchy;

    /// <summary>The live copies of a template by its root's name, anywhere in the scene.</summary>
    public List<SceneObject> Windows(string name)
    {
        var found = new List<SceneObject>();
        Collect(Scene.Root);
        return found;

        void Collect(SceneObject o)
        {
            foreach (var child in o.Children)
            {
                if (child.Name == name && !child.IsDestroyed)
                {
                    found.Add(child);
                }
                Collect(child);
            }
        }
    }

    public void Click(string path) => Host.Click(path);

    /// <summary>Presses and releases the control at <paramref name="path"/> without running a frame, to see what a click does at once.</summary>
    public void ClickNow(string path)
    {
        var obj = Host.FindActive(path);
        Scene.PointerDown(obj);
        Scene.PointerUp(obj);
    }

    /// <summary>Holds the control at <paramref name="path"/> down for <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(string path, double seconds)
    {
        Scene.PointerDown(Host.FindActive(path));
        Host.Advance(seconds, 1.0 / 64);
        Host.Release();
    }

    /// <summary>Closes every info window the tutorial has opened, so the screen underneath is free.</summary>
    public void DismissTutorial()
    {
        Main.tutorialAnimator.SetBool(TutorialController.CompleteParameter, true);
        foreach (var window in Windows("InfoWindow"))
        {
            Scene.Destroy(window);
        }
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        if (!_ownsDataFolder)
        {
            return;
        }
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static Template PlacedAt(Template template, Vector2 position) => new(template.Name, () =>
    {
        SceneObject copy = template.Build();
        copy.LocalPosition = position;
        return copy;
    });
}

using System.Numerics;
using Claywright.Game.Core;
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Game.Tests;

/// <summary>
/// A small headless game: <see cref="Main"/>, the four sites, the three tabs with their controllers,
/// the gold labels, the combo bar and the two audio sources, on a manual clock, a memory log, a
/// memory settings store, a seeded random and a recording audio device. Nothing runs until the test
/// calls <see cref="Start"/> (the creation pass) or runs frames.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public static readonly Vector2 FloatingTextOrigin = new(10, 20);

    private readonly bool _ownsDataFolder;

    /// <param name="dataFolder">Another game's data folder, to start again on its save; a new temporary folder when null.</param>
    /// <param name="settingsStore">Makes the store the game reads its switches from, on the fixture's log; the memory store <see cref="Settings"/> when null.</param>
    public GameFixture(
        double startRealTime = 0,
        DateTime? startUtc = null,
        Action<ISettingsStore>? settings = null,
        string? dataFolder = null,
        Func<ILog, ISettingsStore>? settingsStore = null)
    {
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("claywright-model-").FullName;
        Clock = new ManualClock(startRealTime, startUtc);
        SettingsStore = settingsStore?.Invoke(Log) ?? Settings;
        Platform = new Platform(Clock, Log, SettingsStore, new SeededRandom(7), Audio, new HostApplication(), DataFolder);
        settings?.Invoke(SettingsStore);
        Scene = new Scene(Platform);
        Host = new GameHost(Scene);

        Build(Scene.Root);
    }

    public string DataFolder { get; }
    public ManualClock Clock { get; }
    public MemoryLog Log { get; } = new();
    public MemorySettingsStore Settings { get; } = new();

    /// <summary>The store the game reads: <see cref="Settings"/> unless the test gave another.</summary>
    public ISettingsStore SettingsStore { get; }
    public RecordingAudioDevice Audio { get; } = new();
    public Platform Platform { get; }
    public Scene Scene { get; }
    public GameHost Host { get; }
    public FixtureSprites Sprites { get; } = new();

    public Main Main { get; private set; } = null!;
    public ClayGenerator River { get; private set; } = null!;
    public WoodGenerator Forest { get; private set; } = null!;
    public StoneGenerator Quarry { get; private set; } = null!;
    public IronGenerator Mine { get; private set; } = null!;
    public SceneObject GatherTab { get; private set; } = null!;
    public SceneObject PurchaseTab { get; private set; } = null!;
    public SceneObject StatsTab { get; private set; } = null!;
    public SceneObject TextContainer { get; private set; } = null!;
    public Label GoldDisplay { get; private set; } = null!;
    public Label GoldPerSecond { get; private set; } = null!;
    public Label TillNextTitle { get; private set; } = null!;
    public ComboController ComboBar { get; private set; } = null!;

    /// <summary>The welcome-back panels now in the scene.</summary>
    public IEnumerable<WelcomePanelController> WelcomePanels =>
        Scene.Root.Children.Select(c => c.GetComponent<WelcomePanelController>()).OfType<WelcomePanelController>().Where(p => !p.SceneObject.IsDestroyed);

    public IEnumerable<AudioEvent> EffectsPlayed => Audio.OneShots.Where(e => e.Source == "SFX");

    /// <summary>The creation pass: Main and every screen are created and enabled, no frame runs.</summary>
    public GameFixture Start()
    {
        Host.Begin();
        return this;
    }

    /// <summary>Starts the game and runs one frame, so the first fixed step has restarted the step clock.</summary>
    public GameFixture StartAndSettle()
    {
        Host.Begin();
        Host.RunFrames(1, Scene.FixedDelta);
        return this;
    }

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void RunFixedSteps(int count) => Host.RunFrames(count, Scene.FixedDelta);

    public string SavePath => DataFolder + "/player.dat";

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

    private void Build(SceneObject root)
    {
        var mainObject = root.AddChild("Main");
        Main = mainObject.AddComponent<Main>();

        River = root.AddChild("River").AddComponent<ClayGenerator>();
        Forest = root.AddChild("Forest").AddComponent<WoodGenerator>();
        Quarry = root.AddChild("Quarry").AddComponent<StoneGenerator>();
        Mine = root.AddChild("Mine").AddComponent<IronGenerator>();

        GatherTab = root.AddChild("GatherTab");
        var gather = GatherTab.AddComponent<GatherTabController>();
        gather.forestUnlock = UnlockControl(GatherTab, "ForestUnlock");
        gather.quarryUnlock = UnlockControl(GatherTab, "QuarryUnlock");
        gather.mineUnlock = UnlockControl(GatherTab, "MineUnlock");
        TextContainer = GatherTab.AddChild("TextContainer");
        gather.textContainer = TextContainer;

        PurchaseTab = root.AddChild("PurchaseTab");
        PurchaseTab.AddComponent<PurchaseTabController>();
        PurchaseTab.SetActive(false);

        StatsTab = root.AddChild("StatsTab");
        var stats = StatsTab.AddComponent<StatsTabController>();
        TillNextTitle = StatsTab.AddChild("TillNextTitle").AddComponent<Label>();
        stats.tillNextTitle = TillNextTitle;
        StatsTab.SetActive(false);

        GoldDisplay = root.AddChild("GoldDisplay").AddComponent<Label>();
        GoldPerSecond = root.AddChild("GoldPerSecond").AddComponent<Label>();

        var comboObject = root.AddChild("ComboBar");
        ComboBar = comboObject.AddComponent<ComboController>();
        ComboBar.comboBar = comboObject.AddComponent<Image>();
        ComboBar.comboText = comboObject.AddChild("ComboText").AddComponent<Label>();

        var music = root.AddChild("Music").AddComponent<AudioSource>();
        var sfx = root.AddChild("SFX").AddComponent<AudioSource>();
        var tutorial = root.AddChild("Tutorial").AddComponent<Animator>();

        Main.clayGenerator = River;
        Main.woodGenerator = Forest;
        Main.stoneGenerator = Quarry;
        Main.ironGenerator = Mine;
        Main.gatherTab = GatherTab;
        Main.purchaseTab = PurchaseTab;
        Main.statsTab = StatsTab;
        Main.goldDisplayNumber = GoldDisplay;
        Main.goldPerSecond = GoldPerSecond;
        Main.comboController = ComboBar;
        Main.canvas = root;
        Main.tutorialAnimator = tutorial;
        Main.AudioSourceMusic = music;
        Main.AudioSourceSFX = sfx;
        Main.bgm = Clip("bgm");
        Main.highPitchDing = Clip("highPitchDing");
        Main.lowPitchDing = Clip("lowPitchDing");
        Main.resourceTextPrefab = new Template("ResourceText", BuildFloatingText);
        Main.welcomeScreenPrefab = new Template("WelcomeScreen", BuildWelcomePanel);
        Main.clayGolemSprite = Sprites.ClayGolem;
        Main.woodGolemSprite = Sprites.WoodGolem;
        Main.stoneGolemSprite = Sprites.StoneGolem;
        Main.ironGolemSprite = Sprites.IronGolem;
        Main.claySprite = Sprites.Clay;
        Main.woodSprite = Sprites.Wood;
        Main.stoneSprite = Sprites.Stone;
        Main.ironSprite = Sprites.Iron;
        ScreenParts.AddTo(root, Main, GatherTab, PurchaseTab, StatsTab);
    }

    private static SceneObject BuildFloatingText()
    {
        var root = new SceneObject("ResourceText") { LocalPosition = FloatingTextOrigin };
        var text = new SceneObject("Text");
        text.AddComponent<Label>();
        text.AddComponent<ResourceText>();
        text.SetParent(root);
        return root;
    }

    public static readonly Vector2 WelcomePanelPosition = new(0, -40);

    private static SceneObject BuildWelcomePanel()
    {
        var root = new SceneObject("WelcomeScreen") { LocalPosition = WelcomePanelPosition };
        var panel = root.AddComponent<WelcomePanelController>();
        panel.goldAmt = root.AddChild("GoldAmt").AddComponent<Label>();
        panel.clayAmt = root.AddChild("ClayAmt").AddComponent<Label>();
        panel.woodAmt = root.AddChild("WoodAmt").AddComponent<Label>();
        panel.stoneAmt = root.AddChild("StoneAmt").AddComponent<Label>();
        panel.ironAmt = root.AddChild("IronAmt").AddComponent<Label>();
        panel.acceptBtn = root.AddChild("AcceptBtn").AddComponent<Button>();
        return root;
    }

    private static UnlockController UnlockControl(SceneObject parent, string name)
    {
        var obj = parent.AddChild(name);
        var control = obj.AddComponent<UnlockController>();
        control.unlockBtn = obj.AddChild("UnlockBtn").AddComponent<Button>();
        control.unlockCostText = obj.AddChild("UnlockCost").AddComponent<Label>();
        return control;
    }

    private static AudioClip Clip(string name) => new(name, 8000, new float[80]);
}

/*
 * Assembles a game scene in code, with placeholder sounds and sprites, so that a caller can run
 * the game without a window or a sound device. The constructor makes the platform, then the scene
 * on it, then the host on the scene, and lastly fills the scene's root through Build. Build
 * creates the objects first and then hands them to Main's fields, with small helpers for the
 * unlock controls and templates. The caller then calls Start, and steers time and reads messages
 * through the same clock and log that the platform was given.
 */
using System.Numerics;
using Claywright.Engine;
using Claywright.Game.Core;
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Bench.TimeAway;

/// <summary>
/// The game headless, as the game tests build it: <see cref="Main"/>, the four sites, the three tabs
/// with their controllers, the gold labels, the combo bar and the two audio sources, on a manual
/// clock, a silent audio device and a data folder of the caller's. Nothing runs until
/// <see cref="Start"/> (the creation pass, which loads the save).
/// </summary>
public sealed class HeadlessGame
{
    public HeadlessGame(string dataFolder, DateTime utcNow)
    {
        Clock = new ManualClock(0, utcNow);
        // Log is set by its property initializer, which runs before the constructor body, so it is
        // ready here. The seed is the constant 7, so every instance starts from the same random
        // state, and settings go to a memory store rather than to the data folder.
        var platform = new Platform(Clock, Log, new MemorySettingsStore(), new SeededRandom(7), new SilentAudioDevice(), new HostApplication(), dataFolder);
        Scene = new Scene(platform);
        Host = new GameHost(Scene);
        Build(Scene.Root);
    }

    public ManualClock Clock { get; }
    public LastLineLog Log { get; } = new();
    public Scene Scene { get; }
    public GameHost Host { get; }
    /// <summary>
    /// Null only while the constructor runs: Build assigns it before the constructor returns.
    /// </summary>
    public Main Main { get; private set; } = null!;

    /// <summary>
    /// A save that should be loaded must already be in the data folder when this is called.
    /// </summary>
    public void Start() => Host.Begin();

    private void Build(SceneObject root)
    {
        Main = root.AddChild("Main").AddComponent<Main>();

        var river = root.AddChild("River").AddComponent<ClayGenerator>();
        var forest = root.AddChild("Forest").AddComponent<WoodGenerator>();
        var quarry = root.AddChild("Quarry").AddComponent<StoneGenerator>();
        var mine = root.AddChild("Mine").AddComponent<IronGenerator>();

        // The gather tab is left active, while the other two tabs are switched off once their
        // controllers are attached.
        var gatherTab = root.AddChild("GatherTab");
        var gather = gatherTab.AddComponent<GatherTabController>();
        gather.forestUnlock = UnlockControl(gatherTab, "ForestUnlock");
        gather.quarryUnlock = UnlockControl(gatherTab, "QuarryUnlock");
        gather.mineUnlock = UnlockControl(gatherTab, "MineUnlock");
        gather.textContainer = gatherTab.AddChild("TextContainer");

        var purchaseTab = root.AddChild("PurchaseTab");
        purchaseTab.AddComponent<PurchaseTabController>();
        purchaseTab.SetActive(false);

        var statsTab = root.AddChild("StatsTab");
        var stats = statsTab.AddComponent<StatsTabController>();
        stats.tillNextTitle = statsTab.AddChild("TillNextTitle").AddComponent<Label>();
        statsTab.SetActive(false);

        var goldDisplay = root.AddChild("GoldDisplay").AddComponent<Label>();
        var goldPerSecond = root.AddChild("GoldPerSecond").AddComponent<Label>();

        var comboObject = root.AddChild("ComboBar");
        var comboBar = comboObject.AddComponent<ComboController>();
        comboBar.comboBar = comboObject.AddComponent<Image>();
        comboBar.comboText = comboObject.AddChild("ComboText").AddComponent<Label>();

        var music = root.AddChild("Music").AddComponent<AudioSource>();
        var sfx = root.AddChild("SFX").AddComponent<AudioSource>();
        var tutorial = root.AddChild("Tutorial").AddComponent<Animator>();

        // Objects are named for places but the fields for resources: river is clay, forest wood,
        // quarry stone and mine iron. A swapped pair would not compile, as each generator has its
        // own type.
        Main.clayGenerator = river;
        Main.woodGenerator = forest;
        Main.stoneGenerator = quarry;
        Main.ironGenerator = mine;
        Main.gatherTab = gatherTab;
        Main.purchaseTab = purchaseTab;
        Main.statsTab = statsTab;
        Main.goldDisplayNumber = goldDisplay;
        Main.goldPerSecond = goldPerSecond;
        Main.comboController = comboBar;
        // The scene root doubles as the canvas, so whatever is instantiated under the canvas
        // becomes a sibling of the tabs.
        Main.canvas = root;
        Main.tutorialAnimator = tutorial;
        Main.AudioSourceMusic = music;
        Main.AudioSourceSFX = sfx;
        Main.bgm = Clip("bgm");
        Main.highPitchDing = Clip("highPitchDing");
        Main.lowPitchDing = Clip("lowPitchDing");
        // The builders are passed as delegates, not called here, so no floating text or welcome
        // panel is added to the scene at this point.
        Main.resourceTextPrefab = new Template("ResourceText", BuildFloatingText);
        Main.welcomeScreenPrefab = new Template("WelcomeScreen", BuildWelcomePanel);
        Main.clayGolemSprite = Pixel("clayGolem");
        Main.woodGolemSprite = Pixel("woodGolem");
        Main.stoneGolemSprite = Pixel("stoneGolem");
        Main.ironGolemSprite = Pixel("ironGolem");
        Main.claySprite = Pixel("clay");
        Main.woodSprite = Pixel("wood");
        Main.stoneSprite = Pixel("stone");
        Main.ironSprite = Pixel("iron");
    }

    /// <summary>
    /// The label sits on the child, not on the returned root, which has no parent yet.
    /// </summary>
    private static SceneObject BuildFloatingText()
    {
        var root = new SceneObject("ResourceText") { LocalPosition = new Vector2(10, 20) };
        var text = new SceneObject("Text");
        text.AddComponent<Label>();
        text.SetParent(root);
        return root;
    }

    /// <summary>
    /// Each call wires a new controller to its own labels and button, so panels built from it share
    /// no objects.
    /// </summary>
    private static SceneObject BuildWelcomePanel()
    {
        var root = new SceneObject("WelcomeScreen") { LocalPosition = new Vector2(0, -40) };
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

    /// <summary>
    /// One colour for a 1 by 1 image: the array's length has to match width times height.
    /// </summary>
    private static Sprite Pixel(string name) => new(name, 1, 1, [Color.White]);
}

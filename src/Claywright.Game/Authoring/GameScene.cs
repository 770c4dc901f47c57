using System.Numerics;
using Claywright.Game.Authoring.Art;
using Claywright.Game.Authoring.Sound;
using Claywright.Game.Core;
using Claywright.Game.Records;
using Claywright.Game.Rules;
using Claywright.Game.Screens;
using Claywright.Game.Sites;
using static Claywright.Game.Authoring.Widgets;

namespace Claywright.Game.Authoring;

/// <summary>
/// The whole game scene as a designer lays it out on the portrait 540 x 960 canvas: the game state,
/// the four sites, the top bar with the combo bar, the gather, purchase and stats tabs, the tab bar,
/// the tutorial, and the templates of every window. Objects carry readable names, so
/// "GatherTab/River/TapClay" or "Header/OptionsBtn" find them.
/// </summary>
public static partial class GameScene
{
    // The tabs fill the canvas between the combo bar and the tab bar.
    private const float TabY = 15;
    private const float TabWidth = 540;
    private const float TabHeight = 770;
    private const float FloatingLaneY = -314;

    // A location's picture: the lower rows of its background at 4x, from the tab's top edge down.
    private const int GroundRows = 84;
    private const float GroundScale = 4;
    private const float GroundHeight = GroundRows * GroundScale;
    private const float GroundY = -TabHeight / 2 + GroundHeight / 2;

    // Synthesised once for every scene the process builds: the clips never change.
    private static readonly Lazy<GameSounds> _sounds = new(() => new GameSounds());

    private static readonly string[] _kinds = ["Clay", "Wood", "Stone", "Iron"];

    /// <summary>Every sound of the game, synthesised on first use.</summary>
    public static GameSounds Sounds => _sounds.Value;

    /// <summary>The game as players play it, on the game's own balance figures.</summary>
    public static Scene Build(Platform platform) => Build(platform, BalanceFigures.Defaults);

    /// <summary>The game whose rules read <paramref name="figures"/>: the balance report's way to try other figures.</summary>
    public static Scene Build(Platform platform, BalanceFigures figures)
    {
        var scene = new Scene(platform);
        SceneObject canvas = scene.Root;
        GameArt art = Look.Art;
        Sheet(canvas, "Background", 0, 0, 540, 960, Look.Paper(540, 960));

        // The records come before Main, so they hear of the time away that Main's first load pays.
        var records = Box(canvas, "Records", 0, 0, 0, 0).AddComponent<RecordKeeper>();

        // Main comes first of the rest: it is created before every screen, which read it only later.
        var mainObject = Box(canvas, "Main", 0, 0, 0, 0);
        var main = mainObject.AddComponent<Main>();
        main.Model = new GameModel(figures);
        main.records = records;
        records.model = main.Model;
        (main.clayGolemSprite, main.woodGolemSprite, main.stoneGolemSprite, main.ironGolemSprite) =
            (art.ClayGolem, art.WoodGolem, art.StoneGolem, art.IronGolem);
        (main.claySprite, main.woodSprite, main.stoneSprite, main.ironSprite) = (art.Clay, art.Wood, art.Stone, art.Iron);
        main.goldSprite = art.Gold;
        main.AudioSourceMusic = Box(mainObject, "Music", 0, 0, 0, 0).AddComponent<AudioSource>();
        main.AudioSourceSFX = Box(mainObject, "SFX", 0, 0, 0, 0).AddComponent<AudioSource>();
        GameSounds sounds = Sounds;
        main.bgm = sounds.bgm;
        main.highPitchDing = sounds.highPitchDing;
        main.lowPitchDing = sounds.lowPitchDing;
        main.canvas = canvas;

        var sites = Box(canvas, "Sites", 0, 0, 0, 0);
        var river = Box(sites, "River", 0, 0, 0, 0).AddComponent<ClayGenerator>();
        var forest = Box(sites, "Forest", 0, 0, 0, 0).AddComponent<WoodGenerator>();
        var quarry = Box(sites, "Quarry", 0, 0, 0, 0).AddComponent<StoneGenerator>();
        var mine = Box(sites, "Mine", 0, 0, 0, 0).AddComponent<IronGenerator>();
        (main.clayGenerator, main.woodGenerator, main.stoneGenerator, main.ironGenerator) = (river, forest, quarry, mine);

        Template confirmation = WindowTemplates.Confirmation();
        main.confirmationBoxPrefab = confirmation;
        main.resourceTextPrefab = WindowTemplates.FloatingText();
        main.welcomeScreenPrefab = WindowTemplates.WelcomeBack([art.Gold, art.Clay, art.Wood, art.Stone, art.Iron]);

        var gatherTab = BuildGatherTab(canvas, main, art, [river, forest, quarry, mine]);
        var purchaseTab = BuildPurchaseTab(canvas, art);
        var statsTab = BuildStatsTab(canvas, confirmation, art);
        (main.gatherTab, main.purchaseTab, main.statsTab) = (gatherTab, purchaseTab, statsTab);

        main.header = BuildHeader(canvas, main, confirmation, art);
        HandOver(main, [river, forest, quarry, mine]);
        main.comboController = BuildComboBar(canvas);
        BuildTabBar(canvas, main);
        BuildTutorial(canvas, main, art);
        // Drawn after the bars, so a dialog a tab opens shades the whole screen, the bars too.
        foreach (var tab in new[] { gatherTab, purchaseTab, statsTab, main.tutorialAnimator.SceneObject })
        {
            tab.SetAsLastSibling();
        }
        BuildRecords(canvas, main, records);
        var keys = KeyboardControls.Build(canvas, main);
        // Over everything, even a dialog: the player must see that nothing is being kept.
        BuildSaveNotice(canvas, main);
        keys.layout = BuildLayout(canvas, main, keys.ring);
        return scene;
    }

    /// <summary>
    /// What the records need in the scene: the tutorial's step and the locations' prices they read,
    /// the notice of a milestone reached, the records screen, and the two ways to it: the gather
    /// overview's next goal and the cup on the stats tab.
    /// </summary>
    private static void BuildRecords(SceneObject canvas, Main main, RecordKeeper records)
    {
        records.gather = main.gatherTab.GetComponent<GatherTabController>()!;
        records.tutorialAnimator = main.tutorialAnimator;

        var noticeObj = Box(canvas, "MilestoneNotice", 0, -322, 0, 0);
        var notice = noticeObj.AddComponent<MilestoneNotice>();
        notice.banner = Box(noticeObj, "Banner", 0, 0, 500, 56, Look.Ink.WithAlpha(0xEC)).GetComponent<Image>()!;
        notice.banner.RaycastTarget = false;
        notice.text = Text(notice.banner.SceneObject, "Text", 0, 0, 480, 52, "", 20, TextAlign.Center, Look.OnWood);
        notice.text.WordWrap = true;
        records.notice = notice;

        var opener = records.SceneObject.AddComponent<RecordsScreenOpener>();
        opener.screenPrefab = RecordsTemplates.Records(records);

        var line = main.gatherTab.Find("Overview/NextGoal")!.AddComponent<NextGoalLine>();
        (line.records, line.screens, line.over) = (records, opener, main.gatherTab);
        line.button = line.SceneObject.GetComponent<Button>()!;
        line.text = line.SceneObject.Find("Label")!.GetComponent<Label>()!;

        var cup = Btn(main.statsTab, "RecordsBtn", -236, -350, 40, 40, "");
        Picture(cup.SceneObject, "Icon", 0, -Look.FrameScale, 32, Look.Art.Cup);
        cup.Click.AddListener(() => opener.Open(RecordsPage.Records, main.statsTab));
        main.header.records = records;
    }

    /// <summary>
    /// Every site and screen that acts gets the one model of the game, its sounds, the top bar and the
    /// kinds' pictures once, here; none looks them up while the game runs.
    /// </summary>
    private static void HandOver(Main main, Generator[] sites)
    {
        var effects = new SoundEffects(main.AudioSourceSFX, main.highPitchDing, main.lowPitchDing);
        var purchase = main.purchaseTab.GetComponent<PurchaseTabController>()!;
        foreach (Generator site in sites)
        {
            (site.model, site.effects, site.purchases) = (main.Model, effects, purchase);
        }
        var gather = main.gatherTab.GetComponent<GatherTabController>()!;
        (gather.model, gather.header, gather.effects) = (main.Model, main.header, effects);
        BalanceFigures figures = main.Model.Figures;
        (gather.forestCost, gather.quarryCost, gather.mineCost) = (figures.ForestPrice, figures.QuarryPrice, figures.MinePrice);
        (purchase.model, purchase.header, purchase.effects, purchase.pictures) = (main.Model, main.header, effects, main.Pictures);
        var stats = main.statsTab.GetComponent<StatsTabController>()!;
        (stats.model, stats.header, stats.effects) = (main.Model, main.header, effects);
    }

    /// <summary>A dark strip just above the tab bar, shown only while saves fail; it takes no presses.</summary>
    private static void BuildSaveNotice(SceneObject canvas, Main main)
    {
        var obj = Box(canvas, "SaveNotice", 0, 372, 0, 0);
        var notice = obj.AddComponent<SaveNotice>();
        notice.main = main;
        // Near opaque: the notice must read clearly over whatever is beneath.
        notice.banner = Box(obj, "Banner", 0, 0, 540, 56, Look.Ink.WithAlpha(0xEC));
        notice.banner.GetComponent<Image>()!.RaycastTarget = false;
        notice.text = Text(notice.banner, "Text", 0, 0, 520, 52, "", 20, TextAlign.Center, Look.OnWood);
        notice.text.WordWrap = true;
        notice.text.ShrinkToFit = true;
    }

    private static Header BuildHeader(SceneObject canvas, Main main, Template confirmation, GameArt art)
    {
        var bar = Sheet(canvas, "Header", 0, -440, 540, 80, Look.Plank(540, 80));
        var header = bar.AddComponent<Header>();
        header.quitBtn = Btn(bar, "QuitBtn", -222, 0, 80, 56, "");
        Picture(header.quitBtn.SceneObject, "Icon", 0, -Look.FrameScale, 32, art.Back);
        header.optionsBtn = Btn(bar, "OptionsBtn", 212, 0, 100, 56, "Options");
        Picture(bar, "GoldIcon", -140, 0, 48, art.Gold);
        main.goldDisplayNumber = Text(bar, "Gold", 0, -12, 220, 34, "0", 30, TextAlign.Left, Look.GoldInk);
        main.goldPerSecond = Text(bar, "GoldPerSecond", 0, 20, 220, 22, "0/s", 20, TextAlign.Left, Look.OnWood);
        header.confirmationScreenPrefab = confirmation;
        header.unreadableSavePrefab = WindowTemplates.UnreadableSave();
        header.optionsPanelPrefab = WindowTemplates.Options(art.SwitchOn, art.SwitchOff, art.SwitchOn, art.SwitchOff);
        header.savesScreenPrefab = SavesTemplates.Saves();
        return header;
    }

    /// <summary>
    /// The combo bar: the game fills "Fill", which stays unseen; "Glow", the fill the player sees,
    /// follows it smoothly inside the frame.
    /// </summary>
    private static ComboController BuildComboBar(SceneObject canvas)
    {
        const int width = 400;
        const int height = 24;
        var bar = Sheet(canvas, "ComboBar", -50, -385, width, height, Look.ComboFrame(width, height));
        var combo = bar.AddComponent<ComboController>();
        combo.comboBar = Box(bar, "Fill", 0, 0, width, height, Color.Clear).GetComponent<Image>()!;
        combo.comboBar.FillAmount = 0;
        combo.comboBar.RaycastTarget = false;
        int inset = UiArt.ComboBarInset * Look.FrameScale;
        var glow = Sheet(bar, "Glow", 0, 0, width - 2 * inset, height - 2 * inset, Look.ComboFill(width, height)).GetComponent<Image>()!;
        glow.RaycastTarget = false;
        glow.FillAmount = 0;
        var look = bar.AddComponent<ComboFillLook>();
        (look.target, look.shown) = (combo.comboBar, glow);
        combo.comboText = Text(bar, "ComboText", width / 2 + 55, 0, 100, height, "x1", 20);
        // A press on the bar explains it.
        Hints.Attach(bar.AddComponent<Button>(), Hints.Combo);
        return combo;
    }

    private static void BuildTabBar(SceneObject canvas, Main main)
    {
        var bar = Sheet(canvas, "TabBar", 0, 440, 540, 80, Look.Plank(540, 80));
        // Gilded is the tab on show, or side by side the column with the keyboard.
        Btn(bar, "GatherBtn", -176, 0, 168, 60, "Gather", selected: () => main.layout?.HasKeyboard(0) ?? main.gatherTab.ActiveSelf).Click.AddListener(main.OpenGatherTab);
        Btn(bar, "PurchaseBtn", 0, 0, 168, 60, "Golems", selected: () => main.layout?.HasKeyboard(1) ?? main.purchaseTab.ActiveSelf).Click.AddListener(main.OpenPurchaseTab);
        Btn(bar, "StatsBtn", 176, 0, 168, 60, "Stats", selected: () => main.layout?.HasKeyboard(2) ?? main.statsTab.ActiveSelf).Click.AddListener(main.OpenStatsTab);
    }

    private static void BuildTutorial(SceneObject canvas, Main main, GameArt art)
    {
        var obj = Box(canvas, "Tutorial", 0, 0, 0, 0);
        // Points at what the waiting step asks for; it never takes a press itself.
        var pointer = Box(obj, "Pointer", 0, 0, 64, 64);
        var image = pointer.AddComponent<Image>();
        image.Sprite = Look.ArrowDown;
        image.Scaling = ImageScaling.WholeFit;
        image.RaycastTarget = false;
        pointer.SetActive(false);

        var animator = obj.AddComponent<Animator>();
        // Above a control, or at its left where a title sits above it.
        animator.Controller = SceneAnimations.Tutorial(pointer, new Dictionary<int, (string, bool)[]>
        {
            [1] = [("GatherTab/Overview/TapGold", true), ("TabBar/GatherBtn", false)],
            [2] = [("GatherTab/River/TapClay", true), ("GatherTab/Overview/OpenRiver", false), ("TabBar/GatherBtn", false)],
            [3] = [("PurchaseTab/ClayGolem/PurchaseBtn", false), ("TabBar/PurchaseBtn", false)],
            [4] = [("GatherTab/River/Panel/ClayRow/AddBtn", false), ("GatherTab/Overview/OpenRiver", false), ("TabBar/GatherBtn", false)],
        });
        var tutorial = obj.AddComponent<TutorialController>();
        tutorial.tutorialAnimator = animator;
        tutorial.infoWindowPrefab = WindowTemplates.Info();
        tutorial.model = main.Model;
        main.tutorialAnimator = animator;
    }
}

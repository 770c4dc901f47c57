using System.Numerics;
using Claywright.Game.Authoring.Art;
using Claywright.Game.Authoring.Sound;
using Claywright.Game.Core;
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
public static class GameScene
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

    public static Scene Build(Platform platform)
    {
        var scene = new Scene(platform);
        SceneObject canvas = scene.Root;
        GameArt art = Look.Art;
        Sheet(canvas, "Background", 0, 0, 540, 960, Look.Paper(540, 960));

        // Main comes first: it is created before every screen, which read it only later.
        var mainObject = Box(canvas, "Main", 0, 0, 0, 0);
        var main = mainObject.AddComponent<Main>();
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
        main.comboController = BuildComboBar(canvas);
        BuildTabBar(canvas, main);
        BuildTutorial(canvas, main, art);
        // Drawn after the bars, so a dialog a tab opens shades the whole screen, the bars too.
        foreach (var tab in new[] { gatherTab, purchaseTab, statsTab, main.tutorialAnimator.SceneObject })
        {
            tab.SetAsLastSibling();
        }
        KeyboardControls.Build(canvas, main);
        // Over everything, even a dialog: the player must see that nothing is being kept.
        BuildSaveNotice(canvas, main);
        return scene;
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
        Btn(bar, "GatherBtn", -176, 0, 168, 60, "Gather", selected: () => main.gatherTab.ActiveSelf).Click.AddListener(main.OpenGatherTab);
        Btn(bar, "PurchaseBtn", 0, 0, 168, 60, "Golems", selected: () => main.purchaseTab.ActiveSelf).Click.AddListener(main.OpenPurchaseTab);
        Btn(bar, "StatsBtn", 176, 0, 168, 60, "Stats", selected: () => main.statsTab.ActiveSelf).Click.AddListener(main.OpenStatsTab);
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
        main.tutorialAnimator = animator;
    }

    private static SceneObject BuildGatherTab(SceneObject canvas, Main main, GameArt art, Generator[] sites)
    {
        var tab = Box(canvas, "GatherTab", 0, TabY, TabWidth, TabHeight);
        var gather = tab.AddComponent<GatherTabController>();

        var overview = Box(tab, "Overview", 0, 0, TabWidth, TabHeight);
        Text(overview, "Title", 0, -358, 400, 40, "The Workshop", 30);
        var tapGold = Btn(overview, "TapGold", 0, -210, 240, 176, "");
        Picture(tapGold.SceneObject, "Icon", 0, -22, 96, art.Gold);
        Text(tapGold.SceneObject, "Caption", 0, 52, 220, 30, "Tap for gold", 20);
        tapGold.Click.AddListener(main.TapGold);

        Text(overview, "IdleCaption", 0, -106, 400, 24, "Idle golems", 20, color: Look.SoftInk);
        var idle = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            var tile = Sheet(overview, "Idle" + _kinds[i], -195 + i * 130, -52, 124, 76, Look.Card(124, 76));
            Picture(tile, "Icon", -28, -2, 64, art.Golems[i]);
            idle[i] = Text(tile, "Count", 32, -2, 56, 40, "0", 20);
        }
        (gather.idleClayGolems, gather.idleWoodGolems, gather.idleStoneGolems, gather.idleIronGolems) = (idle[0], idle[1], idle[2], idle[3]);

        string[] places = ["River", "Forest", "Quarry", "Mine"];
        Action[] opens = [gather.OpenRiver, gather.OpenForest, gather.OpenQuarry, gather.OpenMine];
        for (int i = 0; i < 4; i++)
        {
            var open = BuildLocationCard(overview, places[i], i % 2 == 0 ? -133 : 133, 100 + i / 2 * 176, art.Locations[i], art);
            open.Click.AddListener(opens[i]);
        }
        // The unlock controls veil the locked locations' pictures above their banners, so a newcomer
        // sees the name, the price and the lock of what they would buy; a locked picture cannot be pressed.
        gather.forestUnlock = BuildUnlock(overview, "ForestUnlock", 133, 100, art);
        gather.quarryUnlock = BuildUnlock(overview, "QuarryUnlock", -133, 276, art);
        gather.mineUnlock = BuildUnlock(overview, "MineUnlock", 133, 276, art);

        gather.riverTab = BuildLocation(tab, "River", sites[0], "clay", main.TapClay, art, 0);
        gather.forestTab = BuildLocation(tab, "Forest", sites[1], "wood", main.TapWood, art, 1);
        gather.quarryTab = BuildLocation(tab, "Quarry", sites[2], "stone", main.TapStone, art, 2);
        gather.mineTab = BuildLocation(tab, "Mine", sites[3], "iron", main.TapIron, art, 3);
        var mineRows = gather.mineTab.SceneObject.AddComponent<MineController>();
        (mineRows.clayGolemContainer, mineRows.woodGolemContainer, mineRows.stoneGolemContainer, mineRows.ironGolemContainer) =
            (sites[3].clayGolemContainer!.SceneObject, sites[3].woodGolemContainer!.SceneObject,
                sites[3].stoneGolemContainer!.SceneObject, sites[3].ironGolemContainer!.SceneObject);

        // Last, so the floating texts show above the taps that raise them.
        // The floating amounts' own lane, between the titles and the tap controls.
        gather.textContainer = Box(tab, "TextContainer", 0, FloatingLaneY, 0, 0);
        return tab;
    }

    /// <summary>A location on the overview: its picture, framed, with its name on a banner.</summary>
    private static Button BuildLocationCard(SceneObject overview, string place, float x, float y, Sprite picture, GameArt art)
    {
        const int width = 252;
        const int height = 164;
        var obj = Box(overview, "Open" + place, x, y, width, height);
        var image = obj.AddComponent<Image>();
        image.Sprite = picture;
        image.Scaling = ImageScaling.WholeCover;
        var button = obj.AddComponent<Button>();
        var frame = Sheet(obj, "Frame", 0, 0, width, height, Look.Frame(width, height)).GetComponent<Image>()!;
        frame.RaycastTarget = false;
        Box(obj, "Banner", 0, 60, width - 8, 36, Look.Banner).GetComponent<Image>()!.RaycastTarget = false;
        Text(obj, "Label", 0, 60, width - 16, 30, place, 20, color: Look.OnWood);
        return button;
    }

    private static UnlockController BuildUnlock(SceneObject parent, string name, float x, float y, GameArt art)
    {
        var obj = Box(parent, name, x, y - 20, 252, 124, Look.LockedVeil);
        var unlock = obj.AddComponent<UnlockController>();
        Picture(obj, "Lock", -96, -34, 32, art.Lock);
        Picture(obj, "GoldIcon", -46, -34, 32, art.Gold);
        unlock.unlockCostText = Text(obj, "UnlockCost", 44, -34, 136, 30, "", 20, TextAlign.Left, Look.GoldInk);
        unlock.unlockBtn = Btn(obj, "UnlockBtn", 0, 24, 170, 52, "Unlock");
        return unlock;
    }

    private static TabController BuildLocation(SceneObject gatherTab, string name, Generator site, string resource,
        Action tap, GameArt art, int kind)
    {
        var obj = Sheet(gatherTab, name, 0, 0, TabWidth, TabHeight, Look.Paper((int)TabWidth, (int)TabHeight));
        var location = obj.AddComponent<TabController>();
        location.generator = site;
        var ground = Sheet(obj, "Ground", 0, GroundY, TabWidth, GroundHeight, Look.LocationGround(kind, GroundRows)).GetComponent<Image>()!;
        ground.RaycastTarget = false;

        Sheet(obj, "Banner", 0, -358, 220, 48, Look.Plank(220, 48));
        Text(obj, "Title", 0, -358, 200, 40, name, 30, color: Look.OnWood);
        location.leftArrow = IconBtn(obj, "LeftArrow", -228, -358, 64, art.ArrowLeft);
        location.rightArrow = IconBtn(obj, "RightArrow", 228, -358, 64, art.ArrowRight);

        var tapButton = Btn(obj, "Tap" + char.ToUpperInvariant(resource[0]) + resource[1..], 0, -246, 300, 96, "");
        Picture(tapButton.SceneObject, "Icon", -92, -Look.FrameScale, 64, art.Resources[kind]);
        Text(tapButton.SceneObject, "Caption", 36, -Look.FrameScale, 180, 40, "Tap for " + resource, 20);
        tapButton.Click.AddListener(tap);

        // The golems stand on the picture's ground, their feet a little above its lower edge.
        var floor = Box(obj, "DanceFloor", 0, GroundY + GroundHeight / 2 - 62, 520, 96);
        var spots = new SceneObject[4];
        for (int i = 0; i < spots.Length; i++)
        {
            var home = new Vector2(-195 + i * 130, 0);
            var spot = Box(floor, "Spot" + i, home.X, home.Y, 96, 96);
            var image = spot.AddComponent<Image>();
            image.Scaling = ImageScaling.WholeFit;
            image.RaycastTarget = false;
            image.Enabled = false;
            spot.AddComponent<Animator>().Controller = SceneAnimations.Dance(art.Golems, art.GolemDances, home);
            spots[i] = spot;
        }
        location.danceLocations = spots;

        BuildSitePanel(obj, site, art, kind);
        obj.SetActive(false);
        return location;
    }

    private static void BuildSitePanel(SceneObject location, Generator site, GameArt art, int kind)
    {
        float top = GroundY + GroundHeight / 2 - 8;
        float height = TabHeight / 2 - top;
        var panel = Sheet(location, "Panel", 0, top + height / 2, TabWidth, height, Look.Panel((int)TabWidth, (int)height));
        float y0 = -height / 2;
        Picture(panel, "ResourceIcon", -150, y0 + 38, 48, art.Resources[kind]);
        site.totalResource = Text(panel, "TotalResource", -10, y0 + 38, 230, 40, "0", 30, TextAlign.Left);

        var barObj = Sheet(panel, "InfoBar", 0, y0 + 96, 504, 64, Look.Card(504, 64));
        var bar = barObj.AddComponent<ResourceInfo>();
        bar.upgradeBtn = Btn(barObj, "UpgradeBtn", -186, -2, 120, 52, "Upgrade", hold: true);
        Picture(barObj, "GoldIcon", -100, -2, 32, art.Gold);
        bar.upgradeCost = Text(barObj, "UpgradeCost", -26, -2, 100, 40, "", 20, TextAlign.Left);
        // The capacity sits beside the stock, where its longest text has room at full size.
        bar.golemCap = Text(panel, "GolemCap", 170, y0 + 40, 152, 40, "", 20, TextAlign.Right);
        bar.gatherRate = Text(barObj, "GatherRate", 140, -2, 200, 40, "", 20, TextAlign.Right);
        site.infoBar = bar;

        var captions = Box(panel, "Captions", 0, y0 + 142, 504, 24);
        Text(captions, "Here", -150, 0, 80, 24, "Here", 20, color: Look.SoftInk);
        Text(captions, "Rate", -50, 0, 110, 24, "Rate", 20, color: Look.SoftInk);
        Text(captions, "Idle", 212, 0, 70, 24, "Idle", 20, color: Look.SoftInk);

        var rows = new GolemContainer[4];
        for (int i = 0; i < 4; i++)
        {
            var rowObj = Sheet(panel, _kinds[i] + "Row", 0, y0 + 190 + i * 66, 504, 64, Look.Card(504, 64));
            var row = rowObj.AddComponent<GolemContainer>();
            Picture(rowObj, "Golem", -216, -2, 64, art.Golems[i]);
            row.numGolems = Text(rowObj, "NumGolems", -150, -2, 60, 40, "0", 20);
            row.gatherRate = Text(rowObj, "GatherRate", -50, -2, 120, 40, "0/s", 20);
            row.subtractBtn = Btn(rowObj, "SubtractBtn", 60, -2, 64, 52, "-", hold: true, fontSize: 30);
            row.addBtn = Btn(rowObj, "AddBtn", 136, -2, 64, 52, "+", hold: true, fontSize: 30);
            row.numIdle = Text(rowObj, "NumIdle", 212, -2, 64, 40, "0", 20);
            rows[i] = row;
        }
        (site.clayGolemContainer, site.woodGolemContainer, site.stoneGolemContainer, site.ironGolemContainer) = (rows[0], rows[1], rows[2], rows[3]);
    }

    private static SceneObject BuildPurchaseTab(SceneObject canvas, GameArt art)
    {
        var tab = Sheet(canvas, "PurchaseTab", 0, TabY, TabWidth, TabHeight, Look.Paper((int)TabWidth, (int)TabHeight));
        var purchase = tab.AddComponent<PurchaseTabController>();
        Text(tab, "Title", 0, -350, 400, 40, "Golems", 30);

        var resourcesObj = Sheet(tab, "Resources", 0, -285, 524, 80, Look.Card(524, 80));
        var resources = resourcesObj.AddComponent<ResourcePanel>();
        var amounts = new Label[4];
        // Two rows of two, so each amount has room for its longest text and a gap before the next icon.
        for (int i = 0; i < 4; i++)
        {
            var tile = Box(resourcesObj, _kinds[i], -131 + i % 2 * 262, -20 + i / 2 * 36, 252, 36);
            Picture(tile, "Icon", -70, 0, 32, art.Resources[i]);
            amounts[i] = Text(tile, "Amount", 20, 0, 124, 36, "0", 20, TextAlign.Left);
        }
        (resources.clay, resources.wood, resources.stone, resources.iron) = (amounts[0], amounts[1], amounts[2], amounts[3]);
        purchase.resourcePanel = resources;

        var rows = new GolemOverview[4];
        for (int i = 0; i < 4; i++)
        {
            var rowObj = Sheet(tab, _kinds[i] + "Golem", 0, -180 + i * 142, 524, 128, Look.Card(524, 128));
            var row = rowObj.AddComponent<GolemOverview>();
            Picture(rowObj, "Golem", -206, -4, 96, art.Golems[i]);
            Text(rowObj, "Name", -40, -36, 200, 36, _kinds[i] + " golem", 30, TextAlign.Left);
            Text(rowObj, "CountCaption", 160, -48, 170, 20, "idle / owned", 20, TextAlign.Right, Look.SoftInk);
            row.golemCount = Text(rowObj, "GolemCount", 160, -22, 170, 30, "0/0", 20, TextAlign.Right);
            Picture(rowObj, "PriceIcon", -124, 28, 32, art.Resources[i]);
            row.purchaseCost = Text(rowObj, "PurchaseCost", -48, 28, 100, 36, "", 20, TextAlign.Left);
            row.purchaseBtn = Btn(rowObj, "PurchaseBtn", 66, 28, 110, 52, "Buy", hold: true);
            row.upgradeBtn = Btn(rowObj, "UpgradeBtn", 190, 28, 124, 52, "Upgrade");
            rows[i] = row;
        }
        (purchase.clayGolem, purchase.woodGolem, purchase.stoneGolem, purchase.ironGolem) = (rows[0], rows[1], rows[2], rows[3]);
        BuyChoice.Build(tab, 346);
        purchase.upgradeScreenPrefab = WindowTemplates.Upgrade();
        tab.SetActive(false);
        return tab;
    }

    private static SceneObject BuildStatsTab(SceneObject canvas, Template confirmation, GameArt art)
    {
        var tab = Sheet(canvas, "StatsTab", 0, TabY, TabWidth, TabHeight, Look.Paper((int)TabWidth, (int)TabHeight));
        var stats = tab.AddComponent<StatsTabController>();
        stats.title = Text(tab, "Title", 0, -350, 420, 40, "", 30);
        Hints.Question(tab, "TitleHint", 236, -350, Hints.Rank);
        stats.tillNextTitle = Row(tab, "TillNextTitle", "Gold to the next title", -312);

        Sheet(tab, "RunCard", 0, -186, 524, 220, Look.Card(524, 220));
        Text(tab, "RunCaption", 0, -278, 500, 30, "This run", 20, color: Look.SoftInk);
        stats.clayThisRun = Row(tab, "ClayThisRun", "Clay", -250, art.Clay);
        stats.woodThisRun = Row(tab, "WoodThisRun", "Wood", -220, art.Wood);
        stats.stoneThisRun = Row(tab, "StoneThisRun", "Stone", -190, art.Stone);
        stats.ironThisRun = Row(tab, "IronThisRun", "Iron", -160, art.Iron);
        stats.goldThisRun = Row(tab, "GoldThisRun", "Gold", -130, art.Gold);
        stats.totalThisRun = Row(tab, "TotalThisRun", "Everything", -100);

        Sheet(tab, "AnimusCard", 0, 44, 524, 220, Look.Card(524, 220));
        Text(tab, "AnimusCaption", 0, -40, 200, 30, "Animus", 20, color: Look.SoftInk);
        Hints.Question(tab, "AnimusHint", 64, -40, Hints.Animus);
        stats.animusPower = Row(tab, "AnimusPower", "Animus", -6, art.Animus);
        stats.prestigeAmt = Row(tab, "PrestigeAmt", "A prestige now adds", 28);
        stats.tillNextAnimus = Row(tab, "TillNextAnimus", "To gather for one more", 62);
        stats.prestigeBtn = Btn(tab, "PrestigeBtn", 0, 112, 220, 52, "Prestige");
        stats.confirmationScreenPrefab = confirmation;

        Sheet(tab, "ComboCard", 0, 272, 524, 212, Look.Card(524, 212));
        Text(tab, "ComboCaption", 0, 190, 200, 30, "Combo", 20, color: Look.SoftInk);
        Hints.Question(tab, "ComboHint", 56, 190, Hints.Combo);
        stats.comboPower = Row(tab, "ComboPower", "Per tap", 222);
        stats.maxCombo = Row(tab, "MaxCombo", "Highest multiplier", 254);
        stats.comboTimeout = Row(tab, "ComboTimeout", "Lasts", 286);
        Picture(tab, "ComboPowerIcon", -220, 348, 32, art.Animus);
        stats.comboPowerPrice = Text(tab, "ComboPowerPrice", -110, 348, 180, 40, "", 20, TextAlign.Left);
        stats.buyComboPower = Btn(tab, "BuyComboPower", 120, 346, 260, 52, "Buy combo power", hold: true);
        tab.SetActive(false);
        return tab;
    }

    /// <summary>A caption on the left, after its resource's icon if it has one, and its value, the returned label, on the right.</summary>
    private static Label Row(SceneObject tab, string name, string caption, float y, Sprite? icon = null)
    {
        if (icon is not null)
        {
            Picture(tab, name + "Icon", -238, y, 32, icon);
        }
        // Clear of the icon's column, so no caption touches its icon.
        Text(tab, name + "Caption", -68, y, 272, 28, caption, 20, TextAlign.Left);
        return Text(tab, name, 180, y, 140, 28, "", 20, TextAlign.Right);
    }
}

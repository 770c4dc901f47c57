using Claywright.Engine;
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

    public static Scene Build(Platform platform)
    {
        var scene = new Scene(platform);
        SceneObject canvas = scene.Root;
        Box(canvas, "Background", 0, 0, 540, 960, FlatLook.Backdrop);

        // Main comes first: it is created before every screen, which read it only later.
        var mainObject = Box(canvas, "Main", 0, 0, 0, 0);
        var main = mainObject.AddComponent<Main>();
        var pictures = new Pictures();
        pictures.FillInto(main);
        main.AudioSourceMusic = Box(mainObject, "Music", 0, 0, 0, 0).AddComponent<AudioSource>();
        main.AudioSourceSFX = Box(mainObject, "SFX", 0, 0, 0, 0).AddComponent<AudioSource>();
        main.bgm = PlainSounds.Tune();
        main.highPitchDing = PlainSounds.HighPitchDing();
        main.lowPitchDing = PlainSounds.LowPitchDing();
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
        main.welcomeScreenPrefab = WindowTemplates.WelcomeBack(pictures.ResourcesThenGold);

        var gatherTab = BuildGatherTab(canvas, main, pictures, [river, forest, quarry, mine]);
        var purchaseTab = BuildPurchaseTab(canvas, pictures);
        var statsTab = BuildStatsTab(canvas, confirmation);
        (main.gatherTab, main.purchaseTab, main.statsTab) = (gatherTab, purchaseTab, statsTab);

        main.header = BuildHeader(canvas, main, confirmation, pictures);
        main.comboController = BuildComboBar(canvas);
        BuildTabBar(canvas, main);
        BuildTutorial(canvas, main);
        return scene;
    }

    private static Header BuildHeader(SceneObject canvas, Main main, Template confirmation, Pictures pictures)
    {
        var bar = Box(canvas, "Header", 0, -440, 540, 80, FlatLook.Bar);
        var header = bar.AddComponent<Header>();
        header.quitBtn = Btn(bar, "QuitBtn", -220, 0, 84, 56, "Back");
        header.optionsBtn = Btn(bar, "OptionsBtn", 220, 0, 84, 56, "Options", fontSize: 16);
        Picture(bar, "GoldIcon", -110, -8, 36, pictures.Gold);
        main.goldDisplayNumber = Text(bar, "Gold", 20, -12, 200, 36, "0", 28, TextAlign.Left, FlatLook.BarInk);
        main.goldPerSecond = Text(bar, "GoldPerSecond", 20, 22, 200, 24, "0/s", 18, TextAlign.Left, FlatLook.BarInk);
        header.confirmationScreenPrefab = confirmation;
        header.optionsPanelPrefab = WindowTemplates.Options(
            FlatLook.Flat("musicOn", FlatLook.WoodColor), FlatLook.Flat("musicOff", FlatLook.ClayColor),
            FlatLook.Flat("sfxOn", FlatLook.WoodColor), FlatLook.Flat("sfxOff", FlatLook.ClayColor));
        return header;
    }

    private static ComboController BuildComboBar(SceneObject canvas)
    {
        var bar = Box(canvas, "ComboBar", 0, -382, 500, 26, FlatLook.Card);
        var combo = bar.AddComponent<ComboController>();
        combo.comboBar = Box(bar, "Fill", 0, 0, 500, 26, FlatLook.ComboFill).GetComponent<Image>()!;
        combo.comboBar.FillAmount = 0;
        combo.comboBar.RaycastTarget = false;
        combo.comboText = Text(bar, "ComboText", 0, 0, 200, 26, "x1", 18);
        return combo;
    }

    private static void BuildTabBar(SceneObject canvas, Main main)
    {
        var bar = Box(canvas, "TabBar", 0, 440, 540, 80, FlatLook.Bar);
        Btn(bar, "GatherBtn", -178, 0, 170, 62, "Gather").Click.AddListener(main.OpenGatherTab);
        Btn(bar, "PurchaseBtn", 0, 0, 170, 62, "Golems").Click.AddListener(main.OpenPurchaseTab);
        Btn(bar, "StatsBtn", 178, 0, 170, 62, "Stats").Click.AddListener(main.OpenStatsTab);
    }

    private static void BuildTutorial(SceneObject canvas, Main main)
    {
        var obj = Box(canvas, "Tutorial", 0, 0, 0, 0);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = SceneAnimations.Tutorial();
        var tutorial = obj.AddComponent<TutorialController>();
        tutorial.tutorialAnimator = animator;
        tutorial.infoWindowPrefab = WindowTemplates.Info();
        main.tutorialAnimator = animator;
    }

    private static SceneObject BuildGatherTab(SceneObject canvas, Main main, Pictures pictures, Generator[] sites)
    {
        var tab = Box(canvas, "GatherTab", 0, TabY, TabWidth, TabHeight);
        var gather = tab.AddComponent<GatherTabController>();

        var overview = Box(tab, "Overview", 0, 0, TabWidth, TabHeight);
        Text(overview, "Title", 0, -350, 400, 44, "The Workshop", 30);
        var tapGold = Btn(overview, "TapGold", 0, -220, 220, 190, "");
        Picture(tapGold.SceneObject, "Icon", 0, -20, 96, pictures.Gold);
        Text(tapGold.SceneObject, "Caption", 0, 70, 200, 30, "Tap for gold", 20, color: FlatLook.ButtonInk);
        tapGold.Click.AddListener(main.TapGold);

        Text(overview, "IdleCaption", 0, -95, 400, 30, "Idle golems", 20);
        string[] kinds = ["Clay", "Wood", "Stone", "Iron"];
        var idle = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            var tile = Box(overview, "Idle" + kinds[i], -195 + i * 130, -45, 120, 60, FlatLook.Card);
            Picture(tile, "Icon", -32, 0, 44, pictures.Golems[i]);
            idle[i] = Text(tile, "Count", 24, 0, 64, 40, "0", 24);
        }
        (gather.idleClayGolems, gather.idleWoodGolems, gather.idleStoneGolems, gather.idleIronGolems) = (idle[0], idle[1], idle[2], idle[3]);

        string[] places = ["River", "Forest", "Quarry", "Mine"];
        Action[] opens = [gather.OpenRiver, gather.OpenForest, gather.OpenQuarry, gather.OpenMine];
        Color[] colors = [FlatLook.ClayColor, FlatLook.WoodColor, FlatLook.StoneColor, FlatLook.IronColor];
        for (int i = 0; i < 4; i++)
        {
            var open = Btn(overview, "Open" + places[i], i % 2 == 0 ? -132 : 132, 100 + i / 2 * 175, 250, 160, places[i], colors[i], fontSize: 26);
            open.Click.AddListener(opens[i]);
        }
        // The unlock controls lie over the locked locations' buttons, so a locked place cannot be pressed.
        gather.forestUnlock = BuildUnlock(overview, "ForestUnlock", 132, 100);
        gather.quarryUnlock = BuildUnlock(overview, "QuarryUnlock", -132, 275);
        gather.mineUnlock = BuildUnlock(overview, "MineUnlock", 132, 275);

        var dance = SceneAnimations.Dance(pictures.Golems);
        gather.riverTab = BuildLocation(tab, "River", sites[0], "clay", main.TapClay, pictures, dance, 0);
        gather.forestTab = BuildLocation(tab, "Forest", sites[1], "wood", main.TapWood, pictures, dance, 1);
        gather.quarryTab = BuildLocation(tab, "Quarry", sites[2], "stone", main.TapStone, pictures, dance, 2);
        gather.mineTab = BuildLocation(tab, "Mine", sites[3], "iron", main.TapIron, pictures, dance, 3);
        var mineRows = gather.mineTab.SceneObject.AddComponent<MineController>();
        (mineRows.clayGolemContainer, mineRows.woodGolemContainer, mineRows.stoneGolemContainer, mineRows.ironGolemContainer) =
            (sites[3].clayGolemContainer!.SceneObject, sites[3].woodGolemContainer!.SceneObject,
                sites[3].stoneGolemContainer!.SceneObject, sites[3].ironGolemContainer!.SceneObject);

        // Last, so the floating texts show above the taps that raise them.
        gather.textContainer = Box(tab, "TextContainer", 0, -250, 0, 0);
        return tab;
    }

    private static UnlockController BuildUnlock(SceneObject parent, string name, float x, float y)
    {
        var obj = Box(parent, name, x, y, 250, 160, FlatLook.Locked);
        var unlock = obj.AddComponent<UnlockController>();
        Text(obj, "Caption", 0, -50, 230, 30, "Locked", 20, color: FlatLook.BarInk);
        unlock.unlockCostText = Text(obj, "UnlockCost", 0, -12, 230, 30, "", 22, color: FlatLook.Gold);
        unlock.unlockBtn = Btn(obj, "UnlockBtn", 0, 42, 170, 52, "Unlock");
        return unlock;
    }

    private static TabController BuildLocation(SceneObject gatherTab, string name, Generator site, string resource,
        Action tap, Pictures pictures, AnimatorController dance, int kind)
    {
        var obj = Box(gatherTab, name, 0, 0, TabWidth, TabHeight, FlatLook.Backdrop);
        var location = obj.AddComponent<TabController>();
        location.generator = site;
        Text(obj, "Title", 0, -350, 300, 44, name, 30);
        location.leftArrow = Btn(obj, "LeftArrow", -225, -350, 70, 50, "<", fontSize: 28);
        location.rightArrow = Btn(obj, "RightArrow", 225, -350, 70, 50, ">", fontSize: 28);

        var tapButton = Btn(obj, "Tap" + char.ToUpperInvariant(resource[0]) + resource[1..], 0, -262, 300, 100, "");
        Picture(tapButton.SceneObject, "Icon", -90, 0, 64, pictures.Resources[kind]);
        Text(tapButton.SceneObject, "Caption", 40, 0, 180, 40, "Tap for " + resource, 22, color: FlatLook.ButtonInk);
        tapButton.Click.AddListener(tap);

        var floor = Box(obj, "DanceFloor", 0, -140, 520, 120, FlatLook.Card);
        var spots = new SceneObject[4];
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = Box(floor, "Spot" + i, -195 + i * 130, 0, 90, 90);
            var image = spot.AddComponent<Image>();
            image.Scaling = ImageScaling.WholeFit;
            image.RaycastTarget = false;
            image.Enabled = false;
            spot.AddComponent<Animator>().Controller = dance;
            spots[i] = spot;
        }
        location.danceLocations = spots;

        BuildSitePanel(obj, site, pictures);
        obj.SetActive(false);
        return location;
    }

    private static void BuildSitePanel(SceneObject location, Generator site, Pictures pictures)
    {
        var panel = Box(location, "Panel", 0, 150, 530, 440, FlatLook.Sheet);
        site.totalResource = Text(panel, "TotalResource", 0, -195, 500, 40, "0", 30);

        var barObj = Box(panel, "InfoBar", 0, -135, 520, 64, FlatLook.Card);
        var bar = barObj.AddComponent<ResourceInfo>();
        bar.upgradeBtn = Btn(barObj, "UpgradeBtn", -195, 0, 120, 52, "Upgrade", hold: true, fontSize: 18);
        bar.upgradeCost = Text(barObj, "UpgradeCost", -65, 0, 120, 40, "", 20);
        bar.golemCap = Text(barObj, "GolemCap", 65, 0, 120, 40, "", 20);
        bar.gatherRate = Text(barObj, "GatherRate", 195, 0, 120, 40, "", 20);
        site.infoBar = bar;

        var captions = Box(panel, "Captions", 0, -85, 520, 30);
        Text(captions, "Here", -150, 0, 80, 30, "Here", 16);
        Text(captions, "Rate", -45, 0, 110, 30, "Rate", 16);
        Text(captions, "Idle", 220, 0, 70, 30, "Idle", 16);

        string[] kinds = ["Clay", "Wood", "Stone", "Iron"];
        var rows = new GolemContainer[4];
        for (int i = 0; i < 4; i++)
        {
            var rowObj = Box(panel, kinds[i] + "Row", 0, -35 + i * 72, 520, 64, FlatLook.Card);
            var row = rowObj.AddComponent<GolemContainer>();
            Picture(rowObj, "Golem", -222, 0, 52, pictures.Golems[i]);
            row.numGolems = Text(rowObj, "NumGolems", -150, 0, 70, 40, "0", 24);
            row.gatherRate = Text(rowObj, "GatherRate", -45, 0, 110, 40, "0/s", 20);
            row.subtractBtn = Btn(rowObj, "SubtractBtn", 60, 0, 64, 52, "-", hold: true, fontSize: 28);
            row.addBtn = Btn(rowObj, "AddBtn", 140, 0, 64, 52, "+", hold: true, fontSize: 28);
            row.numIdle = Text(rowObj, "NumIdle", 220, 0, 70, 40, "0", 22);
            rows[i] = row;
        }
        (site.clayGolemContainer, site.woodGolemContainer, site.stoneGolemContainer, site.ironGolemContainer) = (rows[0], rows[1], rows[2], rows[3]);
    }

    private static SceneObject BuildPurchaseTab(SceneObject canvas, Pictures pictures)
    {
        var tab = Box(canvas, "PurchaseTab", 0, TabY, TabWidth, TabHeight, FlatLook.Backdrop);
        var purchase = tab.AddComponent<PurchaseTabController>();
        Text(tab, "Title", 0, -350, 400, 44, "Golems", 30);

        var resourcesObj = Box(tab, "Resources", 0, -290, 520, 60, FlatLook.Card);
        var resources = resourcesObj.AddComponent<ResourcePanel>();
        string[] kinds = ["Clay", "Wood", "Stone", "Iron"];
        var amounts = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            var tile = Box(resourcesObj, kinds[i], -195 + i * 130, 0, 124, 56);
            Picture(tile, "Icon", -40, 0, 36, pictures.Resources[i]);
            amounts[i] = Text(tile, "Amount", 18, 0, 84, 40, "0", 20);
        }
        (resources.clay, resources.wood, resources.stone, resources.iron) = (amounts[0], amounts[1], amounts[2], amounts[3]);
        purchase.resourcePanel = resources;

        var rows = new GolemOverview[4];
        for (int i = 0; i < 4; i++)
        {
            var rowObj = Box(tab, kinds[i] + "Golem", 0, -180 + i * 130, 520, 118, FlatLook.Card);
            var row = rowObj.AddComponent<GolemOverview>();
            Picture(rowObj, "Golem", -205, 0, 88, pictures.Golems[i]);
            Text(rowObj, "Name", -80, -32, 150, 30, kinds[i] + " golem", 20, TextAlign.Left);
            Text(rowObj, "CountCaption", -80, 4, 150, 26, "idle / owned", 14, TextAlign.Left);
            row.golemCount = Text(rowObj, "GolemCount", -80, 32, 150, 30, "0/0", 22, TextAlign.Left);
            Picture(rowObj, "PriceIcon", 20, -28, 28, pictures.Resources[i]);
            row.purchaseCost = Text(rowObj, "PurchaseCost", 95, -28, 100, 30, "", 20, TextAlign.Left);
            row.purchaseBtn = Btn(rowObj, "PurchaseBtn", 70, 22, 130, 50, "Buy", hold: true);
            row.upgradeBtn = Btn(rowObj, "UpgradeBtn", 200, 0, 100, 90, "Upgrade", fontSize: 18);
            rows[i] = row;
        }
        (purchase.clayGolem, purchase.woodGolem, purchase.stoneGolem, purchase.ironGolem) = (rows[0], rows[1], rows[2], rows[3]);
        purchase.upgradeScreenPrefab = WindowTemplates.Upgrade();
        tab.SetActive(false);
        return tab;
    }

    private static SceneObject BuildStatsTab(SceneObject canvas, Template confirmation)
    {
        var tab = Box(canvas, "StatsTab", 0, TabY, TabWidth, TabHeight, FlatLook.Backdrop);
        var stats = tab.AddComponent<StatsTabController>();
        stats.title = Text(tab, "Title", 0, -350, 500, 44, "", 30);
        stats.tillNextTitle = Row(tab, "TillNextTitle", "Gold to the next title", -310);

        Text(tab, "RunCaption", 0, -272, 500, 28, "This run", 22);
        stats.clayThisRun = Row(tab, "ClayThisRun", "Clay", -242);
        stats.woodThisRun = Row(tab, "WoodThisRun", "Wood", -212);
        stats.stoneThisRun = Row(tab, "StoneThisRun", "Stone", -182);
        stats.ironThisRun = Row(tab, "IronThisRun", "Iron", -152);
        stats.goldThisRun = Row(tab, "GoldThisRun", "Gold", -122);
        stats.totalThisRun = Row(tab, "TotalThisRun", "Everything", -92);
        stats.runTotal = Row(tab, "RunTotal", "", -62);
        stats.lifetime = Row(tab, "Lifetime", "", -32);

        Text(tab, "AnimusCaption", 0, 0, 500, 28, "Animus", 22);
        stats.animusPower = Row(tab, "AnimusPower", "Animus", 30);
        stats.animusPowerBonus = Row(tab, "AnimusPowerBonus", "", 60);
        stats.prestigeAmt = Row(tab, "PrestigeAmt", "A prestige now adds", 90);
        stats.tillNextAnimus = Row(tab, "TillNextAnimus", "To gather for one more", 120);
        stats.prestigeBtn = Btn(tab, "PrestigeBtn", 0, 160, 220, 46, "Prestige");
        stats.confirmationScreenPrefab = confirmation;

        Text(tab, "ComboCaption", 0, 205, 500, 28, "Combo", 22);
        stats.comboPower = Row(tab, "ComboPower", "Per tap", 235);
        stats.maxCombo = Row(tab, "MaxCombo", "Highest multiplier", 265);
        stats.comboTimeout = Row(tab, "ComboTimeout", "Lasts", 295);
        stats.comboPowerPrice = Text(tab, "ComboPowerPrice", -120, 345, 200, 40, "", 22);
        stats.buyComboPower = Btn(tab, "BuyComboPower", 110, 345, 220, 46, "Buy combo power", hold: true, fontSize: 18);
        tab.SetActive(false);
        return tab;
    }

    /// <summary>A caption on the left and its value, the returned label, on the right.</summary>
    private static Label Row(SceneObject tab, string name, string caption, float y)
    {
        Text(tab, name + "Caption", -120, y, 260, 28, caption, 18, TextAlign.Left);
        return Text(tab, name, 140, y, 220, 28, "", 20, TextAlign.Right);
    }
}

/*
 * Builds a small widget tree under the header and three tabs, and stores the pieces in the public
 * fields of the controllers that use them. AddTo is the entry point and runs through header,
 * gather, purchase and stats in turn; the private helpers each add a named child, give it its
 * components and return the one the controller needs. The tabs must arrive with their controllers
 * attached and Main with its four generators set, because both are read here and not created.
 * Child names form the paths by which widgets can be found in the scene.
 */
using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Game.Tests;

/// <summary>
/// The bare widgets the screen controllers expect, for the model's small game: the header, the four
/// location tabs and idle labels of the gather tab, the purchase rows and the stats labels. Site
/// panels are left out, so the sites only produce.
/// </summary>
internal static class ScreenParts
{
    /// <summary>
    /// Call this after the tab controllers have been added: the null-forgiving lookups below turn a
    /// missing one into a null reference exception at the first field set. The generators are
    /// copied out of Main at this moment, so one assigned later would not reach its location tab.
    /// </summary>
    public static void AddTo(SceneObject root, Main main, SceneObject gatherTab, SceneObject purchaseTab, SceneObject statsTab)
    {
        var headerObject = root.AddChild("Header");
        var header = headerObject.AddComponent<Header>();
        header.quitBtn = headerObject.AddChild("QuitBtn").AddComponent<Button>();
        header.optionsBtn = headerObject.AddChild("OptionsBtn").AddComponent<Button>();
        header.confirmationScreenPrefab = WindowTemplates.Confirmation();
        // One white pixel serves as all four option sprites, so the switch states cannot be told
        // apart by their sprite in this scene.
        var flat = new Sprite("switch", 1, 1, [Color.White]);
        header.optionsPanelPrefab = WindowTemplates.Options(flat, flat, flat, flat);
        main.header = header;

        var gather = gatherTab.GetComponent<GatherTabController>()!;
        gather.riverTab = Location(gatherTab, "RiverTab", main.clayGenerator);
        gather.forestTab = Location(gatherTab, "ForestTab", main.woodGenerator);
        gather.quarryTab = Location(gatherTab, "QuarryTab", main.stoneGenerator);
        gather.mineTab = Location(gatherTab, "MineTab", main.ironGenerator);
        gather.idleClayGolems = Label(gatherTab, "IdleClay");
        gather.idleWoodGolems = Label(gatherTab, "IdleWood");
        gather.idleStoneGolems = Label(gatherTab, "IdleStone");
        gather.idleIronGolems = Label(gatherTab, "IdleIron");

        var purchase = purchaseTab.GetComponent<PurchaseTabController>()!;
        // The panel component sits on its own "Resources" child, but its labels are added to the
        // tab itself. They are therefore found directly under the tab, not under "Resources".
        var resources = purchaseTab.AddChild("Resources").AddComponent<ResourcePanel>();
        (resources.clay, resources.wood, resources.stone, resources.iron) =
            (Label(purchaseTab, "Clay"), Label(purchaseTab, "Wood"), Label(purchaseTab, "Stone"), Label(purchaseTab, "Iron"));
        purchase.resourcePanel = resources;
        purchase.clayGolem = Row(purchaseTab, "ClayGolem");
        purchase.woodGolem = Row(purchaseTab, "WoodGolem");
        purchase.stoneGolem = Row(purchaseTab, "StoneGolem");
        purchase.ironGolem = Row(purchaseTab, "IronGolem");
        purchase.upgradeScreenPrefab = WindowTemplates.Upgrade();

        var stats = statsTab.GetComponent<StatsTabController>()!;
        stats.clayThisRun = Label(statsTab, "ClayThisRun");
        stats.woodThisRun = Label(statsTab, "WoodThisRun");
        stats.stoneThisRun = Label(statsTab, "StoneThisRun");
        stats.ironThisRun = Label(statsTab, "IronThisRun");
        stats.totalThisRun = Label(statsTab, "TotalThisRun");
        stats.goldThisRun = Label(statsTab, "GoldThisRun");
        stats.animusPower = Label(statsTab, "AnimusPower");
        stats.prestigeBtn = statsTab.AddChild("PrestigeBtn").AddComponent<Button>();
        stats.prestigeAmt = Label(statsTab, "PrestigeAmt");
        stats.confirmationScreenPrefab = WindowTemplates.Confirmation();
        stats.tillNextAnimus = Label(statsTab, "TillNextAnimus");
        stats.title = Label(statsTab, "Title");
        var buyComboPower = statsTab.AddChild("BuyComboPower");
        stats.buyComboPower = buyComboPower.AddComponent<Button>();
        // HoldButton goes on the same object as the Button, as it does for the purchase buttons in
        // Row.
        buyComboPower.AddComponent<HoldButton>();
        stats.comboPowerPrice = Label(statsTab, "ComboPowerPrice");
        stats.comboPower = Label(statsTab, "ComboPower");
        stats.maxCombo = Label(statsTab, "MaxCombo");
        stats.comboTimeout = Label(statsTab, "ComboTimeout");
    }

    /// <summary>
    /// Makes one location with its arrows and dance spots, ties it to the given generator and
    /// returns it hidden.
    /// </summary>
    private static TabController Location(SceneObject gatherTab, string name, Generator site)
    {
        var obj = gatherTab.AddChild(name);
        var tab = obj.AddComponent<TabController>();
        tab.generator = site;
        tab.leftArrow = obj.AddChild("LeftArrow").AddComponent<Button>();
        tab.rightArrow = obj.AddChild("RightArrow").AddComponent<Button>();
        tab.danceLocations = new SceneObject[4];
        // The loop bound and the array length above must stay equal: a shorter loop leaves null
        // spots, a longer one runs past the array. Each spot carries both an Image and an
        // Animator.
        for (int i = 0; i < 4; i++)
        {
            var spot = obj.AddChild("Spot" + i);
            spot.AddComponent<Image>();
            spot.AddComponent<Animator>();
            tab.danceLocations[i] = spot;
        }
        // A new location starts inactive, which hides its arrows and spots with it until something
        // activates the tab.
        obj.SetActive(false);
        return tab;
    }

    /// <summary>
    /// Makes one purchase row for a kind of golem. Only the purchase button gets a HoldButton; the
    /// upgrade button answers to single clicks alone.
    /// </summary>
    private static GolemOverview Row(SceneObject purchaseTab, string name)
    {
        var obj = purchaseTab.AddChild(name);
        var row = obj.AddComponent<GolemOverview>();
        row.purchaseCost = Label(obj, "PurchaseCost");
        row.golemCount = Label(obj, "GolemCount");
        row.upgradeBtn = obj.AddChild("UpgradeBtn").AddComponent<Button>();
        var buy = obj.AddChild("PurchaseBtn");
        row.purchaseBtn = buy.AddComponent<Button>();
        buy.AddComponent<HoldButton>();
        return row;
    }

    /// <summary>
    /// The method shares its name with the widget type. This compiles because a type argument or
    /// return type is looked up among types only, while a call finds the method.
    /// </summary>
    private static Label Label(SceneObject parent, string name) => parent.AddChild(name).AddComponent<Label>();
}

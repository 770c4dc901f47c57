using System.Numerics;
using Claywright.Game.Authoring.Art;
using Claywright.Game.Authoring.Sound;
using Claywright.Game.Core;
using Claywright.Game.Screens;
using Claywright.Game.Sites;
using static Claywright.Game.Authoring.Widgets;

namespace Claywright.Game.Authoring;

// The gather tab: the overview with its location cards and unlocks, each location and its site panel.
public static partial class GameScene
{
    // The first row of location cards; the second is a card and a gap lower.
    private const float CardsY = 114;

    private static SceneObject BuildGatherTab(SceneObject canvas, Main main, GameArt art, Generator[] sites)
    {
        var tab = Box(canvas, "GatherTab", 0, TabY, TabWidth, TabHeight);
        var gather = tab.AddComponent<GatherTabController>();

        var overview = Box(tab, "Overview", 0, 0, TabWidth, TabHeight);
        Text(overview, "Title", 0, -358, 400, 40, "The Workshop", 30);
        var tapGold = Btn(overview, "TapGold", 0, -208, 240, 164, "");
        Picture(tapGold.SceneObject, "Icon", 0, -20, 96, art.Gold);
        Text(tapGold.SceneObject, "Caption", 0, 48, 220, 30, "Tap for gold", 20);
        tapGold.Click.AddListener(main.TapGold);

        Text(overview, "IdleCaption", 0, -112, 400, 24, "Idle golems", 20, color: Look.SoftInk);
        var idle = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            var tile = Sheet(overview, "Idle" + _kinds[i], -195 + i * 130, -60, 124, 76, Look.Card(124, 76));
            // A narrower picture leaves the count room for its longest text, "999.9M".
            Picture(tile, "Icon", -34, -2, 48, art.Golems[i]);
            idle[i] = Text(tile, "Count", 24, -2, 72, 40, "0", 20);
        }
        (gather.idleClayGolems, gather.idleWoodGolems, gather.idleStoneGolems, gather.idleIronGolems) = (idle[0], idle[1], idle[2], idle[3]);

        // The next goal, between the golems and the places: a press on it lists the milestones.
        Btn(overview, "NextGoal", 0, 6, 520, 40, " ");

        string[] places = ["River", "Forest", "Quarry", "Mine"];
        Action[] opens = [gather.OpenRiver, gather.OpenForest, gather.OpenQuarry, gather.OpenMine];
        for (int i = 0; i < 4; i++)
        {
            var open = BuildLocationCard(overview, places[i], i % 2 == 0 ? -133 : 133, CardsY + i / 2 * 176, art.Locations[i], art);
            open.Click.AddListener(opens[i]);
        }
        // The unlock controls veil the locked locations' pictures above their banners, so a newcomer
        // sees the name, the price and the lock of what they would buy; a locked picture cannot be pressed.
        gather.forestUnlock = BuildUnlock(overview, "ForestUnlock", 133, CardsY, art);
        gather.quarryUnlock = BuildUnlock(overview, "QuarryUnlock", -133, CardsY + 176, art);
        gather.mineUnlock = BuildUnlock(overview, "MineUnlock", 133, CardsY + 176, art);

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
        Picture(panel, "ResourceIcon", -150, y0 + 34, 48, art.Resources[kind]);
        site.totalResource = Text(panel, "TotalResource", -10, y0 + 34, 230, 40, "0", 30, TextAlign.Left);

        var barObj = Sheet(panel, "InfoBar", 0, y0 + 90, 504, 64, Look.Card(504, 64));
        var bar = barObj.AddComponent<ResourceInfo>();
        bar.upgradeBtn = Btn(barObj, "UpgradeBtn", -190, -2, 112, 52, "Upgrade", hold: true);
        Picture(barObj, "GoldIcon", -112, -2, 32, art.Gold);
        // Room for "out of reach", what a level past the largest amount costs.
        bar.upgradeCost = Text(barObj, "UpgradeCost", -24, -2, 136, 40, "", 20, TextAlign.Left);
        // The capacity sits beside the stock, where its longest text has room at full size.
        bar.golemCap = Text(panel, "GolemCap", 146, y0 + 34, 200, 40, "", 20, TextAlign.Right);
        bar.gatherRate = Text(barObj, "GatherRate", 166, -2, 148, 40, "", 20, TextAlign.Right);
        site.infoBar = bar;

        // Column captions, and over the - and + buttons how many one press moves.
        var captions = Box(panel, "Captions", 0, y0 + 146, 504, 40);
        Text(captions, "Here", -146, 0, 80, 24, "Here", 20, color: Look.SoftInk);
        Text(captions, "Rate", -36, 0, 110, 24, "Rate", 20, color: Look.SoftInk);
        Text(captions, "Idle", 204, 0, 70, 24, "Idle", 20, color: Look.SoftInk);
        BuyChoice.BuildCompact(captions, 90, 0);

        var rows = new GolemContainer[4];
        for (int i = 0; i < 4; i++)
        {
            var rowObj = Sheet(panel, _kinds[i] + "Row", 0, y0 + 198 + i * 60, 504, 56, Look.Card(504, 56));
            var row = rowObj.AddComponent<GolemContainer>();
            Picture(rowObj, "Golem", -218, -2, 48, art.Golems[i]);
            row.numGolems = Text(rowObj, "NumGolems", -146, -2, 72, 40, "0", 20);
            row.gatherRate = Text(rowObj, "GatherRate", -36, -2, 140, 40, "0/s", 20);
            row.subtractBtn = Btn(rowObj, "SubtractBtn", 64, -2, 50, 46, "-", hold: true, fontSize: 30);
            row.addBtn = Btn(rowObj, "AddBtn", 120, -2, 50, 46, "+", hold: true, fontSize: 30);
            row.numIdle = Text(rowObj, "NumIdle", 204, -2, 76, 40, "0", 20);
            rows[i] = row;
        }
        // The rows leave the combo out; its part, on a line of its own, makes them add up to the bar's rate.
        var combo = Box(panel, "Combo", 0, y0 + 424, 504, 26);
        site.comboMultiplier = Text(combo, "Multiplier", -180, 0, 140, 26, "", 20, TextAlign.Left, Look.SoftInk);
        site.comboRate = Text(combo, "ComboRate", -36, 0, 140, 26, "", 20, color: Look.SoftInk);
        // A full site says so in words, not only by the capacity's red.
        bar.fullText = Text(combo, "Full", 170, 0, 160, 26, "Site full", 20, TextAlign.Right);
        bar.fullText.SceneObject.SetActive(false);
        (site.clayGolemContainer, site.woodGolemContainer, site.stoneGolemContainer, site.ironGolemContainer) = (rows[0], rows[1], rows[2], rows[3]);
    }
}

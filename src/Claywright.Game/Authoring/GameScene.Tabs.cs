/*
 * Lays out the purchase and stats tabs and gives the controller on each the labels, buttons and
 * templates it works with. Build runs both methods before HandOver, which finds these controllers
 * on the tabs and sets their model, header and effects, so nothing here can rely on those.
 * Positions are offsets from the parent's centre with y growing downward: a tab 770 high runs from
 * -385 to 385. Both tabs are returned inactive.
 */
using System.Numerics;
using Claywright.Game.Authoring.Art;
using Claywright.Game.Authoring.Sound;
using Claywright.Game.Core;
using Claywright.Game.Screens;
using Claywright.Game.Sites;
using static Claywright.Game.Authoring.Widgets;

namespace Claywright.Game.Authoring;

// The purchase and stats tabs.
public static partial class GameScene
{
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
            // The remainder picks the column and the whole division the row: i = 2 gives x -131, y
            // 16, and i = 3 gives x 131, y 16. The order of _kinds must match art.Resources and
            // the assignment after the loop, or an amount would stand beside another kind's icon.
            var tile = Box(resourcesObj, _kinds[i], -131 + i % 2 * 262, -20 + i / 2 * 36, 252, 36);
            Picture(tile, "Icon", -70, 0, 32, art.Resources[i]);
            amounts[i] = Text(tile, "Amount", 20, 0, 124, 36, "0", 20, TextAlign.Left);
        }
        (resources.clay, resources.wood, resources.stone, resources.iron) = (amounts[0], amounts[1], amounts[2], amounts[3]);
        purchase.resourcePanel = resources;

        var rows = new GolemOverview[4];
        for (int i = 0; i < 4; i++)
        {
            // Centres fall at -180, -38, 104 and 246, which leaves 14 between cards 128 high. The
            // name is also a path: the tutorial's third step points at
            // "PurchaseTab/ClayGolem/PurchaseBtn", so renaming the row or its button means
            // changing that step too.
            var rowObj = Sheet(tab, _kinds[i] + "Golem", 0, -180 + i * 142, 524, 128, Look.Card(524, 128));
            var row = rowObj.AddComponent<GolemOverview>();
            Picture(rowObj, "Golem", -206, -4, 96, art.Golems[i]);
            Text(rowObj, "Name", -40, -36, 200, 36, _kinds[i] + " golem", 30, TextAlign.Left);
            Text(rowObj, "CountCaption", 160, -48, 170, 20, "idle / owned", 20, TextAlign.Right, Look.SoftInk);
            row.golemCount = Text(rowObj, "GolemCount", 160, -22, 170, 30, "0/0", 20, TextAlign.Right);
            Picture(rowObj, "PriceIcon", -136, 28, 32, art.Resources[i]);
            // Room for "out of reach", what a golem past the largest amount costs.
            row.purchaseCost = Text(rowObj, "PurchaseCost", -48, 28, 136, 36, "", 20, TextAlign.Left);
            // The lower line is tightly packed: the price ends at x 20, this button spans 24 to
            // 124 and the upgrade button 130 to 254, inside a card that ends at 262. Widening one
            // means moving its neighbours.
            row.purchaseBtn = Btn(rowObj, "PurchaseBtn", 74, 28, 100, 52, "Buy", hold: true);
            row.upgradeBtn = Btn(rowObj, "UpgradeBtn", 192, 28, 124, 52, "Upgrade");
            rows[i] = row;
        }
        (purchase.clayGolem, purchase.woodGolem, purchase.stoneGolem, purchase.ironGolem) = (rows[0], rows[1], rows[2], rows[3]);
        // The last card ends at 310 and this row, 44 high, starts at 324. The returned selector
        // can be dropped because it is already a component on a child of the tab.
        BuyChoice.Build(tab, 346);
        purchase.upgradeScreenPrefab = WindowTemplates.Upgrade();
        tab.SetActive(false);
        return tab;
    }

    private static SceneObject BuildStatsTab(SceneObject canvas, Template confirmation, GameArt art)
    {
        var tab = Sheet(canvas, "StatsTab", 0, TabY, TabWidth, TabHeight, Look.Paper((int)TabWidth, (int)TabHeight));
        var stats = tab.AddComponent<StatsTabController>();
        // Spans x -210 to 210, which leaves the left end to the cup button that BuildRecords adds
        // later, ending at -216, and the right end to the hint.
        stats.title = Text(tab, "Title", 0, -350, 420, 40, "", 30);
        Hints.Question(tab, "TitleHint", 236, -350, Hints.Rank);
        stats.tillNextTitle = Row(tab, "TillNextTitle", "Gold to the next title", -312);

        // Each card is added before its contents so that they draw over it. The rows are children
        // of the tab, not of the card, so moving a card does not move them. This one covers y -296
        // to -76, around rows from -250 to -100.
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
        // The value takes the bare name, while its caption and icon add a suffix to it, so the
        // three stay distinct under the tab. It spans x 110 to 250, and the caption ends at 68.
        return Text(tab, name, 180, y, 140, 28, "", 20, TextAlign.Right);
    }
}

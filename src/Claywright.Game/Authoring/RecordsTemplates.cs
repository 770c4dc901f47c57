/*
 * Builds the records screen as a template: a sheet with two tab buttons, a milestones page, a
 * records page and a close button. Records makes the root and its RecordsScreen first, because the
 * page builders store their labels, rows and buttons in it. The records page in turn builds the
 * history chart, which gets the same RecordKeeper as the screen. Most texts start empty and the
 * chart's columns start inactive; this code lays out places and reads no figures.
 */
using Claywright.Game.Authoring.Art;
using Claywright.Game.Records;
using Claywright.Game.Screens;
using static Claywright.Game.Authoring.Widgets;

namespace Claywright.Game.Authoring;

/// <summary>The records screen, its two pages and the history chart, made on demand like the saves screen and on the same pictures.</summary>
public static class RecordsTemplates
{
    /// <summary>
    /// Limited by the page's height: rows are 68 apart, so the seventh ends at 204 and the Newer
    /// and Older buttons begin at 222. An eighth would end at 272, over them.
    /// </summary>
    public const int MilestoneRows = 7;
    /// <summary>
    /// Limited by the card: nine rows stand above these, so the third is centred at 150 and ends at
    /// 163, inside the card's edge at 176. A fourth would cross it.
    /// </summary>
    public const int PrestigesListed = 3;

    private const float RowPitch = 28;

    public static Template Records(RecordKeeper records) => new("RecordsScreen", () =>
    {
        var root = Shade("RecordsScreen");
        var screen = root.AddComponent<RecordsScreen>();
        screen.records = records;
        var box = Sheet(root, "Box", 0, 0, 540, 770, Look.Paper(540, 770));
        // The selected test is a delegate that reads screen.Page whenever it is called, so it
        // follows the page without rebuilding the button.
        screen.milestonesBtn = Btn(box, "MilestonesBtn", -125, -340, 230, 56, "Milestones", selected: () => screen.Page == RecordsPage.Milestones);
        screen.recordsBtn = Btn(box, "RecordsBtn", 125, -340, 230, 56, "Records", selected: () => screen.Page == RecordsPage.Records);
        // Both pages take the same place on the sheet and neither is hidden here; the screen holds
        // both so that it can switch between them.
        screen.milestonesPage = BuildMilestonesPage(box, screen);
        screen.recordsPage = BuildRecordsPage(box, screen, records);
        screen.closeBtn = Btn(box, "CloseBtn", 0, 337, 200, 60, "Close");
        return root;
    });

    private static SceneObject BuildMilestonesPage(SceneObject box, RecordsScreen screen)
    {
        var page = Box(box, "Milestones", 0, 0, 540, 770);
        screen.summary = Text(page, "Summary", 0, -288, 500, 28, "", 20, color: Look.SoftInk);
        screen.rows = new MilestoneRow[MilestoneRows];
        for (int i = 0; i < MilestoneRows; i++)
        {
            var card = Sheet(page, "Row" + i, 0, -236 + i * 68, 520, 64, Look.Card(520, 64));
            var row = card.AddComponent<MilestoneRow>();
            row.cup = Picture(card, "Cup", -228, -2, 32, Look.Art.Cup);
            row.title = Text(card, "Title", 22, -14, 460, 24, "", 20, TextAlign.Left);
            row.when = Text(card, "When", 22, 14, 460, 24, "", 20, TextAlign.Left, Look.SoftInk);
            // The bar and the Progress text lie on the same lower line as When, so a row showing
            // all of them at once would draw one over another.
            row.bar = Box(card, "Bar", -104, 14, 196, 16, Palette.Shadow);
            row.bar.GetComponent<Image>()!.RaycastTarget = false;
            // Four smaller than the bar each way, which leaves a dark rim of 2 around a full fill.
            row.fill = Box(row.bar, "Fill", 0, 0, 192, 12, Palette.Leaf).GetComponent<Image>()!;
            row.fill.RaycastTarget = false;
            row.progress = Text(card, "Progress", 116, 14, 264, 24, "", 20, TextAlign.Right, Look.SoftInk);
            screen.rows[i] = row;
        }
        screen.newerBtn = Btn(page, "NewerBtn", -180, 250, 150, 56, "Newer");
        screen.pageText = Text(page, "Page", 0, 250, 180, 40, "", 20);
        screen.olderBtn = Btn(page, "OlderBtn", 180, 250, 150, 56, "Older");
        return page;
    }

    private static SceneObject BuildRecordsPage(SceneObject box, RecordsScreen screen, RecordKeeper records)
    {
        var page = Box(box, "Records", 0, 0, 540, 770);
        var card = Sheet(page, "Card", 0, -138, 520, 352, Look.Card(520, 352));
        // Counted from the page's centre. Adding 138 turns it into the card's own measure, as the
        // card is centred at -138: the first row lands at -158, 18 below the card's top edge.
        float y = -296;
        // Adds a caption and an empty value, then moves y down one row, so the order of the calls
        // is the order on screen. A row marked under is indented by 4 and has a softer caption.
        Label Row(string name, string caption, bool under = false)
        {
            Text(card, name + "Caption", under ? -110 : -124, y + 138, under ? 260 : 240, 26, caption, 20, TextAlign.Left, under ? Look.SoftInk : Look.Ink);
            var value = Text(card, name, 126, y + 138, 236, 26, "", 20, TextAlign.Right);
            y += RowPitch;
            return value;
        }
        screen.since = Row("Since", "Kept since");
        screen.played = Row("Played", "Time played");
        screen.inFront = Row("InFront", "with the game open", under: true);
        screen.away = Row("Away", "away", under: true);
        screen.taps = Row("Taps", "Taps");
        screen.golemsBought = Row("GolemsBought", "Golems bought");
        screen.bestRate = Row("BestRate", "Best gold a second");
        screen.bestRateWhen = Row("BestRateWhen", "reached", under: true);
        screen.prestiges = Row("Prestiges", "Prestiges");
        screen.prestigeWhen = new Label[PrestigesListed];
        screen.prestigeAnimus = new Label[PrestigesListed];
        // Carries on from the y that the rows above left behind, so these must come after them.
        for (int i = 0; i < PrestigesListed; i++)
        {
            screen.prestigeWhen[i] = Text(card, "PrestigeWhen" + i, -170, y + 138, 140, 26, "", 20, TextAlign.Left, Look.SoftInk);
            screen.prestigeAnimus[i] = Text(card, "PrestigeAnimus" + i, 86, y + 138, 328, 26, "", 20, TextAlign.Right, Look.SoftInk);
            y += RowPitch;
        }
        screen.chart = BuildChart(page, records);
        return page;
    }

    private static HistoryChart BuildChart(SceneObject page, RecordKeeper records)
    {
        var card = Sheet(page, "Chart", 0, 172, 520, 256, Look.Card(520, 256));
        var chart = card.AddComponent<HistoryChart>();
        chart.records = records;
        string[] ranges = ["Hour", "Day", "Week", "All"];
        chart.rangeButtons = new Button[ranges.Length];
        for (int i = 0; i < ranges.Length; i++)
        {
            // The index is cast to the enum, so the captions must stay in HistoryRange's order.
            // The copy is made inside the loop because a lambda capturing i would see its final
            // value, 4, in every button.
            var range = (HistoryRange)i;
            chart.rangeButtons[i] = Btn(card, ranges[i] + "Btn", -186 + i * 124, -100, 116, 44, ranges[i], selected: () => chart.Range == range);
        }
        chart.highest = Text(card, "Highest", 0, -62, 480, 24, "", 20, TextAlign.Left);
        chart.empty = Text(card, "Empty", 0, 0, 460, 48, "No history yet: the game notes its figures every minute.", 20, color: Look.SoftInk);
        chart.empty.WordWrap = true;

        const float height = 88;
        // Each column has a slot 8 wide and a bar 6 wide, which leaves a gap of 2.
        const float width = HistoryChart.Columns * 8;
        var area = Box(card, "Columns", 0, 0, width, height);
        // The same height as the area's, so that bars can be scaled to fit it.
        chart.height = height;
        chart.bars = new Image[HistoryChart.Columns];
        chart.caps = new Image[HistoryChart.Columns];
        for (int i = 0; i < HistoryChart.Columns; i++)
        {
            // The centre of slot i: half a slot in from the left edge, then 8 further for each
            // column.
            float x = -width / 2 + 4 + i * 8;
            chart.bars[i] = Column(area, "Bar" + i, x);
            chart.caps[i] = Column(area, "Cap" + i, x);
        }
        // Centred 1 below the area's bottom edge and 2 thick, so it touches the columns' feet
        // without covering them.
        var floor = Box(card, "Floor", 0, height / 2 + 1, width, 2, Palette.Shadow).GetComponent<Image>()!;
        floor.RaycastTarget = false;
        chart.from = Text(card, "From", -150, 62, 180, 24, "", 20, TextAlign.Left, Look.SoftInk);
        chart.to = Text(card, "To", 190, 62, 100, 24, "now", 20, TextAlign.Right, Look.SoftInk);

        string[] series = ["Gold/s", "Gold", "Animus"];
        // Object names matched to series by index; the captions can change without renaming the
        // buttons.
        string[] names = ["GoldPerSecondBtn", "GoldBtn", "AnimusBtn"];
        chart.seriesButtons = new Button[series.Length];
        for (int i = 0; i < series.Length; i++)
        {
            var figure = (HistorySeries)i;
            chart.seriesButtons[i] = Btn(card, names[i], -160 + i * 160, 100, 150, 44, series[i], selected: () => chart.Series == figure);
        }
        // One colour for each series, so a new series needs an entry in both arrays as well as a
        // caption and a name.
        chart.colors = [Palette.Leaf, Palette.Gold, Palette.Magic];
        chart.capColors = [Palette.LeafLight, Palette.GoldLight, Palette.MagicLight];
        return chart;
    }

    private static Image Column(SceneObject area, string name, float x)
    {
        var image = Box(area, name, x, 0, 6, 0, Palette.Leaf).GetComponent<Image>()!;
        image.RaycastTarget = false;
        // Starts inactive and with no height, so a column stays unseen until it is given a size
        // and switched on.
        image.SceneObject.SetActive(false);
        return image;
    }
}

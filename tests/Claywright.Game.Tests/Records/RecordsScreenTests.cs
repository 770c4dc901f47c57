/*
 * Drives a running game as a player would, by clicks and by Tab and Enter, and reads the outcome
 * back from the labels, rows and chart of the records screen. Every test has a started game of its
 * own, since xUnit builds a new instance of the class per test and Dispose ends that game. Apart
 * from the tutorial walk-through, the tests dismiss the tutorial first, then set up state or let
 * time pass, open the screen and assert. The helper properties look things up afresh at each read,
 * so Screen can be read only once the screen is open.
 */
using Claywright.Game.Records;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Records;

/// <summary>The next goal on the gather overview and the records screen, by mouse and keyboard, as a player finds them.</summary>
[Collection("Main")]
public sealed class RecordsScreenTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    private TestHost Host => _game.Host;

    /// <summary>The line as the next step of the game shows it.</summary>
    private string GoalLine
    {
        // Steps the game before reading, because the label holds what the last step wrote; each
        // read therefore moves the game on a little.
        get
        {
            _game.Step();
            return _game.LabelAt("GatherTab/Overview/NextGoal/Label").Text;
        }
    }

    /// <summary>
    /// Single throws when no records screen is open and also when two are, so a read doubles as a
    /// check that exactly one stands.
    /// </summary>
    private RecordsScreen Screen => _game.Windows("RecordsScreen").Single().GetComponent<RecordsScreen>()!;

    private RecordBook Book => _game.Main.records!.Book;

    private FocusRing Ring => _game.Component<FocusRing>("FocusRing");

    /// <summary>
    /// Accepts the info windows standing open and does nothing when there are none. The tutorial
    /// test calls it between actions so that a window does not stand in the way of the next click.
    /// </summary>
    private void CloseTheMagesLines()
    {
        foreach (SceneObject window in _game.Windows("InfoWindow"))
        {
            _game.Click(window.Path + "/AcceptBtn");
        }
    }

    [Fact]
    public void Through_the_tutorial_and_after_it_the_overview_names_the_next_goal()
    {
        CloseTheMagesLines();
        Assert.Equal("Next: tap for gold, 0 / 200 gold", GoalLine);
        // Ten taps are enough to meet the 200 gold goal. The five river taps further down do the
        // same for 100 clay, which is the price of a first clay golem.
        for (int i = 0; i < 10; i++)
        {
            _game.Click("GatherTab/Overview/TapGold");
        }
        CloseTheMagesLines();
        Assert.Equal("Next: clay from the river, 0 / 100 clay", GoalLine);
        _game.Click("GatherTab/Overview/OpenRiver");
        for (int i = 0; i < 5; i++)
        {
            _game.Click("GatherTab/River/TapClay");
        }
        CloseTheMagesLines();
        _game.Click("TabBar/PurchaseBtn");
        _game.Click("PurchaseTab/ClayGolem/PurchaseBtn");
        CloseTheMagesLines();
        _game.Click("TabBar/GatherBtn");
        Assert.Equal("Next: the clay golem to work at the river", GoalLine);
        _game.Click("GatherTab/Overview/OpenRiver");
        Host.Advance(0.2);
        _game.Click("GatherTab/River/Panel/ClayRow/AddBtn");
        CloseTheMagesLines();
        _game.Click("TabBar/GatherBtn");

        Assert.True(_game.Main.tutorialComplete);
        // The golem now gathers at the river, so the clay in hand depends on the steps run and the
        // middle of the line is left unchecked. The target reads 104 because 100 times 1.05f lands
        // just under 105 as a float and the text drops the fraction.
        Assert.StartsWith("Next: a second clay golem, ", GoalLine, StringComparison.Ordinal);
        Assert.EndsWith(" / 104 clay", GoalLine, StringComparison.Ordinal);
    }

    [Fact]
    public void The_next_goal_opens_the_milestones_the_next_ones_first_with_their_progress()
    {
        _game.DismissTutorial();
        _game.Main.idleClayGolems = 2;
        _game.Main.Gold = 2500;
        // Waits just past the keeper's look interval, so that it has seen the two golems and the
        // gold before the screen opens.
        Host.Advance(RecordKeeper.LookSeconds + 0.1);

        _game.Click("GatherTab/Overview/NextGoal");

        RecordsScreen screen = Screen;
        Assert.Equal(RecordsPage.Milestones, screen.Page);
        Assert.Equal($"{Milestones.All.Count(m => Book.HasReached(m.Id))} of {Milestones.All.Count} milestones reached", screen.summary.Text);
        // The next ones: the nearest of those still to reach, each with its bar.
        var state = _game.Main.records!.State;
        float[] progress = screen.Order.Take(RecordsScreen.NextShown).Select(m => m.Progress(state)).ToArray();
        // Comparing with a sorted copy proves the order and still allows ties. The next assertion
        // adds that the first entry is the highest of those unreached, so a sorted but wrong
        // choice fails too.
        Assert.Equal(progress.OrderDescending(), progress);
        Assert.Equal(Milestones.All.Where(m => !Book.HasReached(m.Id)).Max(m => m.Progress(state)), progress[0]);
        MilestoneRow next = screen.rows[0];
        Assert.True(next.bar.ActiveSelf && !next.cup.Enabled && !next.when.SceneObject.ActiveSelf);
        Assert.Equal(progress[0], next.fill.FillAmount);
        // Then those reached, with when.
        MilestoneRow reached = screen.rows[RecordsScreen.NextShown];
        // Rows before index NextShown hold milestones still to reach, so this is the first reached
        // one, earned by the two idle clay golems.
        Assert.Equal("First clay golem", reached.title.Text);
        Assert.True(reached.cup.Enabled && reached.when.SceneObject.ActiveSelf && !reached.bar.ActiveSelf);
        Assert.Equal("Reached 1 Jan 12:00", reached.when.Text);
        // Idle golems add a little gold to the 2500 during the wait, so the leading 2.5 and the
        // target are checked and the digits between them are left open.
        Assert.Contains(Enumerable.Range(0, screen.Order.Count), i => screen.Order[i].Id == "open-forest"
            && RecordsScreen.ProgressText(screen.Order[i], state).StartsWith("2.5", StringComparison.Ordinal)
            && RecordsScreen.ProgressText(screen.Order[i], state).EndsWith("K / 10K gold", StringComparison.Ordinal));
        Assert.Contains(screen.rows, r => r.title.Text == "Beginner Builder" && r.progress.Text == "25\u00A0%");
    }

    [Fact]
    public void The_milestones_are_listed_a_page_at_a_time_each_once()
    {
        _game.DismissTutorial();
        _game.Click("GatherTab/Overview/NextGoal");
        RecordsScreen screen = Screen;
        var seen = new List<string>();

        // The rows are reused from page to page, so their titles are collected before the click,
        // and inactive rows on a short page are skipped. The click on the last page finds no older
        // page to open.
        for (int page = 0; page < screen.PageCount; page++)
        {
            seen.AddRange(screen.rows.Where(r => r.SceneObject.ActiveSelf).Select(r => r.title.Text));
            Assert.Equal($"{page + 1} of {screen.PageCount}", screen.pageText.Text);
            _game.Click("RecordsScreen/Box/Milestones/OlderBtn");
        }

        // Both lists are sorted first, so the order of listing does not matter, while a milestone
        // left out or shown twice still fails.
        Assert.Equal(Milestones.All.Select(m => m.Title).Order(), seen.Order());
        Assert.False(screen.olderBtn.Interactable);
    }

    [Fact]
    public void The_stats_cup_opens_the_records_with_the_figures_kept()
    {
        _game.DismissTutorial();
        for (int i = 0; i < 3; i++)
        {
            _game.Click("GatherTab/Overview/TapGold");
        }
        Host.Advance(125, 0.25);

        _game.Click("TabBar/StatsBtn");
        _game.Click("StatsTab/RecordsBtn");

        RecordsScreen screen = Screen;
        Assert.Equal(RecordsPage.Records, screen.Page);
        // The 125 seconds are two minutes and five seconds, and the texts show whole minutes,
        // hence 2 min. The game kept its focus throughout, so the time away stays at 0 min.
        Assert.Equal(("2 min", "2 min", "0 min", "3", "0"), (screen.played.Text, screen.inFront.Text, screen.away.Text, screen.taps.Text, screen.golemsBought.Text));
        Assert.Equal("1 Jan 12:00", screen.since.Text);
        Assert.Equal("0", screen.prestiges.Text);
        Assert.False(screen.prestigeWhen[0].SceneObject.ActiveSelf || screen.prestigeAnimus[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_chart_shows_the_range_picked_and_draws_a_new_sample()
    {
        _game.DismissTutorial();
        _game.Main.idleClayGolems = 3;
        Host.Advance(RecordKeeper.SampleSeconds * 3 + 1, 0.25);
        _game.Click("TabBar/StatsBtn");
        _game.Click("StatsTab/RecordsBtn");
        HistoryChart chart = Screen.chart;
        int hour = chart.Standing;
        Assert.Equal(HistoryRange.Hour, chart.Range);
        // A range is enough here, since samples from the game's start may stand beside those of
        // the three intervals. The figure itself is kept in hour for the comparison below.
        Assert.InRange(hour, 3, 6);
        Assert.False(chart.empty.SceneObject.ActiveSelf);

        _game.Click("RecordsScreen/Box/Records/Chart/DayBtn");
        Assert.Equal(HistoryRange.Day, chart.Range);
        // The samples lie close enough together to share a single column at the day range.
        Assert.Equal(1, chart.Standing);
        _game.Click("RecordsScreen/Box/Records/Chart/HourBtn");
        Host.Advance(RecordKeeper.SampleSeconds, 0.25);

        // The screen stayed open while one more interval ran, so the extra column shows that the
        // chart takes in a new sample without being reopened.
        Assert.Equal(hour + 1, chart.Standing);
        _game.Click("RecordsScreen/Box/Records/Chart/AnimusBtn");
        Assert.Equal(HistorySeries.Animus, chart.Series);
        Assert.False(chart.bars.Any(b => b.SceneObject.ActiveSelf), "no animus, no column");
    }

    [Fact]
    public void The_keyboard_reaches_the_next_goal_and_both_pages_and_escape_leaves()
    {
        _game.DismissTutorial();
        FocusOn("GatherTab/Overview/NextGoal");
        Host.TapKey(Key.Enter);
        Assert.Equal(RecordsPage.Milestones, Screen.Page);

        FocusOn("RecordsScreen/Box/RecordsBtn");
        Host.TapKey(Key.Enter);
        Assert.Equal(RecordsPage.Records, Screen.Page);
        FocusOn("RecordsScreen/Box/Records/Chart/WeekBtn");
        Host.TapKey(Key.Enter);
        Assert.Equal(HistoryRange.Week, Screen.chart.Range);

        Host.TapKey(Key.Escape);
        Assert.Empty(_game.Windows("RecordsScreen"));
        Assert.True(_game.IsShown("GatherTab/Overview"));
    }

    [Theory]
    [InlineData("StatsTab/RecordsBtn", 2, RecordsPage.Records)]
    [InlineData("GatherTab/Overview/NextGoal", 0, RecordsPage.Milestones)]
    public void Side_by_side_the_screen_opens_over_the_column_it_was_opened_from_and_covers_all_three(string opener, int column, RecordsPage page)
    {
        _game.DismissTutorial();
        SetWindow(1920, 1080);
        Assert.True(_game.Main.layout!.IsWide);
        // Columns count from 0, so column 2 has its centre at 2.5 column widths.
        float ColumnCentre(int c) => (c + 0.5f) * ScreenLayout.ColumnWidth;
        Assert.Equal(ColumnCentre(0), _game.Scene.Find("GatherTab/Overview/NextGoal")!.WorldCenter.X, 1);
        Assert.InRange(_game.Scene.Find("StatsTab/RecordsBtn")!.WorldCenter.X, 2 * ScreenLayout.ColumnWidth, 3 * ScreenLayout.ColumnWidth);

        FocusOn(opener);
        Host.TapKey(Key.Enter);

        Assert.Equal(page, Screen.Page);
        SceneObject shade = _game.Windows("RecordsScreen").Single();
        AssertOver(shade, ColumnCentre(column));
        // The other columns are covered: nothing under the shade can be pressed.
        float elsewhere = ColumnCentre(column == 0 ? 2 : 0);
        // The point lies in column 2 for an opener in column 0, and in column 0 otherwise. A hit
        // on the window's own path means the shade takes the press before anything beneath it.
        Assert.Equal("RecordsScreen", _game.Scene.HitTest(new System.Numerics.Vector2(elsewhere, 480))?.Path);
        FocusOn("RecordsScreen/Box/RecordsBtn");
        Host.TapKey(Key.Enter);
        Assert.Equal(RecordsPage.Records, Screen.Page);

        // A window made narrow while the screen is open brings it back to the one screen, and wide again over its column.
        SetWindow(720, 1280);
        Assert.False(_game.Main.layout.IsWide);
        // Half a column width is the centre of column 0, the one column of a narrow window. The
        // same shade object is measured throughout, so the screen has to move rather than be
        // closed and opened again.
        AssertOver(shade, ScreenLayout.ColumnWidth / 2);
        SetWindow(1920, 1080);
        AssertOver(shade, ColumnCentre(column));

        Host.TapKey(Key.Escape);
        Assert.Empty(_game.Windows("RecordsScreen"));
    }

    private void SetWindow(float width, float height)
    {
        _game.Scene.Viewport.SetWindow(new System.Numerics.Vector2(width, height));
        // The layout needs a frame to take up the new size before anything is measured.
        Host.RunFrames(1);
    }

    /// <summary>The screen's box stands centred at <paramref name="centre"/>, and its shade reaches both edges of the canvas.</summary>
    private void AssertOver(SceneObject shade, float centre)
    {
        Assert.Equal(centre, shade.Find("Box")!.WorldCenter.X, 1);
        // Size is in the shade's own units, so the world scale turns it into canvas units before
        // the edges are compared.
        float half = shade.Size.X * shade.WorldScale.X / 2;
        Assert.True(shade.WorldCenter.X - half <= 0 && shade.WorldCenter.X + half >= _game.Scene.CanvasSize.X,
            $"the shade spans {shade.WorldCenter.X - half} to {shade.WorldCenter.X + half} on a canvas of {_game.Scene.CanvasSize.X}");
    }

    private void FocusOn(string path)
    {
        Button wanted = _game.ButtonAt(path);
        // Presses Tab until the ring stands on the button, and not at all if it is there already.
        // The limit of 80 ends the search for a button the ring cannot reach, so the test fails
        // with its path instead of hanging.
        for (int i = 0; i < 80 && Ring.Target != wanted; i++)
        {
            Host.TapKey(Key.Tab);
        }
        Assert.True(Ring.Target == wanted, $"Tab never reached \"{path}\"");
    }
}

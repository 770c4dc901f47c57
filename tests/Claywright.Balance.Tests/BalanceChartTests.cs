/*
 * Checks three parts of the balance chart without drawing anything: where labels are placed, which
 * panels appear and how durations are worded. The placement tests pass LabelPlacer their requests,
 * one shared panel box and a fake text measure, then compare the returned boxes with each other,
 * the points and the panel. The other tests call BalanceChart directly, on hand-made results or on
 * plain numbers of seconds.
 */
using Claywright.Balance.Charts;

namespace Claywright.Balance.Tests;

/// <summary>
/// The chart: labels that never run together, animus only when someone has some, and time in days
/// for a run of days.
/// </summary>
public sealed class BalanceChartTests
{
    private static readonly Box _area = new(100, 50, 600, 300);

    private static (double, double) Measure(string text)
    {
        string[] lines = text.Split('\n');
        return (lines.Max(l => l.Length) * 7.0, lines.Length * 14.0);
    }

    [Fact]
    public void Crowded_labels_neither_overlap_nor_cover_a_point_nor_leave_the_panel()
    {
        // Ranks of four strategies in the first minutes of a week: forty points in a narrow strip,
        // some on the panel's edge.
        var requests = Enumerable.Range(0, 40)
            .Select(i => new LabelRequest(100 + i % 4 * 3, 340 - i * 7, $"title {i / 4} of strategy {i % 4}", i % 4))
            .ToList();

        var placed = LabelPlacer.Place(requests, _area, Measure);

        // Without this, a placer that dropped all forty labels would pass, since the loop below
        // would have nothing to check.
        Assert.NotEmpty(placed);
        foreach (var label in placed)
        {
            Assert.True(_area.Contains(label.Box), $"\"{label.Text}\" leaves the panel");
            Assert.DoesNotContain(placed, other => other != label && other.Box.Intersects(label.Box, 0));
            // Goes through the requests, not the placed labels, so a point whose own label was
            // left out must stay uncovered too.
            Assert.DoesNotContain(requests, r => Box.Around(r.X, r.Y, 3).Intersects(label.Box, 0));
        }
    }

    [Fact]
    public void Points_that_fall_together_share_one_label_and_one_that_finds_no_room_is_left_out()
    {
        LabelRequest[] requests =
        [
            new(300, 200, "Adept Mage", 0),
            new(303, 202, "Adept Mage", 1),
            new(305, 199, "Clever Designer", 2),
            // A label wider than the panel has nowhere to go.
            new(500, 100, new string('x', 200), 3),
        ];

        var placed = LabelPlacer.Place(requests, _area, Measure);

        var shared = Assert.Single(placed);
        // The repeated title is named once, and the owner is -1 because the three points belong to
        // different strategies.
        Assert.Equal(("Adept Mage, Clever Designer", -1), (shared.Text, shared.Owner));
        Assert.False(shared.Leader, "a label with room beside its point needs no leader");
    }

    [Fact]
    public void A_line_s_label_hangs_down_beside_it_below_those_already_there()
    {
        LabelRequest[] requests =
        [
            new(200, 51, "mine (idle)", 0) { Hanging = true },
            new(205, 51, "first prestige (greedy)", 3) { Hanging = true, Priority = 1 },
        ];

        // Both lines start at nearly the same x, so labels at the same height would collide; the
        // second has to move down.
        var placed = LabelPlacer.Place(requests, _area, Measure);

        Assert.Equal(2, placed.Count);
        Assert.True(placed[0].Box.Left > 200 && placed[0].Box.Top >= 51);
        Assert.True(placed[1].Box.Top >= placed[0].Box.Bottom, "the second label should hang below the first");
    }

    [Theory]
    [InlineData(false, "gold (log scale)", "gold a second (log scale)")]
    [InlineData(true, "gold (log scale)", "gold a second (log scale)", "animus (log scale)")]
    public void The_animus_panel_shows_only_when_someone_took_a_prestige(bool prestiged, params string[] panels)
    {
        // Only the last sample's fourth figure differs between the two cases, and the greedy run
        // keeps it at zero, so one run is enough to bring the panel in.
        var result = Result("idle", [new Sample(1, 10, 1, 0, 0, 0, 0, 0, 1), new Sample(60, 20, 2, prestiged ? 3 : 0, 0, 0, 0, 0, 1)]);

        Assert.Equal(panels, BalanceChart.PanelTitles([result, Result("greedy", [new Sample(1, 10, 1, 0, 0, 0, 0, 0, 1)])]));
    }

    /// <summary>
    /// Exactly 24 hours does not yet count in days, but 25 hours does. The title's wording is
    /// separate: whole hours stay "25 hours", while 25.5 hours becomes "1d 1:30:00".
    /// </summary>
    [Theory]
    [InlineData(6 * 3600, false, "6 hours")]
    [InlineData(3600, false, "1 hour")]
    [InlineData(24 * 3600, false, "1 day")]
    [InlineData(7 * 24 * 3600, true, "7 days")]
    [InlineData(25 * 3600, true, "25 hours")]
    [InlineData(25.5 * 3600, true, "1d 1:30:00")]
    [InlineData(90, false, "0:01:30")]
    public void Time_runs_in_days_for_a_run_of_days_and_the_title_counts_them_right(double seconds, bool days, string span)
    {
        Assert.Equal(days, BalanceChart.InDays(seconds));
        Assert.Equal(span, BalanceChart.SpanText(seconds));
    }

    private static SimulationResult Result(string strategy, Sample[] series) => new(
        new SimulationSettings(strategy, 60),
        [],
        series,
        new EndFigures([0, 0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], ["1/0/0/0", "1/0/0/0", "1/0/0/0", "1/0/0/0"], [0, 0, 0, 0], 0, "Pathetic Dropout", 0, 0, 0),
        0,
        []);
}

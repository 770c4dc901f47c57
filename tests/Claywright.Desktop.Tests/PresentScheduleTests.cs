using Claywright.Desktop.Windowing;

namespace Claywright.Desktop.Tests;

public class PresentScheduleTests
{
    [Theory]
    // A changed frame goes on screen at once; an unchanged one waits for its turn, counted from the last shown.
    [InlineData("cccc", "ssss")]
    [InlineData("c......", "s.....s")]
    [InlineData("c..c......", "s..s.....s")]
    [InlineData("............", ".....s.....s")]
    public void Changed_frames_are_shown_and_unchanged_ones_only_every_so_often(string frames, string shown)
    {
        var schedule = new PresentSchedule(framesPerSecond: 60, unchangedPerSecond: 10);
        var result = string.Concat(frames.Select(f => schedule.ShouldPresent(f == 'c') ? 's' : '.'));
        Assert.Equal(shown, result);
    }

    [Theory]
    // Where the window says when it needs its picture: changed frames, and the ones it asks for ('a'), only.
    [InlineData("............", "............")]
    [InlineData("c....a...c..", "s....s...s..")]
    [InlineData("aa..ca", "ss..ss")]
    public void With_no_unchanged_rate_only_changed_frames_and_the_ones_the_window_asks_for_are_shown(string frames, string shown)
    {
        var schedule = new PresentSchedule(framesPerSecond: 60, unchangedPerSecond: 0);
        var result = string.Concat(frames.Select(f => schedule.ShouldPresent(f == 'c', windowAsks: f == 'a') ? 's' : '.'));
        Assert.Equal(shown, result);
    }

    [Fact]
    public void A_frame_the_window_asks_for_restarts_the_count_of_unchanged_ones()
    {
        var schedule = new PresentSchedule(framesPerSecond: 60, unchangedPerSecond: 10);
        var result = string.Concat("...a.........".Select(f => schedule.ShouldPresent(false, windowAsks: f == 'a') ? 's' : '.'));
        Assert.Equal("...s.....s...", result);
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(10, 60)]
    public void An_unchanged_rate_at_or_above_the_frame_rate_shows_every_frame(int framesPerSecond, int unchangedPerSecond)
    {
        var schedule = new PresentSchedule(framesPerSecond, unchangedPerSecond);
        Assert.All(Enumerable.Range(0, 5), _ => Assert.True(schedule.ShouldPresent(false)));
    }
}

/*
 * Checks two things the keeper notes while the game runs: the best gold a second with its date,
 * and the samples it adds to the book's history. The tests set golems and animus directly on Main,
 * let the host advance, and read Book. Samples follow the calendar clock, so two tests move that
 * clock apart from the time played.
 */
using Claywright.Game.Records;

namespace Claywright.Game.Tests.Records;

/// <summary>The best gold a second and the history's samples, dated by the calendar.</summary>
public sealed partial class RecordKeeperTests
{
    [Fact]
    public void The_best_gold_a_second_is_kept_with_when()
    {
        Main.idleClayGolems = 10;
        Look();
        float best = Book.BestGoldPerSecond;
        DateTime when = Book.BestGoldPerSecondUtc;
        Main.idleClayGolems = 1;
        // The second look sees a lower rate, which must replace neither the figure nor its date.
        Look();

        Assert.True(best > 0);
        Assert.Equal((best, when), (Book.BestGoldPerSecond, Book.BestGoldPerSecondUtc));
    }

    [Fact]
    public void The_history_takes_a_sample_a_minute_of_gold_a_second_gold_and_animus()
    {
        Main.idleClayGolems = 4;
        Main.animus = 3;
        _game.Host.Advance(1);
        int before = Book.History.Count;

        _game.Host.Advance(3 * RecordKeeper.SampleSeconds, 0.25);

        Assert.Equal(before + 3, Book.History.Count);
        // Begins at 1 because each sample is measured against the one before. The tolerance of 0.3
        // is just above the 0.25 given to Advance.
        Assert.All(Enumerable.Range(1, Book.History.Count - 1), i =>
            Assert.Equal(RecordKeeper.SampleSeconds, (Book.History[i].Utc - Book.History[i - 1].Utc).TotalSeconds, 0.3));
        HistorySample last = Book.History[^1];
        Assert.Equal((Main.Model.GoldPerSecond, 3f), (last.GoldPerSecond, last.Animus));
        Assert.True(last.Gold > 0);
    }

    [Fact]
    public void A_game_run_faster_than_the_calendar_is_sampled_by_the_calendar_not_by_the_game_minute()
    {
        Main.idleClayGolems = 4;
        _game.Host.Advance(1);
        int before = Book.History.Count;
        DateTime start = _game.Clock.UtcNow;
        double played = _game.Clock.RealTime;

        // As the headless fast loop does: two hours of play while the calendar moves 150 seconds.
        _game.Host.Loop.RunFast(2 * 3600, wallClock: () => start.AddSeconds((_game.Clock.RealTime - played) / 48));

        Assert.InRange(_game.Clock.UtcNow - start, TimeSpan.FromSeconds(140), TimeSpan.FromSeconds(160));
        // At a sample a minute, 150 seconds hold two or three, depending on when the last was
        // taken; counted by game time there would be about 120.
        Assert.InRange(Book.History.Count - before, 2, 3);
    }

    [Fact]
    public void A_clock_set_back_adds_no_samples_until_it_is_past_the_last_one_again()
    {
        _game.Host.Advance(2 * RecordKeeper.SampleSeconds, 0.25);
        int before = Book.History.Count;
        DateTime last = Book.History[^1].Utc;

        _game.Clock.SetUtc(last.AddHours(-1));
        _game.Host.Advance(3600, 0.25);
        // An hour back and an hour on, the clock only stands at the last sample's time again,
        // which is not yet later.
        Assert.Equal(before, Book.History.Count);

        _game.Host.Advance(RecordKeeper.SampleSeconds + 1, 0.25);
        // Just one is added: the hour gone over twice is not made up for.
        Assert.Equal(before + 1, Book.History.Count);
        Assert.True(Book.History[^1].Utc > last);
    }
}

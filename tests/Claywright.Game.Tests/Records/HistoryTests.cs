/*
 * Checks how History thins itself as samples come in, and how HistoryColumns turns a stretch of it
 * into chart columns. Most tests fill a history through Played, whose values equal the minute
 * number, so an expected figure can be read straight off the time. History is indexed oldest
 * first, and FirstFrom gives the index where a time begins, so Count minus that index is the
 * number of samples from then on.
 */
using Claywright.Game.Records;

namespace Claywright.Game.Tests.Records;

/// <summary>The history's thinning and its cap, and how the chart cuts it into columns.</summary>
public class HistoryTests
{
    /// <summary>
    /// Half a minute past midnight, so each sample of Played lies inside its minute and the first
    /// day starts with a full hour.
    /// </summary>
    private static readonly DateTime _start = new(2026, 3, 1, 0, 0, 30, DateTimeKind.Utc);

    /// <summary>A sample a minute, as the game takes them, for <paramref name="minutes"/> minutes; gold counts the minutes.</summary>
    private static History Played(int minutes)
    {
        var history = new History();
        for (int i = 0; i < minutes; i++)
        {
            history.Add(new HistorySample(_start.AddMinutes(i), i, i, 0));
        }
        return history;
    }

    [Fact]
    public void The_last_day_keeps_every_sample_and_the_days_before_the_last_of_each_hour()
    {
        History history = Played(3 * 1440);
        DateTime now = history[^1].Utc;

        // Both ends count: from 23:59:30 on one day to 23:59:30 on the next there are 1440 steps
        // and so 1441 samples.
        Assert.Equal(1441, history.Count - history.FirstFrom(now.AddDays(-1)));
        // Thinned an hour at a time: what is more than a day and an hour old is one sample an hour,
        // the last minute of each.
        var older = Enumerable.Range(0, history.FirstFrom(now.AddDays(-1).AddHours(-1))).Select(i => history[i]).ToList();
        // The first day gives 24 hours and the second its hours 0 to 21, which makes 46; one more
        // is allowed for the hour at the cut.
        Assert.InRange(older.Count, 46, 47);
        Assert.All(older, s => Assert.Equal(59, s.Utc.Minute));
        Assert.Equal(older.Select(s => s.Utc.Ticks / TimeSpan.TicksPerHour).Distinct().Count(), older.Count);
        // 1441 minutes, at most 48 hourly samples, and up to 60 of an hour still waiting to be
        // thinned.
        Assert.True(history.Count <= 1441 + 48 + 60, $"{history.Count} samples");
    }

    [Fact]
    public void A_year_of_play_keeps_an_hour_a_sample_and_fits_a_few_hundred_kilobytes()
    {
        History history = Played(366 * 1440);
        var book = new RecordBook(_start);
        for (int i = 0; i < history.Count; i++)
        {
            book.History.Restore(history[i]);
        }

        // 365 days of 24 hourly samples make 8760; the upper bound adds a day of minutes and 24 to
        // spare.
        Assert.InRange(history.Count, 365 * 24, 365 * 24 + 1440 + 24);
        Assert.InRange(RecordsCodec.Encode(book).Length, 100_000, 300_000);
    }

    [Fact]
    public void Years_of_play_never_pass_the_cap_and_the_oldest_thin_to_a_day()
    {
        var history = new History();
        // An hour's sample for five years, then a day of minutes: the cap is met by thinning the oldest days.
        DateTime t = _start;
        for (int i = 0; i < 5 * 365 * 24; i++, t = t.AddHours(1))
        {
            history.Add(new HistorySample(t, i, i, 0));
        }
        for (int i = 0; i < 1440; i++, t = t.AddMinutes(1))
        {
            history.Add(new HistorySample(t, i, i, 0));
        }

        Assert.True(history.Count <= History.MaxSamples, $"{history.Count} samples");
        Assert.Equal(_start.Date, history[0].Utc.Date);
        // After the loop t is a minute past the last sample, hence the step back. The count is
        // 1440, not 1441, because the sample before these minutes lies a whole hour earlier,
        // outside the day.
        Assert.Equal(1440, history.Count - history.FirstFrom(t.AddMinutes(-1).AddDays(-1)));
        var oldestDays = Enumerable.Range(0, 400).Select(i => history[i].Utc.Date).ToList();
        // No date comes twice among the first 400 samples, so the oldest stretch is down to one a
        // day.
        Assert.Equal(oldestDays.Distinct().Count(), oldestDays.Count);
    }

    [Fact]
    public void A_sample_not_later_than_the_last_is_left_out()
    {
        History history = Played(10);

        Assert.False(history.Add(new HistorySample(_start.AddMinutes(5), 1, 1, 1)));
        // An equal time is refused as well: times must strictly rise.
        Assert.False(history.Add(new HistorySample(history[^1].Utc, 1, 1, 1)));
        Assert.Equal(10, history.Count);
    }


    [Fact]
    public void A_column_holds_the_highest_of_its_slice()
    {
        History history = Played(60);
        var values = new float[6];

        float top = HistoryColumns.Fill(history, HistorySeries.Gold, _start, _start.AddMinutes(60), values);

        // Sixty minutes in six columns is ten each: minutes 0 to 9 give 9, minutes 10 to 19 give
        // 19.
        Assert.Equal([9, 19, 29, 39, 49, 59], values);
        Assert.Equal(59, top);
    }

    [Fact]
    public void A_slice_without_a_sample_carries_the_last_one_and_nothing_stands_before_the_first()
    {
        var history = new History();
        history.Add(new HistorySample(_start.AddMinutes(25), 5, 5, 0));
        history.Add(new HistorySample(_start.AddMinutes(55), 8, 8, 0));
        var values = new float[6];

        HistoryColumns.Fill(history, HistorySeries.GoldPerSecond, _start, _start.AddMinutes(60), values);

        // Minute 25 falls in column 2 and minute 55 in column 5. Columns 3 and 4 repeat the 5, and
        // the two before any sample are NaN rather than 0, which would read as a real value.
        Assert.Equal([float.NaN, float.NaN, 5, 5, 5, 8], values);
    }

    [Fact]
    public void All_time_covers_the_first_sample_on_and_at_least_an_hour()
    {
        History history = Played(3 * 1440);
        DateTime now = history[^1].Utc;

        Assert.Equal(history[0].Utc, HistoryColumns.From(HistoryRange.All, history, now));
        History brief = Played(5);
        // Five samples span only four minutes, so the start is moved back to a full hour before
        // now.
        Assert.Equal(brief[^1].Utc.AddHours(-1), HistoryColumns.From(HistoryRange.All, brief, brief[^1].Utc));
        // A week is not shortened to the three days the history holds.
        Assert.Equal(now.AddDays(-7), HistoryColumns.From(HistoryRange.Week, history, now));
    }
}

namespace Claywright.Game.Records;

/// <summary>
/// The history cut into the chart's columns: each column the highest value sampled in its slice of
/// the time, or where none was sampled (the game was closed, or samples were thinned) the last one
/// before it; nothing before the first sample.
/// </summary>
public static class HistoryColumns
{
    /// <summary>The time the chart of <paramref name="range"/> covers up to <paramref name="now"/>; all of it from the first sample, at least an hour.</summary>
    public static DateTime From(HistoryRange range, History history, DateTime now)
    {
        DateTime hourAgo = now.AddHours(-1);
        return range switch
        {
            HistoryRange.Hour => hourAgo,
            HistoryRange.Day => now.AddDays(-1),
            HistoryRange.Week => now.AddDays(-7),
            _ => history.Count > 0 && history[0].Utc < hourAgo ? history[0].Utc : hourAgo,
        };
    }

    /// <summary>
    /// Fills <paramref name="values"/>, one a column from <paramref name="from"/> to <paramref name="to"/>,
    /// NaN where there is nothing yet; the highest value, 0 when there is none. Allocates nothing.
    /// </summary>
    public static float Fill(History history, HistorySeries series, DateTime from, DateTime to, Span<float> values)
    {
        float highest = 0;
        int columns = values.Length;
        long slice = Math.Max(1, (to - from).Ticks / columns);
        int next = history.FirstFrom(from);
        float last = next > 0 ? history[next - 1].Of(series) : float.NaN;
        for (int c = 0; c < columns; c++)
        {
            long end = c == columns - 1 ? to.Ticks + 1 : from.Ticks + slice * (c + 1);
            float most = float.NaN;
            for (; next < history.Count && history[next].Utc.Ticks < end; next++)
            {
                float value = history[next].Of(series);
                most = float.IsNaN(most) ? value : MathF.Max(most, value);
            }
            if (!float.IsNaN(most))
            {
                last = most;
            }
            values[c] = last;
            if (last > highest)
            {
                highest = last;
            }
        }
        return highest;
    }
}

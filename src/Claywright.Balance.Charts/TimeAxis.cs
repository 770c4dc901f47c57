using System.Globalization;
using ScottPlot.TickGenerators;

namespace Claywright.Balance.Charts;

/// <summary>Game time on the chart: days on a linear axis for a run of more than a day, a log axis of seconds for a day or less.</summary>
internal sealed record TimeAxis(double Seconds, bool Days)
{
    private static readonly (double Seconds, string Label)[] _logTicks =
    [
        (1, "1 s"), (10, "10 s"), (60, "1 min"), (600, "10 min"), (3600, "1 h"), (3 * 3600, "3 h"), (6 * 3600, "6 h"), (12 * 3600, "12 h"),
    ];

    private const double Day = SimulationSettings.Day;

    // A day is mostly time away: on a log axis its hours at the screen still show.
    public static TimeAxis For(double seconds) => new(seconds, seconds > Day);

    public double Min => 0;

    public double Max => Days ? Seconds / Day : Math.Log10(Seconds);

    public string Title => Days ? "game time since the first start, in days" : "game time since the first start (log scale)";

    /// <summary>A log axis starts at a second: what came before has no place on it.</summary>
    public bool Shows(double seconds) => Days || seconds >= 1;

    public double X(double seconds) => Days ? seconds / Day : Math.Log10(Math.Max(seconds, 1));

    public NumericManual Ticks()
    {
        var ticks = new NumericManual();
        if (Days)
        {
            double days = Seconds / Day;
            int step = days <= 14 ? 1 : days <= 60 ? 7 : 30;
            for (int d = 0; d <= days + 1e-9; d += step)
            {
                ticks.AddMajor(d, d == 0 ? "0" : Span(d * Day));
            }
            return ticks;
        }
        foreach (var (seconds, label) in _logTicks)
        {
            if (seconds <= Seconds * (1 + 1e-9))
            {
                ticks.AddMajor(Math.Log10(seconds), label);
            }
        }
        return ticks;
    }

    /// <summary>"1 day", "7 days", "6 hours", or a clock time for a span of neither whole days nor whole hours.</summary>
    public static string Span(double seconds)
    {
        if (seconds % Day == 0)
        {
            return Count(seconds / Day, "day");
        }
        return seconds % 3600 == 0 ? Count(seconds / 3600, "hour") : BalanceReport.Time(seconds);
    }

    private static string Count(double count, string unit) => count.ToString(CultureInfo.InvariantCulture) + " " + unit + (count == 1 ? "" : "s");
}

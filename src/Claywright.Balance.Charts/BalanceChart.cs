using System.Globalization;
using ScottPlot;
using ScottPlot.TickGenerators;
using Color = ScottPlot.Color;

namespace Claywright.Balance.Charts;

/// <summary>
/// The balance chart: gold, gold per second and animus over game time, each in its own panel, one
/// line per strategy, both axes on a log scale so the first minutes and the last days both show.
/// The first golem, the tutorial, the three unlocks and the first prestige are labelled lines across
/// the panels; dots mark each new rank title on the gold line and each tenfold of gold per second
/// on its line. Between two samples a line holds its value: after an absence the credit shows as a
/// step at the return.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1400;
    public const int Height = 1200;

    // In decades of game time: marks closer than this share one label, so no two labels overlap.
    private const double LabelRoom = 0.08;

    private static readonly string[] _marked =
    [
        MilestoneWatch.FirstGolem, MilestoneWatch.Tutorial, MilestoneWatch.Forest, MilestoneWatch.Quarry, MilestoneWatch.Mine, MilestoneWatch.FirstPrestige,
    ];

    private static readonly Color[] _colors = [Colors.SteelBlue, Colors.DarkOrange, Colors.SeaGreen, Colors.Crimson, Colors.Purple, Colors.Brown];

    private static readonly (double Seconds, string Label)[] _timeTicks =
    [
        (1, "1 s"), (10, "10 s"), (60, "1 min"), (600, "10 min"), (3600, "1 h"), (6 * 3600, "6 h"),
        (86400, "1 d"), (2 * 86400, "2 d"), (4 * 86400, "4 d"), (7 * 86400, "7 d"), (14 * 86400, "14 d"), (30 * 86400, "30 d"),
        (60 * 86400, "60 d"), (180 * 86400, "180 d"), (365 * 86400, "1 y"),
    ];

    /// <summary>The chart as the bytes of a PNG file, for the caller to write as it writes its files.</summary>
    public static byte[] Png(IReadOnlyList<SimulationResult> results)
    {
        double span = results.Max(r => r.Settings.Seconds);
        double xMax = Math.Log10(span);

        var chart = new Multiplot();
        chart.AddPlots(3);
        chart.Layout = new ScottPlot.MultiplotLayouts.Rows();
        (string Title, Func<Sample, double> Value)[] panels =
        [
            ("gold", s => s.Gold),
            ("gold per second", s => s.GoldPerSecond),
            ("animus", s => s.Animus),
        ];
        var marks = Marks(results);
        for (int p = 0; p < panels.Length; p++)
        {
            var plot = chart.GetPlot(p);
            var (title, value) = panels[p];
            double low = double.PositiveInfinity, high = double.NegativeInfinity;
            for (int i = 0; i < results.Count; i++)
            {
                var result = results[i];
                var color = _colors[i % _colors.Length];
                var points = result.Series.Where(s => s.Seconds >= 1 && value(s) > 0).ToArray();
                if (points.Length == 0)
                {
                    continue;
                }
                double[] ys = points.Select(s => Math.Log10(value(s))).ToArray();
                low = Math.Min(low, ys.Min());
                high = Math.Max(high, ys.Max());
                var line = plot.Add.Scatter(points.Select(s => Math.Log10(s.Seconds)).ToArray(), ys, color);
                line.LineWidth = 2;
                line.MarkerSize = 0;
                line.ConnectStyle = ConnectStyle.StepHorizontal;
                line.LegendText = result.Strategy;
                if (p == 0)
                {
                    Dots(plot, result, color, m => m.StartsWith("rank: ", StringComparison.Ordinal), value);
                }
                else if (p == 1)
                {
                    Dots(plot, result, color, m => m.EndsWith(" gold/s", StringComparison.Ordinal), value);
                }
            }
            if (double.IsInfinity(low))
            {
                (low, high) = (0, 1);
            }
            double bottom = Math.Floor(low);
            double top = Math.Max(Math.Ceiling(high), bottom + 1);
            foreach (var (x, color) in marks.Lines)
            {
                var line = plot.Add.VerticalLine(x, 1, color.WithAlpha(0.55));
                line.LinePattern = LinePattern.Dashed;
            }
            if (p == 0)
            {
                foreach (var (x, label, color) in marks.Labels)
                {
                    var text = plot.Add.Text(label, x, bottom + 0.04 * (top - bottom));
                    text.LabelRotation = -90;
                    text.LabelFontSize = 12;
                    text.LabelFontColor = color;
                    text.LabelBackgroundColor = Colors.White.WithAlpha(0.8);
                    text.LabelAlignment = Alignment.LowerLeft;
                }
            }
            plot.Axes.Left.TickGenerator = new NumericAutomatic
            {
                MinorTickGenerator = new LogMinorTickGenerator(),
                IntegerTicksOnly = true,
                LabelFormatter = Power,
            };
            plot.Axes.Bottom.TickGenerator = TimeTicks(xMax);
            plot.Axes.SetLimits(0, xMax, bottom, top);
            plot.YLabel(title + " (log scale)");
            plot.ShowLegend(Alignment.UpperLeft);
            if (p == 0)
            {
                var first = results[0].Settings;
                string away = first.ScreenSeconds >= SimulationSettings.Day
                    ? "never away"
                    : string.Create(CultureInfo.InvariantCulture, $"{first.ScreenSeconds / 3600:0.#} h a day at the screen, away the rest");
                plot.Title($"Claywright balance over {Span(span)}: seed {first.Seed}, {away}");
                var note = plot.Add.Scatter(new[] { double.NaN }, new[] { double.NaN }, Colors.Gray);
                note.LineWidth = 0;
                note.MarkerSize = 7;
                note.LegendText = "a new rank title";
            }
            else if (p == 1)
            {
                var note = plot.Add.Scatter(new[] { double.NaN }, new[] { double.NaN }, Colors.Gray);
                note.LineWidth = 0;
                note.MarkerSize = 7;
                note.LegendText = "ten times the gold a second";
            }
            if (p == panels.Length - 1)
            {
                plot.XLabel("game time since the first start (log scale)");
            }
        }
        return chart.Render(Width, Height).GetImageBytes(ImageFormat.Png);
    }

    /// <summary>
    /// The labelled milestones of every strategy, a line each; those that fall close together share
    /// one label, which says what each strategy reached there.
    /// </summary>
    private static (List<(double X, Color Color)> Lines, List<(double X, string Text, Color Color)> Labels) Marks(IReadOnlyList<SimulationResult> results)
    {
        var all = new List<(double X, string Name, int Strategy)>();
        for (int i = 0; i < results.Count; i++)
        {
            foreach (var name in _marked)
            {
                if (results[i].TimeOf(name) is { } t)
                {
                    all.Add((Math.Log10(Math.Max(t, 1)), name, i));
                }
            }
        }
        all.Sort((a, b) => a.X.CompareTo(b.X));
        var lines = all.Select(m => (m.X, _colors[m.Strategy % _colors.Length])).ToList();
        var labels = new List<(double, string, Color)>();
        for (int start = 0; start < all.Count;)
        {
            int end = start + 1;
            while (end < all.Count && all[end].X - all[end - 1].X < LabelRoom)
            {
                end++;
            }
            var group = all.GetRange(start, end - start);
            var strategies = group.Select(g => g.Strategy).Distinct().Order().ToList();
            var byStrategy = strategies.Select(s => string.Join(", ", group.Where(g => g.Strategy == s).Select(g => g.Name))).ToList();
            string text = results.Count == 1 ? byStrategy[0]
                : strategies.Count == results.Count && byStrategy.Distinct().Count() == 1 ? byStrategy[0] + " (all)"
                : string.Join("; ", strategies.Select((s, i) => $"{byStrategy[i]} ({results[s].Strategy})"));
            var color = strategies.Count == 1 ? _colors[strategies[0] % _colors.Length] : Colors.DimGray;
            labels.Add((group.Average(g => g.X), text, color));
            start = end;
        }
        return (lines, labels);
    }

    private static NumericManual TimeTicks(double xMax)
    {
        var ticks = new NumericManual();
        foreach (var (seconds, label) in _timeTicks)
        {
            if (Math.Log10(seconds) <= xMax + 1e-9)
            {
                ticks.AddMajor(Math.Log10(seconds), label);
            }
        }
        return ticks;
    }

    /// <summary>Dots where the milestones fall on a strategy's line, at the nearest sample's value.</summary>
    private static void Dots(Plot plot, SimulationResult result, Color color, Func<string, bool> which, Func<Sample, double> value)
    {
        var shown = result.Series.Where(s => s.Seconds >= 1 && value(s) > 0).ToList();
        var xs = new List<double>();
        var ys = new List<double>();
        foreach (var m in result.Milestones.Where(m => which(m.Name) && m.Seconds >= 1))
        {
            if (shown.Count == 0)
            {
                break;
            }
            var near = shown.MinBy(s => Math.Abs(s.Seconds - m.Seconds));
            xs.Add(Math.Log10(m.Seconds));
            ys.Add(Math.Log10(value(near)));
        }
        if (xs.Count > 0)
        {
            var dots = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray(), color);
            dots.MarkerSize = 7;
        }
    }

    private static string Span(double seconds) => seconds % SimulationSettings.Day == 0
        ? $"{(seconds / SimulationSettings.Day).ToString(CultureInfo.InvariantCulture)} days"
        : BalanceReport.Time(seconds);

    private static string Power(double exponent)
    {
        double value = Math.Pow(10, exponent);
        return exponent < 4 ? value.ToString("N0", CultureInfo.InvariantCulture) : "1e" + exponent.ToString("0", CultureInfo.InvariantCulture);
    }
}

using System.Globalization;
using ScottPlot;
using ScottPlot.TickGenerators;
using Color = ScottPlot.Color;

namespace Claywright.Balance.Charts;

/// <summary>
/// The balance chart: gold, gold per second and animus over game time, each on a log scale in its
/// own panel, one line per strategy, with the milestones marked: the unlocks, the first golem, the
/// tutorial and the first prestige as labelled lines in the gold panel, the rank titles as dots on
/// the gold line and each tenfold of gold per second as dots on its line.
/// </summary>
public static class BalanceChart
{
    private static readonly string[] _marked =
    [
        MilestoneWatch.FirstGolem, MilestoneWatch.Tutorial, MilestoneWatch.Forest, MilestoneWatch.Quarry, MilestoneWatch.Mine, MilestoneWatch.FirstPrestige,
    ];

    private static readonly Color[] _colors = [Colors.SteelBlue, Colors.DarkOrange, Colors.SeaGreen, Colors.Crimson, Colors.Purple, Colors.Brown];

    public static void Save(IReadOnlyList<SimulationResult> results, string path, int width = 1200, int height = 1100)
    {
        double span = results.Max(r => r.Settings.Seconds);
        bool inDays = span > 2 * SimulationSettings.Day;
        double unit = inDays ? SimulationSettings.Day : 3600;
        string unitName = inDays ? "days" : "hours";

        var chart = new Multiplot();
        chart.AddPlots(3);
        chart.Layout = new ScottPlot.MultiplotLayouts.Rows();
        (string Title, Func<Sample, double> Value)[] panels =
        [
            ("gold", s => s.Gold),
            ("gold per second", s => s.GoldPerSecond),
            ("animus", s => s.Animus),
        ];
        for (int p = 0; p < panels.Length; p++)
        {
            var plot = chart.GetPlot(p);
            var (title, value) = panels[p];
            for (int i = 0; i < results.Count; i++)
            {
                var result = results[i];
                var color = _colors[i % _colors.Length];
                var points = result.Series.Where(s => value(s) > 0).ToArray();
                if (points.Length > 0)
                {
                    var line = plot.Add.ScatterLine(points.Select(s => s.Seconds / unit).ToArray(), points.Select(s => Math.Log10(value(s))).ToArray(), color);
                    line.LineWidth = 2;
                    line.LegendText = result.Strategy;
                }
                if (p == 0)
                {
                    MarkEvents(plot, result, color, unit, results.Count > 1);
                    MarkOnLine(plot, result, color, unit, m => m.StartsWith("rank: ", StringComparison.Ordinal), value);
                }
                else if (p == 1)
                {
                    MarkOnLine(plot, result, color, unit, m => m.EndsWith(" gold/s", StringComparison.Ordinal), value);
                }
            }
            plot.Axes.Left.TickGenerator = new NumericAutomatic
            {
                MinorTickGenerator = new LogMinorTickGenerator(),
                IntegerTicksOnly = true,
                LabelFormatter = Power,
            };
            plot.YLabel(title + " (log scale)");
            plot.Axes.SetLimitsX(0, span / unit);
            plot.ShowLegend(Alignment.UpperLeft);
            if (p == 0)
            {
                var first = results[0].Settings;
                plot.Title(string.Create(CultureInfo.InvariantCulture,
                    $"Claywright balance: {string.Join(", ", results.Select(r => r.Strategy))}; seed {first.Seed}, {first.ScreenSeconds / 3600:0.#} h a day at the screen"));
            }
            if (p == panels.Length - 1)
            {
                plot.XLabel($"game time ({unitName})");
            }
        }
        chart.SavePng(path, width, height);
    }

    private static void MarkEvents(Plot plot, SimulationResult result, Color color, double unit, bool nameStrategy)
    {
        foreach (var name in _marked)
        {
            if (result.TimeOf(name) is not { } t)
            {
                continue;
            }
            var line = plot.Add.VerticalLine(t / unit, 1, color.WithAlpha(0.6));
            line.LinePattern = LinePattern.Dashed;
            line.Text = nameStrategy ? $"{name} ({result.Strategy})" : name;
            line.LabelFontSize = 11;
            line.LabelBackgroundColor = color.WithAlpha(0.85);
            line.LabelRotation = -90;
            line.LabelAlignment = Alignment.UpperRight;
            line.LabelOppositeAxis = true;
        }
    }

    /// <summary>Dots where the milestones fall on a strategy's line, at the series' value nearest in time.</summary>
    private static void MarkOnLine(Plot plot, SimulationResult result, Color color, double unit, Func<string, bool> which, Func<Sample, double> value)
    {
        var xs = new List<double>();
        var ys = new List<double>();
        foreach (var m in result.Milestones.Where(m => which(m.Name)))
        {
            var near = result.Series.Where(s => value(s) > 0).MinBy(s => Math.Abs(s.Seconds - m.Seconds));
            if (near.Seconds == 0 && value(near) <= 0)
            {
                continue;
            }
            xs.Add(m.Seconds / unit);
            ys.Add(Math.Log10(value(near)));
        }
        if (xs.Count > 0)
        {
            var dots = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray(), color);
            dots.MarkerSize = 7;
        }
    }

    private static string Power(double exponent)
    {
        double value = Math.Pow(10, exponent);
        return exponent < 4 ? value.ToString("N0", CultureInfo.InvariantCulture) : "1e" + exponent.ToString("0", CultureInfo.InvariantCulture);
    }
}

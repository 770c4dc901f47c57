using System.Globalization;
using ScottPlot;
using ScottPlot.TickGenerators;
using Color = ScottPlot.Color;

namespace Claywright.Balance.Charts;

/// <summary>
/// The balance chart, one line per strategy: gold on hand and gold gathered since the first start,
/// with each new rank title named at its dot; gold a second, a dot at each tenfold; and animus when
/// anyone took a prestige. Time runs in days on a linear axis when the run is a day or more, on a
/// log axis for hours. The time away is shaded; the first golem, the tutorial, the three unlocks
/// and the first prestige are lines across the panels, named at the top. Between two samples a line
/// holds its value, so the credit for time away shows as a step at the return. No two labels
/// overlap: those that fall together share one, and one with no room left is left out.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1400;
    public const int Height = 1200;

    // Every panel's data area stands this far inside its row, so the panels line up whatever their tick labels.
    private const float PadLeft = 96;
    private const float PadRight = 24;
    private const float PadTop = 30;
    private const float TitleRoom = 26;
    private const float PadBottom = 40;
    private const float LabelSize = 12;

    private static readonly string[] _marked =
    [
        MilestoneWatch.FirstGolem, MilestoneWatch.Tutorial, MilestoneWatch.Forest, MilestoneWatch.Quarry, MilestoneWatch.Mine, MilestoneWatch.FirstPrestige,
    ];

    private static readonly Color[] _colors = [Colors.SteelBlue, Colors.DarkOrange, Colors.SeaGreen, Colors.Crimson, Colors.Purple, Colors.Brown];

    /// <summary>The chart as the bytes of a PNG file, for the caller to write as it writes its files.</summary>
    public static byte[] Png(IReadOnlyList<SimulationResult> results)
    {
        // One person's runs: the first seed's, and with a change both the figures as set and the changed.
        int seed = results[0].Settings.Seed;
        var shown = results.Where(r => r.Settings.Seed == seed).ToList();
        bool compare = shown.Any(r => r.Settings.Change is not null);
        var strategies = shown.Select(r => r.Strategy).Distinct().ToList();
        var time = TimeAxis.For(shown.Max(r => r.Settings.Seconds));

        var panels = Panels(shown, compare);

        var chart = new Multiplot();
        chart.AddPlots(panels.Count);
        chart.Layout = new ScottPlot.MultiplotLayouts.Rows();
        float rowHeight = (float)Height / panels.Count;
        for (int p = 0; p < panels.Count; p++)
        {
            var plot = chart.GetPlot(p);
            // The first panel makes room for the title above it.
            float top = PadTop + (p == 0 ? TitleRoom : 0);
            plot.Layout.Fixed(new PixelPadding(PadLeft, PadRight, PadBottom, top));
            var area = new Box(PadLeft, top, Width - PadLeft - PadRight, rowHeight - top - PadBottom);
            Draw(plot, panels[p], shown, strategies, time, area, compare, p == 0, p == panels.Count - 1);
        }
        return chart.Render(Width, Height).GetImageBytes(ImageFormat.Png);
    }

    /// <summary>The titles of the panels the chart of <paramref name="results"/> draws, top to bottom.</summary>
    internal static IReadOnlyList<string> PanelTitles(IReadOnlyList<SimulationResult> results) =>
        Panels(results, results.Any(r => r.Settings.Change is not null)).Select(p => p.Title).ToList();

    /// <summary>Gold and gold a second always; animus only when some run took a prestige, since nothing else gives any.</summary>
    private static List<Panel> Panels(IReadOnlyList<SimulationResult> shown, bool compare)
    {
        var panels = new List<Panel>
        {
            new("gold (log scale)", compare ? [_gathered] : [_onHand, _gathered], Rank: true),
            new("gold a second (log scale)", [new Line("", s => s.GoldPerSecond, LinePattern.Solid)], Tenfold: true),
        };
        if (shown.Any(r => r.Series.Any(s => s.Animus > 0)))
        {
            panels.Add(new Panel("animus (log scale)", [new Line("", s => s.Animus, LinePattern.Solid)]));
        }
        return panels;
    }

    /// <summary>Whether the chart's time runs in days on a linear axis (a run of more than a day) rather than on a log axis.</summary>
    internal static bool InDays(double seconds) => TimeAxis.For(seconds).Days;

    /// <summary>A span as the chart's title says it: "1 day", "7 days", "6 hours", or a clock time.</summary>
    internal static string SpanText(double seconds) => TimeAxis.Span(seconds);

    private static readonly Line _onHand = new("on hand", s => s.Gold, LinePattern.Solid);
    private static readonly Line _gathered = new("gathered since the first start", s => s.GoldGathered, LinePattern.Dashed);

    private static void Draw(Plot plot, Panel panel, List<SimulationResult> shown, List<string> strategies, TimeAxis time, Box area, bool compare, bool first, bool last)
    {
        // The value range over every line of the panel, in whole decades.
        double low = double.PositiveInfinity, high = double.NegativeInfinity;
        foreach (var result in shown)
        {
            foreach (var line in panel.Lines)
            {
                foreach (var s in result.Series)
                {
                    double v = line.Value(s);
                    if (v > 0 && time.Shows(s.Seconds))
                    {
                        low = Math.Min(low, Math.Log10(v));
                        high = Math.Max(high, Math.Log10(v));
                    }
                }
            }
        }
        if (double.IsInfinity(low))
        {
            (low, high) = (0, 1);
        }
        // A decade more below the lowest value is the legend's.
        var scale = new Scale(time, area, Math.Floor(low) - 1, Math.Max(Math.Ceiling(high), Math.Floor(low) + 1));

        foreach (var absence in shown[0].Absences)
        {
            var span = plot.Add.HorizontalSpan(time.X(absence.From), time.X(absence.To), Colors.Gray.WithAlpha(0.13));
            span.LineWidth = 0;
        }
        foreach (var (x, color) in MarkLines(shown, strategies, time))
        {
            var line = plot.Add.VerticalLine(x, 1, color.WithAlpha(0.5));
            line.LinePattern = LinePattern.Dotted;
        }

        var labels = new List<LabelRequest>();
        var dots = new List<(double X, double Y, Color Color)>();
        foreach (var result in shown)
        {
            int owner = strategies.IndexOf(result.Strategy);
            var color = _colors[owner % _colors.Length];
            bool changed = result.Settings.Change is not null;
            foreach (var line in panel.Lines)
            {
                var points = result.Series.Where(s => time.Shows(s.Seconds) && line.Value(s) > 0).ToArray();
                if (points.Length == 0)
                {
                    continue;
                }
                var drawn = plot.Add.Scatter(points.Select(s => time.X(s.Seconds)).ToArray(), points.Select(s => Math.Log10(line.Value(s))).ToArray(), changed ? color.Lighten(0.35) : color);
                drawn.LineWidth = line == _onHand ? 1.5f : 2;
                drawn.MarkerSize = 0;
                drawn.ConnectStyle = ConnectStyle.StepHorizontal;
                // Compared, the figures as set draw solid and the changed dotted, whatever the line.
                drawn.LinePattern = changed ? LinePattern.Dotted : compare ? LinePattern.Solid : line.Pattern;
                bool named = line == panel.Lines[^1];
                drawn.LegendText = named ? result.Strategy + (compare ? changed ? " with the change" : " as set" : "") : "";
            }
            // Ranks on the gathered line, tenfolds on the gold a second; a milestone at the first sample from its time on.
            var series = panel.Lines[^1];
            foreach (var m in result.Milestones)
            {
                bool rank = panel.Rank && m.Name.StartsWith("rank: ", StringComparison.Ordinal);
                bool tenfold = panel.Tenfold && m.Name.EndsWith(" gold/s", StringComparison.Ordinal);
                int index = IndexFrom(result.Series, m.Seconds);
                if ((!rank && !tenfold) || !time.Shows(m.Seconds) || index < 0 || series.Value(result.Series[index]) <= 0)
                {
                    continue;
                }
                Sample at = result.Series[index];
                double x = time.X(m.Seconds), y = Math.Log10(series.Value(at));
                dots.Add((x, y, changed ? color.Lighten(0.35) : color));
                if (rank && !changed)
                {
                    labels.Add(new LabelRequest(scale.PixelX(x), scale.PixelY(y), m.Name["rank: ".Length..], owner) { Priority = 1 });
                }
            }
        }
        foreach (var group in dots.GroupBy(d => d.Color))
        {
            var marker = plot.Add.ScatterPoints(group.Select(d => d.X).ToArray(), group.Select(d => d.Y).ToArray(), group.Key);
            marker.MarkerSize = 7;
        }

        // The legend, one row low on the right where the lines have climbed away, is no place for a label.
        var legend = new Box(area.Left + area.Width * 0.25, area.Bottom - 34, area.Width * 0.75, 34);
        if (first)
        {
            labels.AddRange(MarkLabels(shown, strategies, time, scale, area));
        }
        foreach (var label in LabelPlacer.Place(labels, area, Measure, [legend]))
        {
            var color = label.Owner >= 0 ? _colors[label.Owner % _colors.Length].Darken(0.25) : Colors.DimGray;
            if (label.Leader)
            {
                var (cx, cy) = (Math.Clamp(label.PointX, label.Box.Left, label.Box.Right), Math.Clamp(label.PointY, label.Box.Top, label.Box.Bottom));
                var leader = plot.Add.Line(scale.DataX(label.PointX), scale.DataY(label.PointY), scale.DataX(cx), scale.DataY(cy));
                leader.Color = color.WithAlpha(0.6);
                leader.LineWidth = 1;
            }
            var text = plot.Add.Text(label.Text, scale.DataX(label.Box.Left + 1), scale.DataY(label.Box.Top + 1));
            text.LabelFontSize = LabelSize;
            text.LabelFontColor = color;
            text.LabelBackgroundColor = Colors.White.WithAlpha(0.75);
            text.LabelAlignment = Alignment.UpperLeft;
        }

        plot.Axes.Left.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = Power,
        };
        plot.Axes.Bottom.TickGenerator = time.Ticks();
        plot.Axes.SetLimits(time.Min, time.Max, scale.Bottom, scale.Top);
        plot.YLabel(panel.Title);

        var away = plot.Add.HorizontalSpan(double.NaN, double.NaN, Colors.Gray.WithAlpha(0.25));
        away.LegendText = "away, the game closed";
        if (panel.Rank)
        {
            if (!compare)
            {
                Sample(plot, _onHand.Pattern, 0, "solid: " + _onHand.Name);
            }
            Sample(plot, compare ? LinePattern.Solid : _gathered.Pattern, 0, (compare ? "" : "dashed: ") + _gathered.Name);
            Sample(plot, LinePattern.Solid, 7, "a new rank title");
        }
        else if (panel.Tenfold)
        {
            Sample(plot, LinePattern.Solid, 7, "ten times the gold a second");
        }
        plot.ShowLegend(Alignment.LowerRight);
        plot.Legend.Orientation = Orientation.Horizontal;
        if (first)
        {
            var settings = shown[0].Settings;
            string screen = settings.ScreenSeconds >= SimulationSettings.Day
                ? "never away"
                : string.Create(CultureInfo.InvariantCulture, $"{(settings.Steady ? "" : "about ")}{settings.ScreenSeconds / 3600:0.#} h a day at the screen, away the rest (shaded)");
            string change = compare ? "; dotted: " + shown.First(r => r.Settings.Change is not null).Settings.Change : "";
            plot.Title($"Claywright balance over {TimeAxis.Span(time.Seconds)}: seed {settings.Seed}, {screen}{change}");
        }
        if (last)
        {
            plot.XLabel(time.Title);
        }
    }

    private static void Sample(Plot plot, LinePattern pattern, float marker, string text)
    {
        var sample = plot.Add.Scatter(new[] { double.NaN }, new[] { double.NaN }, Colors.Gray);
        sample.LineWidth = marker > 0 ? 0 : 2;
        sample.LinePattern = pattern;
        sample.MarkerSize = marker;
        sample.LegendText = text;
    }

    /// <summary>The lines of the labelled milestones, each in its strategy's colour.</summary>
    private static IEnumerable<(double X, Color Color)> MarkLines(List<SimulationResult> shown, List<string> strategies, TimeAxis time) =>
        from result in shown
        where result.Settings.Change is null
        from name in _marked
        let t = result.TimeOf(name)
        where t is not null && time.Shows(t.Value)
        select (time.X(t.Value), _colors[strategies.IndexOf(result.Strategy) % _colors.Length]);

    /// <summary>
    /// The labels of the milestone lines, along the top of the panel: marks close together (in pixels)
    /// share one, which names each milestone once with the strategies that reached it there.
    /// </summary>
    private static IEnumerable<LabelRequest> MarkLabels(List<SimulationResult> shown, List<string> strategies, TimeAxis time, Scale scale, Box area)
    {
        var marks = (from result in shown
                     where result.Settings.Change is null
                     from name in _marked
                     let t = result.TimeOf(name)
                     where t is not null && time.Shows(t.Value)
                     select (X: scale.PixelX(time.X(t.Value)), Name: name, Owner: strategies.IndexOf(result.Strategy)))
            .OrderBy(m => m.X)
            .ToList();
        for (int start = 0; start < marks.Count;)
        {
            int end = start + 1;
            while (end < marks.Count && marks[end].X - marks[end - 1].X < MarkRoom)
            {
                end++;
            }
            var group = marks.GetRange(start, end - start);
            var owners = group.Select(m => m.Owner).Distinct().ToList();
            // Each milestone once, with who reached it; those reached by the same strategies run together.
            var parts = _marked
                .Where(name => group.Any(m => m.Name == name))
                .Select(name => (Name: name, Who: Who(group.Where(m => m.Name == name).Select(m => m.Owner), strategies)))
                .GroupBy(p => p.Who)
                .Select(g => string.Join(", ", g.Select(p => p.Name)) + (g.Key.Length > 0 ? $" ({g.Key})" : ""));
            yield return new LabelRequest(group.Average(m => m.X), area.Top + 1, Wrap(parts), owners.Count == 1 ? owners[0] : -1) { Priority = 0, Hanging = true };
            start = end;
        }
    }

    // Milestone lines closer than this, in pixels, share a label.
    private const double MarkRoom = 24;

    /// <summary>"all", or the strategies by name; nothing when one strategy plays.</summary>
    private static string Who(IEnumerable<int> owners, List<string> strategies)
    {
        var who = owners.Distinct().Order().ToList();
        return strategies.Count == 1 ? "" : who.Count == strategies.Count ? "all" : string.Join(", ", who.Select(o => strategies[o]));
    }

    /// <summary>Parts joined by "; ", a new line before a part that would pass 70 characters.</summary>
    private static string Wrap(IEnumerable<string> parts)
    {
        var lines = new List<string>();
        foreach (string part in parts)
        {
            if (lines.Count > 0 && lines[^1].Length + part.Length + 2 <= 70)
            {
                lines[^1] += "; " + part;
            }
            else
            {
                lines.Add(part);
            }
        }
        return string.Join("\n", lines);
    }

    private static (double Width, double Height) Measure(string text)
    {
        var style = new LabelStyle { Text = text, FontSize = LabelSize };
        using var paint = Paint.NewDisposablePaint();
        var size = style.Measure(paint);
        return (size.Width + 4, size.Height + 2);
    }

    /// <summary>The first sample at or after <paramref name="seconds"/>, or -1.</summary>
    private static int IndexFrom(IReadOnlyList<Sample> series, double seconds)
    {
        for (int i = 0; i < series.Count; i++)
        {
            if (series[i].Seconds >= seconds)
            {
                return i;
            }
        }
        return -1;
    }

    private static string Power(double exponent)
    {
        double value = Math.Pow(10, exponent);
        return exponent is >= 0 and < 4 ? value.ToString("N0", CultureInfo.InvariantCulture)
            : exponent is < 0 and > -4 ? value.ToString("0.###", CultureInfo.InvariantCulture)
            : "1e" + exponent.ToString("0", CultureInfo.InvariantCulture);
    }

    private sealed record Line(string Name, Func<Sample, double> Value, LinePattern Pattern);

    private sealed record Panel(string Title, Line[] Lines, bool Rank = false, bool Tenfold = false);

    /// <summary>Data to pixels and back for one panel, whose data area is fixed.</summary>
    private sealed record Scale(TimeAxis Time, Box Area, double Bottom, double Top)
    {
        public double PixelX(double x) => Area.Left + (x - Time.Min) / (Time.Max - Time.Min) * Area.Width;

        public double PixelY(double y) => Area.Top + (Top - y) / (Top - Bottom) * Area.Height;

        public double DataX(double px) => Time.Min + (px - Area.Left) / Area.Width * (Time.Max - Time.Min);

        public double DataY(double py) => Top - (py - Area.Top) / Area.Height * (Top - Bottom);
    }
}

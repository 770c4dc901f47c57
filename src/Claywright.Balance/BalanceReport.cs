/*
 * Turns simulation results into a text report, or into comma-separated samples through WriteCsv.
 * Write gathers the strategies, seeds and changes from the results, and Measures builds one list
 * of rows, each a name with a function that reads its value from a run. Aggregate.Of applies that
 * function to a group of runs and picks percentiles, Measure.Cell and Measure.Difference turn
 * those into strings by the row's Kind, and Table pads and prints them. A null in the row list
 * stands for a rule between sections all the way from Measures to Table. Nothing is kept between
 * calls.
 */
using System.Globalization;
using System.Text;
using Claywright.Game.Core;
using Claywright.Game.Rules;

namespace Claywright.Balance;

/// <summary>
/// The printed report. One seed and the figures as set: a column per strategy with the milestones'
/// game times, the end figures, where the gathering came from and the person's habits. Several seeds
/// or a change to compare: a table per strategy whose columns are the percentiles over the seeds, the
/// figures as set against the change with the difference of every row, or both.
/// </summary>
public static class BalanceReport
{
    /// <summary>
    /// Numbers are written and read with this culture, so a decimal comma of the machine's locale
    /// can't split a CSV field or change the report.
    /// </summary>
    private static readonly CultureInfo _invariant = CultureInfo.InvariantCulture;

    /// <summary>The income rows' names, in the order of <see cref="IncomeLedger.Sources"/>.</summary>
    public static IReadOnlyList<string> IncomeNames { get; } =
    [
        "taps",
        "idle golems' gold",
        "sites' output",
        "away: sites' output",
        "away: idle golems' gold",
        "away: sites' output counted as gold",
    ];

    /// <summary>
    /// Kept out of IncomeNames, which is paired by index with IncomeLedger.Sources: this row is the
    /// sum of the three away sources and has no source of its own.
    /// </summary>
    public const string AwayInAll = "away in all";

    /// <summary>
    /// Needs at least one result, since the header reads the settings of the first. Strategies keep
    /// the order in which they first appear.
    /// </summary>
    public static string Write(IReadOnlyList<SimulationResult> results)
    {
        var strategies = results.Select(r => r.Strategy).Distinct().ToList();
        // Sorted and without duplicates, which SeedList relies on to recognise an unbroken run of
        // seeds.
        var seeds = results.Select(r => r.Settings.Seed).Distinct().Order().ToList();
        // Null means the figures as set. False sorts before true, so null comes first and the last
        // entry is a change whenever there is one.
        var changes = results.Select(r => r.Settings.Change).Distinct().OrderBy(c => c is not null).ToList();
        bool spread = seeds.Count > 1;
        bool compare = changes.Count > 1;

        var text = new StringBuilder();
        Header(text, results[0].Settings, seeds, changes.LastOrDefault());
        // Built once from all the results, so each strategy's table has the same rows, even for a
        // milestone that only another strategy reached.
        var measures = Measures(results, spread);
        if (!spread && !compare)
        {
            var columns = strategies.Select(s => results.Where(r => r.Strategy == s).ToList()).ToList();
            string[] heading = ["", .. strategies];
            var rows = new List<string[]?> { heading };
            foreach (var measure in measures)
            {
                // With one seed and one set of figures a strategy normally has a single run here,
                // and the median of one run is that run's own value.
                rows.Add(measure is null ? null : [measure.Name, .. columns.Select(c => measure.Cell(Aggregate.Of(measure, c).Median))]);
            }
            Table(text, rows);
        }
        else
        {
            foreach (string strategy in strategies)
            {
                var mine = results.Where(r => r.Strategy == strategy).ToList();
                var asSet = mine.Where(r => r.Settings.Change is null).ToList();
                // Null, not an empty list, tells StrategyRows that there is nothing to compare.
                var changed = compare ? mine.Where(r => r.Settings.Change is not null).ToList() : null;
                text.AppendLine();
                Table(text, StrategyRows(strategy, measures, asSet, changed, spread));
            }
        }
        // Comes after the tables so that logged errors don't break their layout. Only the first
        // message of a run is printed, with the count of them all.
        foreach (var result in results.Where(r => r.Errors.Count > 0))
        {
            text.AppendLine(_invariant, $"{result.Strategy}, seed {result.Settings.Seed}: the game logged {result.Errors.Count} errors; the first: {result.Errors[0]}");
        }
        return text.ToString();
    }

    /// <summary>Game time as "h:mm:ss", with whole days in front ("2d 3:04:05").</summary>
    public static string Time(double seconds)
    {
        // Rounded down, so a time never shows a second that has not passed. For example, 183845.9
        // becomes 183845: 2 days leave 11045, which is 3 hours, 4 minutes and 5 seconds, printed
        // as "2d 3:04:05".
        long whole = (long)Math.Floor(seconds);
        long days = whole / 86400;
        long rest = whole % 86400;
        string clock = string.Format(_invariant, "{0}:{1:00}:{2:00}", rest / 3600, rest / 60 % 60, rest % 60);
        return days > 0 ? $"{days.ToString(_invariant)}d {clock}" : clock;
    }

    /// <summary>The balance figures that differ from the game's own, as NAME=VALUE, comma-separated; empty when none do.</summary>
    public static string Differences(BalanceFigures figures) => string.Join(",",
        BalanceTable.Figures
            .Where(f => !f.Read(figures).Equals(f.Read(BalanceFigures.Defaults)))
            .Select(f => f.Name + "=" + FigureText(f, f.Read(figures))));

    /// <summary>A figure's value as the table lists it and <c>--set</c> takes it.</summary>
    public static string FigureText(BalanceFigure figure, double value) => figure.Kind switch
    {
        BalanceFigureKind.Amount => ((float)value).ToString(_invariant),
        BalanceFigureKind.Hours when double.IsPositiveInfinity(value) => "none",
        _ => value.ToString(_invariant),
    };

    /// <summary>The series of every run as comma-separated values, one line per sample.</summary>
    public static void WriteCsv(IReadOnlyList<SimulationResult> results, TextWriter writer)
    {
        // The column order must match the interpolated line written for each sample below.
        writer.WriteLine("strategy,change,seed,seconds,event,gold,gold_gathered,gathered,gold_per_second,animus,clay,wood,stone,iron,golems");
        foreach (var result in results)
        {
            // Quoted because a change may hold several NAME=VALUE pairs with commas between them,
            // which would otherwise spill into the next columns.
            string change = result.Settings.Change is { } c ? "\"" + c + "\"" : "";
            foreach (var s in result.Series)
            {
                // The samples taken as the player leaves and as they come back say so.
                string happened = result.Absences.Any(a => a.From == s.Seconds) ? "left" : result.Absences.Any(a => a.To == s.Seconds) ? "back" : "";
                // The R format writes a number so that it reads back as the same value, unlike the
                // rounded cells of the report.
                writer.WriteLine(string.Create(_invariant,
                    $"{result.Strategy},{change},{result.Settings.Seed},{s.Seconds:R},{happened},{s.Gold:R},{s.GoldGathered:R},{s.Gathered:R},{s.GoldPerSecond:R},{s.Animus},{s.Clay:R},{s.Wood:R},{s.Stone:R},{s.Iron:R},{s.Golems}"));
            }
        }
    }

    /// <summary>
    /// Length, screen time and figures come from the first run's settings and speak for all the
    /// runs; only the seeds and the change are gathered from the whole set.
    /// </summary>
    private static void Header(StringBuilder text, SimulationSettings first, IReadOnlyList<int> seeds, string? change)
    {
        string seedText = seeds.Count == 1 ? $"seed {seeds[0]}" : $"seeds {SeedList(seeds)} ({seeds.Count} runs a strategy)";
        string screen = Time(Math.Min(first.ScreenSeconds, SimulationSettings.Day));
        text.Append(_invariant, $"Simulated {Time(first.Seconds)} of game time, {seedText}, at the screen ");
        if (first.ScreenSeconds >= SimulationSettings.Day)
        {
            text.Append("all day (never away)");
        }
        else
        {
            text.Append(first.Steady ? $"{screen} a day" : $"about {screen} a day (each seed a person of their own habits)");
            text.Append(" and away the rest (the game closed)");
        }
        text.AppendLine(".");
        string set = Differences(first.Figures);
        text.Append("Figures: ").Append(set.Length == 0 ? "the game's own" : "the game's with " + set);
        text.AppendLine(change is null ? "." : $"; compared with {change}.");
        text.AppendLine("Times are game time since the first start (d days, h:mm:ss); a milestone reached while away shows at the return.");
        if (seeds.Count > 1)
        {
            text.AppendLine("Over the seeds: the median, and the 10th and 90th percentiles (a run that never got there counts as later than all).");
        }
    }

    /// <summary>
    /// The seeds are distinct and ascending, so they are consecutive exactly when last minus first
    /// is one less than their count. 3, 4, 5 gives 5 - 3 = 2 and prints "3-5"; 1, 2, 5 gives 4, not
    /// 2, and prints "1,2,5".
    /// </summary>
    private static string SeedList(IReadOnlyList<int> seeds) =>
        seeds[^1] - seeds[0] == seeds.Count - 1 ? $"{seeds[0]}-{seeds[^1]}" : string.Join(",", seeds);

    private static List<string[]?> StrategyRows(string strategy, IReadOnlyList<Measure?> measures, List<SimulationResult> asSet, List<SimulationResult>? changed, bool spread)
    {
        // The last arm is one seed with a change. One seed without a change does not come here, as
        // Write puts those strategies side by side in one table.
        string[] heading = (spread, changed is not null) switch
        {
            (true, true) => [strategy, "median", "10-90 %", "median with", "10-90 % with", "difference"],
            (true, false) => [strategy, "10 %", "median", "90 %"],
            _ => [strategy, "as set", "with the change", "difference"],
        };
        var rows = new List<string[]?> { heading };
        foreach (var measure in measures)
        {
            if (measure is null)
            {
                rows.Add(null);
                continue;
            }
            // The rows added below must have as many cells as the heading chosen above, because
            // Table indexes every row by the heading's columns.
            var a = Aggregate.Of(measure, asSet);
            if (changed is null)
            {
                rows.Add([measure.Name, measure.Cell(a.Low), measure.Cell(a.Median), measure.Cell(a.High)]);
                continue;
            }
            var b = Aggregate.Of(measure, changed);
            // Compares the two medians, not the runs seed by seed.
            string difference = measure.Difference(a.Median, b.Median);
            rows.Add(spread
                ? [measure.Name, measure.Cell(a.Median), Range(measure, a), measure.Cell(b.Median), Range(measure, b), difference]
                : [measure.Name, measure.Cell(a.Median), measure.Cell(b.Median), difference]);
        }
        return rows;
    }

    private static string Range(Measure measure, Aggregate aggregate) => measure.Cell(aggregate.Low) + " .. " + measure.Cell(aggregate.High);

    private static void Table(StringBuilder text, List<string[]?> rows)
    {
        // The first row must be the heading, never null, and its length sets the number of
        // columns.
        int columns = rows[0]!.Length;
        int[] widths = Enumerable.Range(0, columns).Select(c => rows.Where(r => r is not null).Max(r => r![c].Length)).ToArray();
        foreach (var row in rows)
        {
            if (row is null)
            {
                // The joint "-+-" is as wide as the " | " between cells, so the crosses stand
                // under the bars.
                text.AppendLine(string.Join("-+-", widths.Select(w => new string('-', w))));
                continue;
            }
            // Empty cells at the end of a row leave no separators behind.
            int shown = row.Length;
            // Stops at one cell so that the row's name always stays. Rows that are not compared
            // end in an empty difference and are shortened here.
            while (shown > 1 && row[shown - 1].Length == 0)
            {
                shown--;
            }
            text.AppendLine(string.Join(" | ", row.Take(shown).Select((cell, c) => c == 0 ? cell.PadRight(widths[c]) : cell.PadLeft(widths[c]))).TrimEnd());
        }
    }

    /// <summary>Every row of the report, a null between sections; with several seeds the end figures are numbers alone.</summary>
    private static List<Measure?> Measures(IReadOnlyList<SimulationResult> results, bool spread)
    {
        var measures = new List<Measure?>();
        // Milestones in MilestoneWatch.Order; one outside MilestoneWatch.Always appears only if
        // some run reached it, so a row of nothing but "never" is left out for those.
        foreach (var name in MilestoneWatch.Order.Where(m => MilestoneWatch.Always.Contains(m) || results.Any(r => r.TimeOf(m) is not null)))
        {
            measures.Add(new Measure(name, Kind.Time, r => r.TimeOf(name)));
        }
        measures.Add(null);
        // The order is that of End.Stocks, where gold is index 4, the index the row for several
        // seeds reads directly.
        string[] stocks = ["clay", "wood", "stone", "iron", "gold"];
        string[] kinds = ["clay", "wood", "stone", "iron"];
        if (!spread)
        {
            for (int i = 0; i < stocks.Length; i++)
            {
                // A copy for the lambda, which runs only after the loop has ended; capturing i
                // itself would make every row read the index i ended on.
                int stock = i;
                measures.Add(new Measure(stocks[i], Kind.Amount, r => r.End.Stocks[stock]));
            }
            // The text is what the cell shows. The sum only ranks the runs when Aggregate sorts
            // them.
            measures.Add(new Measure("golems clay/wood/stone/iron", Kind.Text, r => r.End.Golems.Sum(), r => string.Join("/", r.End.Golems)));
            measures.Add(new Measure("at work river/forest/quarry/mine", Kind.Text, r => r.End.AtWork.Sum(), r => string.Join("/", r.End.AtWork)));
            for (int i = 0; i < kinds.Length; i++)
            {
                // Copied for the same reason as the stock index above.
                int kind = i;
                measures.Add(new Measure($"{kinds[i]} golem level/synergies", Kind.Text, r => Levels(r.End.GolemLevels[kind]), r => r.End.GolemLevels[kind]));
            }
            measures.Add(new Measure("site levels", Kind.Text, r => r.End.SiteLevels.Sum(), r => string.Join("/", r.End.SiteLevels)));
        }
        else
        {
            measures.Add(new Measure("gold", Kind.Amount, r => r.End.Stocks[4]));
            measures.Add(new Measure("golems", Kind.Count, r => r.End.Golems.Sum()));
            measures.Add(new Measure("golem levels and synergies", Kind.Count, r => r.End.GolemLevels.Sum(Levels)));
            measures.Add(new Measure("site levels", Kind.Count, r => r.End.SiteLevels.Sum()));
        }
        measures.Add(new Measure("animus", Kind.Count, r => r.End.Animus));
        // Ranks are sorted and subtracted as positions in Rank.Titles, and Cell turns the position
        // back into a title.
        measures.Add(new Measure("rank", Kind.Rank, r => Rank.Titles.ToList().IndexOf(r.End.Rank)));
        measures.Add(new Measure("prestiges", Kind.Count, r => r.End.Prestiges));
        measures.Add(new Measure("taps", Kind.Count, r => r.End.Taps));
        measures.Add(new Measure("gathered in all", Kind.Amount, r => r.End.Lifetime));
        measures.Add(null);
        for (int i = 0; i < IncomeNames.Count; i++)
        {
            // Declared inside the loop, so each lambda holds its own source.
            IncomeSource source = IncomeLedger.Sources[i];
            measures.Add(new Measure("from " + IncomeNames[i], Kind.Share, r => Share(r, source)));
        }
        measures.Add(new Measure("from " + AwayInAll, Kind.Share,
            r => Share(r, IncomeSource.AwaySiteOutput) + Share(r, IncomeSource.AwayIdleGold) + Share(r, IncomeSource.AwaySiteGold)));
        measures.Add(null);
        measures.Add(new Measure("at the screen a day", Kind.Clock, r => r.Habits.ScreenSeconds));
        measures.Add(new Measure("reaction (typical)", Kind.Seconds, r => r.Habits.ReactionSeconds));
        measures.Add(new Measure("taps a second while tapping", Kind.Rate, r => r.Habits.TapsPerSecond));
        measures.Add(null);
        // The machine's time says how long the report took, nothing of the game: no difference for it.
        measures.Add(new Measure("wall seconds", Kind.Rate, r => r.WallSeconds) { Compared = false });
        // The floor of 1e-9 keeps a wall time of zero from dividing by zero. 86400 game seconds in
        // half a second gives 172,800.
        measures.Add(new Measure("game seconds a wall second (absences too)", Kind.Count, r => Math.Round(r.Settings.Seconds / Math.Max(r.WallSeconds, 1e-9))) { Compared = false });
        return measures;
    }

    /// <summary>The share of everything gathered that came from <paramref name="source"/>, in per cent.</summary>
    public static double Share(SimulationResult result, IncomeSource source)
    {
        // A run that gathered nothing has a share of 0 for every source instead of the NaN of 0 /
        // 0. With 25 of 200 gathered the share is 12.5.
        double total = result.Income.Total;
        return total > 0 ? 100 * result.Income[source] / total : 0;
    }

    /// <summary>
    /// Adds the parts of a text such as "3/2" into 5, a single number to sort or total by. A part
    /// that is not a number throws.
    /// </summary>
    private static double Levels(string levels) => levels.Split('/').Sum(l => double.Parse(l, _invariant));

    /// <summary>
    /// Chooses both how Cell writes a value and how Difference words a change. A kind without an
    /// arm of its own in those switches falls to the whole-number format, as Count does.
    /// </summary>
    private enum Kind
    {
        Time,
        Amount,
        Count,
        Share,
        Rank,
        /// <summary>
        /// Shown through the measure's Text function; the number beside it is for ranking only.
        /// </summary>
        Text,
        /// <summary>
        /// Written and compared just as Time is.
        /// </summary>
        Clock,
        Seconds,
        Rate,
    }

    /// <summary>One row: its name, what it holds and its value in a run (null: never; for text, a number to rank it by).</summary>
    private sealed record Measure(string Name, Kind Kind, Func<SimulationResult, double?> Value, Func<SimulationResult, string>? Text = null)
    {
        /// <summary>Whether a change of the figures can move this row, so a comparison shows its difference.</summary>
        public bool Compared { get; init; } = true;

        /// <summary>
        /// Text wins over the number, then a missing number reads "never". A share above zero but
        /// under 0.05 prints "&lt;0.1 %", because "0.0 %" would look like a source that gave
        /// nothing.
        /// </summary>
        public string Cell(Value value) => value.Number switch
        {
            _ when value.Text is { } text => text,
            null => "never",
            double v => Kind switch
            {
                Kind.Time => BalanceReport.Time(v),
                Kind.Amount => Main.formatNumber((float)v),
                Kind.Share => v is > 0 and < 0.05 ? "<0.1 %" : v.ToString("0.0", _invariant) + " %",
                Kind.Rank => Rank.Title((int)v),
                Kind.Clock => BalanceReport.Time(v),
                Kind.Seconds => v.ToString("0.0", _invariant) + " s",
                Kind.Rate => v.ToString("0.0", _invariant),
                _ => v.ToString("N0", _invariant),
            },
        };

        /// <summary>How the change moved the row: a later or earlier time, a factor on an amount, a step in a count.</summary>
        public string Difference(Value asSet, Value changed)
        {
            if (!Compared)
            {
                return "";
            }
            // Decided on the text before the numbers are looked at, since different texts can have
            // equal sums: 1/2 and 2/1 both make 3.
            if (Kind == Kind.Text)
            {
                return asSet.Text == changed.Text ? "same" : "differs";
            }
            if (asSet.Number is not { } a || changed.Number is not { } b)
            {
                // At least one side is missing here, so the last arm is a value as set that the
                // change lost.
                return (asSet.Number, changed.Number) switch
                {
                    (null, null) => "",
                    (null, _) => "now reached",
                    _ => "no longer reached",
                };
            }
            // Must come before the factor below: with both at 0, this answers "same".
            if (a == b)
            {
                return "same";
            }
            if (Kind is Kind.Time or Kind.Clock)
            {
                // In the whole seconds the two columns show.
                double seconds = Math.Floor(b) - Math.Floor(a);
                // 90.9 against 91.2 compares 90 with 91 and gives "+0:00:01", while 90.1 against
                // 90.8 is "same". The sign is written apart and Time gets the absolute value.
                return seconds == 0 ? "same" : (seconds > 0 ? "+" : "-") + BalanceReport.Time(Math.Abs(seconds));
            }
            // 200 against 300 as an amount gives "x1.5"; growth from 0 has no factor and says so.
            // The other kinds subtract, adding only the plus, as a negative number brings its own
            // minus.
            return Kind switch
            {
                Kind.Amount => a == 0 ? "from 0" : "x" + Factor(b / a),
                Kind.Share => (b > a ? "+" : "") + (b - a).ToString("0.0", _invariant) + " pt",
                Kind.Rank => (b > a ? "+" : "") + (b - a).ToString(_invariant) + (Math.Abs(b - a) == 1 ? " rank" : " ranks"),
                Kind.Seconds or Kind.Rate => (b > a ? "+" : "") + (b - a).ToString("0.0", _invariant),
                _ => (b > a ? "+" : "") + (b - a).ToString("N0", _invariant),
            };
        }

        /// <summary>
        /// Fewer decimals as the factor grows: 0.8534 gives 0.853, 12.34 gives 12.3, and from 1000
        /// on the game's own number format takes over.
        /// </summary>
        private static string Factor(double factor) =>
            factor >= 1000 ? Main.formatNumber((float)factor) : factor.ToString(factor >= 10 ? "0.#" : "0.###", _invariant);
    }

    /// <summary>A row's value: a number (null: never), or the text of one run.</summary>
    private readonly record struct Value(double? Number, string? Text);

    /// <summary>A row over several runs: the 10th, 50th and 90th percentiles by the nearest rank; a never counts as latest.</summary>
    private readonly record struct Aggregate(Value Low, Value Median, Value High)
    {
        /// <summary>
        /// Needs at least one run. Each percentile is a value that some run really had, never a
        /// mean of two, which is what lets a text row show a median at all.
        /// </summary>
        public static Aggregate Of(Measure measure, IReadOnlyList<SimulationResult> runs)
        {
            // Infinity serves only as the sorting key. The number itself stays null, so if three
            // of five runs never got there, the median is null and prints "never".
            var sorted = runs.Select(r => (Number: measure.Value(r), Run: r))
                .OrderBy(v => v.Number ?? double.PositiveInfinity)
                .ToList();
            Value At(double p)
            {
                // The nearest rank, made zero-based. With 5 runs the positions are 0.5, 2.5 and
                // 4.5, rounded up to 1, 3 and 5, so the first, third and fifth values; with 4 runs
                // the median is the second lowest.
                int index = Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1);
                var (number, run) = sorted[index];
                return new Value(number, measure.Text?.Invoke(run));
            }
            return new Aggregate(At(0.1), At(0.5), At(0.9));
        }
    }
}

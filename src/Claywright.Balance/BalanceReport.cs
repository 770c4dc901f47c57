using System.Globalization;
using System.Text;
using Claywright.Game.Core;

namespace Claywright.Balance;

/// <summary>The printed report: one column per strategy, the milestones' game times, the end figures and the wall time taken.</summary>
public static class BalanceReport
{
    private static readonly CultureInfo _invariant = CultureInfo.InvariantCulture;

    public static string Write(IReadOnlyList<SimulationResult> results)
    {
        var first = results[0].Settings;
        var rows = new List<string[]>();
        rows.Add(["", .. results.Select(r => r.Strategy)]);
        var milestones = MilestoneWatch.Order
            .Where(m => MilestoneWatch.Always.Contains(m) || results.Any(r => r.TimeOf(m) is not null))
            .ToList();
        foreach (var name in milestones)
        {
            rows.Add([name, .. results.Select(r => r.TimeOf(name) is { } t ? Time(t) : "never")]);
        }
        rows.Add(null!);
        string[] stocks = ["clay", "wood", "stone", "iron", "gold"];
        for (int i = 0; i < stocks.Length; i++)
        {
            rows.Add([stocks[i], .. results.Select(r => Main.formatNumber(r.End.Stocks[i]))]);
        }
        rows.Add(["golems clay/wood/stone/iron", .. results.Select(r => string.Join("/", r.End.Golems))]);
        rows.Add(["at work river/forest/quarry/mine", .. results.Select(r => string.Join("/", r.End.AtWork))]);
        string[] kinds = ["clay", "wood", "stone", "iron"];
        for (int i = 0; i < kinds.Length; i++)
        {
            rows.Add([$"{kinds[i]} golem level/synergies", .. results.Select(r => r.End.GolemLevels[i])]);
        }
        rows.Add(["site levels", .. results.Select(r => string.Join("/", r.End.SiteLevels))]);
        rows.Add(["animus", .. results.Select(r => r.End.Animus.ToString(_invariant))]);
        rows.Add(["rank", .. results.Select(r => r.End.Rank)]);
        rows.Add(["prestiges", .. results.Select(r => r.End.Prestiges.ToString(_invariant))]);
        rows.Add(["taps", .. results.Select(r => r.End.Taps.ToString("N0", _invariant))]);
        rows.Add(["gathered in all", .. results.Select(r => Main.formatNumber(r.End.Lifetime))]);
        rows.Add(null!);
        rows.Add(["wall seconds", .. results.Select(r => r.WallSeconds.ToString("F1", _invariant))]);
        rows.Add(["game seconds a wall second (absences too)", .. results.Select(r => (r.Settings.Seconds / Math.Max(r.WallSeconds, 1e-9)).ToString("N0", _invariant))]);

        var text = new StringBuilder();
        text.Append(_invariant, $"Simulated {Time(first.Seconds)} of game time, seed {first.Seed}, at the screen {Time(Math.Min(first.ScreenSeconds, SimulationSettings.Day))} a day");
        text.Append(first.ScreenSeconds >= SimulationSettings.Day ? " (never away)" : " and away the rest (the game closed)");
        text.AppendLine(". Times are game time since the first start (d days, h:mm:ss); a milestone reached while away shows at the return.");
        int[] widths = Enumerable.Range(0, results.Count + 1)
            .Select(c => rows.Where(r => r is not null).Max(r => r[c].Length))
            .ToArray();
        foreach (var row in rows)
        {
            if (row is null)
            {
                text.AppendLine(string.Join("-+-", widths.Select(w => new string('-', w))));
                continue;
            }
            text.AppendLine(string.Join(" | ", row.Select((cell, c) => c == 0 ? cell.PadRight(widths[c]) : cell.PadLeft(widths[c]))).TrimEnd());
        }
        foreach (var result in results.Where(r => r.Errors.Count > 0))
        {
            text.AppendLine(_invariant, $"{result.Strategy}: the game logged {result.Errors.Count} errors; the first: {result.Errors[0]}");
        }
        return text.ToString();
    }

    /// <summary>Game time as "h:mm:ss", with whole days in front ("2d 3:04:05").</summary>
    public static string Time(double seconds)
    {
        long whole = (long)Math.Floor(seconds);
        long days = whole / 86400;
        long rest = whole % 86400;
        string clock = string.Format(_invariant, "{0}:{1:00}:{2:00}", rest / 3600, rest / 60 % 60, rest % 60);
        return days > 0 ? $"{days.ToString(_invariant)}d {clock}" : clock;
    }

    /// <summary>The series of every strategy as comma-separated values, one line per sample.</summary>
    public static void WriteCsv(IReadOnlyList<SimulationResult> results, TextWriter writer)
    {
        writer.WriteLine("strategy,seconds,gold,gold_per_second,animus,clay,wood,stone,iron,golems");
        foreach (var result in results)
        {
            foreach (var s in result.Series)
            {
                writer.WriteLine(string.Create(_invariant,
                    $"{result.Strategy},{s.Seconds:R},{s.Gold:R},{s.GoldPerSecond:R},{s.Animus},{s.Clay:R},{s.Wood:R},{s.Stone:R},{s.Iron:R},{s.Golems}"));
            }
        }
    }
}

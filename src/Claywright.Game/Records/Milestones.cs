using Claywright.Game.Golems;

namespace Claywright.Game.Records;

/// <summary>
/// Every milestone, in the order a game usually meets them within each group: the first golem of
/// each kind, each location, site and golem levels, each rank, prestiges, gold a second by tenfolds,
/// golems owned, animus and taps by tenfolds, and days of play.
/// </summary>
public static class Milestones
{
    private static readonly Milestone[] _all = Build();

    public static IReadOnlyList<Milestone> All => _all;

    /// <summary>The milestone with <paramref name="id"/>; null for one this game does not know (a newer game's).</summary>
    public static Milestone? Find(string id) => Array.Find(_all, m => m.Id == id);

    private static Milestone[] Build()
    {
        var all = new List<Milestone>();
        foreach (GolemKind kind in (ReadOnlySpan<GolemKind>)[GolemKind.Clay, GolemKind.Wood, GolemKind.Stone, GolemKind.Iron])
        {
            all.Add(new($"golem-{Name(kind)}", MilestoneMeasure.FirstGolem, 100f, (int)kind));
        }
        foreach (var (site, place) in (ReadOnlySpan<(GolemKind, string)>)[(GolemKind.Wood, "forest"), (GolemKind.Stone, "quarry"), (GolemKind.Iron, "mine")])
        {
            all.Add(new($"open-{place}", MilestoneMeasure.Location, LocationPrices.Default.Of(site), (int)site));
        }
        foreach (int level in (ReadOnlySpan<int>)[5, 10, 25, 50, 100])
        {
            all.Add(new($"site-level-{level}", MilestoneMeasure.SiteLevel, level));
        }
        foreach (int level in (ReadOnlySpan<int>)[5, 10, 25, 50, 100])
        {
            all.Add(new($"golem-level-{level}", MilestoneMeasure.GolemLevel, level));
        }
        // Rank 0 is where every run starts.
        for (int rank = 1; rank < Rules.Rank.Titles.Count; rank++)
        {
            all.Add(new($"rank-{rank}", MilestoneMeasure.Rank, MathF.Pow(10f, rank + 2), rank));
        }
        foreach (int count in (ReadOnlySpan<int>)[1, 10, 100])
        {
            all.Add(new($"prestige-{count}", MilestoneMeasure.Prestiges, count));
        }
        for (int power = 1; power <= 12; power++)
        {
            all.Add(new($"gold-rate-1e{power}", MilestoneMeasure.GoldPerSecond, MathF.Pow(10f, power)));
        }
        for (int power = 1; power <= 5; power++)
        {
            all.Add(new($"golems-1e{power}", MilestoneMeasure.GolemsOwned, MathF.Pow(10f, power)));
        }
        for (int power = 0; power <= 4; power++)
        {
            all.Add(new($"animus-1e{power}", MilestoneMeasure.Animus, MathF.Pow(10f, power)));
        }
        for (int power = 2; power <= 5; power++)
        {
            all.Add(new($"taps-1e{power}", MilestoneMeasure.Taps, MathF.Pow(10f, power)));
        }
        foreach (int days in (ReadOnlySpan<int>)[1, 7, 30, 365])
        {
            all.Add(new($"played-{days}d", MilestoneMeasure.TimePlayed, days * Milestone.Day));
        }
        return [.. all];
    }

    private static string Name(GolemKind kind) => kind.ToString().ToLowerInvariant();
}

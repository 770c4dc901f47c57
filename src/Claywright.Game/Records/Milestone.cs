using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Records;

/// <summary>
/// A goal with no reward but the record: reached once, when <see cref="Current"/> first reaches
/// <see cref="Target"/>, and dated then. Its id is how the records file knows it, and never changes.
/// </summary>
public sealed class Milestone(string id, MilestoneMeasure measure, float target, int subject = 0)
{
    public string Id { get; } = id;

    public MilestoneMeasure Measure { get; } = measure;

    /// <summary>The golem kind or site of the measures that have one, the rank of a rank.</summary>
    public int Subject { get; } = subject;

    public float Target { get; } = target;

    /// <summary>Its progress reads as a share ("40 %") rather than two amounts.</summary>
    public bool ShowsShare => Measure is MilestoneMeasure.Rank or MilestoneMeasure.TimePlayed;

    /// <summary>The target where the scene decides it: a location's price is the one the scene sets.</summary>
    public float TargetIn(in PlayState state) => Measure == MilestoneMeasure.Location ? state.Prices.Of((GolemKind)Subject) : Target;

    /// <summary>What the milestone counts now.</summary>
    public float Current(in PlayState state) => Measure switch
    {
        MilestoneMeasure.FirstGolem => state.Model.NumGolems((GolemKind)Subject) > 0
            ? Target
            : MathF.Min(state.Model.Stocks[((GolemKind)Subject).Resource()], Target),
        MilestoneMeasure.Location => state.Model.IsUnlocked((GolemKind)Subject) ? TargetIn(state) : MathF.Min(state.Gold, TargetIn(state)),
        MilestoneMeasure.SiteLevel => state.HighestSiteLevel,
        MilestoneMeasure.GolemLevel => state.HighestGolemLevel,
        MilestoneMeasure.Rank => state.RunGold,
        MilestoneMeasure.Prestiges => state.Book.PrestigeCount,
        MilestoneMeasure.GoldPerSecond => state.BestGoldPerSecond,
        MilestoneMeasure.GolemsOwned => state.GolemsOwned,
        MilestoneMeasure.Animus => state.Model.Animus,
        MilestoneMeasure.Taps => state.Book.Taps,
        _ => (float)state.Book.SecondsPlayed,
    };

    public bool IsReached(in PlayState state) => Measure switch
    {
        MilestoneMeasure.FirstGolem => state.Model.NumGolems((GolemKind)Subject) > 0,
        MilestoneMeasure.Location => state.Model.IsUnlocked((GolemKind)Subject),
        // The rank's own rule, which counts digits of the gold + 1, not the gold against a threshold.
        MilestoneMeasure.Rank => Rules.Rank.Of(state.RunGold) >= Subject,
        _ => Current(state) >= Target,
    };

    /// <summary>How far along it is, from 0 to 1; 1 only once it is reached.</summary>
    public float Progress(in PlayState state)
    {
        if (IsReached(state))
        {
            return 1f;
        }
        float share = Current(state) / TargetIn(state);
        return float.IsFinite(share) ? Math.Clamp(share, 0f, 0.99f) : 0f;
    }

    /// <summary>"First clay golem", "Rising Star", "1K gold a second": in the player's notation, so made when shown.</summary>
    public string Title => Measure switch
    {
        MilestoneMeasure.FirstGolem => $"First {Kind} golem",
        MilestoneMeasure.Location => $"The {Place} opened",
        MilestoneMeasure.SiteLevel => $"A site at level {Target}",
        MilestoneMeasure.GolemLevel => $"A golem kind at level {Target}",
        MilestoneMeasure.Rank => Rules.Rank.Title(Subject),
        MilestoneMeasure.Prestiges => Target == 1 ? "First prestige" : $"{Target} prestiges",
        MilestoneMeasure.GoldPerSecond => $"{NumberText.Amount.Format(Target)} gold a second",
        MilestoneMeasure.GolemsOwned => $"{NumberText.Count.Format(Target)} golems",
        MilestoneMeasure.Animus => $"{NumberText.Count.Format(Target)} animus",
        MilestoneMeasure.Taps => $"{NumberText.Count.Format(Target)} taps",
        _ => Target switch
        {
            Day => "A day of play",
            7 * Day => "A week of play",
            _ => $"{Target / Day} days of play",
        },
    };

    /// <summary>What the amounts of its progress are counted in: "gold", "clay", "taps".</summary>
    public string Unit => Measure switch
    {
        MilestoneMeasure.FirstGolem => Kind,
        MilestoneMeasure.Location => "gold",
        MilestoneMeasure.SiteLevel or MilestoneMeasure.GolemLevel => "levels",
        MilestoneMeasure.Prestiges => "prestiges",
        MilestoneMeasure.GoldPerSecond => "gold/s",
        MilestoneMeasure.GolemsOwned => "golems",
        MilestoneMeasure.Animus => "animus",
        MilestoneMeasure.Taps => "taps",
        _ => "",
    };

    /// <summary>A day in seconds.</summary>
    public const float Day = 86400f;

    private string Kind => ((GolemKind)Subject).ToString().ToLowerInvariant();

    private string Place => (GolemKind)Subject switch
    {
        GolemKind.Wood => "forest",
        GolemKind.Stone => "quarry",
        GolemKind.Iron => "mine",
        _ => "river",
    };
}

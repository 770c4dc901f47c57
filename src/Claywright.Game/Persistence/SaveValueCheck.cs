using System.Globalization;
using Claywright.Game.Rules;

namespace Claywright.Game.Persistence;

/// <summary>
/// The values a save may hold. A record of the right shape can still hold values no game reaches:
/// a flipped bit turns gold into NaN, animus into -2147483648, a count into more golems than a site
/// has places or than 32 bits can count. Such a record is refused whole, like a file that does not
/// decode, so that nothing absurd enters the game or rotates into the backup. The bounds are the
/// game's own <see cref="Limits"/>, which the model keeps to as it plays, so every game it writes
/// passes.
/// </summary>
public static class SaveValueCheck
{
    /// <summary>No time stamp of the round-trip form is nearly this long; a longer text is not one.</summary>
    public const int MaxTimestampLength = 64;

    private static readonly string[] _siteNames = ["the river", "the forest", "the quarry", "the mine"];

    /// <summary>
    /// Null when every value of <paramref name="data"/> is one the game can hold; otherwise the
    /// first failing member's name and why, such as "gold is NaN". Each member is checked as the
    /// figure it holds, in file order; then each site's golems against its places and all golems
    /// against what 32 bits count.
    /// </summary>
    public static string? FindFault(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (PlayerDataMember member in PlayerDataLayout.Members)
        {
            string? fault = member.Figure switch
            {
                SavedFigure.Amount => Amount(member.Name, PlayerDataLayout.FloatOf(member, data)),
                // A combo power of 0 is what a save of an older game holds; the load reads it as 1.
                SavedFigure.Count or SavedFigure.Golems => Count(member.Name, PlayerDataLayout.IntOf(member, data), member.Max, "the game can hold"),
                SavedFigure.SiteLevel => Count(member.Name, PlayerDataLayout.IntOf(member, data), member.Max, "a site can reach"),
                SavedFigure.GolemLevels => Levels(member.Name, ((PlayerDataMember<int[]>)member).Get(data), member.Max),
                SavedFigure.Stamp => Timestamp(((PlayerDataMember<string?>)member).Get(data)),
                _ => null,
            };
            if (fault is not null)
            {
                return fault;
            }
        }
        return SitePlaces(data) ?? AllGolems(data);
    }

    private static string? Amount(string name, float value)
    {
        if (Limits.IsAmount(value))
        {
            return null;
        }
        if (float.IsNaN(value))
        {
            return $"{name} is NaN";
        }
        if (float.IsInfinity(value))
        {
            return $"{name} is {(value > 0 ? "infinite" : "minus infinity")}";
        }
        return $"{name} is negative ({value.ToString("R", CultureInfo.InvariantCulture)})";
    }

    /// <summary>A count or a level between 0 and <paramref name="max"/>, which is the most that <paramref name="beyond"/>.</summary>
    private static string? Count(string name, int value, int max, string beyond)
    {
        if (Limits.IsWithin(value, max))
        {
            return null;
        }
        return value < 0
            ? $"{name} is negative ({value.ToString(CultureInfo.InvariantCulture)})"
            : $"{name} is {value.ToString(CultureInfo.InvariantCulture)}, more than {beyond} ({max.ToString(CultureInfo.InvariantCulture)})";
    }

    private static string? Levels(string name, int[]? levels, int max)
    {
        if (levels is null || levels.Length != PlayerDataLayout.GolemArrayLength)
        {
            return $"{name} does not hold {PlayerDataLayout.GolemArrayLength} levels";
        }
        for (int i = 0; i < levels.Length; i++)
        {
            // The name is made only for a fault: every save is checked, and a good one allocates nothing.
            if (!Limits.IsWithin(levels[i], max))
            {
                return Count($"{name}[{i}]", levels[i], max, "a golem kind can reach");
            }
        }
        return null;
    }

    /// <summary>No site holds more golems than its level gives it places.</summary>
    private static string? SitePlaces(PlayerData data)
    {
        foreach (PlayerDataMember level in PlayerDataLayout.Members)
        {
            if (level.Figure != SavedFigure.SiteLevel)
            {
                continue;
            }
            long golems = 0;
            string? prefix = null;
            foreach (PlayerDataMember count in PlayerDataLayout.Members)
            {
                if (count.Figure == SavedFigure.Golems && count.Site == level.Site)
                {
                    golems += PlayerDataLayout.IntOf(count, data);
                    prefix ??= count.Name[..(count.Name.IndexOf('_', StringComparison.Ordinal) + 1)];
                }
            }
            int at = PlayerDataLayout.IntOf(level, data);
            long places = at * 2L + 10;
            if (golems > places)
            {
                return $"{prefix}num*Golems place {golems.ToString(CultureInfo.InvariantCulture)} golems at {_siteNames[(int)level.Site!.Value]}, which holds {places.ToString(CultureInfo.InvariantCulture)} at {level.Name} {at.ToString(CultureInfo.InvariantCulture)}";
            }
        }
        return null;
    }

    /// <summary>Every golem the game adds up must fit its 32 bits together.</summary>
    private static string? AllGolems(PlayerData data)
    {
        long all = Golems(data);
        return all > Limits.MaxGolems
            ? $"idle*Golems and the sites' counts make {all.ToString(CultureInfo.InvariantCulture)} golems, more than the game can count ({Limits.MaxGolems.ToString(CultureInfo.InvariantCulture)})"
            : null;
    }

    /// <summary>The golems of every kind, idle and at every site, summed in 64 bits.</summary>
    internal static long Golems(PlayerData data)
    {
        long all = 0;
        foreach (PlayerDataMember member in PlayerDataLayout.Members)
        {
            if (member.Figure == SavedFigure.Golems)
            {
                all += PlayerDataLayout.IntOf(member, data);
            }
        }
        return all;
    }

    /// <summary>
    /// A stamp that does not parse only loses the time away; text that cannot be a stamp at all
    /// (too long, control characters, bytes that were not text) says the record is damaged.
    /// </summary>
    private static string? Timestamp(string? text)
    {
        if (text is null)
        {
            return null;
        }
        if (text.Length > MaxTimestampLength)
        {
            return $"lastTimestamp is {text.Length.ToString(CultureInfo.InvariantCulture)} characters long, longer than any time stamp";
        }
        foreach (char c in text)
        {
            if (c < ' ' || c > '~')
            {
                return $"lastTimestamp holds the character U+{((int)c).ToString("X4", CultureInfo.InvariantCulture)}, which no time stamp has";
            }
        }
        return null;
    }
}

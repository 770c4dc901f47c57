using System.Globalization;

namespace Claywright.Game.Persistence;

/// <summary>
/// The values a save may hold. A record of the right shape can still hold values no game reaches:
/// a flipped bit turns gold into NaN, animus into -2147483648, a count into more golems than a site
/// has places or than 32 bits can count. Such a record is refused whole, like a file that does not
/// decode, so that nothing absurd enters the game or rotates into the backup.
/// </summary>
public static class SaveValueCheck
{
    /// <summary>No time stamp of the round-trip form is nearly this long; a longer text is not one.</summary>
    public const int MaxTimestampLength = 64;

    /// <summary>The highest site level whose golem places (level × 2 + 10) still fit in 32 bits.</summary>
    public const int MaxSiteLevel = (int.MaxValue - 10) / 2;

    private static readonly string[] _siteNames = ["the river", "the forest", "the quarry", "the mine"];

    /// <summary>
    /// Null when every value of <paramref name="data"/> is one the game can hold; otherwise the
    /// first failing member's name and why, such as "gold is NaN".
    /// </summary>
    public static string? FindFault(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Amount(nameof(data.clay), data.clay)
            ?? Amount(nameof(data.wood), data.wood)
            ?? Amount(nameof(data.stone), data.stone)
            ?? Amount(nameof(data.iron), data.iron)
            ?? Amount(nameof(data.gold), data.gold)
            ?? Amount(nameof(data.totalClay), data.totalClay)
            ?? Amount(nameof(data.totalWood), data.totalWood)
            ?? Amount(nameof(data.totalStone), data.totalStone)
            ?? Amount(nameof(data.totalIron), data.totalIron)
            ?? Amount(nameof(data.totalGold), data.totalGold)
            ?? Amount(nameof(data.lastRunEarnings), data.lastRunEarnings)
            ?? Count(nameof(data.animus), data.animus)
            // 0 is what a save of an older game holds; the load reads it as 1.
            ?? Count(nameof(data.comboPower), data.comboPower)
            ?? Levels(nameof(data.clayGolem), data.clayGolem)
            ?? Levels(nameof(data.woodGolem), data.woodGolem)
            ?? Levels(nameof(data.stoneGolem), data.stoneGolem)
            ?? Levels(nameof(data.ironGolem), data.ironGolem)
            ?? Count(nameof(data.idleClayGolems), data.idleClayGolems)
            ?? Count(nameof(data.idleWoodGolems), data.idleWoodGolems)
            ?? Count(nameof(data.idleStoneGolems), data.idleStoneGolems)
            ?? Count(nameof(data.idleIronGolems), data.idleIronGolems)
            ?? Site(0, nameof(data.clayGeneratorLevel), data.clayGeneratorLevel, "CG_",
                data.CG_numClayGolems, data.CG_numWoodGolems, data.CG_numStoneGolems, data.CG_numIronGolems)
            ?? Site(1, nameof(data.woodGeneratorLevel), data.woodGeneratorLevel, "WG_",
                data.WG_numClayGolems, data.WG_numWoodGolems, data.WG_numStoneGolems, data.WG_numIronGolems)
            ?? Site(2, nameof(data.stoneGeneratorLevel), data.stoneGeneratorLevel, "SG_",
                data.SG_numClayGolems, data.SG_numWoodGolems, data.SG_numStoneGolems, data.SG_numIronGolems)
            ?? Site(3, nameof(data.ironGeneratorLevel), data.ironGeneratorLevel, "IG_",
                data.IG_numClayGolems, data.IG_numWoodGolems, data.IG_numStoneGolems, data.IG_numIronGolems)
            ?? AllGolems(data)
            ?? Timestamp(data.lastTimestamp);
    }

    private static string? Amount(string name, float value)
    {
        if (float.IsNaN(value))
        {
            return $"{name} is NaN";
        }
        if (float.IsInfinity(value))
        {
            return $"{name} is {(value > 0 ? "infinite" : "minus infinity")}";
        }
        return value < 0f ? $"{name} is negative ({value.ToString("R", CultureInfo.InvariantCulture)})" : null;
    }

    private static string? Count(string name, int value) =>
        value < 0 ? $"{name} is negative ({value.ToString(CultureInfo.InvariantCulture)})" : null;

    private static string? Levels(string name, int[]? levels)
    {
        if (levels is null || levels.Length != PlayerDataLayout.GolemArrayLength)
        {
            return $"{name} does not hold {PlayerDataLayout.GolemArrayLength} levels";
        }
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] < 0)
            {
                return $"{name}[{i}] is negative ({levels[i].ToString(CultureInfo.InvariantCulture)})";
            }
        }
        return null;
    }

    private static string? Site(int site, string levelName, int level, string prefix, int clay, int wood, int stone, int iron)
    {
        string? fault = Count(levelName, level)
            ?? Count(prefix + "numClayGolems", clay)
            ?? Count(prefix + "numWoodGolems", wood)
            ?? Count(prefix + "numStoneGolems", stone)
            ?? Count(prefix + "numIronGolems", iron);
        if (fault is not null)
        {
            return fault;
        }
        if (level > MaxSiteLevel)
        {
            return $"{levelName} is {level.ToString(CultureInfo.InvariantCulture)}, more than a site can reach ({MaxSiteLevel.ToString(CultureInfo.InvariantCulture)})";
        }
        long golems = (long)clay + wood + stone + iron;
        long places = level * 2L + 10;
        return golems > places
            ? $"{prefix}num*Golems place {golems.ToString(CultureInfo.InvariantCulture)} golems at {_siteNames[site]}, which holds {places.ToString(CultureInfo.InvariantCulture)} at {levelName} {level.ToString(CultureInfo.InvariantCulture)}"
            : null;
    }

    /// <summary>Every count the game adds up must fit its 32 bits together.</summary>
    private static string? AllGolems(PlayerData d)
    {
        long all = (long)d.idleClayGolems + d.idleWoodGolems + d.idleStoneGolems + d.idleIronGolems
            + d.CG_numClayGolems + d.CG_numWoodGolems + d.CG_numStoneGolems + d.CG_numIronGolems
            + d.WG_numClayGolems + d.WG_numWoodGolems + d.WG_numStoneGolems + d.WG_numIronGolems
            + d.SG_numClayGolems + d.SG_numWoodGolems + d.SG_numStoneGolems + d.SG_numIronGolems
            + d.IG_numClayGolems + d.IG_numWoodGolems + d.IG_numStoneGolems + d.IG_numIronGolems;
        return all > int.MaxValue
            ? $"idle*Golems and the sites' counts make {all.ToString(CultureInfo.InvariantCulture)} golems, more than the game can count ({int.MaxValue.ToString(CultureInfo.InvariantCulture)})"
            : null;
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

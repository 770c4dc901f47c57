using System.Globalization;
using Claywright.Game.Core;
using Claywright.Game.Persistence;

namespace Claywright.Game.Screens;

/// <summary>How a save is described to the player, on the saves screen and on the command line alike.</summary>
public static class SaveFigures
{
    /// <summary>"1.234M gold, 5 animus, 40 golems": what a run holds, in the game's number text.</summary>
    public static string Holdings(SavedGame game) => GoldAndAnimus(game) + ", " + Golems(game);

    /// <summary>"1.234M gold, 5 animus"</summary>
    public static string GoldAndAnimus(SavedGame game) => $"{Main.formatNumber(game.Data.gold)} gold, {Count(game.Data.animus)} animus";

    /// <summary>"40 golems"</summary>
    public static string Golems(SavedGame game) => $"{Count(game.GolemsOwned)} {(game.GolemsOwned == 1 ? "golem" : "golems")}";

    /// <summary>A count in plain digits up to 9999, then in the amounts' short form ("12.5K"), so a row stays one line.</summary>
    public static string Count(long count) =>
        count < 10000 ? count.ToString(CultureInfo.CurrentCulture) : Main.formatNumber(count);

    /// <summary>The holdings and the rank title: "1.234M gold, 5 animus, 40 golems, Rising Star".</summary>
    public static string Summary(SavedGame game) => Holdings(game) + ", " + game.RankTitle;

    /// <summary>"23 Dec 17:05" in local time, with the year when it is not this year's.</summary>
    public static string LocalTime(DateTime utc, DateTime nowUtc)
    {
        DateTime local = DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime();
        string format = local.Year == DateTime.SpecifyKind(nowUtc, DateTimeKind.Utc).ToLocalTime().Year ? "d MMM HH:mm" : "d MMM yyyy HH:mm";
        return local.ToString(format, CultureInfo.CurrentCulture);
    }

    /// <summary>"just now", "5 min ago", "3 h ago", "2 d ago"; a time ahead of the clock is "in the future".</summary>
    public static string Ago(DateTime utc, DateTime nowUtc)
    {
        TimeSpan span = nowUtc - utc;
        if (span < TimeSpan.FromMinutes(-1))
        {
            return "in the future";
        }
        return Span(span) is { } text ? text + " ago" : "just now";
    }

    /// <summary>"5 min", "3 h", "2 d"; null for less than a minute.</summary>
    public static string? Span(TimeSpan span) => span switch
    {
        _ when span < TimeSpan.FromMinutes(1) => null,
        _ when span < TimeSpan.FromHours(1) => $"{(int)span.TotalMinutes} min",
        _ when span < TimeSpan.FromDays(2) => $"{(int)span.TotalHours} h",
        _ => $"{(long)span.TotalDays} d",
    };

    /// <summary>"23 Dec 17:05, 3 h ago", or "an unknown time" for a stamp that does not read.</summary>
    public static string When(DateTime? utc, DateTime nowUtc) =>
        utc is { } at ? LocalTime(at, nowUtc) + ", " + Ago(at, nowUtc) : "an unknown time";

    /// <summary>Every figure of a save, one per line, for the command line's <c>save show</c>.</summary>
    public static string Details(SavedGame game, DateTime nowUtc)
    {
        PlayerData d = game.Data;
        var lines = new List<string>
        {
            $"Saved:        {When(game.SavedAtUtc, nowUtc)} ({d.lastTimestamp ?? "no stamp"})",
            $"Rank:         {game.RankTitle}",
            $"Gold:         {Main.formatNumber(d.gold)} (this run {Main.formatNumber(d.totalGold)})",
            $"Clay:         {Main.formatNumber(d.clay)} (this run {Main.formatNumber(d.totalClay)})",
            $"Wood:         {Main.formatNumber(d.wood)} (this run {Main.formatNumber(d.totalWood)})",
            $"Stone:        {Main.formatNumber(d.stone)} (this run {Main.formatNumber(d.totalStone)})",
            $"Iron:         {Main.formatNumber(d.iron)} (this run {Main.formatNumber(d.totalIron)})",
            $"Animus:       {d.animus.ToString(CultureInfo.CurrentCulture)} (earlier runs {Main.formatNumber(d.lastRunEarnings)})",
            $"Combo power:  {d.comboPower.ToString(CultureInfo.CurrentCulture)}",
            $"Golems:       {game.GolemsOwned.ToString(CultureInfo.CurrentCulture)} owned, {Idle(d)} idle",
            $"Golem levels: clay {Levels(d.clayGolem)}, wood {Levels(d.woodGolem)}, stone {Levels(d.stoneGolem)}, iron {Levels(d.ironGolem)}",
            $"River:        level {d.clayGeneratorLevel}, golems {d.CG_numClayGolems}/{d.CG_numWoodGolems}/{d.CG_numStoneGolems}/{d.CG_numIronGolems}",
            $"Forest:       {(d.forestUnlocked ? "open" : "locked")}, level {d.woodGeneratorLevel}, golems {d.WG_numClayGolems}/{d.WG_numWoodGolems}/{d.WG_numStoneGolems}/{d.WG_numIronGolems}",
            $"Quarry:       {(d.quarryUnlocked ? "open" : "locked")}, level {d.stoneGeneratorLevel}, golems {d.SG_numClayGolems}/{d.SG_numWoodGolems}/{d.SG_numStoneGolems}/{d.SG_numIronGolems}",
            $"Mine:         {(d.mineUnlocked ? "open" : "locked")}, level {d.ironGeneratorLevel}, golems {d.IG_numClayGolems}/{d.IG_numWoodGolems}/{d.IG_numStoneGolems}/{d.IG_numIronGolems}",
            $"Tutorial:     {(d.tutorialComplete ? "done" : "not done")}",
        };
        return string.Join(Environment.NewLine, lines);
    }

    private static string Idle(PlayerData d) =>
        ((long)d.idleClayGolems + d.idleWoodGolems + d.idleStoneGolems + d.idleIronGolems).ToString(CultureInfo.CurrentCulture);

    // Level, then the three synergy levels: "3 (1/0/2)".
    private static string Levels(int[] golem) => $"{golem[0]} ({golem[1]}/{golem[2]}/{golem[3]})";
}

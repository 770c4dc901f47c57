using System.Globalization;
using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Persistence;
using Claywright.Game.Rules;

namespace Claywright.Game.Screens;

/// <summary>How a save is described to the player, on the saves screen and on the command line alike.</summary>
public static class SaveFigures
{
    /// <summary>"1.234M gold, 5 animus, 40 golems": what a run holds, in the game's number text.</summary>
    public static string Holdings(SavedGame game) => GoldAndAnimus(game) + ", " + Golems(game);

    /// <summary>"1.234M gold, 5 animus"</summary>
    public static string GoldAndAnimus(SavedGame game) => $"{Main.formatNumber(game.Model.Stocks[Resource.Gold])} gold, {Count(game.Model.Animus)} animus";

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

    /// <summary>Every figure of a save, one per line, for the command line's <c>save show</c>: the game as a load would put it in place.</summary>
    public static string Details(SavedGame game, DateTime nowUtc)
    {
        GameModel m = game.Model;
        Stocks stocks = m.Stocks;
        var lines = new List<string>
        {
            $"Saved:        {When(game.SavedAtUtc, nowUtc)} ({game.Data.lastTimestamp ?? "no stamp"})",
            $"Rank:         {game.RankTitle}",
            $"Gold:         {Stock(stocks, Resource.Gold)}",
            $"Clay:         {Stock(stocks, Resource.Clay)}",
            $"Wood:         {Stock(stocks, Resource.Wood)}",
            $"Stone:        {Stock(stocks, Resource.Stone)}",
            $"Iron:         {Stock(stocks, Resource.Iron)}",
            $"Animus:       {m.Animus.ToString(CultureInfo.CurrentCulture)} (earlier runs {Main.formatNumber(m.LastRunEarnings)})",
            $"Combo power:  {m.ComboPower.ToString(CultureInfo.CurrentCulture)}",
            $"Golems:       {game.GolemsOwned.ToString(CultureInfo.CurrentCulture)} owned, {((long)m.IdleGolems).ToString(CultureInfo.CurrentCulture)} idle",
            $"Golem levels: clay {Levels(m, GolemKind.Clay)}, wood {Levels(m, GolemKind.Wood)}, stone {Levels(m, GolemKind.Stone)}, iron {Levels(m, GolemKind.Iron)}",
            $"River:        {Site(m, GolemKind.Clay)}",
            $"Forest:       {(m.IsUnlocked(GolemKind.Wood) ? "open" : "locked")}, {Site(m, GolemKind.Wood)}",
            $"Quarry:       {(m.IsUnlocked(GolemKind.Stone) ? "open" : "locked")}, {Site(m, GolemKind.Stone)}",
            $"Mine:         {(m.IsUnlocked(GolemKind.Iron) ? "open" : "locked")}, {Site(m, GolemKind.Iron)}",
            $"Tutorial:     {(m.TutorialComplete ? "done" : "not done")}",
        };
        return string.Join(Environment.NewLine, lines);
    }

    // "1.234M (this run 5.678M)"
    private static string Stock(Stocks stocks, Resource resource) =>
        $"{Main.formatNumber(stocks[resource])} (this run {Main.formatNumber(stocks.RunTotal(resource))})";

    // Level, then the three synergy levels: "3 (1/0/2)".
    private static string Levels(GameModel m, GolemKind kind)
    {
        Golem g = m.GolemOf(kind);
        return $"{g.Level} ({g.GolemOneSynergyLevel}/{g.GolemTwoSynergyLevel}/{g.GolemThreeSynergyLevel})";
    }

    // "level 2, golems 1/0/3/0": the golems of each kind placed there.
    private static string Site(GameModel m, GolemKind site)
    {
        Site s = m.SiteOf(site);
        return $"level {s.Level}, golems {s.Golems(GolemKind.Clay)}/{s.Golems(GolemKind.Wood)}/{s.Golems(GolemKind.Stone)}/{s.Golems(GolemKind.Iron)}";
    }
}

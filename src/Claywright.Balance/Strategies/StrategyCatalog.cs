/*
 * Answers the listing, checking and making of strategies from one table, so the three cannot
 * disagree on which names exist.
 */
namespace Claywright.Balance.Strategies;

/// <summary>The strategies by the name the command line gives them; a new one is one more row.</summary>
public static class StrategyCatalog
{
    /// <summary>
    /// Greedy's last argument is the share of a day spent away from the screen; the cap keeps it
    /// from going below 0 when ScreenSeconds exceeds Day.
    /// </summary>
    private static readonly (string Name, string About, Func<SimulationSettings, IStrategy> Make)[] _all =
    [
        ("idle", "buys and places golems, never taps", _ => new IdleStrategy()),
        ("tapper", "idle, and taps five times a second while at the screen", _ => new TapperStrategy()),
        ("casual", "taps in bursts, buys, levels and places golems and levels sites as a person would", _ => new CasualStrategy()),
        ("greedy", "buys what raises income most for its price, prestiges when it pays",
            s => new GreedyStrategy(s.PrestigeFactor, s.Figures, 1 - Math.Min(s.ScreenSeconds, SimulationSettings.Day) / SimulationSettings.Day)),
    ];

    public static IEnumerable<string> Names => _all.Select(s => s.Name);

    public static string Describe() => string.Join("; ", _all.Select(s => $"{s.Name}: {s.About}"));

    public static bool Exists(string name) => _all.Any(s => s.Name == name);

    /// <summary>
    /// Builds a new strategy on each call; First throws on an unknown name, so ask Exists
    /// beforehand, which matches case exactly.
    /// </summary>
    public static IStrategy Make(string name, SimulationSettings settings) =>
        _all.First(s => s.Name == name).Make(settings);
}

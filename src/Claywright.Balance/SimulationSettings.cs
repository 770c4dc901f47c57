using Claywright.Game.Rules;

namespace Claywright.Balance;

/// <summary>How one strategy is played.</summary>
/// <param name="Strategy">A name from the strategy catalog.</param>
/// <param name="Seconds">Game time to play.</param>
/// <param name="Seed">Seeds the game's dice and the strategy's.</param>
/// <param name="DataFolder">Where the game keeps its save and log; a temporary folder, removed afterwards, when null.</param>
/// <param name="ScreenSeconds">Each day the player is at the screen this long from the day's start, then away (the game closed) till the next; a day or more: never away.</param>
/// <param name="PrestigeFactor">The greedy player prestiges when the animus factor on every yield would grow by this.</param>
/// <param name="SampleSeconds">A point of the series this often while at the screen (every second at first, a fiftieth of the time played until that reaches this), and on leaving and returning.</param>
/// <param name="Steady">No human habits: exactly the screen time every day, a turn a second, five taps a second.</param>
/// <param name="StartingSave">A save (its file's bytes) to play on from instead of a new game: a copy of it is written in the data folder, stamped at the start of the game's clock, before the first start.</param>
public sealed record SimulationSettings(
    string Strategy,
    double Seconds,
    int Seed = 1,
    string? DataFolder = null,
    double ScreenSeconds = 2 * 3600,
    float PrestigeFactor = Strategies.GreedyStrategy.DefaultPrestigeFactor,
    double SampleSeconds = 60,
    bool Steady = false,
    byte[]? StartingSave = null)
{
    public const double Day = 24 * 3600;

    /// <summary>The balance figures the games are built on: the game's own unless a designer changes some.</summary>
    public BalanceFigures Figures { get; init; } = BalanceFigures.Defaults;

    /// <summary>The change this run tries against the others (as NAME=VALUE,...), or null for the figures as set.</summary>
    public string? Change { get; init; }
}

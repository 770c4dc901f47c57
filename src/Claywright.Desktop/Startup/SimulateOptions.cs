using Claywright.Game.Rules;

namespace Claywright.Desktop.Startup;

/// <summary>What `simulate` was asked for.</summary>
/// <param name="Seeds">One seed, or every seed of --seeds.</param>
public sealed record SimulateOptions(
    IReadOnlyList<string> Strategies,
    double Seconds,
    IReadOnlyList<int> Seeds,
    double ScreenSeconds,
    float PrestigeFactor,
    string? DataDir,
    string? Chart,
    string? Csv,
    string? FromSave = null)
{
    /// <summary>The balance figures with --set applied: the game's own when none was given.</summary>
    public BalanceFigures Figures { get; init; } = BalanceFigures.Defaults;

    /// <summary>The figures of --vs on top of <see cref="Figures"/>, and the change as given; null without --vs.</summary>
    public (BalanceFigures Figures, string Change)? Changed { get; init; }

    public bool Steady { get; init; }

    public bool ListConstants { get; init; }
}

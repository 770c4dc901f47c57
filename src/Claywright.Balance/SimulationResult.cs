using Claywright.Game.Rules;

namespace Claywright.Balance;

/// <summary>What one strategy's simulation found.</summary>
/// <param name="Errors">Error lines the game logged, beyond the missing save of a first start.</param>
public sealed record SimulationResult(
    SimulationSettings Settings,
    IReadOnlyList<Milestone> Milestones,
    IReadOnlyList<Sample> Series,
    EndFigures End,
    double WallSeconds,
    IReadOnlyList<string> Errors)
{
    public string Strategy => Settings.Strategy;

    /// <summary>Everything gathered, by where it came from, as the games counted it.</summary>
    public IncomeLedger Income { get; init; } = new();

    /// <summary>When the player was away, the game closed.</summary>
    public IReadOnlyList<Absence> Absences { get; init; } = [];

    public Habits Habits { get; init; } = new(0, 0, 0);

    /// <summary>The time of a milestone, or null when it was not reached.</summary>
    public double? TimeOf(string milestone) => Milestones.FirstOrDefault(m => m.Name == milestone)?.Seconds;
}

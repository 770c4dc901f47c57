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

    /// <summary>The time of a milestone, or null when it was not reached.</summary>
    public double? TimeOf(string milestone) => Milestones.FirstOrDefault(m => m.Name == milestone)?.Seconds;
}

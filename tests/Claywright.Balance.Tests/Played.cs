namespace Claywright.Balance.Tests;

/// <summary>
/// Simulations the tests share: the same settings give the same run, so a run several tests look at
/// is played once. The tests of this project run one at a time.
/// </summary>
internal static class Played
{
    private static readonly Dictionary<SimulationSettings, SimulationResult> _runs = [];

    public static SimulationResult Run(SimulationSettings settings)
    {
        if (!_runs.TryGetValue(settings, out var result))
        {
            result = Simulation.Run(settings);
            _runs[settings] = result;
        }
        return result;
    }
}

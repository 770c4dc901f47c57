using Claywright.Game.Rules;

namespace Claywright.Balance;

/// <summary>
/// Every game a report plays: each strategy, on the figures as set and, to compare, on the changed
/// ones, for each seed. With a data folder each game keeps its own inside it, a level per thing that
/// varies: the strategy, then "as-set" or "changed", then "seed-N".
/// </summary>
public sealed class SimulationPlan
{
    private SimulationPlan(IReadOnlyList<SimulationSettings> runs, IReadOnlyList<string> folders)
    {
        Runs = runs;
        Folders = folders;
    }

    /// <summary>The games to play, in the order the report lists them.</summary>
    public IReadOnlyList<SimulationSettings> Runs { get; }

    /// <summary>Every folder the plan plays in or puts folders in, outermost first; none without a data folder.</summary>
    public IReadOnlyList<string> Folders { get; }

    /// <param name="template">The settings every game shares; its strategy, seed, folder and change are the plan's.</param>
    /// <param name="changed">The figures to compare with, and the change as the designer gave it; null to play the figures as set alone.</param>
    public static SimulationPlan Of(SimulationSettings template, IReadOnlyList<string> strategies, IReadOnlyList<int> seeds,
        (BalanceFigures Figures, string Change)? changed, string? dataFolder)
    {
        var runs = new List<SimulationSettings>();
        var folders = new List<string>();
        if (dataFolder is not null)
        {
            folders.Add(dataFolder);
        }
        var variants = changed is { } c ? new[] { (template.Figures, (string?)null), (c.Figures, c.Change) } : [(template.Figures, null)];
        foreach (string strategy in strategies)
        {
            foreach (var (figures, change) in variants)
            {
                foreach (int seed in seeds)
                {
                    string? folder = dataFolder;
                    if (folder is not null)
                    {
                        folder = Nest(folders, folder, strategies.Count > 1 ? strategy : null);
                        folder = Nest(folders, folder, variants.Length > 1 ? (change is null ? "as-set" : "changed") : null);
                        folder = Nest(folders, folder, seeds.Count > 1 ? $"seed-{seed}" : null);
                    }
                    runs.Add(template with { Strategy = strategy, Seed = seed, DataFolder = folder, Figures = figures, Change = change });
                }
            }
        }
        return new SimulationPlan(runs, folders);
    }

    private static string Nest(List<string> folders, string parent, string? name)
    {
        if (name is null)
        {
            return parent;
        }
        string folder = Path.Combine(parent, name);
        if (!folders.Contains(folder))
        {
            folders.Add(folder);
        }
        return folder;
    }
}

using System.CommandLine;
using System.Globalization;
using Claywright.Balance;
using Claywright.Balance.Strategies;
using Claywright.Game.Rules;

namespace Claywright.Desktop.Startup;

/// <summary>
/// `simulate`: plays the real game with scripted players for a span of game time, as fast as the
/// machine goes, and prints when each milestone came, how the game stood at the end and where the
/// gathering came from; optionally a chart and the series as CSV. The balance figures can be listed
/// and changed for its games alone (the game players play knows nothing of them), a change tried
/// against the figures as set, and a range of seeds played for the spread of the results. Every
/// check of the command line runs before the first game.
/// </summary>
public sealed partial class SimulateCommand
{
    private const double Hour = 3600;

    private readonly TextWriter _output;
    private readonly TextWriter _error;

    public SimulateCommand(TextWriter output, TextWriter error)
    {
        _output = output;
        _error = error;

        Strategies = new Option<string[]>("--strategy")
        {
            HelpName = "NAME",
            Description = $"Who plays; give it more than once to compare (default: all). {StrategyCatalog.Describe()}.",
            Arity = ArgumentArity.OneOrMore,
            DefaultValueFactory = _ => StrategyCatalog.Names.ToArray(),
        };
        Strategies.Validators.Add(result =>
        {
            foreach (var name in result.GetValueOrDefault<string[]>() ?? [])
            {
                if (!StrategyCatalog.Exists(name))
                {
                    result.AddError($"--strategy \"{name}\" is not a strategy; choose from {string.Join(", ", StrategyCatalog.Names)}.");
                    return;
                }
            }
        });
        Hours = Span("--hours", "H", "hours", Hour, "Play H hours of game time (added to --days; default: one day).");
        Days = Span("--days", "D", "days", 24 * Hour, "Play D days of game time.");
        Seed = new Option<int>("--seed")
        {
            HelpName = "N",
            Description = "Seeds the game's dice, the players' and the person's habits: the same seed gives the same report.",
            DefaultValueFactory = _ => 1,
        };
        Seeds = new Option<int[]?>("--seeds")
        {
            HelpName = "A-B",
            Description = "Play every seed from A to B and print, for each row, the median and the 10th and 90th percentiles.",
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                string[] ends = text.Split('-');
                if (ends.Length != 2 || !int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out int first)
                    || !int.TryParse(ends[1], NumberStyles.None, CultureInfo.InvariantCulture, out int last) || last < first)
                {
                    result.AddError($"--seeds takes a range of seeds A-B with A at most B, such as 1-10, not \"{text}\".");
                    return null;
                }
                if (last - first >= MostSeeds)
                {
                    result.AddError($"--seeds takes at most {MostSeeds} seeds, not {(long)last - first + 1} (\"{text}\").");
                    return null;
                }
                return Enumerable.Range(first, last - first + 1).ToArray();
            },
        };
        Steady = new Option<bool>("--steady")
        {
            Description = "Play machines, not people: exactly --screen-hours every day, a turn a second, five taps a second, whatever the seed.",
        };
        Set = new Option<string[]>("--set")
        {
            HelpName = "NAME=VALUE",
            Description = "Change a balance figure for the simulation's games (never the game's own); give it once per figure. --list-constants lists them.",
            Arity = ArgumentArity.OneOrMore,
        };
        Set.Validators.Add(result =>
        {
            if (!BalanceOverrides.TryApply(BalanceFigures.Defaults, result.GetValueOrDefault<string[]>() ?? [], "--set", out _, out string? error))
            {
                result.AddError(error!);
            }
        });
        Versus = new Option<string?>("--vs")
        {
            HelpName = "NAME=VALUE[,NAME=VALUE...]",
            Description = "Play each strategy with the figures as set and again with these changed, side by side with the difference of every row.",
        };
        Versus.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } change
                && !BalanceOverrides.TryApply(BalanceFigures.Defaults, Assignments(change), "--vs", out _, out string? error))
            {
                result.AddError(error!);
            }
        });
        ListConstants = new Option<bool>("--list-constants")
        {
            Description = "Print every balance figure: its name, its value (with --set applied) and what it is; play nothing.",
        };
        ScreenHours = Number("--screen-hours", "H", "Hours a day the player is at the screen, from the day's start; away (the game closed) the rest. 24: never away.",
            2, v => v > 0 && v <= 24, "from above 0 to 24");
        PrestigeFactor = Number("--prestige-factor", "F", "The greedy player prestiges when the animus gained would multiply every yield by F.",
            GreedyStrategy.DefaultPrestigeFactor, v => v > 1 && v < 1000, "from above 1 to below 1000");
        DataDir = new Option<string?>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Keep the games' saves and logs in DIR (inside it a folder per strategy, per as-set and changed, and per seed-N, for what varies) instead of a temporary folder.",
        };
        DataDir.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string?>();
            if (value is not null && (value.Trim().Length == 0 || value.AsSpan().IndexOfAny(Path.GetInvalidPathChars()) >= 0))
            {
                result.AddError($"--data-dir \"{value}\" is not a usable folder path.");
            }
            else if (value is not null && File.Exists(value))
            {
                result.AddError($"--data-dir \"{value}\" is a file, not a folder.");
            }
        });
        FromSave = new Option<string?>("--from-save")
        {
            HelpName = "FILE",
            Description = "Play on from a copy of the save in FILE (a player.dat or a save line), as if it had just been saved; FILE and its folder are only read.",
        };
        Chart = Output("--chart", "FILE.png", "Draw gold, gold per second and animus over game time to FILE.png.");
        Csv = Output("--csv", "FILE", "Write the series (every second at first, every minute later at the screen, and around each absence) to FILE as CSV.");
        Chart.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is not { } path)
            {
                return;
            }
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                result.AddError($"--chart \"{path}\" must name a .png file.");
            }
            else if (!ChartsAvailable)
            {
                result.AddError("--chart needs the plotting library, which the published game leaves out; run the simulation with `dotnet run --project src/Claywright.Desktop -- simulate ...`.");
            }
        });

        Command = new Command("simulate", "Play the real game with scripted players, as fast as the machine goes, and report when each milestone came.")
        {
            Strategies, Hours, Days, Seed, Seeds, Steady, ScreenHours, PrestigeFactor, Set, Versus, ListConstants, DataDir, FromSave, Chart, Csv,
        };
        Command.Validators.Add(result =>
        {
            if (result.GetResult(Seed) is { Implicit: false } && result.GetResult(Seeds) is { Implicit: false })
            {
                result.AddError("--seed and --seeds cannot be given together: --seeds A-B plays every seed from A to B.");
            }
        });
        Command.SetAction(parse => Run(Read(parse)));
    }

    public Command Command { get; }
    public Option<string[]> Strategies { get; }
    public Option<double?> Hours { get; }
    public Option<double?> Days { get; }
    public Option<int> Seed { get; }
    public Option<int[]?> Seeds { get; }
    public Option<bool> Steady { get; }
    public Option<string[]> Set { get; }
    public Option<string?> Versus { get; }
    public Option<bool> ListConstants { get; }
    public Option<double> ScreenHours { get; }
    public Option<double> PrestigeFactor { get; }
    public Option<string?> DataDir { get; }
    public Option<string?> FromSave { get; }
    public Option<string?> Chart { get; }
    public Option<string?> Csv { get; }

    /// <summary>Whether this build can draw the chart: the builds for the JIT can, the published one cannot.</summary>
#if BALANCE_CHARTS
    public static bool ChartsAvailable => true;
#else
    public static bool ChartsAvailable => false;
#endif

    /// <summary>The most seeds one report plays a strategy with.</summary>
    public const int MostSeeds = 1000;

    public SimulateOptions Read(ParseResult parse)
    {
        double seconds = (parse.GetValue(Hours) ?? 0) * Hour + (parse.GetValue(Days) ?? 0) * 24 * Hour;
        // The validators have read both already: nothing here can fail.
        BalanceOverrides.TryApply(BalanceFigures.Defaults, parse.GetValue(Set) ?? [], "--set", out BalanceFigures figures, out _);
        (BalanceFigures, string)? changed = null;
        if (parse.GetValue(Versus) is { } change)
        {
            BalanceOverrides.TryApply(figures, Assignments(change), "--vs", out BalanceFigures other, out _);
            changed = (other, string.Join(",", Assignments(change)));
        }
        return new SimulateOptions(
            parse.GetValue(Strategies)!.Distinct().ToArray(),
            seconds > 0 ? seconds : 24 * Hour,
            parse.GetValue(Seeds) is { Length: > 0 } seeds ? seeds : [parse.GetValue(Seed)],
            parse.GetValue(ScreenHours) * Hour,
            (float)parse.GetValue(PrestigeFactor),
            parse.GetValue(DataDir),
            parse.GetValue(Chart),
            parse.GetValue(Csv),
            parse.GetValue(FromSave))
        {
            Figures = figures,
            Changed = changed,
            Steady = parse.GetValue(Steady),
            ListConstants = parse.GetValue(ListConstants),
        };
    }

    /// <summary>The assignments of a comma-separated change, each trimmed.</summary>
    private static string[] Assignments(string change) => change.Split(',', StringSplitOptions.TrimEntries);

    /// <summary>The game time a run may play: the game's clock starts on its own first day and the calendar ends in the year 9999.</summary>
    public static readonly double MaxSeconds = (DateTime.MaxValue - ManualClock.DefaultStart).TotalSeconds - 24 * Hour;

    private const string Calendar = "the games' clock starts in 2026 and the calendar ends with 9999";

    private static Option<double?> Span(string name, string helpName, string units, double unitSeconds, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || double.IsNaN(value) || value <= 0)
            {
                result.AddError($"{name} takes a span of game time above 0, such as 1 or 2.5, not \"{text}\".");
                return null;
            }
            if (value * unitSeconds > MaxSeconds)
            {
                result.AddError(string.Create(CultureInfo.InvariantCulture,
                    $"{name} takes at most {Math.Floor(MaxSeconds / unitSeconds):N0} {units} of game time ({Calendar}), not \"{text}\"."));
                return null;
            }
            return value;
        },
    };

    private static Option<double> Number(string name, string helpName, string description, double fallback, Func<double, bool> allowed, string range) => new(name)
    {
        HelpName = helpName,
        Description = description,
        DefaultValueFactory = _ => fallback,
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                || !double.IsFinite(value) || !allowed(value))
            {
                result.AddError($"{name} takes a number {range}, not \"{text}\".");
                return fallback;
            }
            return value;
        },
    };

    /// <summary>
    /// An output file, checked before anything runs: what stands at the path (never a folder, a
    /// pipe, a device or a save), then whether a file may be made or opened for writing there.
    /// </summary>
    private static Option<string?> Output(string name, string helpName, string description)
    {
        var option = new Option<string?>(name) { HelpName = helpName, Description = description };
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } path && Unwritable(path) is { } why)
            {
                result.AddError($"{name} \"{path}\" cannot be written: {why}.");
            }
        });
        return option;
    }

    private static string? Unwritable(string path)
    {
        if (OutputPath.Check(path, streams: false, out string? problem) is not { } target)
        {
            return problem;
        }
        try
        {
            // Opened as it stands, never truncated; a file made for the look goes again.
            using (new FileStream(target.Target, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            if (target.Kind == OutputKind.NewFile)
            {
                File.Delete(target.Target);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}

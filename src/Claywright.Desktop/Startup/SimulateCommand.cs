using System.CommandLine;
using System.Globalization;
using Claywright.Balance;
using Claywright.Balance.Strategies;
#if BALANCE_CHARTS
using Claywright.Balance.Charts;
#endif

namespace Claywright.Desktop.Startup;

/// <summary>
/// `simulate`: plays the real game with scripted players for a span of game time, as fast as the
/// machine goes, and prints when each milestone came and how the game stood at the end; optionally
/// a chart and the series as CSV. Every check of the command line runs before the first game.
/// </summary>
public sealed class SimulateCommand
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
        Hours = Span("--hours", "H", "Play H hours of game time (added to --days; default: one day).");
        Days = Span("--days", "D", "Play D days of game time.");
        Seed = new Option<int>("--seed")
        {
            HelpName = "N",
            Description = "Seeds the game's dice and the players': the same seed gives the same report.",
            DefaultValueFactory = _ => 1,
        };
        ScreenHours = Number("--screen-hours", "H", "Hours a day the player is at the screen, from the day's start; away (the game closed) the rest. 24: never away.",
            2, v => v > 0 && v <= 24, "from above 0 to 24");
        PrestigeFactor = Number("--prestige-factor", "F", "The greedy player prestiges when the animus gained would multiply every yield by F.",
            GreedyStrategy.DefaultPrestigeFactor, v => v > 1 && v < 1000, "above 1");
        DataDir = new Option<string?>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Keep the games' saves and logs in DIR (one folder per strategy inside it when several play) instead of a temporary folder.",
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
            Strategies, Hours, Days, Seed, ScreenHours, PrestigeFactor, DataDir, Chart, Csv,
        };
        Command.SetAction(parse => Run(Read(parse)));
    }

    public Command Command { get; }
    public Option<string[]> Strategies { get; }
    public Option<double?> Hours { get; }
    public Option<double?> Days { get; }
    public Option<int> Seed { get; }
    public Option<double> ScreenHours { get; }
    public Option<double> PrestigeFactor { get; }
    public Option<string?> DataDir { get; }
    public Option<string?> Chart { get; }
    public Option<string?> Csv { get; }

    /// <summary>Whether this build can draw the chart: the builds for the JIT can, the published one cannot.</summary>
#if BALANCE_CHARTS
    public static bool ChartsAvailable => true;
#else
    public static bool ChartsAvailable => false;
#endif

    public SimulateOptions Read(ParseResult parse)
    {
        double seconds = (parse.GetValue(Hours) ?? 0) * Hour + (parse.GetValue(Days) ?? 0) * 24 * Hour;
        return new SimulateOptions(
            parse.GetValue(Strategies)!.Distinct().ToArray(),
            seconds > 0 ? seconds : 24 * Hour,
            parse.GetValue(Seed),
            parse.GetValue(ScreenHours) * Hour,
            (float)parse.GetValue(PrestigeFactor),
            parse.GetValue(DataDir),
            parse.GetValue(Chart),
            parse.GetValue(Csv));
    }

    public int Run(SimulateOptions options)
    {
        var results = new List<SimulationResult>();
        foreach (var strategy in options.Strategies)
        {
            string? folder = options.DataDir is null ? null
                : options.Strategies.Count == 1 ? options.DataDir : Path.Combine(options.DataDir, strategy);
            try
            {
                results.Add(Simulation.Run(new SimulationSettings(strategy, options.Seconds, options.Seed, folder, options.ScreenSeconds, options.PrestigeFactor)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _error.WriteLine($"simulate: the data folder {folder} cannot be used: {e.Message}");
                return 1;
            }
        }
        _output.Write(BalanceReport.Write(results));
        if (options.Csv is { } csv)
        {
            using var writer = new StreamWriter(csv);
            BalanceReport.WriteCsv(results, writer);
            _output.WriteLine($"Series written to {csv}.");
        }
#if BALANCE_CHARTS
        if (options.Chart is { } chart)
        {
            BalanceChart.Save(results, chart);
            _output.WriteLine($"Chart drawn to {chart}.");
        }
#endif
        return results.Any(r => r.Errors.Count > 0) ? 1 : 0;
    }

    private static Option<double?> Span(string name, string helpName, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            if (!double.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
                || !double.IsFinite(value) || value <= 0)
            {
                result.AddError($"{name} takes a span of game time above 0, such as 1 or 2.5, not \"{text}\".");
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
            if (!double.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
                || !double.IsFinite(value) || !allowed(value))
            {
                result.AddError($"{name} takes a number {range}, not \"{text}\".");
                return fallback;
            }
            return value;
        },
    };

    /// <summary>An output file, checked by opening it for writing before anything runs.</summary>
    private static Option<string?> Output(string name, string helpName, string description)
    {
        var option = new Option<string?>(name) { HelpName = helpName, Description = description };
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } path && Unwritable(path) is { } why)
            {
                result.AddError($"{name} \"{path}\" cannot be written: {why}");
            }
        });
        return option;
    }

    private static string? Unwritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return "it is a folder.";
            }
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}

/// <summary>What `simulate` was asked for.</summary>
public sealed record SimulateOptions(
    IReadOnlyList<string> Strategies,
    double Seconds,
    int Seed,
    double ScreenSeconds,
    float PrestigeFactor,
    string? DataDir,
    string? Chart,
    string? Csv);

/*
 * Builds the program's System.CommandLine tree and turns a finished parse into LaunchOptions for
 * the game. The constructor makes the options, each with its own parser or validator where it
 * needs one, then registers them on the root with a check across options, the root action and the
 * save subcommands. Parsing only collects values and errors; invoking an error-free result of the
 * root command calls Read and hands the options to the run delegate, whose int becomes the exit
 * code. The option objects are also the keys by which values are looked up, so the instance
 * registered must be the one read.
 */
using System.CommandLine;
using System.Globalization;

namespace Claywright.Desktop.Startup;

/// <summary>The program's command line: its options, their checks and the action that runs the game.</summary>
public sealed class LaunchCommand
{
    public LaunchCommand(Func<LaunchOptions, int> run)
    {
        DataDir = new Option<string?>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Keep saves, settings and the log in DIR instead of the user's data folders.",
        };
        // Not recursive: simulate keeps a --data-dir of its own meaning, and a recursive one would be
        // listed beside it. The save commands take this one themselves ("save list --data-dir DIR").
        DataDir.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string?>();
            // Null passes, as the option is optional. A value of spaces alone trims to length 0
            // and is refused.
            if (value is not null && (value.Trim().Length == 0 || value.AsSpan().IndexOfAny(Path.GetInvalidPathChars()) >= 0))
            {
                result.AddError($"--data-dir \"{value}\" is not a usable folder path.");
            }
        });

        Frames = new Option<int?>("--frames")
        {
            HelpName = "N",
            Description = "Quit after N frames.",
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                // NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail, as does a
                // number past int.MaxValue; "0" parses and is stopped by the lower bound.
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                {
                    result.AddError($"--frames takes a whole number of frames from 1 to {int.MaxValue}, not \"{text}\".");
                    return null;
                }
                return frames;
            },
        };

        Screenshot = new Option<string?>("--screenshot")
        {
            HelpName = "FILE",
            Description = "When the program ends, write the last frame as a PNG image to FILE.",
        };
        // The text of the path is checked first, then what stands on the disk, so parsing itself
        // reads the file system. An existing regular file is accepted unless it is a save of the
        // game.
        Screenshot.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string?>();
            if (value is not null && (value.Trim().Length == 0 || value.AsSpan().IndexOfAny(Path.GetInvalidPathChars()) >= 0
                || value.EndsWith('/') || value.EndsWith(Path.DirectorySeparatorChar)))
            {
                result.AddError($"--screenshot \"{value}\" is not a usable file path.");
            }
            // Judged now rather than at the end of the run: no folder is made for it, and a pipe there would wait for ever.
            else if (value is not null && OutputPath.Check(value, streams: false, out string? problem) is null)
            {
                result.AddError($"--screenshot \"{value}\" cannot be written: {problem}.");
            }
        });

        Headless = new Option<bool>("--headless")
        {
            Description = "Run the game with no window and no sound (soak runs, benchmarks); stops after --frames, at a quit, or when killed.",
        };

        Fast = new Option<double?>("--fast")
        {
            HelpName = "SPAN",
            Description = $"Play headless on a game clock as fast as the machine goes for SPAN of game time ({GameSpan.Examples}), then save and stop.",
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                // For "2.5d" the last letter sets the unit to 86400, giving 216000 seconds; a
                // letter without a unit, as in "5w", is refused.
                if (!GameSpan.TryParse(text, out var seconds))
                {
                    result.AddError($"--fast takes a span of game time above 0, {GameSpan.Examples}, not \"{text}\".");
                    return null;
                }
#pragma warning disable RS0030 // the present, to tell how long a span of play ending now can be
                double most = GameSpan.MaxSeconds(DateTime.UtcNow);
#pragma warning restore RS0030
                // Taking a longer span from the present would give a moment before
                // DateTime.MinValue, which a DateTime cannot hold.
                if (seconds > most)
                {
                    // Floor keeps the limit shown from exceeding the real one: N0 alone would
                    // round 10.7 days up to 11, which would then be refused.
                    result.AddError(string.Create(CultureInfo.InvariantCulture,
                        $"--fast takes at most {Math.Floor(most / 86400):N0} days of game time, play that would have begun on the calendar's first day, not \"{text}\"."));
                    return null;
                }
                return seconds;
            },
        };

        // A developer's option, left out of the help: saving often makes interrupted saves easy to test.
        AutosaveInterval = new Option<double?>("--autosave-interval")
        {
            HelpName = "SECONDS",
            Description = "Autosave every SECONDS of play instead of every minute.",
            Hidden = true,
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                // Plain decimals only: unlike --fast, neither "1e3" nor a unit letter is taken.
                // The finite test is needed because "NaN" parses and is not caught by the
                // comparison with 0.
                if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
                    || !double.IsFinite(seconds) || seconds <= 0)
                {
                    result.AddError($"--autosave-interval takes a number of seconds above 0, such as 0.5, not \"{text}\".");
                    return null;
                }
                return seconds;
            },
        };

        Root = new RootCommand("Claywright, an idle game of clay golems.")
        {
            DataDir,
            Frames,
            Screenshot,
            Headless,
            Fast,
            AutosaveInterval,
        };
        Root.Validators.Add(result =>
        {
            // Headless is judged by its value, so "--headless false" may go with a screenshot; the
            // other two count as soon as they are given.
            if (result.GetValue(Headless) && result.GetResult(Screenshot) is not null)
            {
                result.AddError("--screenshot needs the window, so it cannot be used with --headless.");
            }
            else if (result.GetResult(Fast) is not null && result.GetResult(Screenshot) is not null)
            {
                result.AddError("--screenshot needs the window, so it cannot be used with --fast, which runs headless.");
            }
        });
        Root.SetAction(parse => run(Read(parse)));
        // Shares the DataDir instance, so its validator also covers the save commands; DataDir
        // must be made before this.
        Saves = new SaveCommands(DataDir);
        Root.Subcommands.Add(Saves.Command);
    }

    /// <summary>The <c>save</c> subcommands.</summary>
    public SaveCommands Saves { get; }

    public RootCommand Root { get; }
    public Option<string?> DataDir { get; }
    public Option<int?> Frames { get; }
    public Option<string?> Screenshot { get; }
    /// <summary>
    /// Stays false when only --fast is given; LaunchOptions.Headless holds the combined answer.
    /// </summary>
    public Option<bool> Headless { get; }
    public Option<double?> AutosaveInterval { get; }
    public Option<double?> Fast { get; }

    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>
    /// Options not given come out as null or false. "--fast 8h" yields Headless true and
    /// FastSeconds 28800. The arguments go by position, and the last two share a type, so swapping
    /// them would still compile.
    /// </summary>
    public LaunchOptions Read(ParseResult parse) => new(
        parse.GetValue(DataDir),
        parse.GetValue(Frames),
        parse.GetValue(Screenshot),
        parse.GetValue(Headless) || parse.GetValue(Fast) is not null,
        parse.GetValue(AutosaveInterval),
        parse.GetValue(Fast));
}

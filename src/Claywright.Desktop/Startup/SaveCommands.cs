using System.CommandLine;
using System.Globalization;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Desktop.Startup;

/// <summary>
/// <c>save show|list|export|import|restore</c>: the player's saves without a window, on the folder
/// that <c>--data-dir</c> names (or the user's data folder), each refusing to run while the game
/// runs on that folder. What they print is what the saves screen shows; a refusal is one line on
/// the error output and a non-zero exit.
/// </summary>
public sealed partial class SaveCommands
{
    /// <summary>The input, the save or the snapshot asked for cannot be used; nothing was changed.</summary>
    public const int ExitRefused = 1;

    /// <summary>The data folder cannot be used now: the game runs on it, or it cannot be found or made.</summary>
    public const int ExitFolderBusy = 2;

    private readonly Option<string?> _dataDir;

    public SaveCommands(Option<string?> dataDir)
    {
        _dataDir = dataDir;
        Command = new Command("save", "Show, list, export, import and restore saves, without starting the game.");
        Command.Subcommands.Add(Show());
        Command.Subcommands.Add(List());
        Command.Subcommands.Add(Export());
        Command.Subcommands.Add(Import());
        Command.Subcommands.Add(Restore());
        // The folder is named before or after the subcommand, as "save --data-dir DIR list" or "save list --data-dir DIR".
        Command.Options.Add(dataDir);
        foreach (var command in Command.Subcommands)
        {
            command.Options.Add(dataDir);
        }
    }

    public Command Command { get; }

    /// <summary>Where <c>save import -</c> reads from; the process's standard input unless a test gives another.</summary>
    public Func<Stream> StandardInput { get; set; } = StandardStreams.OpenInput;

    /// <summary>
    /// Asks whether the file at the path may be replaced: yes, no, or null where no one can be asked
    /// (the standard input is not a terminal). The terminal's player unless a test gives another.
    /// </summary>
    public Func<string, bool?> AskToReplace { get; set; } = StandardStreams.AskToReplace;

    /// <summary>How long <c>save export --out PIPE</c> waits for something to read the pipe.</summary>
    public TimeSpan PipeReaderWait { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The clock for "3 h ago", snapshot names and the stamp of a restored save; the machine's unless a test gives another.</summary>
    public IClock Clock { get; set; } = new SystemClock();

    private DateTime UtcNow() => Clock.UtcNow;

    private Command Show()
    {
        var file = new Argument<string?>("FILE")
        {
            Arity = ArgumentArity.ZeroOrOne,
            Description = "A save line or a player.dat to show instead of the data folder's save.",
        };
        var command = new Command("show", "Show the save's figures, or why it cannot be read.") { file };
        command.SetAction(parse =>
        {
            TextWriter output = parse.InvocationConfiguration.Output;
            TextWriter error = parse.InvocationConfiguration.Error;
            if (parse.GetValue(file) is { } path)
            {
                // A file of the player's own: the data folder is not touched, so the game may run.
                if (!TryReadInput(path, error, out SavedGame? given))
                {
                    return ExitRefused;
                }
                return TryPrint(output, error, SaveFigures.Details(given, UtcNow()), "The figures could not be written to the standard output") ? 0 : ExitRefused;
            }
            return WithFolder(parse, folder =>
            {
                if (!TryReadSave(folder, error, out SavedGame? game))
                {
                    return ExitRefused;
                }
                return TryPrint(output, error, SaveFigures.Details(game, UtcNow()), "The figures could not be written to the standard output") ? 0 : ExitRefused;
            });
        });
        return command;
    }

    private Command List()
    {
        var command = new Command("list", "List the snapshots, newest first, numbered for save restore.");
        command.SetAction(parse => WithFolder(parse, folder =>
        {
            TextWriter output = parse.InvocationConfiguration.Output;
            var store = new SnapshotStore(folder, UtcNow);
            List<Snapshot> snapshots = store.List(out string? problem);
            if (problem is not null)
            {
                parse.InvocationConfiguration.Error.WriteLine(char.ToUpperInvariant(problem[0]) + problem[1..] + ".");
                return ExitRefused;
            }
            if (snapshots.Count == 0)
            {
                output.WriteLine($"No snapshots in {store.Folder}.");
                return 0;
            }
            DateTime now = UtcNow();
            for (int i = 0; i < snapshots.Count; i++)
            {
                Snapshot s = snapshots[i];
                string figures = s.Game is { } game ? SaveFigures.Summary(game) : $"cannot be read: {s.Problem}";
                output.WriteLine($"{(i + 1).ToString(CultureInfo.InvariantCulture),3}. {SaveFigures.When(s.TakenUtc, now)}, {SnapshotStore.Describe(s.Kind)}: {figures}");
            }
            return 0;
        }));
        return command;
    }

    private Command Export()
    {
        var outFile = new Option<string?>("--out")
        {
            HelpName = "FILE",
            Description = "Write the line to FILE instead of the standard output (into it as a stream, for a pipe or a device).",
        };
        var force = new Option<bool>("--force")
        {
            Description = "Replace FILE if it exists, without asking.",
        };
        var command = new Command("export", "Print the save as one line of text, to import anywhere.") { outFile, force };
        command.SetAction(parse => WithFolder(parse, folder =>
        {
            TextWriter output = parse.InvocationConfiguration.Output;
            TextWriter error = parse.InvocationConfiguration.Error;
            OutputPath? target = null;
            if (parse.GetValue(outFile) is { } path)
            {
                // What stands at the path is judged before anything is read or written.
                if (path.Length == 0)
                {
                    error.WriteLine("--out takes the path of a file, not \"\". Nothing was written.");
                    return ExitRefused;
                }
                target = OutputPath.Check(path, streams: true, out string? problem);
                if (target is null)
                {
                    error.WriteLine($"The line cannot be written there: {problem}. Nothing was written.");
                    return ExitRefused;
                }
            }
            if (!TryReadSave(folder, error, out SavedGame? game))
            {
                return ExitRefused;
            }
            string line = SaveText.Encode(game.Bytes);
            if (target is null)
            {
                return TryPrint(output, error, line, "The line could not be written to the standard output") ? 0 : ExitRefused;
            }
            if (target.Kind == OutputKind.ExistingFile && !parse.GetValue(force))
            {
                bool? replace = AskToReplace(target.Given);
                if (replace != true)
                {
                    error.WriteLine(replace is null
                        ? $"{target.Given} exists; give --force to replace it. Nothing was written."
                        : $"{target.Given} is kept as it was. Nothing was written.");
                    return ExitRefused;
                }
            }
            try
            {
                target.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"), PipeReaderWait);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"The line could not be written to {target.Given}: {Clause(ex)}.");
                return ExitRefused;
            }
            return TryPrint(output, error, $"Exported to {Path.GetFullPath(target.Given)}: {SaveFigures.Summary(game)}.", "The export was written, but this could not be told on the standard output") ? 0 : ExitRefused;
        }));
        return command;
    }

    /// <summary>Writes a line the command prints; a standard output that is full or closed is told in one sentence on the error output.</summary>
    private static bool TryPrint(TextWriter output, TextWriter error, string line, string failure)
    {
        try
        {
            output.WriteLine(line);
            output.Flush();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{failure}: {Clause(ex)}.");
            return false;
        }
    }

    /// <summary>An exception's message as a clause: its innermost cause (a closed output reports "access denied" around "bad file descriptor"), no closing stop.</summary>
    private static string Clause(Exception ex)
    {
        while (ex.InnerException is { } inner)
        {
            ex = inner;
        }
        return ex.Message.TrimEnd('.');
    }

    private Command Import()
    {
        var file = new Argument<string>("FILE")
        {
            Description = "A save line (as export writes it) or a player.dat; - reads the standard input.",
        };
        var countTimeAway = new Option<bool>("--count-time-away")
        {
            Description = "Count the time since the save was written as time away, as if the game had been closed since.",
        };
        var command = new Command("import", "Replace the save with FILE, keeping the current one as a snapshot first.") { file, countTimeAway };
        command.SetAction(parse => WithFolder(parse, folder =>
        {
            TextWriter error = parse.InvocationConfiguration.Error;
            if (!TryReadInput(parse.GetValue(file)!, error, out SavedGame? incoming))
            {
                return ExitRefused;
            }
            bool credit = parse.GetValue(countTimeAway);
            string away = credit ? "the time since it was saved counts as time away" : "no time away is counted";
            return Replace(parse, folder, incoming, SnapshotKind.BeforeImport, credit, $"Imported: {SaveFigures.Summary(incoming)}; {away}.");
        }, create: true));
        return command;
    }

    private Command Restore()
    {
        var number = new Argument<int>("N")
        {
            Description = "The snapshot's number in save list (1 is the newest).",
            CustomParser = result =>
            {
                string text = result.Tokens[0].Value;
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                {
                    result.AddError($"save restore takes the number of a snapshot in save list, such as 1, not \"{text}\".");
                }
                return n;
            },
        };
        var command = new Command("restore", "Go back to snapshot N, keeping the current save as a snapshot first.") { number };
        command.SetAction(parse => WithFolder(parse, folder =>
        {
            TextWriter error = parse.InvocationConfiguration.Error;
            List<Snapshot> snapshots = new SnapshotStore(folder, UtcNow).List();
            int n = parse.GetValue(number);
            if (n < 1 || n > snapshots.Count)
            {
                error.WriteLine(snapshots.Count == 0
                    ? $"There are no snapshots to restore in {folder}."
                    : $"There is no snapshot {n}: save list shows 1 to {snapshots.Count}.");
                return ExitRefused;
            }
            Snapshot chosen = snapshots[n - 1];
            if (chosen.Game is not { } game)
            {
                error.WriteLine($"Snapshot {n} cannot be read: {chosen.Problem}.");
                return ExitRefused;
            }
            return Replace(parse, folder, game, SnapshotKind.BeforeRestore, countTimeAway: false,
                $"Restored snapshot {n} of {SaveFigures.When(chosen.TakenUtc, UtcNow())}: {SaveFigures.Summary(game)}.");
        }));
        return command;
    }

}

using System.CommandLine;
using System.Globalization;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Desktop.Startup;

// The parts every command shares: replacing the save, the data folder and its lock, reading a save, a file or the standard input.
public sealed partial class SaveCommands
{
    /// <summary>
    /// Keeps the current save as a snapshot and writes <paramref name="incoming"/> in its place. The
    /// current save is read as the game reads it at start: an unreadable one is moved aside and the
    /// backup taken, so no good save is ever pushed out by a damaged one.
    /// </summary>
    private int Replace(ParseResult parse, string folder, SavedGame incoming, SnapshotKind before, bool countTimeAway, string done)
    {
        TextWriter output = parse.InvocationConfiguration.Output;
        TextWriter error = parse.InvocationConfiguration.Error;
        var file = new SaveFile(folder, UtcNow);
        LoadResult current = file.Load();
        foreach (string problem in current.Problems)
        {
            error.WriteLine(problem);
        }
        SavedGame? kept = null;
        if (current.IsLoaded && !SavedGame.TryFromRecord(current.Data, out kept, out string? reason))
        {
            error.WriteLine($"Nothing was changed: the current save could not be kept first ({reason}).");
            return ExitRefused;
        }
        DateTime? stamp = countTimeAway ? null : UtcNow();
        if (!SaveKeeper.TryReplaceSave(file, new SnapshotStore(folder, UtcNow), kept, incoming, before, stamp, out string? failure))
        {
            error.WriteLine(failure);
            return ExitRefused;
        }
        output.WriteLine(done);
        if (kept is not null)
        {
            output.WriteLine($"The save it replaced is kept as snapshot 1 ({SnapshotStore.Describe(before)}).");
        }
        return 0;
    }

    /// <summary>
    /// Runs <paramref name="action"/> on the data folder while holding the game's lock on it, so the
    /// game cannot run on it meanwhile. A folder that is not there holds nothing to read; it is made
    /// only when <paramref name="create"/> is set (an import onto a new machine).
    /// </summary>
    private int WithFolder(ParseResult parse, Func<string, int> action, bool create = false)
    {
        TextWriter error = parse.InvocationConfiguration.Error;
        DataLocations? locations = DataLocations.Resolve(parse.GetValue(_dataDir));
        if (locations is null)
        {
            error.WriteLine("Claywright cannot find the user's data folder; choose one with --data-dir DIR.");
            return ExitFolderBusy;
        }
        string folder = locations.DataFolder;
        if (!Directory.Exists(folder))
        {
            if (!create)
            {
                error.WriteLine($"There is no save in {folder}: the folder does not exist.");
                return ExitRefused;
            }
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"Claywright cannot use the data folder {folder}: {ex.Message}");
                return ExitFolderBusy;
            }
        }
        using DataFolderLock? hold = DataFolderLock.TryAcquire(folder, out string reason);
        if (hold is null)
        {
            error.WriteLine(reason);
            return ExitFolderBusy;
        }
        return action(folder);
    }

    /// <summary>
    /// The save as the game would load it, read without changing anything: <c>player.dat</c>, or
    /// where that is missing or cannot be read, its backup (told on the error output, as the game
    /// would load it in its place).
    /// </summary>
    private static bool TryReadSave(string folder, TextWriter error, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SavedGame? game)
    {
        string path = Path.Combine(folder, SaveFile.FileName);
        string backup = path + ".bak";
        bool saveThere = RegularFile.EntryExists(path);
        string? problem = null;
        if (saveThere && TryReadFile(path, out game, out problem))
        {
            return true;
        }
        string? backupProblem = null;
        if (RegularFile.EntryExists(backup) && TryReadFile(backup, out game, out backupProblem))
        {
            error.WriteLine(saveThere
                ? $"The save {path} cannot be read ({problem}); this is its backup, which the game loads in its place."
                : $"There is no save in {folder}; this is its backup, which the game loads in its place.");
            return true;
        }
        game = null;
        if (!saveThere && backupProblem is null)
        {
            error.WriteLine($"There is no save in {folder}.");
        }
        else if (!saveThere)
        {
            error.WriteLine($"There is no save in {folder}, and its backup {backup} cannot be read: {backupProblem}.");
        }
        else
        {
            error.WriteLine(backupProblem is null
                ? $"The save {path} cannot be read: {problem}."
                : $"The save {path} cannot be read: {problem}; nor can its backup: {backupProblem}.");
        }
        return false;
    }

    private static bool TryReadFile(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SavedGame? game, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        game = null;
        try
        {
            byte[]? bytes = AtomicFile.ReadCapped(path, PlayerDataReader.MaxPayloadSize);
            if (bytes is null)
            {
                problem = "it is larger than a save can be";
                return false;
            }
            return SavedGame.TryRead(bytes, out game, out problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message.TrimEnd('.');
            return false;
        }
    }

    private bool TryReadInput(string path, TextWriter error, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SavedGame? game)
    {
        game = null;
        byte[] content;
        try
        {
            // A named file must be a regular one: a pipe or a device could block or never end ("-" reads a pipe on purpose).
            using Stream source = path == "-" ? StandardInput() : RegularFile.OpenRead(path);
            content = ReadCapped(source, SaveText.MaxLength * 4);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{(path == "-" ? "The standard input" : path)} cannot be read: {ex.Message}");
            return false;
        }
        if (content.Length > SaveText.MaxLength * 4)
        {
            // Only one byte past the limit was read: the size is not known, only that it is too large.
            error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(path == "-" ? "The standard input" : path)} holds more than {SaveText.MaxLength * 4:N0} bytes, far more than a save or a save line can be. Nothing was changed."));
            return false;
        }
        if (!SavedGame.TryReadImport(content, out game, out string? problem))
        {
            error.WriteLine(problem + " Nothing was changed.");
            return false;
        }
        return true;
    }

    // One byte past the limit is enough to refuse a file too long, without reading all of it.
    private static byte[] ReadCapped(Stream source, int limit)
    {
        var buffer = new byte[limit + 1];
        int length = 0;
        int read;
        while (length < buffer.Length && (read = source.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }
        return buffer.AsSpan(0, length).ToArray();
    }
}

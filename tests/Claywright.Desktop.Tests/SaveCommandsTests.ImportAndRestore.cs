/*
 * Checks how saves are brought in, described, listed and put back, and that a refused command
 * leaves the save as it was. Each test lays out folders under the temporary root, calls Run, and
 * compares the exit code, both output texts and the files left on disk. Snapshots are numbered
 * from the newest, and a successful restore or an import over a save adds one, so a number from an
 * earlier list may mean another snapshot afterwards. Tests that use several numbers depend on that
 * order of calls.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Claywright.Desktop.Startup;
using Claywright.Game.Persistence;

namespace Claywright.Desktop.Tests;

// Import, show, list and restore, and the lock every command respects.
public sealed partial class SaveCommandsTests
{
    [Fact]
    public void An_import_without_the_switch_is_stamped_now_so_no_time_away_is_counted()
    {
        string to = Folder("fresh");
        // Folder creates the directory, so it is removed again to leave only a path. The import
        // then has to create the folder itself, and with no save to replace it prints no line
        // about a snapshot.
        Directory.Delete(to);
        // The argument "-" makes the import read these bytes as its standard input. The newline is
        // there because exported text ends in one, and the import has to accept it.
        _standardInput = Encoding.UTF8.GetBytes(SaveText.Encode(Bytes(Game(99f))) + "\n");

        var import = Run("save", "import", "-", "--data-dir", to);

        Assert.Equal((0, ""), (import.Code, import.Error));
        Assert.Equal(["Imported: 99 gold, 3 animus, 7 golems, Pathetic Dropout; no time away is counted."], import.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Without --count-time-away the stamp becomes the clock's present time in the round-trip
        // "O" format. Comparing whole encodings also shows that the other fields came through
        // unchanged.
        PlayerData expected = Game(99f, stamp: _now.ToString("O", CultureInfo.InvariantCulture));
        Assert.Equal(Bytes(expected), File.ReadAllBytes(SaveOf(to)));
    }

    /// <summary>
    /// Each row holds a name for the failure message, the content of the input file, and words the
    /// error must contain. The words differ from row to row, so a row passes only if the refusal
    /// gives the reason that fits its input.
    /// </summary>
    public static TheoryData<string, byte[], string> BadInputs()
    {
        byte[] plain = Bytes(Game(1f));
        string line = SaveText.Encode(plain);
        // This save is encoded with its bad value already in it, so the line's checksum is right
        // and the check of the values has to catch it.
        PlayerData negative = Game(1f, animus: -5);
        return new TheoryData<string, byte[], string>
        {
            { "an empty file", [], "there is no text" },
            { "another game's text", "SAVE=eyJnb2xkIjoxMH0="u8.ToArray(), "not a Claywright save" },
            { "a damaged line", Encoding.UTF8.GetBytes(line[..200] + "Z" + line[201..]), "checksum does not match" },
            { "a save line of bad values", Encoding.UTF8.GetBytes(SaveText.Encode(Bytes(negative))), "animus" },
            { "a cut-off save file", plain[..(plain.Length - 30)], "The file is a save, but it cannot be used" },
            { "binary noise", [0xC3, 0x28, 0xA0, 0xA1], "neither a Claywright save nor a save line" },
            { "an oversize file", new byte[SaveText.MaxLength * 5], "far more than" },
        };
    }

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_is_refused_in_one_line_with_a_non_zero_exit_and_changes_nothing(string what, byte[] content, string reason)
    {
        // The target already holds a save, so an import that wrote anything before it refused
        // would show up in the byte comparison.
        string to = WithSave("to", Game(5f));
        byte[] save = File.ReadAllBytes(SaveOf(to));
        string file = Path.Combine(_root, "input");
        File.WriteAllBytes(file, content);

        var import = Run("save", "import", file, "--data-dir", to);

        Assert.True(import.Code == SaveCommands.ExitRefused, $"{what} gave exit {import.Code}");
        // Single also fails on a second line, which holds the refusal to one line.
        string error = Assert.Single(import.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.EndsWith("Nothing was changed.", error, StringComparison.Ordinal);
        Assert.Equal("", import.Output);
        Assert.Equal(save, File.ReadAllBytes(SaveOf(to)));
        // An accepted import first keeps the old save as a snapshot. A refused one must stop
        // before that step, so not even the snapshot folder may appear.
        Assert.False(Directory.Exists(Path.Combine(to, SnapshotStore.FolderName)));
    }

    [Fact]
    public void An_import_of_a_missing_file_or_a_folder_says_so_and_changes_nothing()
    {
        string to = WithSave("to", Game(5f));
        byte[] save = File.ReadAllBytes(SaveOf(to));

        var missing = Run("save", "import", Path.Combine(_root, "nothing.txt"), "--data-dir", to);
        // The root exists but is a directory, so it gets past a check for existence and fails only
        // as something to read. Both cases must give the same form of message.
        var folder = Run("save", "import", _root, "--data-dir", to);

        Assert.Equal(SaveCommands.ExitRefused, missing.Code);
        Assert.StartsWith(Path.Combine(_root, "nothing.txt") + " cannot be read: ", missing.Error, StringComparison.Ordinal);
        Assert.Equal(SaveCommands.ExitRefused, folder.Code);
        Assert.StartsWith(_root + " cannot be read: ", folder.Error, StringComparison.Ordinal);
        Assert.Equal(save, File.ReadAllBytes(SaveOf(to)));
    }

    [Fact]
    public void Show_gives_the_figures_or_says_why_it_cannot()
    {
        string none = Folder("none");
        // An existing folder without a save and a folder that does not exist are both refused, but
        // in different words, so the player can tell a wrong path from an empty folder.
        Assert.Equal((SaveCommands.ExitRefused, "", $"There is no save in {none}.\n"), Run("save", "show", "--data-dir", none));
        string missing = Path.Combine(_root, "missing");
        Assert.Equal((SaveCommands.ExitRefused, "", $"There is no save in {missing}: the folder does not exist.\n"), Run("save", "show", "--data-dir", missing));
        string damaged = Folder("damaged");
        // Six bytes that do not decode as a save. The message must name the file itself, not just
        // the folder.
        File.WriteAllBytes(SaveOf(damaged), [0, 1, 0, 0, 0, 255]);
        var refused = Run("save", "show", "--data-dir", damaged);
        Assert.Equal(SaveCommands.ExitRefused, refused.Code);
        Assert.StartsWith($"The save {SaveOf(damaged)} cannot be read: ", refused.Error, StringComparison.Ordinal);

        // Here --data-dir stands before the subcommand, while the other calls put it after, so
        // both positions have to be accepted.
        var shown = Run("--data-dir", WithSave("good", Game(2500f)), "save", "show");

        Assert.Equal((0, ""), (shown.Code, shown.Error));
        Assert.Contains("Gold:         2.5K (this run 5K)", shown.Output, StringComparison.Ordinal);
        Assert.Contains("Golems:       7 owned, 2 idle", shown.Output, StringComparison.Ordinal);
        // The default stamp is 30 May 09:30 and the clock stands at 1 June 09:30, which is exactly
        // two days.
        Assert.Contains("Saved:        30 May 09:30, 2 d ago", shown.Output, StringComparison.Ordinal);

        string lineFile = Path.Combine(_root, "given.txt");
        File.WriteAllText(lineFile, SaveText.Encode(Bytes(Game(42f))));
        // With a file named, show reads the save line from it and needs no data folder.
        var given = Run("save", "show", lineFile);
        Assert.Equal(0, given.Code);
        Assert.Contains("Gold:         42 (this run 84)", given.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("show")]
    [InlineData("export")]
    public void With_the_save_missing_show_and_export_take_the_backup_the_game_would_load(string command)
    {
        string folder = Folder("backup-only");
        // Only the .bak file is written, so the command has to find the backup by itself.
        File.WriteAllBytes(SaveOf(folder) + ".bak", Bytes(Game(2500f)));

        var run = Run("save", command, "--data-dir", folder);

        Assert.Equal(0, run.Code);
        // The note goes to the error output, so an export redirected to a file still holds nothing
        // but the save line.
        Assert.Equal($"There is no save in {folder}; this is its backup, which the game loads in its place.\n", run.Error);
        Assert.Contains(command == "show" ? "Gold:         2.5K" : SaveText.Prefix, run.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(SaveOf(folder)), "a command that only reads should change nothing");
    }

    [Fact]
    public void List_numbers_the_snapshots_newest_first_and_restore_goes_back_and_can_be_undone()
    {
        string folder = WithSave("game", Game(10f));
        // The store stamps a snapshot with the time its clock gives, here 04:30 UTC. The older one
        // is taken first, the reverse of the order in which list must show them.
        var store = new SnapshotStore(folder, () => _now.AddHours(-5));
        Assert.True(SavedGame.TryRead(Bytes(Game(700f, animus: 1)), out SavedGame? older, out _));
        Assert.True(store.TryTake(older, SnapshotKind.Daily, out _, out _));
        // A second store on the same folder, with a clock three hours further on, gives the newer
        // snapshot its own time.
        store = new SnapshotStore(folder, () => _now.AddHours(-2));
        Assert.True(SavedGame.TryRead(Bytes(Game(800f, animus: 2)), out SavedGame? newer, out _));
        Assert.True(store.TryTake(newer, SnapshotKind.BeforePrestige, out _, out _));

        var list = Run("save", "list", "--data-dir", folder);
        Assert.Equal(0, list.Code);
        Assert.Equal(
            [$"  1. {Local(-2)}, 2 h ago, before prestige: 800 gold, 2 animus, 7 golems, Amateur Tinkerer",
             $"  2. {Local(-5)}, 5 h ago, daily: 700 gold, 1 animus, 7 golems, Amateur Tinkerer"],
            list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));

        var restore = Run("save", "restore", "2", "--data-dir", folder);
        Assert.Equal((0, ""), (restore.Code, restore.Error));
        Assert.StartsWith($"Restored snapshot 2 of {Local(-5)}, 5 h ago: 700 gold", restore.Output, StringComparison.Ordinal);
        // Gold and animus come from the snapshot, but the stamp is the present time. With the old
        // stamp, the five hours since the snapshot would count as time away.
        Assert.Equal((700f, 1, _now.ToString("O", CultureInfo.InvariantCulture)), (Read(SaveOf(folder)).gold, Read(SaveOf(folder)).animus, Read(SaveOf(folder)).lastTimestamp));

        // The save it replaced is now snapshot 1; restoring that undoes the restore.
        Assert.StartsWith("  1. ", Run("save", "list", "--data-dir", folder).Output.Split('\n')[0], StringComparison.Ordinal);
        Assert.Contains("before restore: 10 gold", Run("save", "list", "--data-dir", folder).Output.Split('\n')[0], StringComparison.Ordinal);
        Assert.Equal(0, Run("save", "restore", "1", "--data-dir", folder).Code);
        Assert.Equal((10f, 3), (Read(SaveOf(folder)).gold, Read(SaveOf(folder)).animus));

        // Two snapshots were taken at the start and each of the two successful restores added one
        // of the save it replaced, which makes the four named in the message.
        Assert.Equal((SaveCommands.ExitRefused, "", "There is no snapshot 9: save list shows 1 to 4.\n"), Run("save", "restore", "9", "--data-dir", folder));
        // Numbering starts at 1, so 0 is refused just as 9 is. For a word that is not a number,
        // only a non-zero exit is required, not a particular code.
        Assert.Equal(SaveCommands.ExitRefused, Run("save", "restore", "0", "--data-dir", folder).Code);
        Assert.NotEqual(0, Run("save", "restore", "two", "--data-dir", folder).Code);
    }

    [SkippableTheory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    public async Task List_and_restore_read_a_pipe_or_a_device_among_the_snapshots_as_unreadable_without_hanging(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "Named pipes and /dev/zero are Unix only.");
        string folder = WithSave("game", Game(10f));
        Assert.True(SavedGame.TryRead(Bytes(Game(700f, animus: 1)), out SavedGame? older, out _));
        Assert.True(new SnapshotStore(folder, () => _now.AddHours(-5)).TryTake(older, SnapshotKind.Daily, out _, out _));
        // The name carries a time and a kind as real snapshots do. Its 08:00 is later than the
        // 04:30 of the daily one, so the planted entry sorts first and is number 1.
        string planted = Path.Combine(folder, SnapshotStore.FolderName, "20260601T080000.000Z-hourly.dat");
        if (kind == "named pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [planted]);
            // The pipe has to exist before list runs, or the folder would hold only the good
            // snapshot.
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(planted, "/dev/zero");
        }

        (int Code, string Output, string Error) list, restore;
        // Opening a pipe that has no writer blocks, and /dev/zero has no end. Each command
        // therefore runs on another thread with a limit of ten seconds. WaitAsync only stops the
        // waiting; a blocked reader stays blocked.
        try
        {
            list = await Task.Run(() => Run("save", "list", "--data-dir", folder)).WaitAsync(TimeSpan.FromSeconds(10));
            restore = await Task.Run(() => Run("save", "restore", "1", "--data-dir", folder)).WaitAsync(TimeSpan.FromSeconds(10));
        }
        catch (TimeoutException)
        {
            // Lets the stuck reader go, so the run goes on.
            _ = Task.Run(() => new FileStream(planted, FileMode.Open, FileAccess.Write).Dispose());
            // Thrown again so that the test still fails on the hang after the reader has been
            // released.
            throw;
        }

        // One unreadable entry does not make the listing fail: it gets its own line in the output,
        // and the exit code stays 0.
        Assert.Equal((0, ""), (list.Code, list.Error));
        string[] lines = list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("hourly: cannot be read: ", lines[0], StringComparison.Ordinal);
        Assert.Contains("not a regular file", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("daily: 700 gold, 1 animus, 7 golems, Amateur Tinkerer", lines[1], StringComparison.Ordinal);
        Assert.Equal(SaveCommands.ExitRefused, restore.Code);
        Assert.StartsWith("Snapshot 1 cannot be read: ", restore.Error, StringComparison.Ordinal);
        Assert.Equal(10f, Read(SaveOf(folder)).gold);
        // The unreadable entry keeps its number and the refused restore took no snapshot, so the
        // good one is still number 2.
        Assert.Equal(0, Run("save", "restore", "2", "--data-dir", folder).Code);
        Assert.Equal(700f, Read(SaveOf(folder)).gold);
    }

    [Fact]
    public void List_says_that_a_snapshot_folder_it_cannot_read_cannot_be_read()
    {
        string folder = WithSave("game", Game(10f));
        string backups = Path.Combine(folder, SnapshotStore.FolderName);
        // A plain file takes the folder's name, so the path exists but cannot be listed. That must
        // be reported as an error and not shown as an empty list.
        File.WriteAllText(backups, "a file where the folder should be");

        var list = Run("save", "list", "--data-dir", folder);

        Assert.Equal((SaveCommands.ExitRefused, "", $"The snapshot folder {backups} cannot be read: it is not a folder.\n"), list);
    }

    [Theory]
    [InlineData("show")]
    [InlineData("list")]
    [InlineData("export")]
    [InlineData("import", "line.txt")]
    [InlineData("restore", "1")]
    public void Every_command_refuses_to_run_while_the_game_holds_the_folder(params string[] command)
    {
        string folder = WithSave("busy", Game(10f));
        // The line is a valid save, so the import has no reason to refuse other than the lock.
        File.WriteAllText(Path.Combine(_root, "line.txt"), SaveText.Encode(Bytes(Game(1f))));
        byte[] save = File.ReadAllBytes(SaveOf(folder));
        using DataFolderLock? game = DataFolderLock.TryAcquire(folder, out _);
        // The lock is held until the test ends. Had it not been acquired, the commands would run
        // unopposed and the refusals below would not be tested.
        Assert.NotNull(game);

        // Attribute arguments are constants and cannot contain the temporary root, so the bare
        // name line.txt is exchanged for its full path here.
        string[] args = ["save", .. command.Select(a => a == "line.txt" ? Path.Combine(_root, a) : a), "--data-dir", folder];
        var refused = Run(args);

        Assert.Equal(SaveCommands.ExitFolderBusy, refused.Code);
        // Whoever holds it, the game or another command: the words are true of both.
        Assert.Equal($"Claywright is using the data folder {folder} (the game, or a save or simulate command); only one can use a folder at a time.\n", refused.Error);
        Assert.Equal("", refused.Output);
        Assert.Equal(save, File.ReadAllBytes(SaveOf(folder)));
    }

    /// <summary>
    /// Gives the time that many hours from the fixed present as list prints it, in the machine's
    /// own time zone and culture. Local(-2) is 07:30 UTC before it is converted, so the expected
    /// text follows the machine the test runs on.
    /// </summary>
    private static string Local(int hours) => _now.AddHours(hours).ToLocalTime().ToString("d MMM HH:mm", CultureInfo.CurrentCulture);
}

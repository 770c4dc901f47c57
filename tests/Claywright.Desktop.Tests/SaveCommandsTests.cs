using System.CommandLine;
using System.Globalization;
using System.Text;
using Claywright.Desktop.Startup;
using Claywright.Game.Persistence;

namespace Claywright.Desktop.Tests;

/// <summary>The <c>save</c> subcommands, run in-process on temporary data folders.</summary>
public sealed class SaveCommandsTests : IDisposable
{
    private static readonly DateTime _now = new(2026, 6, 1, 9, 30, 0, DateTimeKind.Utc);
    private readonly string _root = Directory.CreateTempSubdirectory("claywright-savecmd-").FullName;
    private byte[] _standardInput = [];

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(string name)
    {
        string path = Path.Combine(_root, name);
        Directory.CreateDirectory(path);
        return path;
    }

    private static PlayerData Game(float gold, int animus = 3, string stamp = "2026-05-30T09:30:00.0000000Z") => new()
    {
        tutorialComplete = true,
        gold = gold,
        totalGold = gold * 2,
        animus = animus,
        comboPower = 2,
        clayGolem = [3, 1, 0, 0],
        woodGolem = [1, 0, 0, 0],
        stoneGolem = [1, 0, 0, 0],
        ironGolem = [1, 0, 0, 0],
        idleClayGolems = 2,
        CG_numClayGolems = 5,
        lastTimestamp = stamp,
    };

    private static byte[] Bytes(PlayerData data) => new PlayerDataWriter().Encode(data).ToArray();

    private static string SaveOf(string folder) => Path.Combine(folder, SaveFile.FileName);

    private string WithSave(string name, PlayerData data)
    {
        string folder = Folder(name);
        File.WriteAllBytes(SaveOf(folder), Bytes(data));
        return folder;
    }

    // What a player at a terminal answers when asked to replace a file; null: no one can be asked.
    private bool? _answer;
    private readonly List<string> _asked = [];

    private (int Code, string Output, string Error) Run(params string[] args) => RunWriting(new StringWriter(), args);

    private (int Code, string Output, string Error) RunWriting(TextWriter output, params string[] args)
    {
        var command = new LaunchCommand(_ => throw new InvalidOperationException("The game was started instead of a save command."));
        command.Saves.Clock = new ManualClock(startUtc: _now);
        command.Saves.StandardInput = () => new MemoryStream(_standardInput);
        command.Saves.AskToReplace = path =>
        {
            _asked.Add(path);
            return _answer;
        };
        command.Saves.PipeReaderWait = TimeSpan.FromSeconds(1);
        var error = new StringWriter();
        int code = command.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString()!, error.ToString());
    }

    private static PlayerData Read(string path)
    {
        using var file = File.OpenRead(path);
        Assert.True(PlayerDataReader.TryRead(file, out PlayerData? data, out string? error), error);
        return data;
    }

    [Fact]
    public void Export_then_import_gives_the_same_bytes_and_figures_when_time_away_is_counted()
    {
        string from = WithSave("from", Game(123456f));
        string to = WithSave("to", Game(5f));

        var export = Run("save", "export", "--data-dir", from);
        Assert.Equal((0, ""), (export.Code, export.Error));
        string line = export.Output.TrimEnd('\n');
        Assert.Single(export.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        string file = Path.Combine(_root, "line.txt");
        File.WriteAllText(file, export.Output);

        var import = Run("save", "import", file, "--count-time-away", "--data-dir", to);

        Assert.Equal((0, ""), (import.Code, import.Error));
        Assert.Equal(File.ReadAllBytes(SaveOf(from)), File.ReadAllBytes(SaveOf(to)));
        Assert.Equal(
            ["Imported: 123.456K gold, 3 animus, 7 golems, Adept Mage; the time since it was saved counts as time away.",
             "The save it replaced is kept as snapshot 1 (before import)."],
            import.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(line, SaveText.Encode(File.ReadAllBytes(SaveOf(to))));
    }

    public static TheoryData<string, string> RefusedOutPaths => new()
    {
        { "", "--out takes the path of a file" },
        { "{root}", "is a folder" },
        { "{root}/missing/line.txt", "does not exist" },
        { "{game}/player.dat", "is a save of the game" },
        { "{game}/player.dat.bak", "is a save of the game" },
        { "{root}/renamed-save", "is a save of the game" },
    };

    [Theory]
    [MemberData(nameof(RefusedOutPaths))]
    public void Export_refuses_to_write_over_a_folder_or_a_save_or_into_a_missing_folder_in_one_line(string path, string reason)
    {
        string game = WithSave("game", Game(10f));
        File.Copy(SaveOf(game), Path.Combine(_root, "renamed-save"));
        byte[] save = File.ReadAllBytes(SaveOf(game));
        path = path.Replace("{root}", _root).Replace("{game}", game);

        var export = Run("save", "export", "--data-dir", game, "--out", path, "--force");

        Assert.Equal(SaveCommands.ExitRefused, export.Code);
        Assert.Contains(reason, Assert.Single(export.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Equal("", export.Output);
        Assert.Equal(save, File.ReadAllBytes(SaveOf(game)));
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(_root, "renamed-save")));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Export_asks_before_replacing_a_file_and_replaces_it_only_on_a_yes_or_with_force(bool? answer, bool replaced)
    {
        string game = WithSave("game", Game(10f));
        string target = Path.Combine(_root, "kept.txt");
        File.WriteAllText(target, "the player's own notes");
        _answer = answer;

        var export = Run("save", "export", "--data-dir", game, "--out", target);

        Assert.Equal([target], _asked);
        Assert.Equal(replaced ? 0 : SaveCommands.ExitRefused, export.Code);
        Assert.Equal(replaced, File.ReadAllText(target).StartsWith(SaveText.Prefix, StringComparison.Ordinal));
        if (answer is null)
        {
            Assert.Equal($"{target} exists; give --force to replace it. Nothing was written.\n", export.Error);
        }

        File.WriteAllText(target, "notes again");
        _asked.Clear();
        Assert.Equal(0, Run("save", "export", "--data-dir", game, "--out", target, "--force").Code);
        Assert.Empty(_asked);
        Assert.StartsWith(SaveText.Prefix, File.ReadAllText(target), StringComparison.Ordinal);
    }

    [Fact]
    public void Export_through_a_link_writes_the_file_it_leads_to_and_never_follows_a_link_planted_at_its_temporary_name()
    {
        string game = WithSave("game", Game(10f));
        string real = Path.Combine(_root, "real.txt");
        File.WriteAllText(real, "old");
        string link = Path.Combine(_root, "link.txt");
        File.CreateSymbolicLink(link, real);
        string victim = Path.Combine(_root, "victim.txt");
        File.WriteAllText(victim, "must stay");
        string fresh = Path.Combine(_root, "fresh.txt");
        File.CreateSymbolicLink(Path.Combine(_root, ".fresh.txt.tmp"), victim);

        Assert.Equal(0, Run("save", "export", "--data-dir", game, "--out", link, "--force").Code);
        var planted = Run("save", "export", "--data-dir", game, "--out", fresh);

        Assert.Equal(real, new FileInfo(link).LinkTarget);
        Assert.StartsWith(SaveText.Prefix, File.ReadAllText(real), StringComparison.Ordinal);
        Assert.Equal((0, ""), (planted.Code, planted.Error));
        Assert.StartsWith(SaveText.Prefix, File.ReadAllText(fresh), StringComparison.Ordinal);
        Assert.Equal("must stay", File.ReadAllText(victim));
    }

    [SkippableFact]
    public async Task Export_writes_into_a_pipe_as_a_stream_and_gives_up_on_one_that_nobody_reads()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "Named pipes are Unix only.");
        string game = WithSave("game", Game(10f));
        string pipe = Path.Combine(_root, "pipe");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
        }

        Task<string> reader = Task.Run(() => File.ReadAllText(pipe));
        var export = await Task.Run(() => Run("save", "export", "--data-dir", game, "--out", pipe)).WaitAsync(TimeSpan.FromSeconds(10));
        string read = await reader.WaitAsync(TimeSpan.FromSeconds(10));
        var unread = await Task.Run(() => Run("save", "export", "--data-dir", game, "--out", pipe)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal((0, ""), (export.Code, export.Error));
        Assert.StartsWith(SaveText.Prefix, read, StringComparison.Ordinal);
        Assert.Equal(SaveCommands.ExitRefused, unread.Code);
        Assert.Contains("nothing read from it", unread.Error, StringComparison.Ordinal);
        Assert.Equal(FileProbe.Other, RegularFile.Probe(pipe));
        // Lets the open that gave up go.
        _ = Task.Run(() => File.ReadAllText(pipe));
    }

    [Theory]
    [InlineData("No space left on device")]
    [InlineData("Bad file descriptor")]
    public void Export_to_a_standard_output_that_cannot_be_written_says_so_in_one_sentence(string failure)
    {
        string game = WithSave("game", Game(10f));

        var export = RunWriting(new FailingWriter(failure), "save", "export", "--data-dir", game);

        Assert.Equal(SaveCommands.ExitRefused, export.Code);
        Assert.Equal($"The line could not be written to the standard output: {failure}.\n", export.Error);
    }

    private sealed class FailingWriter(string failure) : StringWriter
    {
        public override void Write(char value) => throw new IOException(failure);

        public override void Write(string? value) => throw new IOException(failure);

        public override void WriteLine(string? value) => throw new IOException(failure);
    }

    [Fact]
    public void An_import_without_the_switch_is_stamped_now_so_no_time_away_is_counted()
    {
        string to = Folder("fresh");
        Directory.Delete(to);
        _standardInput = Encoding.UTF8.GetBytes(SaveText.Encode(Bytes(Game(99f))) + "\n");

        var import = Run("save", "import", "-", "--data-dir", to);

        Assert.Equal((0, ""), (import.Code, import.Error));
        Assert.Equal(["Imported: 99 gold, 3 animus, 7 golems, Pathetic Dropout; no time away is counted."], import.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        PlayerData expected = Game(99f, stamp: _now.ToString("O", CultureInfo.InvariantCulture));
        Assert.Equal(Bytes(expected), File.ReadAllBytes(SaveOf(to)));
    }

    public static TheoryData<string, byte[], string> BadInputs()
    {
        byte[] plain = Bytes(Game(1f));
        string line = SaveText.Encode(plain);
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
        string to = WithSave("to", Game(5f));
        byte[] save = File.ReadAllBytes(SaveOf(to));
        string file = Path.Combine(_root, "input");
        File.WriteAllBytes(file, content);

        var import = Run("save", "import", file, "--data-dir", to);

        Assert.True(import.Code == SaveCommands.ExitRefused, $"{what} gave exit {import.Code}");
        string error = Assert.Single(import.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.EndsWith("Nothing was changed.", error, StringComparison.Ordinal);
        Assert.Equal("", import.Output);
        Assert.Equal(save, File.ReadAllBytes(SaveOf(to)));
        Assert.False(Directory.Exists(Path.Combine(to, SnapshotStore.FolderName)));
    }

    [Fact]
    public void An_import_of_a_missing_file_or_a_folder_says_so_and_changes_nothing()
    {
        string to = WithSave("to", Game(5f));
        byte[] save = File.ReadAllBytes(SaveOf(to));

        var missing = Run("save", "import", Path.Combine(_root, "nothing.txt"), "--data-dir", to);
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
        Assert.Equal((SaveCommands.ExitRefused, "", $"There is no save in {none}.\n"), Run("save", "show", "--data-dir", none));
        string missing = Path.Combine(_root, "missing");
        Assert.Equal((SaveCommands.ExitRefused, "", $"There is no save in {missing}: the folder does not exist.\n"), Run("save", "show", "--data-dir", missing));
        string damaged = Folder("damaged");
        File.WriteAllBytes(SaveOf(damaged), [0, 1, 0, 0, 0, 255]);
        var refused = Run("save", "show", "--data-dir", damaged);
        Assert.Equal(SaveCommands.ExitRefused, refused.Code);
        Assert.StartsWith($"The save {SaveOf(damaged)} cannot be read: ", refused.Error, StringComparison.Ordinal);

        var shown = Run("--data-dir", WithSave("good", Game(2500f)), "save", "show");

        Assert.Equal((0, ""), (shown.Code, shown.Error));
        Assert.Contains("Gold:         2.5K (this run 5K)", shown.Output, StringComparison.Ordinal);
        Assert.Contains("Golems:       7 owned, 2 idle", shown.Output, StringComparison.Ordinal);
        Assert.Contains("Saved:        30 May 09:30, 2 d ago", shown.Output, StringComparison.Ordinal);

        string lineFile = Path.Combine(_root, "given.txt");
        File.WriteAllText(lineFile, SaveText.Encode(Bytes(Game(42f))));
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
        File.WriteAllBytes(SaveOf(folder) + ".bak", Bytes(Game(2500f)));

        var run = Run("save", command, "--data-dir", folder);

        Assert.Equal(0, run.Code);
        Assert.Equal($"There is no save in {folder}; this is its backup, which the game loads in its place.\n", run.Error);
        Assert.Contains(command == "show" ? "Gold:         2.5K" : SaveText.Prefix, run.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(SaveOf(folder)), "a command that only reads should change nothing");
    }

    [Fact]
    public void List_numbers_the_snapshots_newest_first_and_restore_goes_back_and_can_be_undone()
    {
        string folder = WithSave("game", Game(10f));
        var store = new SnapshotStore(folder, () => _now.AddHours(-5));
        Assert.True(SavedGame.TryRead(Bytes(Game(700f, animus: 1)), out SavedGame? older, out _));
        Assert.True(store.TryTake(older, SnapshotKind.Daily, out _, out _));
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
        Assert.Equal((700f, 1, _now.ToString("O", CultureInfo.InvariantCulture)), (Read(SaveOf(folder)).gold, Read(SaveOf(folder)).animus, Read(SaveOf(folder)).lastTimestamp));

        // The save it replaced is now snapshot 1; restoring that undoes the restore.
        Assert.StartsWith("  1. ", Run("save", "list", "--data-dir", folder).Output.Split('\n')[0], StringComparison.Ordinal);
        Assert.Contains("before restore: 10 gold", Run("save", "list", "--data-dir", folder).Output.Split('\n')[0], StringComparison.Ordinal);
        Assert.Equal(0, Run("save", "restore", "1", "--data-dir", folder).Code);
        Assert.Equal((10f, 3), (Read(SaveOf(folder)).gold, Read(SaveOf(folder)).animus));

        Assert.Equal((SaveCommands.ExitRefused, "", "There is no snapshot 9: save list shows 1 to 4.\n"), Run("save", "restore", "9", "--data-dir", folder));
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
        string planted = Path.Combine(folder, SnapshotStore.FolderName, "20260601T080000.000Z-hourly.dat");
        if (kind == "named pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [planted]);
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(planted, "/dev/zero");
        }

        (int Code, string Output, string Error) list, restore;
        try
        {
            list = await Task.Run(() => Run("save", "list", "--data-dir", folder)).WaitAsync(TimeSpan.FromSeconds(10));
            restore = await Task.Run(() => Run("save", "restore", "1", "--data-dir", folder)).WaitAsync(TimeSpan.FromSeconds(10));
        }
        catch (TimeoutException)
        {
            // Lets the stuck reader go, so the run goes on.
            _ = Task.Run(() => new FileStream(planted, FileMode.Open, FileAccess.Write).Dispose());
            throw;
        }

        Assert.Equal((0, ""), (list.Code, list.Error));
        string[] lines = list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("hourly: cannot be read: ", lines[0], StringComparison.Ordinal);
        Assert.Contains("not a regular file", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("daily: 700 gold, 1 animus, 7 golems, Amateur Tinkerer", lines[1], StringComparison.Ordinal);
        Assert.Equal(SaveCommands.ExitRefused, restore.Code);
        Assert.StartsWith("Snapshot 1 cannot be read: ", restore.Error, StringComparison.Ordinal);
        Assert.Equal(10f, Read(SaveOf(folder)).gold);
        Assert.Equal(0, Run("save", "restore", "2", "--data-dir", folder).Code);
        Assert.Equal(700f, Read(SaveOf(folder)).gold);
    }

    [Fact]
    public void List_says_that_a_snapshot_folder_it_cannot_read_cannot_be_read()
    {
        string folder = WithSave("game", Game(10f));
        string backups = Path.Combine(folder, SnapshotStore.FolderName);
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
        File.WriteAllText(Path.Combine(_root, "line.txt"), SaveText.Encode(Bytes(Game(1f))));
        byte[] save = File.ReadAllBytes(SaveOf(folder));
        using DataFolderLock? game = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(game);

        string[] args = ["save", .. command.Select(a => a == "line.txt" ? Path.Combine(_root, a) : a), "--data-dir", folder];
        var refused = Run(args);

        Assert.Equal(SaveCommands.ExitFolderBusy, refused.Code);
        // Whoever holds it, the game or another command: the words are true of both.
        Assert.Equal($"Claywright is using the data folder {folder} (the game, or a save or simulate command); only one can use a folder at a time.\n", refused.Error);
        Assert.Equal("", refused.Output);
        Assert.Equal(save, File.ReadAllBytes(SaveOf(folder)));
    }

    private static string Local(int hours) => _now.AddHours(hours).ToLocalTime().ToString("d MMM HH:mm", CultureInfo.CurrentCulture);
}

/*
 * Covers export and the way back through import, and holds the helpers that the save command tests
 * share. A test makes data folders with Folder or WithSave, passes a command line to Run, and
 * looks at the result with Read or as raw bytes. RunWriting builds a new LaunchCommand for each
 * call and gives it the fixed clock, the standard input and the answer held in this class's
 * fields, so a test sets those fields before it runs a command. xUnit makes a new instance for
 * each test, so each has its own temporary root, which Dispose deletes.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Claywright.Desktop.Startup;
using Claywright.Game.Persistence;

namespace Claywright.Desktop.Tests;

/// <summary>The <c>save</c> subcommands, run in-process on temporary data folders.</summary>
public sealed partial class SaveCommandsTests : IDisposable
{
    /// <summary>
    /// The present time for the commands. It lies exactly two days after the default stamp in Game,
    /// so ages and new stamps can be written out exactly in the expected texts.
    /// </summary>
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

    /// <summary>
    /// Expected texts depend on these figures. The golems add up to 7: 3 + 1 of clay and one each
    /// of wood, stone and iron. The run's total is twice the gold, so Game(2500f) shows as 2.5K
    /// with 5K this run. Change a number here and the messages in the tests change with it.
    /// </summary>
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

    /// <summary>
    /// Tests compare these bytes with the files that commands write, so equal data has to encode to
    /// equal bytes.
    /// </summary>
    private static byte[] Bytes(PlayerData data) => new PlayerDataWriter().Encode(data).ToArray();

    private static string SaveOf(string folder) => Path.Combine(folder, SaveFile.FileName);

    /// <summary>
    /// Writes the save directly and not through a command, so the folder starts with no snapshots.
    /// </summary>
    private string WithSave(string name, PlayerData data)
    {
        string folder = Folder(name);
        File.WriteAllBytes(SaveOf(folder), Bytes(data));
        return folder;
    }

    // What a player at a terminal answers when asked to replace a file; null: no one can be asked.
    private bool? _answer;
    /// <summary>
    /// The paths the command asked about, in order. It shows whether a question was put at all,
    /// which the exit code alone does not tell.
    /// </summary>
    private readonly List<string> _asked = [];

    private (int Code, string Output, string Error) Run(params string[] args) => RunWriting(new StringWriter(), args);

    /// <summary>
    /// Takes the writer as an argument so that a test can pass one that fails. The output returned
    /// is whatever that writer has collected.
    /// </summary>
    private (int Code, string Output, string Error) RunWriting(TextWriter output, params string[] args)
    {
        // The callback runs if the arguments are taken for a start of the game. It throws, so a
        // mistake in a command line does not open the game in the middle of a test.
        var command = new LaunchCommand(_ => throw new InvalidOperationException("The game was started instead of a save command."));
        command.Saves.Clock = new ManualClock(startUtc: _now);
        command.Saves.StandardInput = () => new MemoryStream(_standardInput);
        command.Saves.AskToReplace = path =>
        {
            _asked.Add(path);
            return _answer;
        };
        // The wait for someone to read a pipe has to stay well below the ten seconds that the pipe
        // test allows for the whole command.
        command.Saves.PipeReaderWait = TimeSpan.FromSeconds(1);
        var error = new StringWriter();
        // Both outputs go to writers instead of the console, so they can be compared and kept
        // apart.
        int code = command.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString()!, error.ToString());
    }

    private static PlayerData Read(string path)
    {
        using var file = File.OpenRead(path);
        // The reader's own error becomes the failure message, so a save that cannot be read tells
        // why. Past this line the data is not null.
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
        // The output is written as it came, with its newline, as a shell redirect would leave it.
        File.WriteAllText(file, export.Output);

        var import = Run("save", "import", file, "--count-time-away", "--data-dir", to);

        Assert.Equal((0, ""), (import.Code, import.Error));
        // With --count-time-away the stamp is kept as it was saved, so the two files match byte
        // for byte. Without the switch they would differ in the stamp.
        Assert.Equal(File.ReadAllBytes(SaveOf(from)), File.ReadAllBytes(SaveOf(to)));
        // The target already held a save of 5 gold, which is why a second line reports the
        // snapshot made of it.
        Assert.Equal(
            ["Imported: 123.456K gold, 3 animus, 7 golems, Adept Mage; the time since it was saved counts as time away.",
             "The save it replaced is kept as snapshot 1 (before import)."],
            import.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(line, SaveText.Encode(File.ReadAllBytes(SaveOf(to))));
    }

    /// <summary>
    /// The temporary folders are not known when this static data is built, so {root} and {game}
    /// mark where the test puts the real paths in.
    /// </summary>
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
        // A copy of the save under a name the game does not use. It must be refused for what it
        // contains, since its name gives no hint.
        File.Copy(SaveOf(game), Path.Combine(_root, "renamed-save"));
        byte[] save = File.ReadAllBytes(SaveOf(game));
        path = path.Replace("{root}", _root).Replace("{game}", game);

        // --force is given in each case: it permits replacing an ordinary file, but must not lift
        // these refusals.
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
        // The content is plain text and not a save, so the answer alone decides whether the file
        // is replaced.
        File.WriteAllText(target, "the player's own notes");
        _answer = answer;

        var export = Run("save", "export", "--data-dir", game, "--out", target);

        // The question is put exactly once and names the file, whatever the answer will be.
        Assert.Equal([target], _asked);
        Assert.Equal(replaced ? 0 : SaveCommands.ExitRefused, export.Code);
        Assert.Equal(replaced, File.ReadAllText(target).StartsWith(SaveText.Prefix, StringComparison.Ordinal));
        // Null means that no one could be asked, and only then does the message have to point to
        // --force.
        if (answer is null)
        {
            Assert.Equal($"{target} exists; give --force to replace it. Nothing was written.\n", export.Error);
        }

        File.WriteAllText(target, "notes again");
        // The first run recorded its question and may have replaced the file. Both are reset so
        // that the checks below speak only of the run with --force.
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
        // The link sits at the temporary name used for an export to fresh.txt. An export that
        // opened this name and wrote through it would overwrite victim.txt.
        File.CreateSymbolicLink(Path.Combine(_root, ".fresh.txt.tmp"), victim);

        Assert.Equal(0, Run("save", "export", "--data-dir", game, "--out", link, "--force").Code);
        var planted = Run("save", "export", "--data-dir", game, "--out", fresh);

        // The link must still be a link. Moving a finished file over it would replace the link and
        // leave the old text in real.txt.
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

        // Opening a pipe blocks until its other end is opened too, so the reader has to run beside
        // the export. It gets its whole text once the export closes the pipe.
        Task<string> reader = Task.Run(() => File.ReadAllText(pipe));
        var export = await Task.Run(() => Run("save", "export", "--data-dir", game, "--out", pipe)).WaitAsync(TimeSpan.FromSeconds(10));
        string read = await reader.WaitAsync(TimeSpan.FromSeconds(10));
        // The first reader has finished, so nobody opens the other end now. The export must give
        // up after the one second set in PipeReaderWait and not wait without end.
        var unread = await Task.Run(() => Run("save", "export", "--data-dir", game, "--out", pipe)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal((0, ""), (export.Code, export.Error));
        Assert.StartsWith(SaveText.Prefix, read, StringComparison.Ordinal);
        Assert.Equal(SaveCommands.ExitRefused, unread.Code);
        Assert.Contains("nothing read from it", unread.Error, StringComparison.Ordinal);
        // The path must still be a pipe. An export that put a finished file in its place would
        // have turned it into a regular file.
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

        // With no --out the line goes to the standard output, which is the failing writer here.
        var export = RunWriting(new FailingWriter(failure), "save", "export", "--data-dir", game);

        Assert.Equal(SaveCommands.ExitRefused, export.Code);
        Assert.Equal($"The line could not be written to the standard output: {failure}.\n", export.Error);
    }

    /// <summary>
    /// Throws an IOException with the given text from the write calls overridden here. Other
    /// overloads, such as those for character arrays, still fill the buffer, so a command that
    /// starts to use one needs it overridden here as well.
    /// </summary>
    private sealed class FailingWriter(string failure) : StringWriter
    {
        public override void Write(char value) => throw new IOException(failure);

        public override void Write(string? value) => throw new IOException(failure);

        public override void WriteLine(string? value) => throw new IOException(failure);
    }

}

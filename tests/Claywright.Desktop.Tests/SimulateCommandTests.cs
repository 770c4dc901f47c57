/*
 * Runs DesktopProgram.Run inside the test process, with string writers for output and error, so
 * that the exit code, both texts and the files left on disk can be checked. Every call passes a
 * game starter that throws, because a simulation builds its own games and the other command lines
 * must not start one. The Simulate helper wraps this for tests that need only the three results.
 * Reports are matched row by row with regular expressions, and Seconds turns their times into
 * numbers where two have to be compared.
 */
using System.CommandLine;
using Claywright.Game.Persistence;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The `simulate` subcommand of the game program: a bad command line is refused in one line before
/// any game is played; a good one prints the report and writes the chart, the series and the saves.
/// Simulations play the one game of <c>Main.S</c>, so these run with the program runs, alone.
/// </summary>
[Collection(ProgramRuns.Name)]
public sealed class SimulateCommandTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for every case, so each one starts with an empty folder of
    /// its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("claywright-simulate-command-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Reads a time from a report: "2d 3:04:05" becomes "2.3:04:05", the form TimeSpan parses with
    /// days, which is 183845 seconds. A time without days passes unchanged.
    /// </summary>
    private static double Seconds(string time) => TimeSpan.Parse(time.Replace("d ", "."), System.Globalization.CultureInfo.InvariantCulture).TotalSeconds;

    /// <summary>
    /// Lines are split at spaces, so no value in a row may hold one. The reason is looked for as
    /// part of the message, so a row need give only the words that tell its case from others;
    /// {folder} is filled in on both sides.
    /// </summary>
    [Theory]
    [InlineData("--strategy lazy", "--strategy \"lazy\" is not a strategy; choose from idle, tapper, casual, greedy.")]
    [InlineData("--strategy idle --strategy Greedy", "\"Greedy\" is not a strategy")]
    [InlineData("--hours 0", "--hours takes a span of game time above 0")]
    [InlineData("--days -2", "not \"-2\"")]
    [InlineData("--days soon", "not \"soon\"")]
    [InlineData("--hours NaN", "not \"NaN\"")]
    [InlineData("--screen-hours 25", "--screen-hours takes a number from above 0 to 24")]
    [InlineData("--prestige-factor 1", "--prestige-factor takes a number from above 1 to below 1000")]
    [InlineData("--days 2000000 --hours 30000000", "--days and --hours together take at most")]
    [InlineData("--chart {folder}/missing/chart.png", "cannot be written")]
    [InlineData("--chart {folder}/chart.txt", "must name a .png file")]
    [InlineData("--csv {folder}", "cannot be written: {folder} is a folder.")]
    [InlineData("--csv {folder}/missing/series.csv", "cannot be written")]
    [InlineData("--csv {folder}/player.dat", "is a save of the game")]
    [InlineData("--csv /dev/full", "is a named pipe or a device")]
    [InlineData("--seed many", "many")]
    [InlineData("--data-dir {folder}/a-file", "is a file, not a folder")]
    [InlineData("--set golem.prize=3", "--set \"golem.prize=3\": there is no balance figure golem.prize; simulate --list-constants lists them.")]
    [InlineData("--set golem.price", "--set \"golem.price\" is not NAME=VALUE")]
    [InlineData("--set golem.price=cheap", "golem.price takes a number above 0, not \"cheap\".")]
    [InlineData("--set golem.price=0", "golem.price takes a number above 0, not \"0\".")]
    [InlineData("--set golem.price=NaN", "not \"NaN\"")]
    [InlineData("--set site.places=2.5", "site.places takes a whole number from 0 to 1,000,000, not \"2.5\".")]
    [InlineData("--set away.max-hours=never", "away.max-hours takes hours above 0, or none, not \"never\".")]
    [InlineData("--set golem.price=1 --set golem.price=2", "--set gives golem.price twice.")]
    [InlineData("--vs unlock.forest=5000,unlock.mine=-1", "--vs \"unlock.mine=-1\": unlock.mine takes a number from 0, not \"-1\".")]
    [InlineData("--vs unlock.forest", "--vs \"unlock.forest\" is not NAME=VALUE")]
    [InlineData("--seeds 5-2", "--seeds takes a range of seeds A-B with A at most B, such as 1-10, not \"5-2\".")]
    [InlineData("--seeds 3", "not \"3\"")]
    [InlineData("--seeds 1-5000", "--seeds takes at most 1000 seeds")]
    [InlineData("--seed 2 --seeds 1-3", "--seed and --seeds cannot be given together")]
    [InlineData("--days 1e308", "--days takes at most")]
    [InlineData("--hours 1e20", "--hours takes at most")]
    [InlineData("--days 3000000", "--days takes at most")]
    [InlineData("--prestige-factor 5000", "--prestige-factor takes a number from above 1 to below 1000")]
    [InlineData("--screen-hours 1e3", "--screen-hours takes a number from above 0 to 24")]
    public void A_bad_simulation_command_line_is_refused_in_one_line_before_anything_plays(string line, string reason)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string[] args = ["simulate", .. line.Replace("{folder}", _folder).Split(' ')];
        // Serves the row that names a file as its data folder. In all rows it is the one entry the
        // folder may hold at the end, which shows that a refused line left no chart, series or
        // save.
        string blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");

        int code = DesktopProgram.Run(args, (_, _) => throw new InvalidOperationException("no game may start"),
            new InvocationConfiguration { Output = output, Error = error });

        Assert.NotEqual(0, code);
        Assert.Equal("", output.ToString());
        // A single line means the reason alone, with no usage text after it.
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains(reason.Replace("{folder}", _folder), lines[0]);
        Assert.Equal([blocker], Directory.EnumerateFileSystemEntries(_folder));
    }

    /// <summary>
    /// Shared by the tests that put a player's save on disk; they only encode it. The idle clay
    /// golems matter to the run from a copy, which expects its first golem at 0:00:00.
    /// </summary>
    private static readonly PlayerData _playersGame = new()
    {
        tutorialComplete = true,
        gold = 5000f,
        totalGold = 9000f,
        clayGolem = [2, 0, 0, 0],
        woodGolem = [1, 0, 0, 0],
        stoneGolem = [1, 0, 0, 0],
        ironGolem = [1, 0, 0, 0],
        idleClayGolems = 3,
        lastTimestamp = "2025-06-01T12:00:00.0000000Z",
    };

    /// <summary>
    /// Gives back the exit code and both texts, so a test can check that a refusal printed nothing
    /// to the output. Nothing is asserted here: a caller that expects success checks the code
    /// first, with the error text as its message.
    /// </summary>
    private (int Code, string Output, string Error) Simulate(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = DesktopProgram.Run(["simulate", .. args], (_, _) => throw new InvalidOperationException("simulate builds its own games"),
            new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// With one strategy the data folder itself is played in; with two, each strategy gets a
    /// subfolder. The row with a save under idle/ therefore needs two strategies to reach it. The
    /// backup file alone is enough for a refusal.
    /// </summary>
    [Theory]
    [InlineData("player.dat", 1)]
    [InlineData("player.dat.bak", 1)]
    [InlineData("idle/player.dat", 2)]
    public void A_folder_that_holds_a_save_is_never_played_in(string save, int strategies)
    {
        string data = Path.Combine(_folder, "players-folder");
        string path = Path.Combine(data, save);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        byte[] bytes = new PlayerDataWriter().Encode(_playersGame).ToArray();
        File.WriteAllBytes(path, bytes);
        string[] who = strategies == 1 ? ["--strategy", "idle"] : ["--strategy", "idle", "--strategy", "tapper"];

        var run = Simulate([.. who, "--hours", "1", "--data-dir", data]);

        Assert.Equal(1, run.Code);
        Assert.Equal("", run.Output);
        Assert.Contains("holds a save", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        // The save must be the same to the byte, and no file may have been added anywhere below
        // the folder.
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_folder_that_the_game_or_a_command_holds_is_not_played_in()
    {
        string data = Path.Combine(_folder, "busy");
        Directory.CreateDirectory(data);
        // Held to the end of the test. The holder is this very process, so the lock has to turn
        // away a second taker in the same process too.
        using var game = DataFolderLock.TryAcquire(data, out _);

        var run = Simulate("--strategy", "idle", "--hours", "1", "--data-dir", data);

        Assert.Equal(1, run.Code);
        Assert.Equal(DataFolderLock.InUse(data), run.Error.Trim());
        Assert.False(File.Exists(Path.Combine(data, "player.dat")));
    }

    [Fact]
    public void A_run_from_a_copy_of_a_players_save_plays_on_from_it_and_leaves_the_save_alone()
    {
        string players = Path.Combine(_folder, "player");
        Directory.CreateDirectory(players);
        string save = Path.Combine(players, "player.dat");
        byte[] bytes = new PlayerDataWriter().Encode(_playersGame).ToArray();
        File.WriteAllBytes(save, bytes);
        // Left for the command to make. It is apart from the player's folder, where nothing but
        // the untouched save may stand afterwards.
        string data = Path.Combine(_folder, "copy");

        var run = Simulate("--strategy", "idle", "--hours", "1", "--from-save", save, "--data-dir", data);

        Assert.True(run.Code == 0, run.Error);
        Assert.Equal(bytes, File.ReadAllBytes(save));
        Assert.Equal(["player.dat"], Directory.EnumerateFiles(players).Select(Path.GetFileName));
        Assert.True(File.Exists(Path.Combine(data, "player.dat")));
        // Three idle clay golems from the first second: the first golem came at once.
        Assert.Matches(@"(?m)^first golem +\| +0:00:00$", run.Output);
    }

    [SkippableTheory]
    [InlineData("--csv", "series")]
    [InlineData("--chart", "chart.png")]
    public async Task An_output_that_is_a_pipe_is_refused_without_waiting_for_a_reader(string option, string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "Named pipes are Unix only.");
        string pipe = Path.Combine(_folder, name);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
        }

        // Opening a pipe to write blocks until someone reads it, so a command that tried would
        // hang. The task and its 20-second limit turn that into a failure.
        var run = await Task.Run(() => Simulate("--strategy", "idle", "--hours", "1", option, pipe)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(1, run.Code);
        Assert.Contains("is a named pipe or a device", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_simulation_prints_its_report_and_writes_the_chart_the_series_and_a_save_per_strategy()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string chart = Path.Combine(_folder, "balance.png");
        string csv = Path.Combine(_folder, "series.csv");
        string data = Path.Combine(_folder, "games");

        int code = DesktopProgram.Run(
            ["simulate", "--strategy", "idle", "--strategy", "tapper", "--hours", "3", "--screen-hours", "1", "--seed", "2",
                "--chart", chart, "--csv", csv, "--data-dir", data],
            (_, _) => throw new InvalidOperationException("simulate builds its own games"),
            new InvocationConfiguration { Output = output, Error = error });

        Assert.True(code == 0, error.ToString());
        string report = output.ToString();
        // The columns follow the order of the --strategy options. (?m) lets ^ and $ match at every
        // line, so a pattern can cover a whole row.
        Assert.Matches(@"(?m)^ +\| +idle \| +tapper$", report);
        Assert.Matches(@"(?m)^first golem +\| +0:00:0\d \| +0:00:0\d$", report);
        Assert.Matches(@"(?m)^wall seconds +\| +\d+\.\d \| +\d+\.\d$", report);
        // A share too small for one decimal prints as <0.1, so both forms are accepted.
        Assert.Matches(@"(?m)^from taps +\| +(<0\.1|\d+\.\d) % \| +(<0\.1|\d+\.\d) %$", report);
        Assert.Contains($"Chart drawn to {chart}.", report);

        var png = PngImage.Load(chart);
        Assert.Equal((Claywright.Balance.Charts.BalanceChart.Width, Claywright.Balance.Charts.BalanceChart.Height), (png.Width, png.Height));

        string[] rows = File.ReadAllLines(csv);
        // The header and the count of 15 fields are both fixed here, so a new column means
        // changing both. The change field is empty in a run without --vs, which gives the two
        // commas before seed 2.
        Assert.Equal("strategy,change,seed,seconds,event,gold,gold_gathered,gathered,gold_per_second,animus,clay,wood,stone,iron,golems", rows[0]);
        Assert.Contains(rows, r => r.StartsWith("idle,,2,", StringComparison.Ordinal));
        Assert.Contains(rows, r => r.StartsWith("tapper,,2,", StringComparison.Ordinal));
        Assert.All(rows.Skip(1), r => Assert.Equal(15, r.Split(',').Length));
        // The first hour at the screen, the next two away: the sample as each player leaves says so.
        Assert.Equal(2, rows.Count(r => r.Split(',')[4] == "left"));

        Assert.True(File.Exists(Path.Combine(data, "idle", "player.dat")));
        Assert.True(File.Exists(Path.Combine(data, "tapper", "player.dat")));
    }

    [Fact]
    public void The_constants_are_listed_with_what_they_are_and_a_set_value_beside_the_game_s_own()
    {
        var (code, report, error) = Simulate("--list-constants", "--set", "golem.price=120", "--set", "away.max-hours=12");

        Assert.True(code == 0, error);
        string[] lines = report.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^name +value +what it is", lines[0]);
        // Goes through the whole table, so a newly added figure is checked without a change here.
        // The space after the name keeps a figure from matching one whose name merely starts the
        // same.
        foreach (var figure in Claywright.Game.Rules.BalanceTable.Figures)
        {
            Assert.Contains(lines, l => l.StartsWith(figure.Name + " ", StringComparison.Ordinal) && l.TrimEnd().EndsWith(figure.About, StringComparison.Ordinal));
        }
        // A figure that was set shows the game's own value in brackets; one left alone shows only
        // its value.
        Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^golem\.price +120 \(the game's: 100\) +the price"));
        Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^away\.max-hours +12 \(the game's: none\) "));
        Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^unlock\.forest +10000 +the forest's price"));
    }

    [Fact]
    public void A_comparison_prints_each_strategy_as_set_and_changed_with_the_difference_of_every_row()
    {
        // The space after the comma in --vs is accepted, and the report prints the list without
        // it.
        var (code, report, error) = Simulate("--strategy", "idle", "--hours", "1", "--steady", "--set", "golem.price=90", "--vs", "unlock.forest=5000, tap.touch-power=30");

        Assert.True(code == 0, error);
        Assert.Contains("Figures: the game's with golem.price=90; compared with unlock.forest=5000,tap.touch-power=30.", report);
        Assert.Matches(@"(?m)^idle +\| +as set \| +with the change \| +difference$", report);
        // The minus stands outside the third group, so the row matches only if the change brought
        // the forest forward. With 0:20:00 as set and 0:12:30 changed, the difference has to read
        // -0:07:30, since 1200 - 750 = 450 seconds.
        var forest = System.Text.RegularExpressions.Regex.Match(report, @"(?m)^forest +\| +(\S+) \| +(\S+) \| +-(\S+)$");
        Assert.True(forest.Success, report);
        Assert.Equal(Seconds(forest.Groups[1].Value) - Seconds(forest.Groups[2].Value), Seconds(forest.Groups[3].Value));
        Assert.Matches(@"(?m)^first golem +\| +0:00:0\d \| +0:00:0\d \| +(same|-0:00:0\d)$", report);
        Assert.Matches(@"(?m)^gathered in all +\| +\S+ \| +\S+ \| +x\d", report);
        // The row ends after two columns: wall time is given no difference.
        Assert.Matches(@"(?m)^wall seconds +\| +\d+\.\d \| +\d+\.\d$", report);
    }

    [Fact]
    public void A_range_of_seeds_prints_the_median_and_the_10th_and_90th_percentiles()
    {
        // The range 3-7 counts both ends, so five games are played.
        var (code, report, error) = Simulate("--strategy", "tapper", "--hours", "1", "--seeds", "3-7", "--data-dir", Path.Combine(_folder, "games"));

        Assert.True(code == 0, error);
        Assert.Contains("seeds 3-7 (5 runs a strategy)", report);
        Assert.Matches(@"(?m)^tapper +\| +10 % \| +median \| +90 %$", report);
        var forest = System.Text.RegularExpressions.Regex.Match(report, @"(?m)^forest +\| +(\S+) \| +(\S+) \| +(\S+)$");
        Assert.True(forest.Success, report);
        double low = Seconds(forest.Groups[1].Value), median = Seconds(forest.Groups[2].Value), high = Seconds(forest.Groups[3].Value);
        // The percentiles must come in order, and low strictly below high shows that the seeds
        // really lead to different games.
        Assert.True(low <= median && median <= high && low < high, $"forest at {low}, {median}, {high}");
        // With one strategy the seed folders lie directly under the data folder. Sorting makes the
        // comparison independent of the order in which the file system lists them.
        Assert.Equal(Enumerable.Range(3, 5).Select(s => $"seed-{s}"), Directory.EnumerateDirectories(Path.Combine(_folder, "games")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_balance_figure_is_no_option_of_the_game_itself()
    {
        var error = new StringWriter();

        // The option belongs to the subcommand; given to the game itself, it has to be refused by
        // name before the starter is reached.
        int code = DesktopProgram.Run(["--headless", "--frames", "1", "--set", "golem.price=1", "--data-dir", Path.Combine(_folder, "game")],
            (_, _) => throw new InvalidOperationException("the game may not start with a balance figure"),
            new InvocationConfiguration { Output = new StringWriter(), Error = error });

        Assert.NotEqual(0, code);
        Assert.Contains("'--set'", error.ToString());
    }

    [Fact]
    public void The_program_s_help_names_the_simulation()
    {
        var output = new StringWriter();

        // Only the text is checked, not the exit code.
        DesktopProgram.Run(["--help"], (_, _) => throw new InvalidOperationException(), new InvocationConfiguration { Output = output, Error = new StringWriter() });

        Assert.Contains("simulate", output.ToString());
    }
}

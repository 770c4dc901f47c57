using System.CommandLine;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The `simulate` subcommand of the game program: a bad command line is refused in one line before
/// any game is played; a good one prints the report and writes the chart, the series and the saves.
/// Simulations play the one game of <c>Main.S</c>, so these run with the program runs, alone.
/// </summary>
[Collection(ProgramRuns.Name)]
public sealed class SimulateCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("claywright-simulate-command-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("--strategy lazy", "--strategy \"lazy\" is not a strategy; choose from idle, tapper, greedy.")]
    [InlineData("--strategy idle --strategy Greedy", "\"Greedy\" is not a strategy")]
    [InlineData("--hours 0", "--hours takes a span of game time above 0")]
    [InlineData("--days -2", "not \"-2\"")]
    [InlineData("--days soon", "not \"soon\"")]
    [InlineData("--hours NaN", "not \"NaN\"")]
    [InlineData("--screen-hours 25", "--screen-hours takes a number from above 0 to 24")]
    [InlineData("--prestige-factor 1", "--prestige-factor takes a number above 1")]
    [InlineData("--chart {folder}/missing/chart.png", "cannot be written")]
    [InlineData("--chart {folder}/chart.txt", "must name a .png file")]
    [InlineData("--csv {folder}", "cannot be written: it is a folder.")]
    [InlineData("--csv {folder}/missing/series.csv", "cannot be written")]
    [InlineData("--seed many", "many")]
    [InlineData("--data-dir {folder}/a-file", "is a file, not a folder")]
    public void A_bad_simulation_command_line_is_refused_in_one_line_before_anything_plays(string line, string reason)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string[] args = ["simulate", .. line.Replace("{folder}", _folder).Split(' ')];
        string blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");

        int code = DesktopProgram.Run(args, (_, _) => throw new InvalidOperationException("no game may start"),
            new InvocationConfiguration { Output = output, Error = error });

        Assert.NotEqual(0, code);
        Assert.Equal("", output.ToString());
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains(reason, lines[0]);
        Assert.Equal([blocker], Directory.EnumerateFileSystemEntries(_folder));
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
        Assert.Matches(@"(?m)^ +\| +idle \| +tapper$", report);
        Assert.Matches(@"(?m)^first golem +\| +0:00:0\d \| +0:00:0\d$", report);
        Assert.Matches(@"(?m)^wall seconds +\| +\d+\.\d \| +\d+\.\d$", report);
        Assert.Contains($"Chart drawn to {chart}.", report);

        var png = PngImage.Load(chart);
        Assert.Equal((Claywright.Balance.Charts.BalanceChart.Width, Claywright.Balance.Charts.BalanceChart.Height), (png.Width, png.Height));

        string[] rows = File.ReadAllLines(csv);
        Assert.Equal("strategy,seconds,gold,gold_per_second,animus,clay,wood,stone,iron,golems", rows[0]);
        Assert.Contains(rows, r => r.StartsWith("idle,", StringComparison.Ordinal));
        Assert.Contains(rows, r => r.StartsWith("tapper,", StringComparison.Ordinal));
        Assert.All(rows.Skip(1), r => Assert.Equal(10, r.Split(',').Length));

        Assert.True(File.Exists(Path.Combine(data, "idle", "player.dat")));
        Assert.True(File.Exists(Path.Combine(data, "tapper", "player.dat")));
    }

    [Fact]
    public void The_program_s_help_names_the_simulation()
    {
        var output = new StringWriter();

        DesktopProgram.Run(["--help"], (_, _) => throw new InvalidOperationException(), new InvocationConfiguration { Output = output, Error = new StringWriter() });

        Assert.Contains("simulate", output.ToString());
    }
}

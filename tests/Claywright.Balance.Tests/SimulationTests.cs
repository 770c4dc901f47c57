using System.Globalization;
using Claywright.Game.Golems;
using Claywright.Game.Persistence;
using Claywright.Game.Rules;
using Claywright.Game.Screens;

namespace Claywright.Balance.Tests;

/// <summary>
/// Simulations of the real game: each milestone of the report comes at the first frame the game
/// shows it, where the rules allow it; the same seed gives the same run; the greedy player gets to
/// a prestige within a week.
/// </summary>
public sealed class SimulationTests : IDisposable
{
    private const double Hour = 3600;
    private const double Day = 24 * Hour;

    // The scripted players act once a second of game time.
    private const double Turn = 1.0;

    private readonly string _folder = Directory.CreateTempSubdirectory("claywright-simulation-tests-").FullName;

    /// <summary>Two days of the greedy player, which more than one test looks at.</summary>
    internal static SimulationSettings GreedyTwoDays { get; } = new("greedy", 2 * Day, Seed: 1);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_day_of_idle_play_meets_each_milestone_at_the_first_frame_the_rules_allow_it()
    {
        var frames = new List<Frame>();

        // A steady player takes a turn every second, which the bounds below count on.
        var result = Simulation.Run(new SimulationSettings("idle", Day, Seed: 3, DataFolder: _folder, Steady: true), p => frames.Add(Frame.Of(p)));

        Assert.Empty(result.Errors);
        AssertFirst(result, MilestoneWatch.FirstGolem, frames, f => f.Golems >= 1);
        AssertFirst(result, MilestoneWatch.Tutorial, frames, f => f.TutorialDone);
        Assert.True(frames.First(f => f.TutorialDone).ClayGolemsAtRiver >= 1, "the tutorial ended before a clay golem worked at the river");

        // Each location opens on the idle player's first turn once the gold pays its price.
        foreach (var (name, price, open) in new (string, float, Func<Frame, bool>)[]
        {
            (MilestoneWatch.Forest, 10_000f, f => f.Forest),
            (MilestoneWatch.Quarry, 1_000_000f, f => f.Quarry),
        })
        {
            double opened = AssertFirst(result, name, frames, open);
            int at = frames.FindIndex(f => open(f));
            // The idle player spends gold on nothing else: what the run gained less what the stock rose by is the price.
            float spent = frames[at].TotalGold - frames[at - 1].TotalGold - (frames[at].Gold - frames[at - 1].Gold);
            Assert.Equal(price, spent, price * 1e-4f + frames[at].TotalGold * 1e-6f);
            double affordable = frames.First(f => open(f) || f.Gold >= price).Seconds;
            Assert.InRange(opened - affordable, 0, Turn + 0.25);
        }

        // A title per digit of the run's gold + 1 from the fourth on, counted here in whole digits.
        var ranks = result.Milestones.Where(m => m.Name.StartsWith("rank: ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(ranks);
        foreach (var rank in ranks)
        {
            int index = StatsTabController.Titles.ToList().IndexOf(rank.Name["rank: ".Length..]);
            Assert.Equal(frames.First(f => Digits(f.TotalGold) - 3 >= index).Seconds, rank.Seconds);
        }
        foreach (var tenfold in result.Milestones.Where(m => m.Name.EndsWith(" gold/s", StringComparison.Ordinal)))
        {
            double threshold = double.Parse(tenfold.Name.Split(' ')[0].Replace(",", ""), CultureInfo.InvariantCulture);
            Assert.Equal(frames.First(f => f.GoldPerSecond >= threshold).Seconds, tenfold.Seconds);
        }
        Assert.Null(result.TimeOf(MilestoneWatch.FirstPrestige));

        // It ended as a run does: saved, and the save holds the figures of the report.
        using (var save = File.OpenRead(Path.Combine(_folder, "player.dat")))
        {
            Assert.True(PlayerDataReader.TryRead(save, out var data, out var error), error);
            Assert.Equal([data.clay, data.wood, data.stone, data.iron, data.gold], result.End.Stocks);
            Assert.Equal(result.End.Golems.Sum(), data.idleClayGolems + data.idleWoodGolems + data.idleStoneGolems + data.idleIronGolems
                + data.CG_numClayGolems + data.CG_numWoodGolems + data.CG_numStoneGolems + data.CG_numIronGolems
                + data.WG_numClayGolems + data.WG_numWoodGolems + data.WG_numStoneGolems + data.WG_numIronGolems
                + data.SG_numClayGolems + data.SG_numWoodGolems + data.SG_numStoneGolems + data.SG_numIronGolems
                + data.IG_numClayGolems + data.IG_numWoodGolems + data.IG_numStoneGolems + data.IG_numIronGolems);
            Assert.True(data.tutorialComplete);
        }

        string report = BalanceReport.Write([result]);
        Assert.Contains($"{MilestoneWatch.Forest} ", report);
        Assert.Matches($@"(?m)^forest +\| +{BalanceReport.Time(result.TimeOf(MilestoneWatch.Forest)!.Value)}$", report);
        Assert.Matches(@"(?m)^first prestige +\| +never$", report);
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("tapper")]
    [InlineData("casual")]
    [InlineData("greedy")]
    public void Two_runs_with_one_seed_agree(string strategy)
    {
        var settings = new SimulationSettings(strategy, 6 * Hour, Seed: 5, ScreenSeconds: Hour);

        var first = Simulation.Run(settings);
        var second = Simulation.Run(settings);

        Assert.Equal(first.Milestones, second.Milestones);
        Assert.Equal(first.Series, second.Series);
        Assert.Equal(WithoutWallTime(BalanceReport.Write([first])), WithoutWallTime(BalanceReport.Write([second])));
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("tapper")]
    [InlineData("casual")]
    [InlineData("greedy")]
    public void Each_seed_is_a_person_of_their_own_habits(string strategy)
    {
        var one = Simulation.Run(new SimulationSettings(strategy, 2 * Hour, Seed: 1, ScreenSeconds: Hour));
        var other = Simulation.Run(new SimulationSettings(strategy, 2 * Hour, Seed: 2, ScreenSeconds: Hour));

        Assert.NotEqual(one.Habits, other.Habits);
        Assert.NotEqual(one.Milestones, other.Milestones);
        Assert.NotEqual(one.Series, other.Series);
    }

    [Fact]
    public void The_greedy_player_prestiges_and_opens_the_mine_within_two_days()
    {
        var result = Played.Run(GreedyTwoDays);

        Assert.Empty(result.Errors);
        Assert.NotNull(result.TimeOf(MilestoneWatch.FirstPrestige));
        Assert.True(result.End.Prestiges >= 1);
        Assert.True(result.End.Animus > 0, "a prestige that pays leaves animus");
        Assert.True(result.TimeOf(MilestoneWatch.Mine) is not null, "the greedy player never opened the mine");
    }

    [Fact]
    public void Time_away_is_credited_by_starting_the_game_again()
    {
        var frames = new List<Frame>();

        var result = Simulation.Run(new SimulationSettings("idle", Day + Hour, Seed: 1, ScreenSeconds: Hour, Steady: true), p => frames.Add(Frame.Of(p)));

        // Played an hour, away 23: the next start finds the save and pays for the hours away.
        var left = frames.Last(f => f.Seconds <= Hour);
        var back = frames.First(f => f.Seconds >= Day);
        Assert.Equal(Day, back.Seconds, 6);
        Assert.True(back.TotalGold > left.TotalGold + 23 * Hour * left.GoldPerSecond * 0.99f, "the absence was not credited");
        Assert.Empty(result.Errors);
    }

    private static string WithoutWallTime(string report) =>
        string.Join('\n', report.Split('\n').Where(l => !l.StartsWith("wall seconds", StringComparison.Ordinal) && !l.StartsWith("game seconds a wall", StringComparison.Ordinal)));

    /// <summary>Asserts the milestone's time is that of the first frame where <paramref name="holds"/>, and returns it.</summary>
    private static double AssertFirst(SimulationResult result, string milestone, List<Frame> frames, Func<Frame, bool> holds)
    {
        double? time = result.TimeOf(milestone);
        Assert.True(time is not null, $"{milestone} was never reached");
        Assert.Equal(frames.First(holds).Seconds, time!.Value);
        return time.Value;
    }

    private static int Digits(float totalGold) => ((long)MathF.Floor(totalGold + 1f)).ToString(CultureInfo.InvariantCulture).Length;

    private readonly record struct Frame(
        double Seconds, float Gold, float TotalGold, int Golems, bool TutorialDone, int ClayGolemsAtRiver, bool Forest, bool Quarry, float GoldPerSecond)
    {
        public static Frame Of(Player p) => new(
            p.Seconds, p.Stock(Resource.Gold), p.Model.Stocks.RunTotal(Resource.Gold), p.OwnedGolems, p.Model.TutorialComplete,
            p.At(0, GolemKind.Clay), p.IsOpen(1), p.IsOpen(2), p.Model.GenerateGold() * p.Model.Combo * 10f);
    }
}

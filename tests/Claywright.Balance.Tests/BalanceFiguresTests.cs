/*
 * Plays whole simulated games and checks their results against the balance figures they ran with.
 * Two tests build a SimulationPlan that plays the same settings first with the default figures and
 * then with one changed, and compare the two results by position. The others run a single game and
 * check that the income ledger's sources account for the lifetime total, or that the casual
 * strategy really uses what the game offers. Durations are in seconds, built from the Hour
 * constant.
 */
using Claywright.Game.Rules;

namespace Claywright.Balance.Tests;

/// <summary>
/// The simulation's games play the figures a designer sets, and the report says where the gathering
/// came from: a changed price moves its milestone, and the sources add up to everything gathered.
/// </summary>
public sealed class BalanceFiguresTests
{
    private const double Hour = 3600;

    /// <summary>
    /// The second value is the expected sign of the change in time: -1 for an earlier milestone, 1
    /// for a later one. An unmoved milestone gives 0 and fails either case.
    /// </summary>
    [Theory]
    [InlineData(5000f, -1)]
    [InlineData(20000f, 1)]
    public void A_changed_forest_price_moves_the_forest_milestone(float price, int later)
    {
        var template = new SimulationSettings("idle", Hour, Seed: 4, ScreenSeconds: Hour, Steady: true);
        BalanceFigures changed = BalanceTable.Find("unlock.forest")!.With(BalanceFigures.Defaults, price);
        var plan = SimulationPlan.Of(template, ["idle"], [4], (changed, $"unlock.forest={price}"), dataFolder: null);

        var results = plan.Runs.Select(Simulation.Run).ToList();

        // Pins the order the next lines rely on: the unchanged run first, with no change noted,
        // then the changed one.
        Assert.Equal([null, $"unlock.forest={price}"], results.Select(r => r.Settings.Change));
        // Reading Value throws if the forest was not reached within the hour, so a run without the
        // milestone fails the test.
        double asSet = results[0].TimeOf(MilestoneWatch.Forest)!.Value;
        double moved = results[1].TimeOf(MilestoneWatch.Forest)!.Value;
        Assert.Equal(later, Math.Sign(moved - asSet));
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("tapper")]
    [InlineData("casual")]
    [InlineData("greedy")]
    public void Where_the_gathering_came_from_adds_up_to_everything_gathered(string strategy)
    {
        // A day and an hour: an absence and a return. The greedy player's two days, with prestiges on
        // the way, are the run another test plays.
        var result = strategy == "greedy"
            ? Played.Run(SimulationTests.GreedyTwoDays)
            : Played.Run(new SimulationSettings(strategy, 25 * Hour, Seed: 2, ScreenSeconds: 2 * Hour));

        IncomeLedger income = result.Income;
        // The tolerance grows with the total: a lifetime of 1,000,000 may differ by 10, which
        // leaves room for rounding over many small additions.
        Assert.Equal(result.End.Lifetime, income.Total, result.End.Lifetime * 1e-5);
        Assert.All(IncomeLedger.Sources, s => Assert.True(income[s] >= 0, $"{s} counted {income[s]}"));
        Assert.True(income[IncomeSource.Taps] > 0, "the opening's taps were not counted");
        Assert.True(income[IncomeSource.AwaySiteOutput] > 0 && income[IncomeSource.AwaySiteGold] > 0, "the day away was not counted");
        // Time away counts the sites' credits into gold once more, as much again.
        Assert.Equal(income[IncomeSource.AwaySiteOutput], income[IncomeSource.AwaySiteGold], income[IncomeSource.AwaySiteOutput] * 1e-4);
        Assert.Equal(100, IncomeLedger.Sources.Sum(s => BalanceReport.Share(result, s)), 6);
        if (strategy == "greedy")
        {
            // Without a prestige in the run, the sums above would not show that the ledger still
            // matches the lifetime total across one.
            Assert.True(result.End.Prestiges > 0, "the greedy player took no prestige to count across");
        }
    }

    [Fact]
    public void Time_away_that_counts_no_gold_for_the_sites_leaves_that_part_out()
    {
        BalanceFigures figures = BalanceFigures.Defaults with { AwaySiteGold = 0f };

        var result = Simulation.Run(new SimulationSettings("casual", 25 * Hour, Seed: 2, ScreenSeconds: 2 * Hour) { Figures = figures });

        // Compared exactly, since a zero factor must leave nothing in this source, while the
        // output beside it is still counted and the total still matches.
        Assert.Equal(0, result.Income[IncomeSource.AwaySiteGold]);
        Assert.True(result.Income[IncomeSource.AwaySiteOutput] > 0);
        Assert.Equal(result.End.Lifetime, result.Income.Total, result.End.Lifetime * 1e-5);
    }

    [Fact]
    public void The_casual_player_levels_sites_and_golems_and_puts_them_to_work()
    {
        var result = Played.Run(new SimulationSettings("casual", 25 * Hour, Seed: 2, ScreenSeconds: 2 * Hour));

        Assert.Empty(result.Errors);
        Assert.True(result.End.SiteLevels.Sum() > 0, "no site was levelled");
        // Each entry is text such as "1/0/0/0". The first part must exceed 1 in some entry, and
        // the next check wants a later part other than "0"; "3/0/1/0" would satisfy both.
        Assert.Contains(result.End.GolemLevels, l => int.Parse(l.Split('/')[0], System.Globalization.CultureInfo.InvariantCulture) > 1);
        Assert.Contains(result.End.GolemLevels, l => l.Split('/').Skip(1).Any(s => s != "0"));
        Assert.True(result.End.AtWork.Sum() > result.End.Golems.Sum() / 2, "most golems should be at work");
        Assert.True(result.End.Taps > 100, "the casual player taps in bursts");
    }

    [Fact]
    public void A_comparison_plays_the_same_person_twice()
    {
        var template = new SimulationSettings("tapper", 2 * Hour, Seed: 6, ScreenSeconds: Hour);
        BalanceFigures changed = BalanceFigures.Defaults with { TouchPower = 40f };
        var plan = SimulationPlan.Of(template, ["tapper"], [6], (changed, "tap.touch-power=40"), dataFolder: null);

        var results = plan.Runs.Select(Simulation.Run).ToList();

        // Equal habits and absences show that the changed figure did not disturb what the seed
        // decides, so the difference in tap income below comes from the stronger tap.
        Assert.Equal(results[0].Habits, results[1].Habits);
        Assert.Equal(results[0].Absences, results[1].Absences);
        Assert.True(results[1].Income[IncomeSource.Taps] > results[0].Income[IncomeSource.Taps], "a stronger tap gathered no more");
    }
}

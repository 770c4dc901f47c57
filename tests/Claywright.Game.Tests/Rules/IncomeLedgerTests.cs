using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Tests.Rules;

/// <summary>
/// The model counts what it gathers by where it came from, as it adds it: every rise of a run
/// total lands in one source, spending and loading in none.
/// </summary>
public class IncomeLedgerTests
{
    [Fact]
    public void Each_rule_that_gathers_counts_its_rise_under_its_own_source()
    {
        var model = new GameModel();
        model.IdleOf(GolemKind.Clay) = 2;
        model.AddGolem(model.SiteOf(GolemKind.Clay), GolemKind.Clay);

        float tap = model.Tap(Resource.Gold, now: 0) + model.Tap(Resource.Clay, now: 0);
        float idle = model.GenerateGold() * model.Combo;
        model.EarnIdleGold();
        float site = model.Produce(model.SiteOf(GolemKind.Clay), GolemKind.Clay).Yield;
        TimeAwayCredit away = model.CreditTimeAway(3600);

        IncomeLedger income = model.Income;
        Assert.Equal(tap, income[IncomeSource.Taps], 1e-3);
        Assert.Equal(idle, income[IncomeSource.IdleGold], 1e-5);
        Assert.Equal(site, income[IncomeSource.SiteOutput], 1e-5);
        Assert.Equal(away.Clay, income[IncomeSource.AwaySiteOutput], 1e-3);
        // An hour away: the river's 7200 clay counted as gold again, and the idle golem's 6300 gold.
        Assert.Equal(7200, income[IncomeSource.AwaySiteGold], 1e-2);
        Assert.Equal(6300, income[IncomeSource.AwayIdleGold], 1e-2);
        Assert.Equal(model.TotalResourceCount, income.Total, 1e-2);
    }

    [Fact]
    public void Spending_a_reset_and_a_credit_that_lowers_nothing_count_for_nothing()
    {
        var model = new GameModel();
        model.Stocks[Resource.Clay] = 500f;
        model.Tap(Resource.Clay, now: 0);
        double before = model.Income.Total;

        model.BuyGolem(GolemKind.Clay);
        model.AddGolem(model.SiteOf(GolemKind.Clay), GolemKind.Clay);
        model.CreditTimeAway(-60);
        model.Prestige();

        Assert.Equal(before, model.Income.Total);
        Assert.Equal(model.LifetimeEarnings - 500f, model.Income.Total, 1e-3);
    }

    [Fact]
    public void A_gain_below_a_huge_stock_s_precision_counts_as_the_nothing_it_added()
    {
        var model = new GameModel();
        model.Stocks[Resource.Gold] = 1e12f;
        float runTotal = model.Stocks.RunTotal(Resource.Gold);

        model.TapGold();

        Assert.Equal(runTotal, model.Stocks.RunTotal(Resource.Gold));
        Assert.Equal(0, model.Income[IncomeSource.Taps]);
    }
}

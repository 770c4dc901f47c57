/*
 * Exercises the rules of the game model, mostly on a bare GameModel with no scene behind it. Tests
 * set up golems and stocks through the model's by-reference accessors, call one rule, then read
 * the outcome back as tuples. The second test starts a full game instead, to show that scene
 * components and model work on the same sites and counts. The class sits in the "Main" collection
 * because Main.S is process-wide state: tests of one collection do not run in parallel, so
 * clearing it here cannot disturb another test there.
 */
using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Tests.Rules;

[Collection("Main")]
public class GameModelTests
{
    [Fact]
    public void A_model_plays_a_run_without_any_scene()
    {
        Main previous = Main.S;
        // With the singleton cleared, a rule that still reached for the scene through Main.S would
        // throw here. The finally block puts the old value back even when an assertion fails.
        Main.S = null!;
        try
        {
            var model = new GameModel();
            Site river = model.SiteOf(GolemKind.Clay);
            model.IdleOf(GolemKind.Clay) = 1;

            Assert.True(model.AddGolem(river, GolemKind.Clay));
            Assert.Equal((0, 1, 1), (model.IdleOf(GolemKind.Clay), river.Golems(GolemKind.Clay), model.NumGolems(GolemKind.Clay)));

            // One clay golem of level 1 at the river: 0.2 clay a step, 120 for a minute away.
            Assert.Equal(0.2f, model.Produce(river, GolemKind.Clay).Yield);
            // 120 is 600 steps of 0.2, so a second away counts as ten steps. The call only returns
            // the amount: the run total checked below holds the 0.2 and the 20.2 but not this 120.
            Assert.Equal(120f, model.MissedTime(river, GolemKind.Clay, 60));
            Assert.Equal(20.2f, model.TapSite(GolemKind.Clay));
            Assert.Equal(0.2f + 20.2f, model.Stocks.RunTotal(Resource.Clay));

            // The first two arguments come back as Animus and ComboPower, while stocks, run totals
            // and the placed golem go.
            model.Reset(3, 2, 100f, hardReset: false);
            Assert.Equal((0f, 0f, 3, 2), (model.Stocks[Resource.Clay], model.Stocks.RunTotal(Resource.Clay), model.Animus, model.ComboPower));
            Assert.Equal((0, 0, 1), (river.Golems(GolemKind.Clay), model.NumGolems(GolemKind.Clay), model.GolemOf(GolemKind.Clay).Level));
        }
        finally
        {
            Main.S = previous;
        }
    }

    [Fact]
    public void The_scene_sites_are_the_models_sites()
    {
        using GameFixture game = new GameFixture().Start();
        Main main = game.Main;

        Assert.Equal(
            [main.clayGenerator.Site, main.woodGenerator.Site, main.stoneGenerator.Site, main.ironGenerator.Site],
            [main.Model.SiteOf(GolemKind.Clay), main.Model.SiteOf(GolemKind.Wood), main.Model.SiteOf(GolemKind.Stone), main.Model.SiteOf(GolemKind.Iron)]);
        // Written through the scene's field and read back through the model, so a copy of the
        // count on either side would fail the test.
        main.idleWoodGolems = 1;
        main.woodGenerator.AddWoodGolem();
        Assert.Equal((0, 1), (main.Model.IdleOf(GolemKind.Wood), main.Model.SiteOf(GolemKind.Wood).Golems(GolemKind.Wood)));
    }

    [Theory]
    [InlineData(115.7625f, true)]
    [InlineData(115.76f, false)]
    public void A_golem_costs_the_price_for_every_golem_of_its_kind_owned_idle_or_placed(float clay, bool bought)
    {
        var model = new GameModel();
        model.IdleOf(GolemKind.Clay) = 1;
        // These two clay golems stand at the wood site and still raise the clay price: 1 idle + 2
        // placed = 3 owned, so 100 x 1.05^3 = 115.7625. The first case holds exactly that much and
        // may buy; the second, 115.76, falls just short and must change nothing.
        model.SiteOf(GolemKind.Wood).Golems(GolemKind.Clay) = 2;
        model.Stocks[Resource.Clay] = clay;
        float runTotal = model.Stocks.RunTotal(Resource.Clay);
        Assert.Equal(100f * MathF.Pow(1.05f, 3), model.GolemPurchaseCost(GolemKind.Clay));
        Assert.Equal(bought, model.CanBuyGolem(GolemKind.Clay, model.NumGolems(GolemKind.Clay), model.AllGolems));

        Assert.Equal(bought, model.BuyGolem(GolemKind.Clay));

        Assert.Equal(bought ? 2 : 1, model.IdleOf(GolemKind.Clay));
        Assert.Equal(bought ? clay - 100f * MathF.Pow(1.05f, 3) : clay, model.Stocks[Resource.Clay]);
        // Spending lowers the stock but leaves the run total as it was.
        Assert.Equal(runTotal, model.Stocks.RunTotal(Resource.Clay));
        Assert.Equal(100f * MathF.Pow(1.05f, bought ? 4 : 3), model.GolemPurchaseCost(GolemKind.Clay));
    }

    [Fact]
    public void A_prestige_turns_the_run_into_animus_keeps_combo_power_and_empties_the_combo()
    {
        var model = new GameModel { Animus = 5, LastRunEarnings = 100f, ComboPower = 3 };
        model.Stocks[Resource.Gold] = 4_000_000f;
        model.Stocks[Resource.Clay] = 5_000_000f;
        model.UpdateRank();
        model.UpdateCombo(now: 0);
        model.IdleOf(GolemKind.Iron) = 2;
        model.Unlocked(GolemKind.Wood) = true;

        model.Prestige();

        // The earnings carried on are 4,000,000 gold + 5,000,000 clay + the 100 from before =
        // 9,000,100, and the run adds 3 animus to the 5 already held.
        Assert.Equal((8, 9_000_100f, 3), (model.Animus, model.LastRunEarnings, model.ComboPower));
        Assert.Equal((0f, 0f, 0f), (model.Stocks[Resource.Gold], model.Stocks.RunTotal(Resource.Clay), model.TotalResourceCount));
        Assert.Equal((0, 0, false), (model.TapCombo, model.IdleGolems, model.IsUnlocked(GolemKind.Wood)));
        Assert.Equal(2, model.MaxComboLevel);
    }
}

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
            Assert.Equal(120f, model.MissedTime(river, GolemKind.Clay, 60));
            Assert.Equal(20.2f, model.TapSite(GolemKind.Clay));
            Assert.Equal(0.2f + 20.2f, model.Stocks.RunTotal(Resource.Clay));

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
    public void The_scene_sites_are_the_models_sites_and_its_golems_take_the_scene_pictures()
    {
        using GameFixture game = new GameFixture().Start();
        Main main = game.Main;

        Assert.Equal(
            [main.clayGenerator.Site, main.woodGenerator.Site, main.stoneGenerator.Site, main.ironGenerator.Site],
            [main.Model.SiteOf(GolemKind.Clay), main.Model.SiteOf(GolemKind.Wood), main.Model.SiteOf(GolemKind.Stone), main.Model.SiteOf(GolemKind.Iron)]);
        main.idleWoodGolems = 1;
        main.woodGenerator.AddWoodGolem();
        Assert.Equal((0, 1), (main.Model.IdleOf(GolemKind.Wood), main.Model.SiteOf(GolemKind.Wood).Golems(GolemKind.Wood)));
        Assert.Same(Look.Art.StoneGolem, main.Model.BuildGolem(GolemKind.Stone, 1, 0, 0, 0).GolemSprites[0]);
    }
}

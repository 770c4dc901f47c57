/*
 * Checks how golems move between the idle pools in Main and the four sites, and what limits and
 * prices follow from it. The game is started but no frames are run: tests set counts directly,
 * call a site's add, subtract or upgrade methods and compare the counts at once. Adding takes one
 * golem from the idle pool of its kind and subtracting gives it back, so the number owned, and
 * with it the price, stays the same. The helpers at the end turn a kind's name into the matching
 * field or method, so one test body can cover four kinds.
 */
using Claywright.Game.Core;
using Claywright.Game.Sites;

namespace Claywright.Game.Tests.Sites;

[Collection("Main")]
public sealed class SiteAssignmentTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().Start();

    public void Dispose() => _game.Dispose();

    private Main Main => _game.Main;

    [Fact]
    public void ALevelZeroSiteTakesTenGolemsAndOneUpgradeMakesRoomForTwoMore()
    {
        Generator river = _game.River;
        Main.idleClayGolems = 15;
        // The eleventh call finds the site full: ten golems move with ten dings, and five of the
        // fifteen stay idle.
        for (int i = 0; i < 11; i++)
        {
            river.AddClayGolem();
        }
        Assert.Equal((10, 10, 5), (river.Golems, river.MaxGolems, Main.idleClayGolems));
        Assert.Equal(10, _game.EffectsPlayed.Count());

        Main.Gold = 2000f;
        Assert.Equal(2000f, river.GeneratorLevelCost);
        river.IncreaseGeneratorLevel();
        Assert.Equal((1, 12, 0f), (river.generatorLevel, river.MaxGolems, Main.Gold));
        Assert.Equal(2180f, river.GeneratorLevelCost);
        // Spending lowers Gold to 0 but leaves totalGold at 2000, since the total counts what came
        // in.
        Assert.Equal(2000f, Main.totalGold);

        // Five calls meet two free places, so the site ends at 12 and the idle pool goes from 5 to
        // 3.
        for (int i = 0; i < 5; i++)
        {
            river.AddClayGolem();
        }
        Assert.Equal((12, 3), (river.Golems, Main.idleClayGolems));
    }

    [Fact]
    public void AnUpgradeWithoutEnoughGoldChangesNothing()
    {
        // Just below the price of 2000, so level and gold must stay as they are and no sound may
        // play.
        Main.Gold = 1999.99f;
        _game.Quarry.IncreaseGeneratorLevel();
        Assert.Equal((0, 1999.99f), (_game.Quarry.generatorLevel, Main.Gold));
        Assert.Empty(_game.EffectsPlayed);
    }

    private static readonly string[] _kinds = ["clay", "wood", "stone", "iron"];

    public static TheoryData<string> Kinds => new(_kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AGolemMovesBetweenItsIdlePoolAndTheSiteWithADingEachWay(string kind)
    {
        Generator forest = _game.Forest;
        SetIdle(kind, 1);
        // Moving a golem is neither gathering nor earning, so the run totals must be the same
        // after both moves.
        float[] totalsBefore = Totals();

        Add(forest, kind);
        Assert.Equal((0, 1), (Idle(kind), AtSite(forest, kind)));
        Subtract(forest, kind);
        Assert.Equal((1, 0), (Idle(kind), AtSite(forest, kind)));

        Assert.Equal(totalsBefore, Totals());
        Assert.Equal(["highPitchDing", "lowPitchDing"], _game.EffectsPlayed.Select(e => e.Clip));
        Assert.All(_game.EffectsPlayed, e => Assert.Equal(0.5f, e.Volume));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WithoutAnIdleGolemOrOneAtTheSiteNothingMovesAndNothingPlays(string kind)
    {
        Generator mine = _game.Mine;
        // The other three pools hold golems, so a method that took from the wrong pool would move
        // one and be caught.
        SetOtherKindsIdle(kind, 3);
        Add(mine, kind);
        Subtract(mine, kind);
        Assert.Equal((0, 0), (Idle(kind), AtSite(mine, kind)));
        Assert.Equal(0, mine.Golems);
        Assert.Empty(_game.EffectsPlayed);
    }

    [Fact]
    public void AFullSiteStillLetsAGolemGoAndThenTakesOneAgain()
    {
        Generator river = _game.River;
        Main.idleWoodGolems = 6;
        Main.idleIronGolems = 6;
        // Five rounds fill the ten places with five of each kind; the sixth is refused twice,
        // leaving one wood and one iron golem idle.
        for (int i = 0; i < 6; i++)
        {
            river.AddWoodGolem();
            river.AddIronGolem();
        }
        Assert.Equal((10, 1, 1), (river.Golems, Main.idleWoodGolems, Main.idleIronGolems));

        // Removing an iron golem frees one place and the wood golem takes it, so the iron golem
        // after it is refused. That leaves 6 wood and 4 iron at the site and 2 iron idle.
        river.SubtractIronGolem();
        river.AddWoodGolem();
        river.AddIronGolem();
        Assert.Equal((10, 6, 4, 0, 2), (river.Golems, river.numWoodGolems, river.numIronGolems, Main.idleWoodGolems, Main.idleIronGolems));
    }

    [Fact]
    public void MovingAGolemToAnotherSiteIsARemovalThenAnAssignmentAndItsPriceStays()
    {
        Main.idleStoneGolems = 10;
        float price = Main.StoneGolemPurchaseCost;
        _game.River.AddStoneGolem();
        _game.River.AddStoneGolem();

        _game.River.SubtractStoneGolem();
        // Ten golems less two placed plus one returned make nine; placing one at the quarry then
        // leaves eight.
        Assert.Equal(9, Main.idleStoneGolems);
        _game.Quarry.AddStoneGolem();

        Assert.Equal((1, 1, 8), (_game.River.numStoneGolems, _game.Quarry.numStoneGolems, Main.idleStoneGolems));
        Assert.Equal(10, Main.numStoneGolems);
        Assert.Equal(price, Main.StoneGolemPurchaseCost);
    }

    [Fact]
    public void TheGolemPriceCountsIdleAndPlacedGolemsAlike()
    {
        Assert.Equal(100f, Main.ClayGolemPurchaseCost);
        Main.idleClayGolems = 1;
        // Each golem owned raises the price by about 5 percent. Float arithmetic lands just under
        // 105, and formatNumber cuts the fraction off, so 104 is shown.
        Assert.Equal(104.99999f, Main.ClayGolemPurchaseCost);
        Assert.Equal("104", Main.formatNumber(Main.ClayGolemPurchaseCost));

        Main.idleClayGolems = 4;
        // The counts are written straight to the sites, past the idle pool: 4 + 3 + 1 + 1 + 1 make
        // the ten golems that the price of 162.88939 is based on.
        _game.River.numClayGolems = 3;
        _game.Forest.numClayGolems = 1;
        _game.Quarry.numClayGolems = 1;
        _game.Mine.numClayGolems = 1;
        Assert.Equal(10, Main.numClayGolems);
        Assert.Equal(162.88939f, Main.ClayGolemPurchaseCost);
    }

    private float[] Totals() => [Main.totalClay, Main.totalWood, Main.totalStone, Main.totalIron, Main.totalGold];

    /// <summary>
    /// The last arm also takes any unknown name, so a misspelt kind would quietly read iron; the
    /// other helpers do the same.
    /// </summary>
    private int Idle(string kind) => kind switch
    {
        "clay" => Main.idleClayGolems,
        "wood" => Main.idleWoodGolems,
        "stone" => Main.idleStoneGolems,
        _ => Main.idleIronGolems,
    };

    private void SetIdle(string kind, int count)
    {
        switch (kind)
        {
            case "clay": Main.idleClayGolems = count; break;
            case "wood": Main.idleWoodGolems = count; break;
            case "stone": Main.idleStoneGolems = count; break;
            default: Main.idleIronGolems = count; break;
        }
    }

    /// <summary>
    /// The pool of the given kind is left untouched, which in a new game means empty.
    /// </summary>
    private void SetOtherKindsIdle(string kind, int count)
    {
        foreach (string other in _kinds.Where(k => k != kind))
        {
            SetIdle(other, count);
        }
    }

    private static int AtSite(Generator site, string kind) => kind switch
    {
        "clay" => site.numClayGolems,
        "wood" => site.numWoodGolems,
        "stone" => site.numStoneGolems,
        _ => site.numIronGolems,
    };

    private static void Add(Generator site, string kind)
    {
        switch (kind)
        {
            case "clay": site.AddClayGolem(); break;
            case "wood": site.AddWoodGolem(); break;
            case "stone": site.AddStoneGolem(); break;
            default: site.AddIronGolem(); break;
        }
    }

    private static void Subtract(Generator site, string kind)
    {
        switch (kind)
        {
            case "clay": site.SubtractClayGolem(); break;
            case "wood": site.SubtractWoodGolem(); break;
            case "stone": site.SubtractStoneGolem(); break;
            default: site.SubtractIronGolem(); break;
        }
    }
}

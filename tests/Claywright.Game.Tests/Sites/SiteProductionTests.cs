/*
 * Checks what a site produces, both live and for time away. Tick computes one step, a tenth of a
 * second's production, stores it in LastStep and adds its yield to the site's resource and run
 * total in Main. AddMissedTime takes seconds and returns an amount without adding it. The prestige
 * bonus from animus applies to both, the tap combo to ticks only. Floats are compared exactly, so
 * expected values repeat the order of the game's arithmetic.
 */
using Claywright.Game.Core;
using Claywright.Game.Rules;
using Claywright.Game.Sites;

namespace Claywright.Game.Tests.Sites;

[Collection("Main")]
public sealed class SiteProductionTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().Start();

    public void Dispose() => _game.Dispose();

    private Main Main => _game.Main;

    // One level-1 clay golem alone at the river.
    [Theory]
    [InlineData(0, 0, 0.2f, 120f)]
    [InlineData(0, 100, 0.4f, 120f)]
    [InlineData(50, 0, 0.4f, 240f)]
    [InlineData(50, 100, 0.8f, 240f)]
    public void TheComboRaisesEachStepButNeverTheTimeAway(int animus, int combo, float perStep, float perMinute)
    {
        // With 50 animus the bonus is 50 * 0.02 + 1 = 2, and a combo of 100 doubles a step again:
        // 0.2 * 2 * 2 = 0.8. A minute away gives 2 * 2 * 60 = 240 whatever the combo.
        Main.animus = animus;
        Main.TapCombo = combo;
        _game.River.numClayGolems = 1;

        _game.River.Tick();
        Assert.Equal(perStep, Main.Clay);
        Assert.Equal(perStep, Main.totalClay);
        Assert.Equal(perMinute, _game.River.AddMissedTime(60));
        // The stock still holds only the tick's yield, so a caller of AddMissedTime has to add the
        // returned amount itself.
        Assert.Equal(perStep, Main.Clay);
    }

    [Fact]
    public void AWoodGolemAtTheForestGathers131Point25WoodAMinute()
    {
        _game.Forest.numWoodGolems = 1;
        Assert.Equal(131.25f, _game.Forest.AddMissedTime(60));
        // TotalWoodPerSecond is ten times the real rate: a tenth of it, 2.1875, times 60 seconds
        // gives the 131.25 above.
        Assert.Equal(2.1875f, Main.woodGolem.TotalWoodPerSecond / 10f);
    }

    // Every kind gathers the resource of the site it works at, with its own rate for that resource.
    [Theory]
    [InlineData("River", 0, 2f)]
    [InlineData("Forest", 1, 3.5f)]
    [InlineData("Quarry", 2, 1.25f)]
    [InlineData("Mine", 3, 1.5f)]
    public void AClayGolemGathersTheResourceOfItsSite(string site, int resourceIndex, float perSecond)
    {
        Generator generator = Site(site);
        generator.numClayGolems = 1;
        generator.Tick();
        // The three other entries stay 0, so a yield that also reached a wrong resource would fail
        // the comparison.
        float[] expected = new float[4];
        expected[resourceIndex] = perSecond / 10f;
        Assert.Equal(expected, new[] { Main.Clay, Main.Wood, Main.Stone, Main.Iron });
        Assert.Equal(perSecond * 60f, generator.AddMissedTime(60));
    }

    [Theory]
    [InlineData("River")]
    [InlineData("Forest")]
    [InlineData("Quarry")]
    [InlineData("Mine")]
    public void ASiteWithoutGolemsYieldsNothing(string site)
    {
        // A full combo multiplies the yield, and with no golems it must still come to 0.
        Main.TapCombo = 100;
        Generator generator = Site(site);
        generator.Tick();
        Assert.Equal(0f, generator.AddMissedTime(3600));
        Assert.Equal(0f, generator.AddMissedTime(0));
        Assert.Equal(0f, Main.TotalResourceCount);
    }

    [Fact]
    public void MixedGolemsShareTheStepInKindOrderAndTheYieldTakesTheCombo()
    {
        Main.comboPower = 1;
        Main.TapCombo = 50;
        Main.animus = 5;
        Generator quarry = _game.Quarry;
        quarry.numClayGolems = 2;
        quarry.numWoodGolems = 1;
        quarry.numStoneGolems = 3;
        quarry.numIronGolems = 1;

        quarry.Tick();

        float p = 5 * 0.02f + 1f;
        // The arguments are the site's golem counts in the order clay, wood, stone, iron, and each
        // kind's share depends on the whole mix.
        float clay = p * (Main.clayGolem.GatherStone(2, 1, 3, 1) / 10f);
        float wood = p * (Main.woodGolem.GatherStone(2, 1, 3, 1) / 10f);
        float stone = p * (Main.stoneGolem.GatherStone(2, 1, 3, 1) / 10f);
        float iron = p * (Main.ironGolem.GatherStone(2, 1, 3, 1) / 10f);
        // The four shares carry the prestige bonus of 1.1 but not the combo. Only the yield, their
        // sum, takes the factor 1.5 from a combo of 50.
        var expected = new SiteStep(clay, wood, stone, iron, (clay + wood + stone + iron) * 1.5f);
        Assert.Equal(expected, quarry.LastStep);
        Assert.Equal(expected.Yield, Main.Stone);
    }

    [Fact]
    public void RunTotalsGrowByExactlyTheStepYields()
    {
        _game.River.numClayGolems = 3;
        _game.Mine.numIronGolems = 2;
        float expectedClay = 0f;
        float expectedIron = 0f;
        Main.Clay = 0f;
        for (int i = 0; i < 25; i++)
        {
            _game.River.Tick();
            _game.Mine.Tick();
            expectedClay += _game.River.LastStep.Yield;
            expectedIron += _game.Mine.LastStep.Yield;
            // Emptying the clay stock each round shows that the total doesn't fall with it. Iron
            // is left to pile up, so its stock and total must agree.
            Main.Clay = 0f;
        }
        Assert.Equal(expectedClay, Main.totalClay);
        Assert.Equal(expectedIron, Main.totalIron);
        Assert.Equal(expectedIron, Main.Iron);
    }

    [Fact]
    public void ANegativeIntervalGivesANegativeAmount()
    {
        _game.River.numClayGolems = 1;
        // The interval is not clamped at zero: 2 clay a second times -60 gives -120.
        Assert.Equal(-120f, _game.River.AddMissedTime(-60));
    }

    private Generator Site(string name) => name switch
    {
        "River" => _game.River,
        "Forest" => _game.Forest,
        "Quarry" => _game.Quarry,
        _ => _game.Mine,
    };
}

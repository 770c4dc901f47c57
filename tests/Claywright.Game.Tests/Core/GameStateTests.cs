/*
 * Pins the figures Main derives from its stocks, combo points and animus, using bare Main objects
 * with no scene or fixture. Each test writes fields or properties and reads the derived value
 * back, mostly with exact float equality, so a reordered formula can fail as well as a wrong one.
 * StockOf turns a resource name into accessors, which lets one theory cover the five stocks.
 */
using Claywright.Game.Core;

namespace Claywright.Game.Tests.Core;

[Collection("Main")]
public class GameStateTests
{
    /// <summary>
    /// Each name here must also be a case in StockOf and an entry in AllZeroBut's list, or its test
    /// case throws.
    /// </summary>
    public static TheoryData<string> Resources => ["Clay", "Wood", "Stone", "Iron", "Gold"];

    [Theory]
    [MemberData(nameof(Resources))]
    public void EveryRiseOfAStockAddsToItsRunTotalAndSpendingLeavesItAlone(string resource)
    {
        var main = new Main();
        var stock = StockOf(main, resource);

        // Only the rise counts: 0 to 50 adds 50, the fall to 20 and the repeated 20 add nothing,
        // and 20 to 30.5 adds 10.5, which makes 60.5.
        stock.Set(50f);
        Assert.Equal(50f, stock.Total());
        stock.Set(20f);
        Assert.Equal(50f, stock.Total());
        stock.Set(20f);
        Assert.Equal(50f, stock.Total());
        stock.Set(30.5f);
        Assert.Equal(60.5f, stock.Total());
        Assert.Equal(30.5f, stock.Get());
        Assert.Equal(AllZeroBut(resource, 60.5f), RunTotals(main));
    }

    /// <summary>
    /// The cap in these cases is 100 * (maxCombo - 1): 100 for 2, 400 for 5 and 1400 for 15.
    /// </summary>
    [Theory]
    [InlineData(2, -5, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(2, 99, 99)]
    [InlineData(2, 100, 100)]
    [InlineData(2, 102, 100)]
    [InlineData(5, 450, 400)]
    [InlineData(15, 1399, 1399)]
    [InlineData(15, int.MaxValue, 1400)]
    public void TapComboStaysBetweenZeroAndTheCap(int maxCombo, int written, int expected)
    {
        var main = new Main { _maxCombo = maxCombo };
        main.TapCombo = written;
        Assert.Equal(expected, main.TapCombo);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.02f)]
    [InlineData(10, 1.2f)]
    [InlineData(50, 2f)]
    public void AnimusRaisesThePrestigeBonusAndTouchPowerByTwoPercentAPoint(int animus, float bonus)
    {
        var main = new Main { animus = animus };
        Assert.Equal(bonus, main.prestigeBonus);
        Assert.Equal(20f * bonus, main.TouchPower);
    }

    /// <summary>
    /// Worked through: 10 * 1.08 is 10.8 and gives 10, 10 * 1.08^2 is 11.66 and gives 11, and power
    /// 30 gives about 100.6, so 100.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 11)]
    [InlineData(10, 21)]
    [InlineData(30, 100)]
    public void ComboPowerPriceIsTheFloorOfTenTimesOnePointOEightToThePower(int comboPower, int price)
    {
        var main = new Main { comboPower = comboPower };
        Assert.Equal(price, main.ComboPowerPurchaseCost);
    }

    /// <summary>
    /// Potential is the whole part of the square root of the total in millions, and next is the
    /// amount still missing to the following square: at 4,000,000 that is 9,000,000 - 4,000,000 =
    /// 5,000,000. Animus already owned changes neither.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, 1000000f)]
    [InlineData(999999f, 0, 0, 1f)]
    [InlineData(1000000f, 0, 1, 3000000f)]
    [InlineData(4000000f, 0, 2, 5000000f)]
    [InlineData(4000000f, 7, 2, 5000000f)]
    [InlineData(9000000f, 5, 3, 7000000f)]
    public void PrestigeFiguresCountTheRunTotalInSquares(float runTotal, int animus, int potential, float next)
    {
        var main = new Main { animus = animus, totalGold = runTotal };
        Assert.Equal(potential, main.PotentialAnimus);
        Assert.Equal(animus + potential, main.AnimusAfterReset);
        Assert.Equal(next, main.NextAnimus);
    }

    [Fact]
    public void TheRunTotalAddsAllFiveResourcesAndTheLifetimeAddsEarlierRuns()
    {
        var main = new Main { lastRunEarnings = 100f };
        // Powers of two make a missing or doubled stock visible in the sum of 31, and emptying the
        // gold at the end must not lower it.
        main.Clay = 1f;
        main.Wood = 2f;
        main.Stone = 4f;
        main.Iron = 8f;
        main.Gold = 16f;
        main.Gold = 0f;
        Assert.Equal(31f, main.TotalResourceCount);
        Assert.Equal(131f, main.LifetimeEarnings);
        Assert.Equal(0, main.PotentialAnimus);
    }

    [Fact]
    public void TheComboMultiplierAndTimeoutFollowThePointsAndComboPower()
    {
        var main = new Main { comboPower = 3 };
        main.TapCombo = 37;
        // 37 points give 1 + 37 / 100.
        Assert.Equal(1.37f, main.Combo);
        Assert.Equal(200, main.MaxCombo);
        Assert.Equal(13f, main.ComboTimeout);
    }

    private static (Func<float> Get, Action<float> Set, Func<float> Total) StockOf(Main main, string resource) => resource switch
    {
        "Clay" => (() => main.Clay, v => main.Clay = v, () => main.totalClay),
        "Wood" => (() => main.Wood, v => main.Wood = v, () => main.totalWood),
        "Stone" => (() => main.Stone, v => main.Stone = v, () => main.totalStone),
        "Iron" => (() => main.Iron, v => main.Iron = v, () => main.totalIron),
        "Gold" => (() => main.Gold, v => main.Gold = v, () => main.totalGold),
        _ => throw new ArgumentOutOfRangeException(nameof(resource)),
    };

    private static float[] RunTotals(Main main) => [main.totalClay, main.totalWood, main.totalStone, main.totalIron, main.totalGold];

    /// <summary>
    /// The order of names must match the order in RunTotals, since the arrays are compared place by
    /// place.
    /// </summary>
    private static float[] AllZeroBut(string resource, float value)
    {
        float[] totals = new float[5];
        totals[Array.IndexOf(["Clay", "Wood", "Stone", "Iron", "Gold"], resource)] = value;
        return totals;
    }
}

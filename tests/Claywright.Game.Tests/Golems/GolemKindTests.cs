/*
 * Pins the prices, rates, synergy bonuses and gathering sums of the four golem kinds, then buys
 * each upgrade through a GameModel. Make builds a golem from a kind's name and its four levels,
 * and the tests read its figures or call its gather methods directly. A slot number from 0 to 3
 * ties the tables together: the upgrade list, Levels and Price all put the level first and then
 * the three synergies. Gathering also leaves a mark on the golem, since the per-second totals come
 * from its latest gather.
 */
using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Tests.Golems;

/// <summary>The golem kinds' figures on their own, and their upgrades paid through a game model alone, without a scene.</summary>
public sealed class GolemKindTests
{
    /// <summary>
    /// The position is the slot number used by the payment tests, so this order must stay in step
    /// with Levels and Price.
    /// </summary>
    private static readonly GolemUpgrade[] _upgrades = [GolemUpgrade.Level, GolemUpgrade.SynergyOne, GolemUpgrade.SynergyTwo, GolemUpgrade.SynergyThree];

    /// <summary>
    /// The defaults give a new golem: level 1 with no synergy levels.
    /// </summary>
    private static Golem Make(string kind, int level = 1, int one = 0, int two = 0, int three = 0) => kind switch
    {
        "clay" => new ClayGolem(level, one, two, three),
        "wood" => new WoodGolem(level, one, two, three),
        "stone" => new StoneGolem(level, one, two, three),
        "iron" => new IronGolem(level, one, two, three),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static TheoryData<string> Kinds => ["clay", "wood", "stone", "iron"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ANewKindCosts1090ForALevelAnd600ForEachSynergyAndHasNoBonus(string kind)
    {
        Golem golem = Make(kind);
        Assert.Equal(1, golem.Level);
        // The exponent is the current level, so level 1 already costs 1000 x 1.09 = 1090, while a
        // synergy at level 0 costs its plain 600.
        Assert.Equal(1090f, golem.LevelCost);
        Assert.Equal([600f, 600f, 600f], [golem.GolemOneSynergyLevelCost, golem.GolemTwoSynergyLevelCost, golem.GolemThreeSynergyLevelCost]);
        Assert.Equal([0f, 0f, 0f], [golem.GolemOneSynergyBonus, golem.GolemTwoSynergyBonus, golem.GolemThreeSynergyBonus]);
        // Nothing has been gathered yet, so there is no yield to report.
        Assert.Equal(0f, golem.TotalGoldPerSecond);
    }

    [Theory]
    [InlineData(2, 1188.1f, 1, 678f)]
    [InlineData(5, 1538.624f, 4, 978.2841f)]
    public void PricesGrowAsPowersOfTheLevel(int level, float levelCost, int synergy, float synergyCost)
    {
        Golem golem = Make("stone", level, synergy, synergy, synergy);
        // The formula must match exactly; the rounded figures from the table get a tolerance.
        // Synergy prices grow by 1.13 a level: 600 x 1.13 = 678.
        Assert.Equal(1000f * MathF.Pow(1.09f, level), golem.LevelCost);
        Assert.Equal(levelCost, golem.LevelCost, 0.01f);
        Assert.Equal(synergyCost, golem.GolemTwoSynergyLevelCost, 0.01f);
    }

    [Theory]
    [InlineData("clay", 2f, 3.5f, 1.25f, 1.5f, 1.25f, 1.75f)]
    [InlineData("wood", 3.75f, 2.1875f, 3.125f, 1.25f, 2.1875f, 1.5625f)]
    [InlineData("stone", 3.5f, 4.59375f, 2.1875f, 3.5f, 2.1875f, 3.0625f)]
    [InlineData("iron", 8f, 3.5f, 3.75f, 2f, 3.5f, 2.5f)]
    public void RatesAreTheKindsConstantsTimesItsLevel(string kind, float clay, float wood, float stone, float iron, float exp, float gold)
    {
        float[] perLevel = [clay, wood, stone, iron, exp, gold];
        Golem one = Make(kind);
        Golem three = Make(kind, level: 3);
        Assert.Equal(perLevel, Rates(one));
        // The rates are binary fractions such as 2.1875 = 35/16, so three times each is exact and
        // needs no tolerance.
        Assert.Equal(perLevel.Select(r => r * 3).ToArray(), Rates(three));
    }

    // Which partner slot counts double: the ring clay -> wood -> stone -> iron -> clay.
    [Theory]
    [InlineData("clay", 0.2f, 0.1f, 0.1f)]
    [InlineData("wood", 0.1f, 0.2f, 0.1f)]
    [InlineData("stone", 0.1f, 0.1f, 0.2f)]
    [InlineData("iron", 0.2f, 0.1f, 0.1f)]
    public void EachKindHasOnePartnerThatCountsDouble(string kind, float one, float two, float three)
    {
        Golem golem = Make(kind, 1, 1, 1, 1);
        Assert.Equal([one, two, three], [golem.GolemOneSynergyBonus, golem.GolemTwoSynergyBonus, golem.GolemThreeSynergyBonus]);
        // A bonus is linear in its synergy level, so going from level 1 to level 2 doubles it, for
        // example from 0.2 to 0.4.
        Assert.Equal([one * 2, two * 2, three * 2], [golem.GolemOneSynergyBonusNL, golem.GolemTwoSynergyBonusNL, golem.GolemThreeSynergyBonusNL]);
    }

    // Counts are given as clay, wood, stone, iron golems; each kind picks its own and its partners'.
    [Theory]
    [InlineData("clay", 1, 0, 0, 0, 3, 0, 0, 0, 6f)]
    [InlineData("clay", 1, 0, 0, 0, 0, 5, 5, 5, 0f)]
    [InlineData("clay", 1, 1, 0, 0, 1, 2, 0, 0, 2.4f)]
    [InlineData("clay", 1, 1, 1, 1, 2, 1, 1, 1, 4.8f)]
    [InlineData("wood", 1, 1, 0, 0, 3, 1, 0, 0, 4.05f)]
    [InlineData("stone", 2, 0, 0, 1, 0, 0, 1, 2, 7.4f)]
    [InlineData("iron", 1, 2, 0, 1, 1, 1, 0, 1, 8.5f)]
    public void GatheringAddsTheSynergyOfThePartnersBesideEachGolem(
        string kind, int level, int one, int two, int three, int clay, int wood, int stone, int iron, float expectedClay)
    {
        // For the iron row, one golem yields 8, plus 0.4 for one clay golem (synergy level 2,
        // counted double) and 0.1 for one wood golem, which is iron's third partner: 8.5. The sum
        // is multiplied by the kind's own count, so with none of its own it is 0 however many
        // partners stand there.
        Golem golem = Make(kind, level, one, two, three);
        Assert.Equal(expectedClay, golem.GatherClay(clay, wood, stone, iron), 0.0001f);
    }

    [Fact]
    public void AWoodGolemsWoodBesideNoPartnersIsItsWoodRateTimesItsCount()
    {
        Golem wood = Make("wood");
        Assert.Equal(2.1875f, wood.GatherWood(0, 1, 0, 0));
        Assert.Equal(6.5625f, wood.GatherWood(0, 3, 0, 0));
    }

    [Fact]
    public void TheGatherOrderIsFixedSoTheLastBitMatches()
    {
        // (level * rate + ((b1 * n1 + b2 * n2) + b3 * n3)) * own, all in floats.
        Golem clay = Make("clay", 3, 7, 5, 9);
        // Clay's first partner is the doubled one, hence 7 + 7. Float sums depend on their
        // grouping, so rewriting this expression could change the last bit. The levels and counts
        // all differ, so a swapped slot also shows.
        float b1 = (7f + 7f) / 10f;
        float b2 = 5f / 10f;
        float b3 = 9f / 10f;
        float expected = (3f * 1.75f + (b1 * 13f + b2 * 11f + b3 * 17f)) * 19f;
        Assert.Equal(expected, clay.GatherGold(19, 13, 11, 17));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void PerSecondTotalsAreTenTimesTheLatestGatherOfThatResource(string kind)
    {
        Golem golem = Make(kind);
        float gold = golem.GatherGold(3, 3, 3, 3);
        float clay = golem.GatherClay(1, 1, 1, 1);
        // This second gather replaces the first one's result instead of adding to it. For clay the
        // results are 2 and then 4 or more, so the total must follow the later call.
        golem.GatherClay(2, 2, 2, 2);
        Assert.Equal(10f * gold, golem.TotalGoldPerSecond);
        Assert.Equal(10f * golem.GatherClay(2, 2, 2, 2), golem.TotalClayPerSecond);
        Assert.NotEqual(10f * clay, golem.TotalClayPerSecond);
        // Each resource keeps its own latest result, and wood was never gathered.
        Assert.Equal(0f, golem.TotalWoodPerSecond);
    }

    // The order the upgrade screen shows its pictures in: the kind itself, then the partner of each synergy.
    [Theory]
    [InlineData("clay", "Clay", "Wood", "Stone", "Iron")]
    [InlineData("wood", "Wood", "Clay", "Stone", "Iron")]
    [InlineData("stone", "Stone", "Clay", "Wood", "Iron")]
    [InlineData("iron", "Iron", "Clay", "Stone", "Wood")]
    public void TheLevelIsPaidInTheKindsOwnResourceAndEachSynergyInItsPartnersInSlotOrder(string kind, params string[] order)
    {
        Golem golem = Make(kind);
        // Iron's partners run clay, stone, wood, unlike the clay, wood, stone order of the gather
        // arguments, so a slot can't be read as a fixed resource.
        Assert.Equal(order, _upgrades.Select(u => golem.PayingKind(u).ToString()));
        Assert.Equal(order[0], golem.Kind.ToString());
    }

    // Slot 0 is the level; 1 to 3 the synergies. Each is paid in the named resource.
    [Theory]
    [InlineData("clay", 0, "Clay")]
    [InlineData("clay", 1, "Wood")]
    [InlineData("clay", 2, "Stone")]
    [InlineData("clay", 3, "Iron")]
    [InlineData("wood", 0, "Wood")]
    [InlineData("wood", 1, "Clay")]
    [InlineData("wood", 2, "Stone")]
    [InlineData("wood", 3, "Iron")]
    [InlineData("stone", 0, "Stone")]
    [InlineData("stone", 1, "Clay")]
    [InlineData("stone", 2, "Wood")]
    [InlineData("stone", 3, "Iron")]
    [InlineData("iron", 0, "Iron")]
    [InlineData("iron", 1, "Clay")]
    [InlineData("iron", 2, "Stone")]
    [InlineData("iron", 3, "Wood")]
    public void AnUpgradePaidWithExactlyItsPriceSucceedsAndOneCentLessDoesNothing(string kind, int slot, string payer)
    {
        var model = new GameModel();
        Golem golem = Make(kind, 2, 1, 1, 1);
        // GolemOf gives a reference to the model's own slot, so this puts the test's golem into
        // the model and the upgrade below changes the very object that Levels reads.
        model.GolemOf(golem.Kind) = golem;
        GolemUpgrade upgrade = _upgrades[slot];
        Resource paying = Enum.Parse<Resource>(payer);
        // Read before buying, because the purchase raises the level and with it the price.
        float price = Price(golem, slot);
        Assert.Equal(price, golem.CostOf(upgrade));

        model.Stocks[paying] = price - 0.01f;
        Assert.False(model.CanUpgradeGolem(golem.Kind, upgrade));
        // A refused upgrade must change neither the levels nor the stock.
        Assert.False(model.UpgradeGolem(golem.Kind, upgrade));
        Assert.Equal([2, 1, 1, 1], Levels(golem));
        Assert.Equal(price - 0.01f, model.Stocks[paying]);

        model.Stocks[paying] = price;
        // Read after the stock is set, so only the payment lies between the two readings. Spending
        // lowers the stock but not the run total.
        float runTotalBefore = model.Stocks.RunTotal(paying);
        Assert.True(model.CanUpgradeGolem(golem.Kind, upgrade));
        Assert.True(model.UpgradeGolem(golem.Kind, upgrade));
        int[] expected = [2, 1, 1, 1];
        // Only the bought slot rises: slot 2 gives 2, 1, 2, 1.
        expected[slot]++;
        Assert.Equal(expected, Levels(golem));
        Assert.Equal(expected[slot], golem.LevelOf(upgrade));
        Assert.Equal(0f, model.Stocks[paying]);
        Assert.Equal(runTotalBefore, model.Stocks.RunTotal(paying));
        // The other stocks start at 0 and must still be there, so no second resource was charged
        // or paid out.
        Assert.All(Enum.GetValues<Resource>().Where(r => r != paying), r => Assert.Equal(0f, model.Stocks[r]));
    }

    /// <summary>
    /// The same order as the columns of the rate table: clay, wood, stone, iron, exp, gold.
    /// </summary>
    private static float[] Rates(Golem g) => [g.ClayRate, g.WoodRate, g.StoneRate, g.IronRate, g.ExpRate, g.GoldRate];

    private static int[] Levels(Golem g) => [g.Level, g.GolemOneSynergyLevel, g.GolemTwoSynergyLevel, g.GolemThreeSynergyLevel];

    /// <summary>
    /// Reads the price by its own property, as a check on CostOf, which takes the upgrade instead.
    /// </summary>
    private static float Price(Golem g, int slot) => slot switch
    {
        0 => g.LevelCost,
        1 => g.GolemOneSynergyLevelCost,
        2 => g.GolemTwoSynergyLevelCost,
        _ => g.GolemThreeSynergyLevelCost,
    };
}

using Claywright.Game.Rules;

namespace Claywright.Game.Golems;

/// <summary>
/// What the four golem kinds share: a level and three synergy levels, their prices, and the
/// gathering formulas. A kind differs only in its partners, which one counts double and its
/// rates per level, so each kind class only supplies its partners; the rates and prices come from
/// the balance figures it is built with. Every figure is a 32-bit float and the operations run in a
/// fixed order, since that order decides the last bit of each result.
/// </summary>
public abstract class GolemKindBase : Golem
{
    private readonly GolemKind _own;
    private readonly GolemKind _partnerOne;
    private readonly GolemKind _partnerTwo;
    private readonly GolemKind _partnerThree;
    private readonly GolemRates _rates;
    private readonly float _levelPrice;
    private readonly float _levelPriceGrowth;
    private readonly float _synergyPrice;
    private readonly float _synergyPriceGrowth;
    private readonly float _synergyDivisor;
    private readonly float _doubledSynergy;
    private int _level;
    private int _golemOneSynergyLevel;
    private int _golemTwoSynergyLevel;
    private int _golemThreeSynergyLevel;
    private float _clayPerTick;
    private float _woodPerTick;
    private float _stonePerTick;
    private float _ironPerTick;
    private float _goldPerTick;

    private protected GolemKindBase(
        GolemKind own, GolemKind partnerOne, GolemKind partnerTwo, GolemKind partnerThree, BalanceFigures figures,
        int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
    {
        _own = own;
        _partnerOne = partnerOne;
        _partnerTwo = partnerTwo;
        _partnerThree = partnerThree;
        _rates = figures.RatesOf(own);
        _levelPrice = figures.GolemLevelPrice;
        _levelPriceGrowth = figures.GolemLevelPriceGrowth;
        _synergyPrice = figures.SynergyPrice;
        _synergyPriceGrowth = figures.SynergyPriceGrowth;
        _synergyDivisor = figures.SynergyDivisor;
        _doubledSynergy = figures.DoubledSynergy;
        _level = level;
        _golemOneSynergyLevel = golemOneSynergyLevel;
        _golemTwoSynergyLevel = golemTwoSynergyLevel;
        _golemThreeSynergyLevel = golemThreeSynergyLevel;
    }

    public int Level => _level;
    public float LevelCost => CostAt(GolemUpgrade.Level, _level);
    public int GolemOneSynergyLevel => _golemOneSynergyLevel;
    public float GolemOneSynergyLevelCost => SynergyLevelCost(_golemOneSynergyLevel);
    public int GolemTwoSynergyLevel => _golemTwoSynergyLevel;
    public float GolemTwoSynergyLevelCost => SynergyLevelCost(_golemTwoSynergyLevel);
    public int GolemThreeSynergyLevel => _golemThreeSynergyLevel;
    public float GolemThreeSynergyLevelCost => SynergyLevelCost(_golemThreeSynergyLevel);
    public float ClayRate => _level * _rates.Clay;
    public float WoodRate => _level * _rates.Wood;
    public float StoneRate => _level * _rates.Stone;
    public float IronRate => _level * _rates.Iron;
    public float ExpRate => _level * _rates.Exp;
    public float GoldRate => _level * _rates.Gold;
    public float GolemOneSynergyBonus => SynergyBonus(_golemOneSynergyLevel, _rates.DoubledPartner == 1);
    public float GolemTwoSynergyBonus => SynergyBonus(_golemTwoSynergyLevel, _rates.DoubledPartner == 2);
    public float GolemThreeSynergyBonus => SynergyBonus(_golemThreeSynergyLevel, _rates.DoubledPartner == 3);
    public float GolemOneSynergyBonusNL => SynergyBonus(_golemOneSynergyLevel + 1, _rates.DoubledPartner == 1);
    public float GolemTwoSynergyBonusNL => SynergyBonus(_golemTwoSynergyLevel + 1, _rates.DoubledPartner == 2);
    public float GolemThreeSynergyBonusNL => SynergyBonus(_golemThreeSynergyLevel + 1, _rates.DoubledPartner == 3);
    public float TotalClayPerSecond => 10f * _clayPerTick;
    public float TotalWoodPerSecond => 10f * _woodPerTick;
    public float TotalStonePerSecond => 10f * _stonePerTick;
    public float TotalIronPerSecond => 10f * _ironPerTick;
    public float TotalGoldPerSecond => 10f * _goldPerTick;

    /// <summary>
    /// The last result of each gather operation: what this kind's golems at that resource's site
    /// (or, for gold, its idle golems) bring in per second before the prestige bonus and the combo.
    /// </summary>
    public float ClayGathered => _clayPerTick;
    public float WoodGathered => _woodPerTick;
    public float StoneGathered => _stonePerTick;
    public float IronGathered => _ironPerTick;
    public float GoldGathered => _goldPerTick;

    public GolemKind Kind => _own;

    public GolemKind PayingKind(GolemUpgrade upgrade) => upgrade switch
    {
        GolemUpgrade.Level => _own,
        GolemUpgrade.SynergyOne => _partnerOne,
        GolemUpgrade.SynergyTwo => _partnerTwo,
        _ => _partnerThree,
    };

    public int LevelOf(GolemUpgrade upgrade) => LevelField(upgrade);

    public float CostOf(GolemUpgrade upgrade) => CostAt(upgrade, LevelField(upgrade));

    public float CostAt(GolemUpgrade upgrade, int level) =>
        upgrade == GolemUpgrade.Level ? _levelPrice * MathF.Pow(_levelPriceGrowth, level) : SynergyLevelCost(level);

    /// <summary>One more level of <paramref name="upgrade"/>, once the game's model has taken its price.</summary>
    internal void Raise(GolemUpgrade upgrade) => LevelField(upgrade)++;

    public float GatherClay(int clayGolems, int woodGolems, int stoneGolems, int ironGolems) =>
        _clayPerTick = Gather(ClayRate, clayGolems, woodGolems, stoneGolems, ironGolems);

    public float GatherWood(int clayGolems, int woodGolems, int stoneGolems, int ironGolems) =>
        _woodPerTick = Gather(WoodRate, clayGolems, woodGolems, stoneGolems, ironGolems);

    public float GatherStone(int clayGolems, int woodGolems, int stoneGolems, int ironGolems) =>
        _stonePerTick = Gather(StoneRate, clayGolems, woodGolems, stoneGolems, ironGolems);

    public float GatherIron(int clayGolems, int woodGolems, int stoneGolems, int ironGolems) =>
        _ironPerTick = Gather(IronRate, clayGolems, woodGolems, stoneGolems, ironGolems);

    public float GatherGold(int clayGolems, int woodGolems, int stoneGolems, int ironGolems) =>
        _goldPerTick = Gather(GoldRate, clayGolems, woodGolems, stoneGolems, ironGolems);

    private float SynergyLevelCost(int synergyLevel) => _synergyPrice * MathF.Pow(_synergyPriceGrowth, synergyLevel);

    /// <summary>The yield each golem of this kind gains per partner golem beside it.</summary>
    private float SynergyBonus(int synergyLevel, bool partnerCountsDouble)
    {
        float level = synergyLevel;
        if (partnerCountsDouble)
        {
            // Doubling is exact, so a factor of 2 gives the level added to itself.
            level *= _doubledSynergy;
        }
        return level / _synergyDivisor;
    }

    /// <summary>(rate term + synergy bonus) × own golems, the counts given in kind order.</summary>
    private float Gather(float rateTerm, int clayGolems, int woodGolems, int stoneGolems, int ironGolems)
    {
        var golemBonus = GolemBonus(
            Count(_partnerOne, clayGolems, woodGolems, stoneGolems, ironGolems),
            Count(_partnerTwo, clayGolems, woodGolems, stoneGolems, ironGolems),
            Count(_partnerThree, clayGolems, woodGolems, stoneGolems, ironGolems));
        return (rateTerm + golemBonus) * Count(_own, clayGolems, woodGolems, stoneGolems, ironGolems);
    }

    private float GolemBonus(int golemOne, int golemTwo, int golemThree) =>
        GolemOneSynergyBonus * golemOne + GolemTwoSynergyBonus * golemTwo + GolemThreeSynergyBonus * golemThree;

    private static int Count(GolemKind kind, int clay, int wood, int stone, int iron) => kind switch
    {
        GolemKind.Clay => clay,
        GolemKind.Wood => wood,
        GolemKind.Stone => stone,
        _ => iron,
    };

    private ref int LevelField(GolemUpgrade upgrade)
    {
        switch (upgrade)
        {
            case GolemUpgrade.Level:
                return ref _level;
            case GolemUpgrade.SynergyOne:
                return ref _golemOneSynergyLevel;
            case GolemUpgrade.SynergyTwo:
                return ref _golemTwoSynergyLevel;
            default:
                return ref _golemThreeSynergyLevel;
        }
    }
}

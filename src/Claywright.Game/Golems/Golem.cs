
namespace Claywright.Game.Golems;

/// <summary>
/// One golem kind: its level and three synergy levels, their prices, and what a group of golems of
/// this kind gathers beside their partners. All golems of a kind share one record. The gather counts
/// always come in the kind order clay, wood, stone, iron. An upgrade is paid for and taken through
/// the game's model (<c>GameModel.UpgradeGolem</c>), which holds the stocks that pay for it.
/// </summary>
public interface Golem
{
    int Level { get; }
    float LevelCost { get; }
    int GolemOneSynergyLevel { get; }
    float GolemOneSynergyLevelCost { get; }
    int GolemTwoSynergyLevel { get; }
    float GolemTwoSynergyLevelCost { get; }
    int GolemThreeSynergyLevel { get; }
    float GolemThreeSynergyLevelCost { get; }

    float ClayRate { get; }
    float WoodRate { get; }
    float StoneRate { get; }
    float IronRate { get; }
    float ExpRate { get; }
    float GoldRate { get; }
    float GolemOneSynergyBonus { get; }
    float GolemTwoSynergyBonus { get; }
    float GolemThreeSynergyBonus { get; }

    /// <summary>The bonus after the next synergy upgrade.</summary>
    float GolemOneSynergyBonusNL { get; }
    float GolemTwoSynergyBonusNL { get; }
    float GolemThreeSynergyBonusNL { get; }

    float TotalClayPerSecond { get; }
    float TotalWoodPerSecond { get; }
    float TotalStonePerSecond { get; }
    float TotalIronPerSecond { get; }
    float TotalGoldPerSecond { get; }

    /// <summary>The kind of every golem of this record.</summary>
    GolemKind Kind { get; }

    /// <summary>
    /// The kind whose resource pays for <paramref name="upgrade"/>: its own for the level, the
    /// partner's for a synergy. In upgrade order this is also the order of the kind's pictures:
    /// itself, then partners one, two and three.
    /// </summary>
    GolemKind PayingKind(GolemUpgrade upgrade);

    /// <summary>The current level of <paramref name="upgrade"/>.</summary>
    int LevelOf(GolemUpgrade upgrade);

    /// <summary>The price of raising <paramref name="upgrade"/> by one from its current level.</summary>
    float CostOf(GolemUpgrade upgrade);

    /// <summary>The price of raising <paramref name="upgrade"/> by one from <paramref name="level"/>.</summary>
    float CostAt(GolemUpgrade upgrade, int level);

    float GatherClay(int clayGolems, int woodGolems, int stoneGolems, int ironGolems);
    float GatherWood(int clayGolems, int woodGolems, int stoneGolems, int ironGolems);
    float GatherStone(int clayGolems, int woodGolems, int stoneGolems, int ironGolems);
    float GatherIron(int clayGolems, int woodGolems, int stoneGolems, int ironGolems);
    float GatherGold(int clayGolems, int woodGolems, int stoneGolems, int ironGolems);
}

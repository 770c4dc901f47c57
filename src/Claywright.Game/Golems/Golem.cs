
namespace Claywright.Game.Golems;

/// <summary>
/// One golem kind: its level and three synergy levels, their prices and upgrades, and what a group
/// of golems of this kind gathers beside their partners. All golems of a kind share one record.
/// The gather counts always come in the kind order clay, wood, stone, iron.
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

    /// <summary>Own kind, then partners one, two and three.</summary>
    Sprite?[] GolemSprites { get; }

    /// <summary>The matching resource pictures, in the same order as <see cref="GolemSprites"/>.</summary>
    Sprite?[] ResourceSprites { get; }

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

    void IncreaseGolemLevel();
    void IncreaseGolemOneSynergyLevel();
    void IncreaseGolemTwoSynergyLevel();
    void IncreaseGolemThreeSynergyLevel();
    bool CanIncreaseGolemLevel();
    bool CanIncreaseGolemOneSynergyLevel();
    bool CanIncreaseGolemTwoSynergyLevel();
    bool CanIncreaseGolemThreeSynergyLevel();

    float GatherClay(int clayGolems, int woodGolems, int stoneGolems, int ironGolems);
    float GatherWood(int clayGolems, int woodGolems, int stoneGolems, int ironGolems);
    float GatherStone(int clayGolems, int woodGolems, int stoneGolems, int ironGolems);
    float GatherIron(int clayGolems, int woodGolems, int stoneGolems, int ironGolems);
    float GatherGold(int clayGolems, int woodGolems, int stoneGolems, int ironGolems);
}

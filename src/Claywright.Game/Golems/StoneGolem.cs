using Claywright.Engine;
using Claywright.Game.Core;

namespace Claywright.Game.Golems;

/// <summary>
/// The stone golem kind. Partners: clay, wood, iron (counts double); its level is paid in stone,
/// each synergy in that partner's resource.
/// </summary>
public class StoneGolem : Golem
{
    private const float ClayRatePerLevel = 3.5f;
    private const float WoodRatePerLevel = 4.59375f;
    private const float StoneRatePerLevel = 2.1875f;
    private const float IronRatePerLevel = 3.5f;
    private const float ExpRatePerLevel = 2.1875f;
    private const float GoldRatePerLevel = 3.0625f;
    private const bool GolemOneCountsDouble = false;
    private const bool GolemTwoCountsDouble = false;
    private const bool GolemThreeCountsDouble = true;

    private int _level;
    private int _golemOneSynergyLevel;
    private int _golemTwoSynergyLevel;
    private int _golemThreeSynergyLevel;
    private readonly Sprite?[] _golemSprites;
    private readonly Sprite?[] _resourceSprites;
    private float _clayPerTick;
    private float _woodPerTick;
    private float _stonePerTick;
    private float _ironPerTick;
    private float _goldPerTick;

    /// <summary>Takes its pictures from <see cref="Main.S"/>, which must be set.</summary>
    public StoneGolem(int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
    {
        Main main = Main.S;
        _golemSprites = [main.stoneGolemSprite, main.clayGolemSprite, main.woodGolemSprite, main.ironGolemSprite];
        _resourceSprites = [main.stoneSprite, main.claySprite, main.woodSprite, main.ironSprite];
        _level = level;
        _golemOneSynergyLevel = golemOneSynergyLevel;
        _golemTwoSynergyLevel = golemTwoSynergyLevel;
        _golemThreeSynergyLevel = golemThreeSynergyLevel;
    }

    public int Level => _level;
    public float LevelCost => GolemMath.LevelCost(_level);
    public int GolemOneSynergyLevel => _golemOneSynergyLevel;
    public float GolemOneSynergyLevelCost => GolemMath.SynergyLevelCost(_golemOneSynergyLevel);
    public int GolemTwoSynergyLevel => _golemTwoSynergyLevel;
    public float GolemTwoSynergyLevelCost => GolemMath.SynergyLevelCost(_golemTwoSynergyLevel);
    public int GolemThreeSynergyLevel => _golemThreeSynergyLevel;
    public float GolemThreeSynergyLevelCost => GolemMath.SynergyLevelCost(_golemThreeSynergyLevel);
    public Sprite?[] GolemSprites => _golemSprites;
    public Sprite?[] ResourceSprites => _resourceSprites;
    public float ClayRate => _level * ClayRatePerLevel;
    public float WoodRate => _level * WoodRatePerLevel;
    public float StoneRate => _level * StoneRatePerLevel;
    public float IronRate => _level * IronRatePerLevel;
    public float ExpRate => _level * ExpRatePerLevel;
    public float GoldRate => _level * GoldRatePerLevel;
    public float GolemOneSynergyBonus => GolemMath.SynergyBonus(_golemOneSynergyLevel, GolemOneCountsDouble);
    public float GolemTwoSynergyBonus => GolemMath.SynergyBonus(_golemTwoSynergyLevel, GolemTwoCountsDouble);
    public float GolemThreeSynergyBonus => GolemMath.SynergyBonus(_golemThreeSynergyLevel, GolemThreeCountsDouble);
    public float GolemOneSynergyBonusNL => GolemMath.SynergyBonus(_golemOneSynergyLevel + 1, GolemOneCountsDouble);
    public float GolemTwoSynergyBonusNL => GolemMath.SynergyBonus(_golemTwoSynergyLevel + 1, GolemTwoCountsDouble);
    public float GolemThreeSynergyBonusNL => GolemMath.SynergyBonus(_golemThreeSynergyLevel + 1, GolemThreeCountsDouble);
    public float TotalClayPerSecond => 10f * _clayPerTick;
    public float TotalWoodPerSecond => 10f * _woodPerTick;
    public float TotalStonePerSecond => 10f * _stonePerTick;
    public float TotalIronPerSecond => 10f * _ironPerTick;
    public float TotalGoldPerSecond => 10f * _goldPerTick;

    public void IncreaseGolemLevel()
    {
        if (!CanIncreaseGolemLevel())
        {
            return;
        }
        Main.S.Stone = Main.S.Stone - LevelCost;
        _level++;
        Main.S.PlayHighPitchDing();
    }

    public void IncreaseGolemOneSynergyLevel()
    {
        if (!CanIncreaseGolemOneSynergyLevel())
        {
            return;
        }
        Main.S.Clay = Main.S.Clay - GolemOneSynergyLevelCost;
        _golemOneSynergyLevel++;
        Main.S.PlayHighPitchDing();
    }

    public void IncreaseGolemTwoSynergyLevel()
    {
        if (!CanIncreaseGolemTwoSynergyLevel())
        {
            return;
        }
        Main.S.Wood = Main.S.Wood - GolemTwoSynergyLevelCost;
        _golemTwoSynergyLevel++;
        Main.S.PlayHighPitchDing();
    }

    public void IncreaseGolemThreeSynergyLevel()
    {
        if (!CanIncreaseGolemThreeSynergyLevel())
        {
            return;
        }
        Main.S.Iron = Main.S.Iron - GolemThreeSynergyLevelCost;
        _golemThreeSynergyLevel++;
        Main.S.PlayHighPitchDing();
    }

    public bool CanIncreaseGolemLevel() => Main.S.Stone >= LevelCost;
    public bool CanIncreaseGolemOneSynergyLevel() => Main.S.Clay >= GolemOneSynergyLevelCost;
    public bool CanIncreaseGolemTwoSynergyLevel() => Main.S.Wood >= GolemTwoSynergyLevelCost;
    public bool CanIncreaseGolemThreeSynergyLevel() => Main.S.Iron >= GolemThreeSynergyLevelCost;

    public float GatherClay(int clayGolems, int woodGolems, int stoneGolems, int ironGolems)
    {
        _clayPerTick = GolemMath.Gather(ClayRate, GolemBonus(clayGolems, woodGolems, ironGolems), stoneGolems);
        return _clayPerTick;
    }

    public float GatherWood(int clayGolems, int woodGolems, int stoneGolems, int ironGolems)
    {
        _woodPerTick = GolemMath.Gather(WoodRate, GolemBonus(clayGolems, woodGolems, ironGolems), stoneGolems);
        return _woodPerTick;
    }

    public float GatherStone(int clayGolems, int woodGolems, int stoneGolems, int ironGolems)
    {
        _stonePerTick = GolemMath.Gather(StoneRate, GolemBonus(clayGolems, woodGolems, ironGolems), stoneGolems);
        return _stonePerTick;
    }

    public float GatherIron(int clayGolems, int woodGolems, int stoneGolems, int ironGolems)
    {
        _ironPerTick = GolemMath.Gather(IronRate, GolemBonus(clayGolems, woodGolems, ironGolems), stoneGolems);
        return _ironPerTick;
    }

    public float GatherGold(int clayGolems, int woodGolems, int stoneGolems, int ironGolems)
    {
        _goldPerTick = GolemMath.Gather(GoldRate, GolemBonus(clayGolems, woodGolems, ironGolems), stoneGolems);
        return _goldPerTick;
    }

    private float GolemBonus(int golemOne, int golemTwo, int golemThree) =>
        GolemOneSynergyBonus * golemOne + GolemTwoSynergyBonus * golemTwo + GolemThreeSynergyBonus * golemThree;
}

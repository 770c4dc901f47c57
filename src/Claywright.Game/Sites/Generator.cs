using Claywright.Game.Core;
using Claywright.Game.Golems;

namespace Claywright.Game.Sites;

/// <summary>
/// A gathering site: the golems placed here, by kind, and the site's level, which sets how many it
/// holds. Golems move between the site and <see cref="Main"/>'s idle pools, never appear or vanish.
/// The four sites override <see cref="Tick"/> and <see cref="AddMissedTime"/> with their resource.
/// </summary>
public partial class Generator : Component
{
    public float resourceGenerated;
    public int numClayGolems;
    public int numWoodGolems;
    public int numStoneGolems;
    public int numIronGolems;
    public int generatorLevel;
    private int? _pricedLevel;
    private float _levelCost;

    public int Golems => GolemCount.Sum(numClayGolems, numWoodGolems, numStoneGolems, numIronGolems);

    public int MaxGolems => generatorLevel * 2 + 10;

    /// <summary>The figures of the latest step, for the site panel.</summary>
    public SiteStep LastStep { get; protected set; }

    /// <summary>The gold price of the next level, the same at every site.</summary>
    public float GeneratorLevelCost
    {
        get
        {
            // Asked for at every step, twice; the power is worked out again only for a new level.
            if (generatorLevel != _pricedLevel)
            {
                _levelCost = 2000f * MathF.Pow(1.09f, generatorLevel);
                _pricedLevel = generatorLevel;
            }
            return _levelCost;
        }
    }

    /// <summary>One 0.1-second step of production; a site of no kind produces nothing.</summary>
    public virtual void Tick()
    {
        resourceGenerated += 0f;
    }

    /// <summary>What this site's golems produce in <paramref name="seconds"/>, without the combo; changes no stock.</summary>
    public virtual float AddMissedTime(long seconds) => 0f;

    public void AddClayGolem()
    {
        Main main = Main.S;
        if (main.idleClayGolems < 1 || Golems >= MaxGolems)
        {
            return;
        }
        main.idleClayGolems--;
        numClayGolems++;
        main.PlayHighPitchDing();
    }

    public void AddWoodGolem()
    {
        Main main = Main.S;
        if (main.idleWoodGolems < 1 || Golems >= MaxGolems)
        {
            return;
        }
        main.idleWoodGolems--;
        numWoodGolems++;
        main.PlayHighPitchDing();
    }

    public void AddStoneGolem()
    {
        Main main = Main.S;
        if (main.idleStoneGolems < 1 || Golems >= MaxGolems)
        {
            return;
        }
        main.idleStoneGolems--;
        numStoneGolems++;
        main.PlayHighPitchDing();
    }

    public void AddIronGolem()
    {
        Main main = Main.S;
        if (main.idleIronGolems < 1 || Golems >= MaxGolems)
        {
            return;
        }
        main.idleIronGolems--;
        numIronGolems++;
        main.PlayHighPitchDing();
    }

    public void SubtractClayGolem()
    {
        if (numClayGolems < 1)
        {
            return;
        }
        numClayGolems--;
        Main.S.idleClayGolems++;
        Main.S.PlayLowPitchDing();
    }

    public void SubtractWoodGolem()
    {
        if (numWoodGolems < 1)
        {
            return;
        }
        numWoodGolems--;
        Main.S.idleWoodGolems++;
        Main.S.PlayLowPitchDing();
    }

    public void SubtractStoneGolem()
    {
        if (numStoneGolems < 1)
        {
            return;
        }
        numStoneGolems--;
        Main.S.idleStoneGolems++;
        Main.S.PlayLowPitchDing();
    }

    public void SubtractIronGolem()
    {
        if (numIronGolems < 1)
        {
            return;
        }
        numIronGolems--;
        Main.S.idleIronGolems++;
        Main.S.PlayLowPitchDing();
    }

    /// <summary>Buys the next level with gold: two more golems fit.</summary>
    public void IncreaseGeneratorLevel()
    {
        Main main = Main.S;
        float cost = GeneratorLevelCost;
        if (main.Gold < cost)
        {
            return;
        }
        main.Gold = main.Gold - cost;
        generatorLevel++;
        main.PlayHighPitchDing();
        ShowLevel();
    }

    /// <summary>
    /// One step of this site: each kind's share is its gather amount here, a tenth of it per step,
    /// under the prestige bonus; the yield is their sum under the combo.
    /// </summary>
    protected static SiteStep Step(GatherAmounts amounts)
    {
        Main main = Main.S;
        float p = main.prestigeBonus;
        float clayShare = p * (amounts.Clay / 10f);
        float woodShare = p * (amounts.Wood / 10f);
        float stoneShare = p * (amounts.Stone / 10f);
        float ironShare = p * (amounts.Iron / 10f);
        float yield = (clayShare + woodShare + stoneShare + ironShare) * main.Combo;
        return new SiteStep(clayShare, woodShare, stoneShare, ironShare, yield);
    }

    /// <summary>Ten steps a second, each without the combo: time away earns no combo.</summary>
    protected static float MissedTime(long seconds, GatherAmounts amounts)
    {
        float t = seconds;
        float p = Main.S.prestigeBonus;
        return t * 10f * (p * (amounts.Clay / 10f) + p * (amounts.Wood / 10f) + p * (amounts.Stone / 10f) + p * (amounts.Iron / 10f));
    }

    /// <summary>What each kind's golems placed here gather per second, asked through <paramref name="gather"/>.</summary>
    protected GatherAmounts GatherAll(Func<Golem, int, int, int, int, float> gather)
    {
        Main main = Main.S;
        return new GatherAmounts(
            gather(main.clayGolem, numClayGolems, numWoodGolems, numStoneGolems, numIronGolems),
            gather(main.woodGolem, numClayGolems, numWoodGolems, numStoneGolems, numIronGolems),
            gather(main.stoneGolem, numClayGolems, numWoodGolems, numStoneGolems, numIronGolems),
            gather(main.ironGolem, numClayGolems, numWoodGolems, numStoneGolems, numIronGolems));
    }
}

using Claywright.Game.Golems;

namespace Claywright.Game.Rules;

/// <summary>What the golems produce: at the sites every step and for time away, and the idle golems' gold.</summary>
public sealed partial class GameModel
{
    private readonly long _awayMaxSeconds;

    /// <summary>The idle golems' gold per second, before the prestige bonus and the combo.</summary>
    public float IdleGoldRate()
    {
        int clay = _idle[0], wood = _idle[1], stone = _idle[2], iron = _idle[3];
        return _golems[0].GatherGold(clay, wood, stone, iron)
            + _golems[1].GatherGold(clay, wood, stone, iron)
            + _golems[2].GatherGold(clay, wood, stone, iron)
            + _golems[3].GatherGold(clay, wood, stone, iron);
    }

    /// <summary>The idle golems' gold a second under the prestige bonus and the combo, as the top bar shows it.</summary>
    public float GoldPerSecond => MathF.Min(GenerateGold() * Combo * 10f, float.MaxValue);

    /// <summary>The gold the idle golems yield in one 0.1-second step, before the combo.</summary>
    public float GenerateGold()
    {
        float sum = IdleGoldRate();
        return sum / 10f * PrestigeBonus;
    }

    /// <summary>One step's idle gold under the combo, added to the gold; returns the step's gold before the combo.</summary>
    public float EarnIdleGold()
    {
        float g = GenerateGold();
        Income.Add(IncomeSource.IdleGold, Stocks.Gain(Resource.Gold, g * (_tapCombo / 100f + 1f)));
        return g;
    }

    /// <summary>What each kind's golems placed at <paramref name="site"/> gather of <paramref name="resource"/> per second.</summary>
    public GatherAmounts GatherAt(Site site, GolemKind resource) => new(
        Gather(_golems[0], resource, site),
        Gather(_golems[1], resource, site),
        Gather(_golems[2], resource, site),
        Gather(_golems[3], resource, site));

    /// <summary>
    /// One step of a site: each kind's share is its gather amount there, a tenth of it per step,
    /// under the prestige bonus; the yield is their sum under the combo.
    /// </summary>
    public SiteStep StepOf(GatherAmounts amounts)
    {
        float p = PrestigeBonus;
        float clayShare = p * (amounts.Clay / 10f);
        float woodShare = p * (amounts.Wood / 10f);
        float stoneShare = p * (amounts.Stone / 10f);
        float ironShare = p * (amounts.Iron / 10f);
        float yield = (clayShare + woodShare + stoneShare + ironShare) * Combo;
        return new SiteStep(clayShare, woodShare, stoneShare, ironShare, yield);
    }

    /// <summary>One step of <paramref name="site"/>: its yield is added to <paramref name="resource"/>.</summary>
    public SiteStep Produce(Site site, GolemKind resource)
    {
        SiteStep step = StepOf(GatherAt(site, resource));
        Income.Add(IncomeSource.SiteOutput, Stocks.Gain(resource.Resource(), step.Yield));
        return step;
    }

    /// <summary>Ten steps a second, each without the combo: time away earns no combo. Changes no stock.</summary>
    public float MissedTime(Site site, GolemKind resource, long seconds)
    {
        GatherAmounts amounts = GatherAt(site, resource);
        float t = seconds;
        float p = PrestigeBonus;
        return t * 10f * (p * (amounts.Clay / 10f) + p * (amounts.Wood / 10f) + p * (amounts.Stone / 10f) + p * (amounts.Iron / 10f));
    }

    /// <summary>
    /// Credits <paramref name="secondsAway"/>: every site its own resource, in the game's order, and
    /// the gold the idle golems earned plus the four sites' amounts. No combo applies. The figures
    /// may scale each part and limit the time credited; by default every part counts whole.
    /// </summary>
    public TimeAwayCredit CreditTimeAway(long secondsAway)
    {
        // The whole time counts as time away in the records, whatever part of it the figures pay.
        long away = secondsAway;
        secondsAway = Math.Min(secondsAway, _awayMaxSeconds);
        float siteFactor = Figures.AwaySiteResources;
        float clayCredit = MissedTime(_sites[0], GolemKind.Clay, secondsAway) * siteFactor;
        double sites = Stocks.Gain(Resource.Clay, clayCredit);
        float woodCredit = MissedTime(_sites[1], GolemKind.Wood, secondsAway) * siteFactor;
        sites += Stocks.Gain(Resource.Wood, woodCredit);
        float stoneCredit = MissedTime(_sites[2], GolemKind.Stone, secondsAway) * siteFactor;
        sites += Stocks.Gain(Resource.Stone, stoneCredit);
        float ironCredit = MissedTime(_sites[3], GolemKind.Iron, secondsAway) * siteFactor;
        sites += Stocks.Gain(Resource.Iron, ironCredit);
        float goldRate = IdleGoldRate();
        float siteGold = (clayCredit + woodCredit + stoneCredit + ironCredit) * Figures.AwaySiteGold;
        float idleGold = goldRate * PrestigeBonus * secondsAway * Figures.AwayIdleGold;
        float goldCredit = siteGold + idleGold;
        double gold = Stocks.Gain(Resource.Gold, goldCredit);
        Income.Add(IncomeSource.AwaySiteOutput, sites);
        if (goldCredit != 0f)
        {
            // One rise of the gold pays both parts; each is counted its share of it.
            double siteShare = (double)siteGold / goldCredit;
            Income.Add(IncomeSource.AwaySiteGold, gold * siteShare);
            Income.Add(IncomeSource.AwayIdleGold, gold * (1 - siteShare));
        }
        if (away > 0)
        {
            TimeAwayCredited?.Invoke(away);
        }
        return new TimeAwayCredit(clayCredit, woodCredit, stoneCredit, ironCredit, goldCredit);
    }

    // The longest time away the figures credit, in whole seconds.
    private static long AwayLimit(double hours) =>
        hours * 3600 >= long.MaxValue ? long.MaxValue : (long)Math.Max(0, hours * 3600);

    // Every golem at a site gathers the site's resource, whatever its kind.
    private static float Gather(Golem golem, GolemKind resource, Site site)
    {
        int clay = site.Golems(GolemKind.Clay);
        int wood = site.Golems(GolemKind.Wood);
        int stone = site.Golems(GolemKind.Stone);
        int iron = site.Golems(GolemKind.Iron);
        return resource switch
        {
            GolemKind.Clay => golem.GatherClay(clay, wood, stone, iron),
            GolemKind.Wood => golem.GatherWood(clay, wood, stone, iron),
            GolemKind.Stone => golem.GatherStone(clay, wood, stone, iron),
            _ => golem.GatherIron(clay, wood, stone, iron),
        };
    }
}

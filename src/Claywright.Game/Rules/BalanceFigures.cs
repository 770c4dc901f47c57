using Claywright.Game.Golems;

namespace Claywright.Game.Rules;

/// <summary>
/// The balance figures of the game in one place: prices and their growth, yields, synergies, site
/// places, unlock prices, the combo, prestige and time away. The rules read them from here, each
/// in the place the literal stood, so the default figures give every result to the last bit. The
/// game always plays <see cref="Defaults"/>; the balance report builds its games with copies that
/// change some (<c>with</c>), named and described in <see cref="BalanceTable"/>.
/// </summary>
public sealed record BalanceFigures
{
    /// <summary>The figures of the game as it is played.</summary>
    public static BalanceFigures Defaults { get; } = new();

    /// <summary>A kind's first golem, in its own resource; each golem owned of the kind multiplies it by <see cref="GolemPriceGrowth"/>.</summary>
    public float GolemPrice { get; init; } = 100f;
    public float GolemPriceGrowth { get; init; } = 1.05f;

    /// <summary>A kind's level from level 0, in its own resource; each level multiplies it by <see cref="GolemLevelPriceGrowth"/>.</summary>
    public float GolemLevelPrice { get; init; } = 1000f;
    public float GolemLevelPriceGrowth { get; init; } = 1.09f;

    /// <summary>A synergy's first level, in the partner's resource; each level multiplies it by <see cref="SynergyPriceGrowth"/>.</summary>
    public float SynergyPrice { get; init; } = 600f;
    public float SynergyPriceGrowth { get; init; } = 1.13f;

    /// <summary>A synergy level adds one <see cref="SynergyDivisor"/>th of a yield to each golem for each partner golem beside it.</summary>
    public float SynergyDivisor { get; init; } = 10f;

    /// <summary>The factor on the synergy level of the partner that counts double.</summary>
    public float DoubledSynergy { get; init; } = 2f;

    /// <summary>Each kind's yields a second per level, and its partner that counts double.</summary>
    public GolemRates ClayGolem { get; init; } = new(2f, 3.5f, 1.25f, 1.5f, 1.25f, 1.75f, DoubledPartner: 1);
    public GolemRates WoodGolem { get; init; } = new(3.75f, 2.1875f, 3.125f, 1.25f, 2.1875f, 1.5625f, DoubledPartner: 2);
    public GolemRates StoneGolem { get; init; } = new(3.5f, 4.59375f, 2.1875f, 3.5f, 2.1875f, 3.0625f, DoubledPartner: 3);
    public GolemRates IronGolem { get; init; } = new(8f, 3.5f, 3.75f, 2f, 3.5f, 2.5f, DoubledPartner: 1);

    /// <summary>A site's first level, in gold; each level multiplies it by <see cref="SiteLevelPriceGrowth"/>.</summary>
    public float SiteLevelPrice { get; init; } = 2000f;
    public float SiteLevelPriceGrowth { get; init; } = 1.09f;

    /// <summary>Golems a site of level 0 holds, and how many more each level holds.</summary>
    public int SitePlaces { get; init; } = 10;
    public int SitePlacesPerLevel { get; init; } = 2;

    /// <summary>The gold prices of the three locations that are bought.</summary>
    public float ForestPrice { get; init; } = 10000f;
    public float QuarryPrice { get; init; } = 1000000f;
    public float MinePrice { get; init; } = 100000000f;

    /// <summary>A tap's own yield, before animus and the combo.</summary>
    public float TouchPower { get; init; } = 20f;

    /// <summary>Seconds without a tap, beside one a point of combo power, before the combo starts to fall.</summary>
    public float ComboTimeout { get; init; } = 10f;

    /// <summary>Combo power's animus price at combo power 0, and its growth a point.</summary>
    public float ComboPowerPrice { get; init; } = 10f;
    public float ComboPowerPriceGrowth { get; init; } = 1.08f;

    /// <summary>The highest combo multiplier at the first rank, and how much each rank above it adds.</summary>
    public int ComboCap { get; init; } = 2;
    public int ComboCapPerRank { get; init; } = 1;

    /// <summary>The combo points a decay step takes at the first rank, and how many more each rank above it takes.</summary>
    public int ComboDrop { get; init; } = 1;
    public int ComboDropPerRank { get; init; } = 1;

    /// <summary>The share each point of animus adds to every yield.</summary>
    public float AnimusBonus { get; init; } = 0.02f;

    /// <summary>Animus after a run: (the run's total ÷ <see cref="AnimusUnit"/>) ^ <see cref="AnimusPower"/>, rounded down.</summary>
    public float AnimusUnit { get; init; } = 1000000f;
    public float AnimusPower { get; init; } = 0.5f;

    /// <summary>The factor on what each site is credited of its own resource for time away.</summary>
    public float AwaySiteResources { get; init; } = 1f;

    /// <summary>The factor on the sites' credits for time away counted into gold as well.</summary>
    public float AwaySiteGold { get; init; } = 1f;

    /// <summary>The factor on the idle golems' gold for time away.</summary>
    public float AwayIdleGold { get; init; } = 1f;

    /// <summary>The longest time away that is credited, in hours; infinity credits every second.</summary>
    public double AwayMaxHours { get; init; } = double.PositiveInfinity;

    /// <summary>The rates of <paramref name="kind"/>.</summary>
    public GolemRates RatesOf(GolemKind kind) => kind switch
    {
        GolemKind.Clay => ClayGolem,
        GolemKind.Wood => WoodGolem,
        GolemKind.Stone => StoneGolem,
        _ => IronGolem,
    };

    /// <summary>A copy with <paramref name="rates"/> for <paramref name="kind"/>.</summary>
    public BalanceFigures WithRates(GolemKind kind, GolemRates rates) => kind switch
    {
        GolemKind.Clay => this with { ClayGolem = rates },
        GolemKind.Wood => this with { WoodGolem = rates },
        GolemKind.Stone => this with { StoneGolem = rates },
        _ => this with { IronGolem = rates },
    };

    /// <summary>The gold price of the location of <paramref name="site"/>; the river is never bought.</summary>
    public float UnlockPrice(GolemKind site) => site switch
    {
        GolemKind.Wood => ForestPrice,
        GolemKind.Stone => QuarryPrice,
        GolemKind.Iron => MinePrice,
        _ => 0f,
    };
}

using Claywright.Game.Golems;

namespace Claywright.Game.Rules;

/// <summary>
/// The game's rules on plain state, apart from the scene: the stocks and run totals, animus, the
/// four golem kinds, the idle golems, the four sites, the unlocks and the combo. <c>Main</c> owns
/// one and hands it to the screens and sites when the scene is authored; whoever acts calls its
/// operations, which say whether they happened, and shows the result. Every figure stays within
/// <see cref="Limits"/>, and every float operation runs in the order that decides its last bit.
/// The kinds and the sites are kept by <see cref="GolemKind"/>, a site by the resource it produces
/// (the river by <see cref="GolemKind.Clay"/>).
/// </summary>
/// <remarks>
/// The rules are split by concern: counts, prices and buying golems and their upgrades here;
/// production and time away in <c>GameModel.Production.cs</c>; taps, the combo and combo power in
/// <c>GameModel.Combo.cs</c>; placing golems, site levels and unlocks in <c>GameModel.Sites.cs</c>;
/// prestige and the reset in <c>GameModel.Run.cs</c>.
/// </remarks>
public sealed partial class GameModel
{
    private static readonly GolemKind[] _kinds = [GolemKind.Clay, GolemKind.Wood, GolemKind.Stone, GolemKind.Iron];

    private readonly Golem[] _golems = new Golem[4];
    private readonly int[] _idle = new int[4];
    private readonly Site[] _sites;

    // Each kind's last golem price and the count it was worked out for: the purchase tab asks for
    // all four every frame, and the power is worked out again only when a count moved.
    private readonly int[] _pricedOwned = [-1, -1, -1, -1];
    private readonly float[] _golemPrices = new float[4];

    /// <summary>A game of the game's own figures.</summary>
    public GameModel()
        : this(BalanceFigures.Defaults)
    {
    }

    /// <summary>A game whose rules read <paramref name="figures"/>: the balance report's, to try other figures.</summary>
    public GameModel(BalanceFigures figures)
    {
        Figures = figures;
        _sites = [new(figures), new(figures), new(figures), new(figures)];
        _touchPower = figures.TouchPower;
        _animusBonus = figures.AnimusBonus;
        _awayMaxSeconds = AwayLimit(figures.AwayMaxHours);
        _maxCombo = figures.ComboCap;
        NewGolems();
    }

    /// <summary>The balance figures the rules read: prices, yields, the combo, prestige and time away.</summary>
    public BalanceFigures Figures { get; }

    /// <summary>What this game gathered, by where it came from, counted as the stocks rose.</summary>
    public IncomeLedger Income { get; } = new();

    /// <summary>The golem kinds in the game's order.</summary>
    public static ReadOnlySpan<GolemKind> Kinds => _kinds;

    public Stocks Stocks { get; } = new();

    public int Animus;

    /// <summary>The run totals of all earlier runs together.</summary>
    public float LastRunEarnings;

    public bool TutorialComplete;

    /// <summary>The golem kind record shared by every golem of <paramref name="kind"/>; a load and a reset replace it.</summary>
    public ref Golem GolemOf(GolemKind kind) => ref _golems[(int)kind];

    /// <summary>The golems of <paramref name="kind"/> owned but placed at no site; they earn gold.</summary>
    public ref int IdleOf(GolemKind kind) => ref _idle[(int)kind];

    /// <summary>The site that produces <paramref name="resource"/>.</summary>
    public Site SiteOf(GolemKind resource) => _sites[(int)resource];

    /// <summary>Every golem owned of <paramref name="kind"/>: the four sites' and the idle ones.</summary>
    public int NumGolems(GolemKind kind) =>
        GolemCount.Sum(_sites[0].Golems(kind), _sites[1].Golems(kind), _sites[2].Golems(kind), _sites[3].Golems(kind), _idle[(int)kind]);

    public int IdleGolems => GolemCount.Sum(_idle[0], _idle[1], _idle[2], _idle[3]);

    /// <summary>Every golem owned, of every kind, idle and placed, counted in 64 bits.</summary>
    public long AllGolems => (long)NumGolems(GolemKind.Clay) + NumGolems(GolemKind.Wood) + NumGolems(GolemKind.Stone) + NumGolems(GolemKind.Iron);

    /// <summary>How many more golems, of any kind, the count of all golems still takes: none at its limit.</summary>
    public int GolemRoom => (int)Math.Max(0L, Limits.MaxGolems - AllGolems);

    /// <summary>The price of the next golem of <paramref name="kind"/>, paid in its own resource: 100 × 1.05 ^ owned by default.</summary>
    public float GolemPurchaseCost(GolemKind kind) => GolemPurchaseCost(kind, NumGolems(kind));

    /// <summary>The price of the next golem of <paramref name="kind"/> when <paramref name="owned"/> are owned (its <see cref="NumGolems"/>).</summary>
    public float GolemPurchaseCost(GolemKind kind, int owned)
    {
        ref int priced = ref _pricedOwned[(int)kind];
        ref float price = ref _golemPrices[(int)kind];
        if (priced != owned)
        {
            price = GolemPurchaseCostAt(owned);
            priced = owned;
        }
        return price;
    }

    /// <summary>The price of a golem of a kind of which <paramref name="owned"/> are owned.</summary>
    public float GolemPurchaseCostAt(int owned) => Figures.GolemPrice * MathF.Pow(Figures.GolemPriceGrowth, owned);

    /// <summary>
    /// Whether a golem of <paramref name="kind"/> can be bought when <paramref name="owned"/> of it
    /// and <paramref name="allGolems"/> of every kind are owned: its resource reaches the price and
    /// one more golem still fits the count of all of them.
    /// </summary>
    public bool CanBuyGolem(GolemKind kind, int owned, long allGolems) =>
        Stocks[kind.Resource()] >= GolemPurchaseCost(kind, owned) && allGolems < Limits.MaxGolems;

    /// <summary>
    /// Buys one golem of <paramref name="kind"/> in its own resource: the price is paid first (the run
    /// total stays), then the new golem waits idle and raises the next price. False, changing nothing,
    /// when the resource is short or the golems of every kind together are at their limit.
    /// </summary>
    public bool BuyGolem(GolemKind kind)
    {
        Resource paid = kind.Resource();
        float price = GolemPurchaseCost(kind, NumGolems(kind));
        if (Stocks[paid] < price || AllGolems >= Limits.MaxGolems)
        {
            return false;
        }
        Stocks[paid] = Stocks[paid] - price;
        _idle[(int)kind]++;
        GolemBought?.Invoke(kind);
        return true;
    }

    /// <summary>Whether <paramref name="upgrade"/> of <paramref name="kind"/> can be bought: the paying resource is at least its price and the level below its limit.</summary>
    public bool CanUpgradeGolem(GolemKind kind, GolemUpgrade upgrade)
    {
        Golem golem = _golems[(int)kind];
        return Stocks[golem.PayingKind(upgrade).Resource()] >= golem.CostOf(upgrade) && golem.LevelOf(upgrade) < Limits.MaxGolemLevel;
    }

    /// <summary>
    /// Raises <paramref name="upgrade"/> of <paramref name="kind"/> by one, paid in the kind's own
    /// resource for its level and in the partner's for a synergy (the run total stays). False,
    /// changing nothing, when it cannot be paid or the level is at its limit.
    /// </summary>
    public bool UpgradeGolem(GolemKind kind, GolemUpgrade upgrade)
    {
        if (!CanUpgradeGolem(kind, upgrade) || _golems[(int)kind] is not GolemKindBase golem)
        {
            return false;
        }
        Resource paid = golem.PayingKind(upgrade).Resource();
        Stocks[paid] = Stocks[paid] - golem.CostOf(upgrade);
        golem.Raise(upgrade);
        return true;
    }

    /// <summary>The factor that animus puts on every yield: 2 % a point by default.</summary>
    public float PrestigeBonus => Animus * _animusBonus + 1f;

    /// <summary>The factor <paramref name="animus"/> points would put on every yield.</summary>
    public float PrestigeBonusOf(long animus) => animus * _animusBonus + 1f;

    /// <summary>A golem kind of this game's figures at the given levels.</summary>
    public Golem BuildGolem(GolemKind kind, int level, int one, int two, int three) => kind switch
    {
        GolemKind.Clay => new ClayGolem(Figures, level, one, two, three),
        GolemKind.Wood => new WoodGolem(Figures, level, one, two, three),
        GolemKind.Stone => new StoneGolem(Figures, level, one, two, three),
        _ => new IronGolem(Figures, level, one, two, three),
    };

    /// <summary>Every kind new, at level 1 without synergies.</summary>
    public void NewGolems()
    {
        foreach (GolemKind kind in _kinds)
        {
            _golems[(int)kind] = BuildGolem(kind, 1, 0, 0, 0);
        }
    }
}

using Claywright.Game.Golems;

namespace Claywright.Game.Rules;

/// <summary>
/// The game's rules on plain state, apart from the scene: the stocks and run totals, animus, the
/// four golem kinds, the idle golems, the four sites, the unlocks and the combo. <c>Main</c> owns
/// one and the screens and sites call its operations; every float operation runs in the order that
/// decides its last bit. The kinds and the sites are kept by <see cref="GolemKind"/>, a site by the
/// resource it produces (the river by <see cref="GolemKind.Clay"/>).
/// </summary>
/// <remarks>
/// The rules are split by concern: counts and prices here, production and time away in
/// <c>GameModel.Production.cs</c>, taps and the combo in <c>GameModel.Combo.cs</c>, placing golems,
/// site levels and unlocks in <c>GameModel.Sites.cs</c>, prestige and the reset in <c>GameModel.Run.cs</c>.
/// </remarks>
public sealed partial class GameModel
{
    private static readonly GolemKind[] _kinds = [GolemKind.Clay, GolemKind.Wood, GolemKind.Stone, GolemKind.Iron];

    private readonly Golem[] _golems = new Golem[4];
    private readonly int[] _idle = new int[4];
    private readonly Site[] _sites = [new(), new(), new(), new()];

    public GameModel()
    {
        NewGolems();
    }

    /// <summary>The golem kinds in the game's order.</summary>
    public static ReadOnlySpan<GolemKind> Kinds => _kinds;

    public Stocks Stocks { get; } = new();

    /// <summary>The pictures a golem kind takes when it is built.</summary>
    public GolemPictures Pictures { get; } = new();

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

    /// <summary>The price of the next golem of <paramref name="kind"/>, paid in its own resource: 100 × 1.05 ^ owned.</summary>
    public float GolemPurchaseCost(GolemKind kind) => GolemPurchaseCost(NumGolems(kind));

    /// <summary>The price of a golem of a kind of which <paramref name="owned"/> are owned.</summary>
    public static float GolemPurchaseCost(int owned) => 100f * MathF.Pow(1.05f, owned);

    /// <summary>The factor that animus puts on every yield: 2 % a point.</summary>
    public float PrestigeBonus => Animus * 0.02f + 1f;

    /// <summary>A golem kind at the given levels, with this game's pictures.</summary>
    public Golem BuildGolem(GolemKind kind, int level, int one, int two, int three) => kind switch
    {
        GolemKind.Clay => new ClayGolem(level, one, two, three, Pictures),
        GolemKind.Wood => new WoodGolem(level, one, two, three, Pictures),
        GolemKind.Stone => new StoneGolem(level, one, two, three, Pictures),
        _ => new IronGolem(level, one, two, three, Pictures),
    };

    /// <summary>Every kind new, at level 1 without synergies.</summary>
    public void NewGolems()
    {
        foreach (GolemKind kind in _kinds)
        {
            _golems[(int)kind] = BuildGolem(kind, 1, 0, 0, 0);
        }
    }

    /// <summary>Puts the scene's site of <paramref name="resource"/> in the model's place for it.</summary>
    public void PlaceSite(GolemKind resource, Site site) => _sites[(int)resource] = site;
}

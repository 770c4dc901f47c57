using Claywright.Game.Golems;

namespace Claywright.Game.Rules;

/// <summary>
/// One gathering site's state: its level and the golems of each kind placed there. Golems move
/// between a site and the idle pools through <see cref="GameModel"/>, never appear or vanish.
/// </summary>
public sealed class Site(BalanceFigures figures)
{
    private readonly int[] _golems = new int[4];
    private readonly int _places = figures.SitePlaces;
    private readonly int _placesPerLevel = figures.SitePlacesPerLevel;
    private readonly float _levelPrice = figures.SiteLevelPrice;
    private readonly float _levelPriceGrowth = figures.SiteLevelPriceGrowth;
    private int? _pricedLevel;
    private float _levelCost;

    public int Level;

    /// <summary>The golems of <paramref name="kind"/> placed here.</summary>
    public ref int Golems(GolemKind kind) => ref _golems[(int)kind];

    /// <summary>All the golems placed here.</summary>
    public int Placed => GolemCount.Sum(_golems[0], _golems[1], _golems[2], _golems[3]);

    /// <summary>A site of the game's own figures.</summary>
    public Site()
        : this(BalanceFigures.Defaults)
    {
    }

    /// <summary>Ten golems at level 0, two more a level, by default.</summary>
    public int MaxGolems => Level * _placesPerLevel + _places;

    public bool IsFull => Placed >= MaxGolems;

    /// <summary>The gold price of the next level, the same at every site.</summary>
    public float LevelCost
    {
        get
        {
            // Asked for at every step, twice; the power is worked out again only for a new level.
            if (Level != _pricedLevel)
            {
                _levelCost = _levelPrice * MathF.Pow(_levelPriceGrowth, Level);
                _pricedLevel = Level;
            }
            return _levelCost;
        }
    }

    /// <summary>Level 0 and no golems, as a new run starts.</summary>
    public void Clear()
    {
        Level = 0;
        Array.Clear(_golems);
    }
}

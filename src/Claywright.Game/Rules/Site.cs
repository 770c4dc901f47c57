using Claywright.Game.Golems;

namespace Claywright.Game.Rules;

/// <summary>
/// One gathering site's state: its level and the golems of each kind placed there. Golems move
/// between a site and the idle pools through <see cref="GameModel"/>, never appear or vanish.
/// </summary>
public sealed class Site
{
    private readonly int[] _golems = new int[4];
    private int? _pricedLevel;
    private float _levelCost;

    public int Level;

    /// <summary>The golems of <paramref name="kind"/> placed here.</summary>
    public ref int Golems(GolemKind kind) => ref _golems[(int)kind];

    /// <summary>All the golems placed here.</summary>
    public int Placed => GolemCount.Sum(_golems[0], _golems[1], _golems[2], _golems[3]);

    /// <summary>Ten golems at level 0, two more a level.</summary>
    public int MaxGolems => Level * 2 + 10;

    public bool IsFull => Placed >= MaxGolems;

    /// <summary>The gold price of the next level, the same at every site.</summary>
    public float LevelCost
    {
        get
        {
            // Asked for at every step, twice; the power is worked out again only for a new level.
            if (Level != _pricedLevel)
            {
                _levelCost = 2000f * MathF.Pow(1.09f, Level);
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

using Claywright.Game.Golems;

namespace Claywright.Game.Records;

/// <summary>The gold prices of the forest, the quarry and the mine, as the scene sets them.</summary>
public readonly record struct LocationPrices(float Forest, float Quarry, float Mine)
{
    public static readonly LocationPrices Default = new(10000f, 1000000f, 100000000f);

    /// <summary>The price of the location of <paramref name="site"/>; the river costs nothing.</summary>
    public float Of(GolemKind site) => site switch
    {
        GolemKind.Wood => Forest,
        GolemKind.Stone => Quarry,
        GolemKind.Iron => Mine,
        _ => 0f,
    };
}

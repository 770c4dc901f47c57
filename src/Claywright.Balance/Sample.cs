namespace Claywright.Balance;

/// <summary>The game at one moment: what the series and the chart show.</summary>
public readonly record struct Sample(double Seconds, float Gold, float GoldPerSecond, int Animus, float Clay, float Wood, float Stone, float Iron, int Golems)
{
    /// <summary>Gold gathered since the first start, through every prestige.</summary>
    public double GoldGathered { get; init; }

    /// <summary>Everything gathered since the first start, of all five resources.</summary>
    public double Gathered { get; init; }
}

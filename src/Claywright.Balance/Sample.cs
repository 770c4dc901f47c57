namespace Claywright.Balance;

/// <summary>The game at one moment: what the series and the chart show.</summary>
public readonly record struct Sample(double Seconds, float Gold, float GoldPerSecond, int Animus, float Clay, float Wood, float Stone, float Iron, int Golems);

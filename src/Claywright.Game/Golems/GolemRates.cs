namespace Claywright.Game.Golems;

/// <summary>A kind's yields per level and which partner (1, 2 or 3) counts double.</summary>
public readonly record struct GolemRates(float Clay, float Wood, float Stone, float Iron, float Exp, float Gold, int DoubledPartner);

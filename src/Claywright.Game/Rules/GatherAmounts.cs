namespace Claywright.Game.Rules;

/// <summary>What the golems of each kind at one site gather per second, before the prestige bonus and the combo.</summary>
public readonly record struct GatherAmounts(float Clay, float Wood, float Stone, float Iron);

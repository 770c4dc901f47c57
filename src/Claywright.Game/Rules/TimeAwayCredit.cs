namespace Claywright.Game.Rules;

/// <summary>What a load credits for the time away: each site's resource, and the gold, which counts those four too.</summary>
public readonly record struct TimeAwayCredit(float Clay, float Wood, float Stone, float Iron, float Gold);

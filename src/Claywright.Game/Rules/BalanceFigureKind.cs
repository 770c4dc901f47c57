namespace Claywright.Game.Rules;

/// <summary>What a balance figure holds: a 32-bit float, a whole number, or hours that may be none (no limit).</summary>
public enum BalanceFigureKind
{
    Amount,
    Count,
    Hours,
}

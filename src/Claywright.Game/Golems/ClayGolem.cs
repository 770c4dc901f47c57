using Claywright.Game.Rules;

namespace Claywright.Game.Golems;

/// <summary>
/// The clay golem kind. Partners: wood (counts double), stone, iron; its level is paid in clay,
/// each synergy in that partner's resource. Its rates are the figures' (<see cref="BalanceFigures.ClayGolem"/>).
/// </summary>
public sealed class ClayGolem(BalanceFigures figures, int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
    : GolemKindBase(GolemKind.Clay, GolemKind.Wood, GolemKind.Stone, GolemKind.Iron, figures, level, golemOneSynergyLevel, golemTwoSynergyLevel, golemThreeSynergyLevel)
{
    /// <summary>A kind of the game's own figures.</summary>
    public ClayGolem(int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
        : this(BalanceFigures.Defaults, level, golemOneSynergyLevel, golemTwoSynergyLevel, golemThreeSynergyLevel)
    {
    }
}

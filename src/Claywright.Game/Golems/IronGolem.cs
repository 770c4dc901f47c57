using Claywright.Game.Rules;

namespace Claywright.Game.Golems;

/// <summary>
/// The iron golem kind. Partners: clay (counts double), stone, wood; its level is paid in iron,
/// each synergy in that partner's resource. Its rates are the figures' (<see cref="BalanceFigures.IronGolem"/>).
/// </summary>
public sealed class IronGolem(BalanceFigures figures, int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
    : GolemKindBase(GolemKind.Iron, GolemKind.Clay, GolemKind.Stone, GolemKind.Wood, figures, level, golemOneSynergyLevel, golemTwoSynergyLevel, golemThreeSynergyLevel)
{
    /// <summary>A kind of the game's own figures.</summary>
    public IronGolem(int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
        : this(BalanceFigures.Defaults, level, golemOneSynergyLevel, golemTwoSynergyLevel, golemThreeSynergyLevel)
    {
    }
}

using Claywright.Game.Rules;

namespace Claywright.Game.Golems;

/// <summary>
/// The wood golem kind. Partners: clay, stone (counts double), iron; its level is paid in wood,
/// each synergy in that partner's resource. Its rates are the figures' (<see cref="BalanceFigures.WoodGolem"/>).
/// </summary>
public sealed class WoodGolem(BalanceFigures figures, int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
    : GolemKindBase(GolemKind.Wood, GolemKind.Clay, GolemKind.Stone, GolemKind.Iron, figures, level, golemOneSynergyLevel, golemTwoSynergyLevel, golemThreeSynergyLevel)
{
    /// <summary>A kind of the game's own figures.</summary>
    public WoodGolem(int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
        : this(BalanceFigures.Defaults, level, golemOneSynergyLevel, golemTwoSynergyLevel, golemThreeSynergyLevel)
    {
    }
}

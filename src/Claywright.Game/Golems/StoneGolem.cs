using Claywright.Game.Rules;

namespace Claywright.Game.Golems;

/// <summary>
/// The stone golem kind. Partners: clay, wood, iron (counts double); its level is paid in stone,
/// each synergy in that partner's resource. Its rates are the figures' (<see cref="BalanceFigures.StoneGolem"/>).
/// </summary>
public sealed class StoneGolem(BalanceFigures figures, int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
    : GolemKindBase(GolemKind.Stone, GolemKind.Clay, GolemKind.Wood, GolemKind.Iron, figures, level, golemOneSynergyLevel, golemTwoSynergyLevel, golemThreeSynergyLevel)
{
    /// <summary>A kind of the game's own figures.</summary>
    public StoneGolem(int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
        : this(BalanceFigures.Defaults, level, golemOneSynergyLevel, golemTwoSynergyLevel, golemThreeSynergyLevel)
    {
    }
}

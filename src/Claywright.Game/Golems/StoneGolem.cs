namespace Claywright.Game.Golems;

/// <summary>
/// The stone golem kind. Partners: clay, wood, iron (counts double); its level is paid in stone,
/// each synergy in that partner's resource.
/// </summary>
public sealed class StoneGolem(int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
    : GolemKindBase(GolemKind.Stone, GolemKind.Clay, GolemKind.Wood, GolemKind.Iron, _rates, level, golemOneSynergyLevel, golemTwoSynergyLevel, golemThreeSynergyLevel)
{
    private static readonly GolemRates _rates = new(3.5f, 4.59375f, 2.1875f, 3.5f, 2.1875f, 3.0625f, DoubledPartner: 3);
}

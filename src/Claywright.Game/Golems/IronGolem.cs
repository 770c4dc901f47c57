namespace Claywright.Game.Golems;

/// <summary>
/// The iron golem kind. Partners: clay (counts double), stone, wood; its level is paid in iron,
/// each synergy in that partner's resource.
/// </summary>
public sealed class IronGolem(int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
    : GolemKindBase(GolemKind.Iron, GolemKind.Clay, GolemKind.Stone, GolemKind.Wood, _rates, level, golemOneSynergyLevel, golemTwoSynergyLevel, golemThreeSynergyLevel)
{
    private static readonly GolemRates _rates = new(8f, 3.5f, 3.75f, 2f, 3.5f, 2.5f, DoubledPartner: 1);
}

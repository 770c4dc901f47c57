namespace Claywright.Game.Golems;

/// <summary>
/// The wood golem kind. Partners: clay, stone (counts double), iron; its level is paid in wood,
/// each synergy in that partner's resource.
/// </summary>
public sealed class WoodGolem(int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
    : GolemKindBase(GolemKind.Wood, GolemKind.Clay, GolemKind.Stone, GolemKind.Iron, _rates, level, golemOneSynergyLevel, golemTwoSynergyLevel, golemThreeSynergyLevel)
{
    private static readonly GolemRates _rates = new(3.75f, 2.1875f, 3.125f, 1.25f, 2.1875f, 1.5625f, DoubledPartner: 2);
}

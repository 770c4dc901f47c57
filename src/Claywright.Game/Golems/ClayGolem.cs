namespace Claywright.Game.Golems;

/// <summary>
/// The clay golem kind. Partners: wood (counts double), stone, iron; its level is paid in clay,
/// each synergy in that partner's resource.
/// </summary>
public sealed class ClayGolem(int level, int golemOneSynergyLevel, int golemTwoSynergyLevel, int golemThreeSynergyLevel)
    : GolemKindBase(GolemKind.Clay, GolemKind.Wood, GolemKind.Stone, GolemKind.Iron, _rates, level, golemOneSynergyLevel, golemTwoSynergyLevel, golemThreeSynergyLevel)
{
    private static readonly GolemRates _rates = new(2f, 3.5f, 1.25f, 1.5f, 1.25f, 1.75f, DoubledPartner: 1);
}

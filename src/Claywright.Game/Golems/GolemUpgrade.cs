namespace Claywright.Game.Golems;

/// <summary>The four upgrades of a golem kind: its level, paid in its own resource, and one synergy per partner, paid in the partner's.</summary>
public enum GolemUpgrade
{
    Level,
    SynergyOne,
    SynergyTwo,
    SynergyThree,
}

namespace Claywright.Game.Golems;

/// <summary>The four golem kinds, in the game's order; each is also the resource its level is paid in.</summary>
public enum GolemKind
{
    Clay,
    Wood,
    Stone,
    Iron,
}

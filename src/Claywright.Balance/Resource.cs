namespace Claywright.Balance;

/// <summary>The five resources in the game's order; the first four are also the golem kinds and their sites' products.</summary>
public enum Resource
{
    Clay,
    Wood,
    Stone,
    Iron,
    Gold,
}

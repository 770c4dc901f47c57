using Claywright.Game.Golems;

namespace Claywright.Game.Rules;

/// <summary>The five resources, in the game's order. The first four are the golem kinds' own, in the same order.</summary>
public enum Resource
{
    Clay,
    Wood,
    Stone,
    Iron,
    Gold,
}

public static class GolemKindResource
{
    /// <summary>The resource a golem kind is made of, pays its level in and, as a site, produces.</summary>
    public static Resource Resource(this GolemKind kind) => (Resource)kind;
}

namespace Claywright.Game.Records;

/// <summary>What the next goal asks for.</summary>
public enum GoalKind
{
    /// <summary>The tutorial's first step: gold from the workshop's taps.</summary>
    TapGold,

    /// <summary>The tutorial's second: clay from the river.</summary>
    TapClay,

    /// <summary>The tutorial's third: the first clay golem, on the Golems tab.</summary>
    BuyFirstGolem,

    /// <summary>The tutorial's last: the clay golem at work at the river.</summary>
    PlaceGolem,

    /// <summary>A golem of the kind in <see cref="Goal.Subject"/>; <see cref="Goal.Ordinal"/> says which one.</summary>
    Golem,

    /// <summary>The location of the site in <see cref="Goal.Subject"/>.</summary>
    Unlock,

    /// <summary>The rank in <see cref="Goal.Subject"/>.</summary>
    Rank,

    /// <summary>The top rank held: a prestige, for the animus it would add now.</summary>
    Prestige,
}

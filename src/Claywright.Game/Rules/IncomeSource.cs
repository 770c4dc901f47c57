namespace Claywright.Game.Rules;

/// <summary>Where what a game gathered came from.</summary>
public enum IncomeSource
{
    /// <summary>Taps on the gold and on the four resources.</summary>
    Taps,

    /// <summary>The idle golems' gold, step by step while the game runs.</summary>
    IdleGold,

    /// <summary>What the sites produce, step by step while the game runs.</summary>
    SiteOutput,

    /// <summary>Time away: what each site is credited of its own resource.</summary>
    AwaySiteOutput,

    /// <summary>Time away: the idle golems' gold.</summary>
    AwayIdleGold,

    /// <summary>Time away: the sites' credits counted into gold as well.</summary>
    AwaySiteGold,
}

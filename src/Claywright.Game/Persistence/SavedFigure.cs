namespace Claywright.Game.Persistence;

/// <summary>What a member of the saved record holds of the game, which decides the values it may take.</summary>
internal enum SavedFigure
{
    /// <summary>A switch: the tutorial done, a location unlocked.</summary>
    Flag,

    /// <summary>A stock, a run total or the earlier runs' earnings: a finite float, never negative.</summary>
    Amount,

    /// <summary>Animus or combo power.</summary>
    Count,

    /// <summary>Golems of one kind, idle or at one site; together they are counted in 32 bits.</summary>
    Golems,

    /// <summary>A site's level, which sets how many golems it holds.</summary>
    SiteLevel,

    /// <summary>A golem kind's level and its three synergy levels.</summary>
    GolemLevels,

    /// <summary>The time of the last step, in the round-trip format.</summary>
    Stamp,
}

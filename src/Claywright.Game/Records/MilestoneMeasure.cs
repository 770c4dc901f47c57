namespace Claywright.Game.Records;

/// <summary>What a milestone counts.</summary>
public enum MilestoneMeasure
{
    /// <summary>A golem of the kind in <see cref="Milestone.Subject"/> owned; on the way, its resource towards the first one's price.</summary>
    FirstGolem,

    /// <summary>The location of the site in <see cref="Milestone.Subject"/> bought; on the way, the gold towards its price.</summary>
    Location,

    SiteLevel,
    GolemLevel,

    /// <summary>The rank in <see cref="Milestone.Subject"/> held; on the way, the run's gold towards it.</summary>
    Rank,

    Prestiges,
    GoldPerSecond,
    GolemsOwned,
    Animus,
    Taps,

    /// <summary>Seconds played, with the game open and away.</summary>
    TimePlayed,
}

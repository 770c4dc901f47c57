namespace Claywright.Balance;

/// <summary>The game when a simulation ends.</summary>
/// <param name="Stocks">Clay, wood, stone, iron and gold.</param>
/// <param name="Golems">Golems owned of each kind, clay to iron.</param>
/// <param name="AtWork">Golems placed at the river, the forest, the quarry and the mine.</param>
/// <param name="GolemLevels">Each kind's level and three synergy levels, as "level/s1/s2/s3".</param>
/// <param name="SiteLevels">The four sites' levels.</param>
/// <param name="Animus">Animus held.</param>
/// <param name="Rank">The rank title of the run's gold.</param>
/// <param name="Prestiges">Prestiges taken.</param>
/// <param name="Taps">Taps made.</param>
/// <param name="Lifetime">Everything gathered, this run and the earlier ones.</param>
public sealed record EndFigures(
    float[] Stocks,
    int[] Golems,
    int[] AtWork,
    string[] GolemLevels,
    int[] SiteLevels,
    int Animus,
    string Rank,
    int Prestiges,
    long Taps,
    float Lifetime);

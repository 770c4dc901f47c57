namespace Claywright.Game.Records;

/// <summary>The game at one moment of the history: gold a second as the top bar shows it, the gold held and the animus.</summary>
public readonly record struct HistorySample(DateTime Utc, float GoldPerSecond, float Gold, float Animus)
{
    /// <summary>The value of <paramref name="series"/> in this sample.</summary>
    public float Of(HistorySeries series) => series switch
    {
        HistorySeries.GoldPerSecond => GoldPerSecond,
        HistorySeries.Gold => Gold,
        _ => Animus,
    };
}

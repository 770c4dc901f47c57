namespace Claywright.Game.Records;

/// <summary>What the history chart draws.</summary>
public enum HistorySeries
{
    GoldPerSecond,
    Gold,
    Animus,
}

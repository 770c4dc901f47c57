namespace Claywright.Game.Records;

/// <summary>How far back the history chart looks.</summary>
public enum HistoryRange
{
    Hour,
    Day,
    Week,
    All,
}

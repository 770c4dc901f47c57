namespace Claywright.Game.Records;

/// <summary>One prestige in the records: when, the animus it added and the animus held after it.</summary>
public readonly record struct PrestigeRecord(DateTime Utc, int AnimusGained, int AnimusAfter);

namespace Claywright.Game.Persistence;

/// <summary>One file in the snapshot folder: when and why it was taken, and the save it holds.</summary>
/// <param name="Path">The snapshot's file.</param>
/// <param name="TakenUtc">When it was taken, from its name.</param>
/// <param name="Kind">Why it was taken, from its name.</param>
/// <param name="Game">The save, read and checked; null when the file can no longer be read.</param>
/// <param name="Problem">Why the file cannot be read, when <paramref name="Game"/> is null.</param>
public sealed record Snapshot(string Path, DateTime TakenUtc, SnapshotKind Kind, SavedGame? Game, string? Problem);

namespace Claywright.Game.Persistence;

/// <summary>Why a snapshot was taken; each kind is kept and pruned on its own.</summary>
public enum SnapshotKind
{
    /// <summary>The first save of every hour of play.</summary>
    Hourly,

    /// <summary>The first save of every day of play.</summary>
    Daily,

    BeforePrestige,
    BeforeWipe,
    BeforeRestore,
    BeforeImport,
}

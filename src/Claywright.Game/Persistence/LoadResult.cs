using System.Diagnostics.CodeAnalysis;

namespace Claywright.Game.Persistence;

/// <summary>What a load found. <see cref="Problems"/> holds one line for the log per thing that went wrong.</summary>
public sealed class LoadResult
{
    internal LoadResult(LoadStatus status, PlayerData? data, string savePath, bool fromBackup, IReadOnlyList<string> problems,
        string? saveKeptAs = null, string? backupKeptAs = null)
    {
        Status = status;
        Data = data;
        SavePath = savePath;
        FromBackup = fromBackup;
        Problems = problems;
        SaveKeptAs = saveKeptAs;
        BackupKeptAs = backupKeptAs;
    }

    public LoadStatus Status { get; }

    /// <summary>The record read, when <see cref="Status"/> is <see cref="LoadStatus.Loaded"/>.</summary>
    public PlayerData? Data { get; }

    /// <summary>The path of <c>player.dat</c>, for the "not found" line.</summary>
    public string SavePath { get; }

    /// <summary>The record came from <c>player.dat.bak</c> because <c>player.dat</c> was missing or unreadable.</summary>
    public bool FromBackup { get; }

    public IReadOnlyList<string> Problems { get; }

    /// <summary>Where an unreadable <c>player.dat</c> was moved aside; null when it was read, missing, or could not be moved.</summary>
    public string? SaveKeptAs { get; }

    /// <summary>Where an unreadable <c>player.dat.bak</c> was moved aside, as <see cref="SaveKeptAs"/>.</summary>
    public string? BackupKeptAs { get; }

    [MemberNotNullWhen(true, nameof(Data))]
    public bool IsLoaded => Status == LoadStatus.Loaded;
}

using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Claywright.Game.Rules;

namespace Claywright.Game.Persistence;

/// <summary>
/// The running game's saves: writing the model to <c>player.dat</c> and reading it back, and the
/// player's own hold on their progress: snapshots after saves and before the moments a player
/// regrets, restoring one, and the save as a line of text to carry away and bring back. The current
/// game is always kept as a snapshot before anything replaces it, and nothing is replaced if it
/// cannot be kept. When another game has taken the save's place, <see cref="GameReplaced"/> tells
/// whoever shows the game to load it and start again from it; nothing here knows the screens.
/// </summary>
public sealed class SaveKeeper
{
    /// <summary>Exported lines are written beside the save under this name and the local date and time.</summary>
    public const string ExportFilePrefix = "claywright-save-";

    private readonly string _dataFolder;
    private readonly Func<DateTime> _utcNow;
    private readonly ILog _log;
    private readonly IApplication _application;
    private readonly GameModel _model;
    private readonly Func<string?> _stamp;

    /// <param name="dataFolder">The folder of the save and its snapshots.</param>
    /// <param name="utcNow">The current UTC time.</param>
    /// <param name="log">Where failures are written.</param>
    /// <param name="application">The host, told of every save that went through or failed.</param>
    /// <param name="model">The game that is saved.</param>
    /// <param name="stamp">The time stamp a save of the game now carries: that of its last step.</param>
    public SaveKeeper(string dataFolder, Func<DateTime> utcNow, ILog log, IApplication application, GameModel model, Func<string?> stamp)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(application);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(stamp);
        (_dataFolder, _utcNow, _log, _application, _model, _stamp) = (dataFolder, utcNow, log, application, model, stamp);
        File = new SaveFile(dataFolder, utcNow);
        Snapshots = new SnapshotStore(dataFolder, utcNow);
    }

    /// <summary>
    /// A restore or an import has written another game as the save. The argument says whether the
    /// time since that game was saved counts as time away when it is loaded.
    /// </summary>
    public event Action<bool>? GameReplaced;

    /// <summary>The save file in the data folder.</summary>
    public SaveFile File { get; }

    public SnapshotStore Snapshots { get; }

    /// <summary>A copy of everything the save keeps of the game; reads it and changes nothing.</summary>
    public PlayerData CreateRecord() => PlayerDataLayout.Capture(_model, _stamp());

    /// <summary>The game as it is now as a save, encoded and read back as a load would read it.</summary>
    public bool TryCapture([NotNullWhen(true)] out SavedGame? current, [NotNullWhen(false)] out string? error) =>
        SavedGame.TryCapture(_model, _stamp(), out current, out error);

    /// <summary>
    /// Writes the game as the new save. A failed save is logged, the previous save stays whole, and
    /// the host is told (the game shows a notice until a save goes through).
    /// </summary>
    public void SavePlayer()
    {
        if (!File.TrySave(CreateRecord(), out string? error))
        {
            _log.Error(error);
        }
        else
        {
            if (File.LastSaveNote is { } note)
            {
                _log.Error(note);
            }
            AfterSave();
        }
        _application.ReportSave(File.LastSaveReason);
    }

    /// <summary>The saved record, or null when there is none or none could be read; what went wrong is logged.</summary>
    public PlayerData? LoadPlayer()
    {
        LoadResult result = File.Load();
        foreach (string problem in result.Problems)
        {
            _log.Error(problem);
        }
        if (result.Status == LoadStatus.NotFound)
        {
            _log.Error("Save file not found in " + result.SavePath);
        }
        AfterLoad(result);
        return result.IsLoaded ? result.Data : null;
    }

    /// <summary>Puts <paramref name="data"/> in place of the game, member by member as a load does; the time away is the caller's.</summary>
    public void Apply(PlayerData data) => PlayerDataLayout.Apply(data, _model);

    /// <summary>
    /// The load that found the save and its backup both unreadable, so a new game began; the
    /// screens tell the player and offer the snapshots. Null once the player has answered, or
    /// when the game began otherwise.
    /// </summary>
    public LoadResult? UnreadableAtStart { get; private set; }

    // While the player has not yet heard that their save could not be read, the new game's saves
    // are no progress of theirs: hourly and daily snapshots of it would push out the good ones.
    private bool _timedHeld;

    /// <summary>What a load found; a game begun because no save could be read holds its timed snapshots until the player answers.</summary>
    public void AfterLoad(LoadResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.Status == LoadStatus.Damaged)
        {
            UnreadableAtStart = result;
            _timedHeld = true;
        }
    }

    /// <summary>The player has been told and has chosen: snapshots are taken as usual from here.</summary>
    public void PlayerAnswered()
    {
        UnreadableAtStart = null;
        _timedHeld = false;
    }

    /// <summary>
    /// After a save went through: the hourly and daily snapshots that are due, taken of the file
    /// just written, read back from disk (so a save that did not land whole is never kept).
    /// </summary>
    public void AfterSave()
    {
        if (_timedHeld)
        {
            return;
        }
        List<SnapshotKind> due = Snapshots.Due();
        if (due.Count == 0)
        {
            return;
        }
        string path = File.SavePath;
        SavedGame? game;
        string? error;
        try
        {
            byte[]? bytes = AtomicFile.ReadCapped(path, PlayerDataReader.MaxPayloadSize);
            if (bytes is null)
            {
                _log.Error($"No snapshot was taken: {path} is larger than a save can be.");
                return;
            }
            SavedGame.TryRead(bytes, out game, out error);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            game = null;
            error = ex.Message;
        }
        if (game is null)
        {
            _log.Error($"No snapshot was taken: the save just written does not read back: {error}");
            return;
        }
        foreach (SnapshotKind kind in due)
        {
            if (!Snapshots.TryTake(game, kind, out _, out error))
            {
                _log.Error($"No {SnapshotStore.Describe(kind)} snapshot was taken: {error}");
            }
        }
    }

    /// <summary>A snapshot of the game as it is now, before a prestige or a wipe; a failure is logged and the reset goes on.</summary>
    public void BeforeReset(bool hardReset)
    {
        SnapshotKind kind = hardReset ? SnapshotKind.BeforeWipe : SnapshotKind.BeforePrestige;
        if (!TrySnapshotNow(kind, out string? error))
        {
            _log.Error($"No snapshot was taken {SnapshotStore.Describe(kind)}: {error}");
        }
    }

    /// <summary>Keeps the game as it is now as a snapshot of <paramref name="kind"/>.</summary>
    public bool TrySnapshotNow(SnapshotKind kind, [NotNullWhen(false)] out string? error)
    {
        if (!TryCapture(out SavedGame? current, out error))
        {
            error = $"the game as it is now does not pass the checks of a save: {error}";
            return false;
        }
        return Snapshots.TryTake(current, kind, out _, out error);
    }

    /// <summary>
    /// Goes back to <paramref name="snapshot"/>: the game as it is now is kept first (so this can
    /// be undone from the same list), then the snapshot is loaded as at start-up, with no credit
    /// for time away: the player chose that moment.
    /// </summary>
    public bool TryRestore(Snapshot snapshot, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (snapshot.Game is not { } game)
        {
            error = $"That snapshot cannot be read: {snapshot.Problem}.";
            return false;
        }
        return TryReplace(game, SnapshotKind.BeforeRestore, creditTimeAway: false, out error);
    }

    /// <summary>
    /// Replaces the game with an imported save after keeping the current one. The time since the
    /// import was written counts as time away only when <paramref name="creditTimeAway"/> is set,
    /// so an import is no way to multiply progress.
    /// </summary>
    public bool TryImport(SavedGame game, bool creditTimeAway, [NotNullWhen(false)] out string? error) =>
        TryReplace(game, SnapshotKind.BeforeImport, creditTimeAway, out error);

    /// <summary>The game as it is now, as one line of text.</summary>
    public bool TryExport([NotNullWhen(true)] out string? line, [NotNullWhen(false)] out string? error)
    {
        if (!TryCapture(out SavedGame? current, out error))
        {
            line = null;
            error = $"The game cannot be exported: {error}.";
            return false;
        }
        line = SaveText.Encode(current.Bytes);
        return true;
    }

    /// <summary>The file an export made now is written to: in the data folder, named by the local date and time.</summary>
    public string ExportPath() => DatedExportPath(_dataFolder, _utcNow());

    public static string DatedExportPath(string folder, DateTime utcNow) =>
        Path.Combine(folder, ExportFilePrefix + utcNow.ToLocalTime().ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".txt");

    /// <summary>
    /// The part of a restore or an import that touches the files, for the game and the command line
    /// alike: keeps <paramref name="current"/> (when there is a current game) as a snapshot of
    /// <paramref name="before"/>, then writes <paramref name="incoming"/> as the save, stamped
    /// <paramref name="stampUtc"/> when given (so no time away is counted). Nothing is written when
    /// the current game cannot be kept first.
    /// </summary>
    public static bool TryReplaceSave(
        SaveFile file,
        SnapshotStore snapshots,
        SavedGame? current,
        SavedGame incoming,
        SnapshotKind before,
        DateTime? stampUtc,
        [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(snapshots);
        ArgumentNullException.ThrowIfNull(incoming);
        if (current is not null && !snapshots.TryTake(current, before, out _, out string? reason))
        {
            error = $"Nothing was changed: the current game could not be kept first ({reason}).";
            return false;
        }
        if (!file.TrySave(incoming.RecordStamped(stampUtc), out reason))
        {
            error = $"Nothing was changed: {reason}";
            return false;
        }
        error = null;
        return true;
    }

    private bool TryReplace(SavedGame incoming, SnapshotKind before, bool creditTimeAway, [NotNullWhen(false)] out string? error)
    {
        if (!TryCapture(out SavedGame? current, out string? reason))
        {
            error = $"Nothing was changed: the game as it is now does not pass the checks of a save, so it could not be kept first ({reason}).";
            return false;
        }
        DateTime? stamp = creditTimeAway ? null : _utcNow();
        if (!TryReplaceSave(File, Snapshots, current, incoming, before, stamp, out error))
        {
            return false;
        }
        PlayerAnswered();
        GameReplaced?.Invoke(creditTimeAway);
        _log.Info($"The game was replaced by a save written {incoming.Data.lastTimestamp}; the previous one is kept {SnapshotStore.Describe(before)}.");
        return true;
    }
}

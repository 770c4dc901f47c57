using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Claywright.Game.Persistence;

/// <summary>
/// The save file <c>player.dat</c> in the data folder, written so that no interruption ever costs
/// the player the last good save: the new save goes to a temporary file in the same folder and is
/// flushed to disk; the current save is given a second, temporary name (a hard link, or a flushed
/// copy) that is renamed over <c>player.dat.bak</c>; only then is the new save renamed over <c>player.dat</c>. Each rename
/// replaces its file whole, so at every instant both files are whole. A save that cannot be read
/// (damaged, or a folder, pipe or link loop at its name) is moved aside by a rename, never
/// overwritten, and the backup is read instead.
/// </summary>
/// <remarks>Not thread-safe; the game saves and loads on its main thread.</remarks>
public sealed class SaveFile
{
    public const string FileName = "player.dat";

    private readonly ISaveFileSystem _files;
    private readonly Func<DateTime> _utcNow;
    private readonly PlayerDataWriter _writer;

    // Set when an unreadable player.dat could not be moved aside: copying it to the backup would push
    // out the good one, so the next save writes over it and leaves the backup alone.
    private bool _saveIsUnreadable;

    // The save after such a load tries once more to move it aside; later saves do not, so a file
    // that cannot be moved costs one try, not one at every save.
    private bool _retryMoveAside;

    /// <param name="dataFolder">The folder that holds the save.</param>
    /// <param name="utcNow">The current UTC time, used to name the copies of unreadable saves.</param>
    /// <param name="files">The file operations; the real disk unless a test fails them.</param>
    /// <param name="libraryName">The library name written into the save.</param>
    public SaveFile(
        string dataFolder,
        Func<DateTime> utcNow,
        ISaveFileSystem? files = null,
        string libraryName = PlayerDataWriter.DefaultLibraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(utcNow);
        _utcNow = utcNow;
        _files = files ?? DiskSaveFileSystem.Instance;
        _writer = new PlayerDataWriter(libraryName);
        DataFolder = Path.TrimEndingDirectorySeparator(dataFolder);
        SavePath = Path.Combine(DataFolder, FileName);
        BackupPath = SavePath + ".bak";
        TemporaryPath = SavePath + ".tmp";
        BackupTemporaryPath = BackupPath + ".tmp";
    }

    public string DataFolder { get; }

    public string SavePath { get; }

    public string BackupPath { get; }

    public string TemporaryPath { get; }

    /// <summary>Where the copy of the current save is made before it is renamed over the backup.</summary>
    public string BackupTemporaryPath { get; }

    /// <summary>Why the last save failed, for the log; null when it went through, or before the first.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Why the last save failed in a few words for the player ("the disk is full"); null when it went through.</summary>
    public string? LastSaveReason { get; private set; }

    /// <summary>What the last save that went through had to do on the way (keep something aside, go without a backup); null when nothing.</summary>
    public string? LastSaveNote { get; private set; }

    /// <summary>
    /// Writes <paramref name="data"/> as the new save, making the data folder again if it has gone.
    /// A record holding a value the loader refuses is not written. On failure the folder still holds
    /// the previous save, whole, and <paramref name="error"/> says what went wrong; nothing is retried
    /// here, and nothing stops the next call from trying again.
    /// <paramref name="data"/> is only read.
    /// </summary>
    public bool TrySave(PlayerData data, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(data);
        LastSaveNote = null;
        // A record the loader would refuse must never push the last good save into the backup and
        // out of it at the next save: it is not written at all, and the save counts as failed.
        if (SaveValueCheck.FindFault(data) is { } fault)
        {
            error = $"The game could not be saved: its {fault}, which no save may hold; the last save is kept.";
            LastSaveError = error;
            LastSaveReason = "the game's state cannot be written";
            return false;
        }
        ReadOnlySpan<byte> bytes;
        try
        {
            bytes = _writer.Encode(data);
        }
        catch (ArgumentException ex)
        {
            error = $"The game could not be saved: {ex.Message}";
            LastSaveError = error;
            LastSaveReason = "the game's state cannot be written";
            return false;
        }

        var notes = new List<string>();
        try
        {
            // The folder can be deleted while the game runs; without it there is nowhere to write.
            _files.CreateDirectory(DataFolder);
            ClearTemporary(TemporaryPath, notes);
            ClearTemporary(BackupTemporaryPath, notes);
            using (Stream file = _files.Create(TemporaryPath))
            {
                _files.Write(file, bytes);
                _files.Flush(file);
            }

            // An unreadable save that the load could not move aside gets one more try now, before
            // this save would have to write over it.
            if (_saveIsUnreadable && _retryMoveAside)
            {
                _retryMoveAside = false;
                if (TryMoveAside(SavePath, problems: null))
                {
                    _saveIsUnreadable = false;
                }
            }

            FileProbe current = _files.Probe(SavePath);
            if (current is not (FileProbe.Regular or FileProbe.Missing))
            {
                // A folder or a pipe has taken the save's name since the load: only a rename gets past it.
                if (!TryMoveAside(SavePath, notes))
                {
                    throw new IOException($"{SavePath} is not a file and cannot be moved out of the way ({string.Join(" ", notes)})");
                }
                current = FileProbe.Missing;
            }

            if (current == FileProbe.Regular && !_saveIsUnreadable && ClearBackupPath(notes))
            {
                CopyToBackup();
            }

            _files.Move(TemporaryPath, SavePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(TemporaryPath);
            TryDelete(BackupTemporaryPath);
            error = $"The game could not be saved to {SavePath}: {ex.Message}";
            LastSaveError = error;
            LastSaveReason = SaveFailureText.Of(ex);
            return false;
        }

        _saveIsUnreadable = false;
        LastSaveError = null;
        LastSaveReason = null;
        LastSaveNote = notes.Count == 0 ? null : string.Join(" ", notes);
        error = null;
        return true;
    }

    /// <summary>
    /// Reads the save, falling back on the backup. Never throws; an unreadable file is moved aside
    /// as <c>*.damaged-&lt;UTC time&gt;</c> so that the next save cannot overwrite it. What a save
    /// killed midway left behind is cleared first.
    /// </summary>
    public LoadResult Load()
    {
        var problems = new List<string>();
        ClearLeftover(TemporaryPath, problems);
        ClearLeftover(BackupTemporaryPath, problems);

        // Whatever an earlier load found, only what is on disk now counts.
        _saveIsUnreadable = false;
        _retryMoveAside = false;
        bool unreadable = false;
        string? saveKeptAs = null;
        if (_files.Exists(SavePath))
        {
            if (TryReadFile(SavePath, out PlayerData? data, out string? error))
            {
                return new LoadResult(LoadStatus.Loaded, data, SavePath, fromBackup: false, problems);
            }

            problems.Add($"The save file {SavePath} could not be read: {error}");
            unreadable = true;
            if (!TryMoveAside(SavePath, problems, out saveKeptAs))
            {
                _saveIsUnreadable = true;
                _retryMoveAside = true;
            }
        }

        string? backupKeptAs = null;
        if (_files.Exists(BackupPath))
        {
            if (TryReadFile(BackupPath, out PlayerData? data, out string? error))
            {
                if (!unreadable)
                {
                    problems.Add($"The save file {SavePath} is missing; the backup was loaded.");
                }
                else
                {
                    problems.Add($"The backup {BackupPath} was loaded instead.");
                }

                return new LoadResult(LoadStatus.Loaded, data, SavePath, fromBackup: true, problems);
            }

            problems.Add($"The backup {BackupPath} could not be read: {error}");
            unreadable = true;
            TryMoveAside(BackupPath, problems, out backupKeptAs);
        }

        return !unreadable
            ? new LoadResult(LoadStatus.NotFound, null, SavePath, fromBackup: false, problems)
            : new LoadResult(LoadStatus.Damaged, null, SavePath, fromBackup: false, problems, saveKeptAs, backupKeptAs);
    }

    /// <summary>
    /// The current save under a temporary second name (a hard link, or where the file system has
    /// none a copy, flushed), then renamed over the backup: the old backup stays until the rename
    /// replaces it. A file too large to be a save is no backup.
    /// </summary>
    private void CopyToBackup()
    {
        try
        {
            _files.Link(SavePath, BackupTemporaryPath);
        }
        catch (IOException)
        {
            if (!TryCopyToBackupTemporary())
            {
                return;
            }
        }
        _files.Move(BackupTemporaryPath, BackupPath, overwrite: true);

        // When the save and the backup were one file already (a save killed between its two
        // renames), the rename leaves both names as they were: the second name goes now.
        if (_files.Exists(BackupTemporaryPath))
        {
            _files.Delete(BackupTemporaryPath);
        }
    }

    private bool TryCopyToBackupTemporary()
    {
        byte[] current;
        using (Stream source = _files.OpenRead(SavePath))
        {
            current = new byte[PlayerDataReader.MaxPayloadSize + 1];
            int length = 0;
            int read;
            while (length < current.Length && (read = source.Read(current, length, current.Length - length)) > 0)
            {
                length += read;
            }
            if (length > PlayerDataReader.MaxPayloadSize)
            {
                return false;
            }
            current = current[..length];
        }

        using (Stream copy = _files.Create(BackupTemporaryPath))
        {
            _files.Write(copy, current);
            _files.Flush(copy);
        }
        return true;
    }

    /// <summary>Something other than a file at the backup's name is moved aside; if it cannot be, this save goes without a backup.</summary>
    private bool ClearBackupPath(List<string> notes)
    {
        if (_files.Probe(BackupPath) is FileProbe.Regular or FileProbe.Missing)
        {
            return true;
        }
        notes.Add($"{BackupPath} is not a file.");
        if (TryMoveAside(BackupPath, notes))
        {
            return true;
        }
        notes.Add("The game was saved without a backup.");
        return false;
    }

    /// <summary>
    /// A regular file at a temporary name is deleted, never written through: it can be a second name
    /// of the save or the backup (a save killed after linking). Anything else is moved aside.
    /// </summary>
    private void ClearTemporary(string path, List<string> notes)
    {
        switch (_files.Probe(path))
        {
            case FileProbe.Missing:
                return;
            case FileProbe.Regular:
                _files.Delete(path);
                return;
        }
        notes.Add($"{path} is not a file.");
        if (!TryMoveAside(path, notes))
        {
            throw new IOException($"{path} is not a file and cannot be moved out of the way");
        }
    }

    /// <summary>A temporary file left by a save that was killed midway holds nothing the player needs.</summary>
    private void ClearLeftover(string path, List<string> problems)
    {
        switch (_files.Probe(path))
        {
            case FileProbe.Missing:
                return;
            case FileProbe.Regular:
                TryDelete(path);
                return;
            default:
                problems.Add($"{path} is not a file.");
                TryMoveAside(path, problems);
                return;
        }
    }

    private bool TryReadFile(string path, [NotNullWhen(true)] out PlayerData? data, [NotNullWhen(false)] out string? error)
    {
        try
        {
            using Stream file = _files.OpenRead(path);
            return PlayerDataReader.TryRead(file, out data, out error);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            data = null;
            error = ex.Message;
            return false;
        }
    }

    private bool TryMoveAside(string path, List<string>? problems) => TryMoveAside(path, problems, out _);

    private bool TryMoveAside(string path, List<string>? problems, [NotNullWhen(true)] out string? keptAs)
    {
        try
        {
            string aside = DamagedFile.AsidePath(path, _utcNow(), _files.Exists);
            _files.Move(path, aside, overwrite: false);
            problems?.Add($"It was kept as {aside}.");
            keptAs = aside;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problems?.Add($"It could not be moved aside: {ex.Message}");
            keptAs = null;
            return false;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless: the next save truncates it.
        }
    }
}

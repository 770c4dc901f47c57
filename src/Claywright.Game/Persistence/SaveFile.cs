using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Claywright.Game.Persistence;

/// <summary>
/// The save file <c>player.dat</c> in the data folder, written so that an interrupted save never
/// costs the player the last good one: the new save goes to a temporary file in the same folder,
/// is flushed to disk, and only then takes the place of <c>player.dat</c>, whose previous content
/// stays as <c>player.dat.bak</c>. A save that cannot be read is moved aside, never overwritten,
/// and the backup is read instead.
/// </summary>
/// <remarks>Not thread-safe; the game saves and loads on its main thread.</remarks>
public sealed class SaveFile
{
    public const string FileName = "player.dat";

    private readonly ISaveFileSystem _files;
    private readonly Func<DateTime> _utcNow;
    private readonly PlayerDataWriter _writer;

    // Set when an unreadable player.dat could not be moved aside: replacing it would make it the
    // backup and push out the good one, so the next save writes over it and leaves the backup alone.
    private bool _saveIsUnreadable;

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
        SavePath = DataFolder + "/" + FileName;
        BackupPath = SavePath + ".bak";
        TemporaryPath = SavePath + ".tmp";
    }

    public string DataFolder { get; }

    public string SavePath { get; }

    public string BackupPath { get; }

    public string TemporaryPath { get; }

    /// <summary>
    /// Writes <paramref name="data"/> as the new save, making the data folder again if it has gone.
    /// On failure the folder still holds the previous save, whole, and <paramref name="error"/> says
    /// what went wrong; nothing is retried here, and nothing stops the next call from trying again.
    /// <paramref name="data"/> is only read.
    /// </summary>
    public bool TrySave(PlayerData data, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(data);
        ReadOnlySpan<byte> bytes;
        try
        {
            bytes = _writer.Encode(data);
        }
        catch (ArgumentException ex)
        {
            error = $"The game could not be saved: {ex.Message}";
            return false;
        }

        try
        {
            // The folder can be deleted while the game runs; without it there is nowhere to write.
            _files.CreateDirectory(DataFolder);
            using (Stream file = _files.Create(TemporaryPath))
            {
                _files.Write(file, bytes);
                _files.Flush(file);
            }

            // An unreadable save that the load could not move aside gets another try now, before
            // this save would have to write over it.
            if (_saveIsUnreadable && TryMoveAside(SavePath, problems: null))
            {
                _saveIsUnreadable = false;
            }

            if (_saveIsUnreadable || !_files.Exists(SavePath))
            {
                _files.Move(TemporaryPath, SavePath, overwrite: true);
            }
            else
            {
                ReplaceKeepingBackup();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(TemporaryPath);
            error = $"The game could not be saved to {SavePath}: {ex.Message}";
            return false;
        }

        _saveIsUnreadable = false;
        error = null;
        return true;
    }

    /// <summary>
    /// Reads the save, falling back on the backup. Never throws; an unreadable file is moved aside
    /// as <c>*.damaged-&lt;UTC time&gt;</c> so that the next save cannot overwrite it.
    /// </summary>
    public LoadResult Load()
    {
        var problems = new List<string>();

        // Whatever an earlier load found, only what is on disk now counts.
        _saveIsUnreadable = false;
        if (_files.Exists(SavePath))
        {
            if (TryReadFile(SavePath, out PlayerData? data, out string? error))
            {
                return new LoadResult(LoadStatus.Loaded, data, SavePath, fromBackup: false, problems);
            }

            problems.Add($"The save file {SavePath} could not be read: {error}");
            if (!TryMoveAside(SavePath, problems))
            {
                _saveIsUnreadable = true;
            }
        }

        if (_files.Exists(BackupPath))
        {
            if (TryReadFile(BackupPath, out PlayerData? data, out string? error))
            {
                if (problems.Count == 0)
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
            TryMoveAside(BackupPath, problems);
        }

        return problems.Count == 0
            ? new LoadResult(LoadStatus.NotFound, null, SavePath, fromBackup: false, problems)
            : new LoadResult(LoadStatus.Damaged, null, SavePath, fromBackup: false, problems);
    }

    private void ReplaceKeepingBackup()
    {
        try
        {
            _files.Replace(TemporaryPath, SavePath, BackupPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            // Some file systems cannot replace in one step. Copy the old save to the backup, then
            // rename the new one over it: the rename replaces player.dat whole.
            if (_files.Exists(SavePath))
            {
                _files.Copy(SavePath, BackupPath);
            }

            _files.Move(TemporaryPath, SavePath, overwrite: true);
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

    private bool TryMoveAside(string path, List<string>? problems)
    {
        string stamp = _utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        try
        {
            for (int n = 2; _files.Exists(aside); n++)
            {
                aside = $"{path}.damaged-{stamp}-{n}";
            }

            _files.Move(path, aside, overwrite: false);
            problems?.Add($"It was kept as {aside}.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problems?.Add($"It could not be moved aside: {ex.Message}");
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

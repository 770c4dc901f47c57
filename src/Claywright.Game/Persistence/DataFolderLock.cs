namespace Claywright.Game.Persistence;

/// <summary>
/// One copy of the game at a time on a data folder: a lock file in the folder held open under an
/// exclusive OS lock for as long as the game runs. The OS lets go of it when the process ends, so a
/// copy that crashed or was killed never leaves the folder locked.
/// </summary>
/// <remarks>
/// Two copies on one folder would write each other's temporary save, overwrite each other's progress
/// and load each other's save on regaining focus. A folder where the lock file can neither be made
/// nor opened (read-only, or a system folder such as /proc) can have nothing written to it by any
/// copy; the lock is then taken without a file (<see cref="IsHeld"/> false) and every save there
/// fails on its own, which the game reports.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "claywright.lock";

    // What .NET reports when another process holds the OS lock on the file: a sharing violation on
    // Windows, the C library's EWOULDBLOCK from flock elsewhere (11 on Linux, 35 on macOS and BSD).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    private FileStream? _file;

    private DataFolderLock(string path, FileStream? file, string? saveProblem = null)
    {
        LockPath = path;
        _file = file;
        SaveProblem = saveProblem;
    }

    /// <summary>The lock file's path.</summary>
    public string LockPath { get; }

    /// <summary>False when the folder could hold no lock file, and so no save, for anyone.</summary>
    public bool IsHeld => _file is not null;

    /// <summary>When no file can be made in the folder, why no save can be either, in the words of a failed save; else null.</summary>
    public string? SaveProblem { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, which must exist. Null when another process holds
    /// it, or when what is at the lock file's path cannot be used; <paramref name="reason"/> then says
    /// why in one line. On success <paramref name="reason"/> is empty, or says why nothing is held.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        if (RegularFile.Probe(path) is not (FileProbe.Regular or FileProbe.Missing))
        {
            reason = $"{path} is in the way of the game's lock file (it is not a regular file); move it away and start again.";
            return null;
        }

        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            reason = "";
            return new DataFolderLock(path, file);
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            reason = InUse(Path.GetDirectoryName(path)!);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ReadOnlyFolder(path, ex, out reason);
        }
    }

    /// <summary>
    /// Why a folder is refused while another holds its lock. The lock cannot say who holds it (the
    /// game, or a save or simulate command for a moment), so the words are true of each.
    /// </summary>
    public static string InUse(string folder) =>
        $"Claywright is using the data folder {folder} (the game, or a save or simulate command); only one can use a folder at a time.";

    private static bool HeldElsewhere(IOException ex) =>
        ex.HResult == SharingViolation || (!OperatingSystem.IsWindows() && ex.HResult is WouldBlockLinux or WouldBlockBsd);

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    /// <summary>A folder the game may not write: lock an existing lock file read-only, or hold none.</summary>
    private static DataFolderLock? ReadOnlyFolder(string path, Exception writeFailure, out string reason)
    {
        try
        {
            var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0);
            reason = $"The lock file {path} is read-only: {writeFailure.Message}";
            return new DataFolderLock(path, file);
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            reason = InUse(Path.GetDirectoryName(path)!);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = $"No lock file can be made in {Path.GetDirectoryName(path)}, so nothing can be saved there either: {writeFailure.Message}";
            return new DataFolderLock(path, null, SaveFailureText.Of(writeFailure));
        }
    }
}

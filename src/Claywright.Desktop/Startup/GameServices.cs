using Claywright.Game.Persistence;

namespace Claywright.Desktop.Startup;

/// <summary>The real services a run of the game uses: its folders, log and settings.</summary>
public sealed class GameServices : IDisposable
{
    private GameServices(DataLocations locations, DataFolderLock folderLock, FileLog log)
    {
        Locations = locations;
        FolderLock = folderLock;
        Log = log;
        Settings = new FileSettingsStore(locations.SettingsFile, log);
    }

    public DataLocations Locations { get; }

    /// <summary>Held from start to end: no second copy of the game touches this data folder meanwhile.</summary>
    public DataFolderLock FolderLock { get; }
    public FileLog Log { get; }
    public FileSettingsStore Settings { get; }
    public HostApplication Application { get; } = new();

    /// <summary>
    /// Makes the data folder, locks it and opens the log; on failure says why in <paramref name="error"/>.
    /// A folder that another copy of the game holds is left untouched.
    /// </summary>
    public static GameServices? Open(string? dataDir, out string? error) => Open(dataDir, out error, out _);

    /// <summary>As above; <paramref name="inUse"/> tells that another copy of the game holds the folder.</summary>
    public static GameServices? Open(string? dataDir, out string? error, out bool inUse)
    {
        inUse = false;
        var locations = DataLocations.Resolve(dataDir);
        if (locations is null)
        {
            error = "Claywright cannot find the user's data folder; choose one with --data-dir DIR.";
            return null;
        }
        try
        {
            Directory.CreateDirectory(locations.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"Claywright cannot use the data folder {locations.DataFolder}: {e.Message}";
            return null;
        }
        var folderLock = DataFolderLock.TryAcquire(locations.DataFolder, out var lockProblem);
        if (folderLock is null)
        {
            error = lockProblem;
            inUse = true;
            return null;
        }
        error = null;
        var log = new FileLog(locations.LogFile, new ConsoleLog());
        if (lockProblem.Length > 0)
        {
            log.Error(lockProblem);
        }
        var services = new GameServices(locations, folderLock, log);
        if (folderLock.SaveProblem is { } problem)
        {
            // Known before the first save fails: the window says so from its first frame.
            services.Application.ReportSave(problem);
        }
        return services;
    }

    /// <summary>The platform of a run on <paramref name="clock"/>, the machine's clock when null.</summary>
    public Platform CreatePlatform(IAudioDevice audio, IClock? clock = null) => new(
        clock ?? new SystemClock(),
        Log,
        Settings,
        SeededRandom.FromSystem(),
        audio,
        Application,
        Locations.DataFolder);

    public void Dispose()
    {
        // A switch that a full disk kept from being written gets one last try.
        Settings.TrySavePending();
        Log.Dispose();
        FolderLock.Dispose();
    }
}


namespace Claywright.Desktop.Startup;

/// <summary>The real services a run of the game uses: its folders, log and settings.</summary>
public sealed class GameServices : IDisposable
{
    private GameServices(DataLocations locations, FileLog log)
    {
        Locations = locations;
        Log = log;
        Settings = new FileSettingsStore(locations.SettingsFile, log);
    }

    public DataLocations Locations { get; }
    public FileLog Log { get; }
    public FileSettingsStore Settings { get; }
    public HostApplication Application { get; } = new();

    /// <summary>Makes the data folder and opens the log; on failure says why in <paramref name="error"/>.</summary>
    public static GameServices? Open(string? dataDir, out string? error)
    {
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
        error = null;
        return new GameServices(locations, new FileLog(locations.LogFile, new ConsoleLog()));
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

    public void Dispose() => Log.Dispose();
}

namespace Claywright.Desktop.Startup;

/// <summary>Where the game keeps its files.</summary>
/// <param name="DataFolder">Saves live here.</param>
/// <param name="SettingsFile">The settings store's file.</param>
/// <param name="LogFile">The log, appended to on every run.</param>
public sealed record DataLocations(string DataFolder, string SettingsFile, string LogFile)
{
    public const string AppFolder = "Claywright";
    public const string SettingsFileName = "settings.ini";
    public const string LogFileName = "claywright.log";

    /// <summary>
    /// Everything in <paramref name="dataDir"/> when given; otherwise saves and log in the user's local
    /// data folder and settings in the user's config folder. Null when the platform has no such folder.
    /// </summary>
    public static DataLocations? Resolve(string? dataDir, Func<Environment.SpecialFolder, string>? folderOf = null)
    {
        if (dataDir is not null)
        {
            var full = Path.GetFullPath(dataDir);
            return new DataLocations(full, Path.Combine(full, SettingsFileName), Path.Combine(full, LogFileName));
        }
        folderOf ??= static f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify);
        var local = folderOf(Environment.SpecialFolder.LocalApplicationData);
        var config = folderOf(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(local) || string.IsNullOrEmpty(config))
        {
            return null;
        }
        var data = Path.Combine(local, AppFolder);
        return new DataLocations(data, Path.Combine(config, AppFolder, SettingsFileName), Path.Combine(data, LogFileName));
    }
}

/*
 * Checks how the program reports progress it cannot keep, using two kinds of unwritable folder: a
 * temporary one whose write permission is taken away, and Linux's /proc. Two tests run the program
 * for 30 frames and read its exit code and error text; the third opens the game's services inside
 * the test process and runs no frame. Permissions do not bind root, so the first test gets its
 * command prefix from NonRootLauncher, which may skip the test. Dispose gives the owner full
 * access again before it deletes the folder.
 */
using Claywright.Game.Persistence;

namespace Claywright.Desktop.Tests;

/// <summary>The real program on a data folder it cannot write: it plays, but says so and ends non-zero.</summary>
[Collection(ProgramRuns.Name)]
public sealed class UnsavedRunTests : IDisposable
{
    private const int Nobody = 65534;
    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(60);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("claywright-unsaved-").FullName;

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            // Deleting a file on Unix needs write permission on its folder, not on the file, so
            // restoring the folder alone is enough for the recursive delete.
            File.SetUnixFileMode(_dataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Directory.Delete(_dataDir, recursive: true);
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_headless_run_on_a_read_only_folder_ends_non_zero_saying_its_progress_was_not_saved()
    {
        Skip.If(OperatingSystem.IsWindows(), "Unix file modes only.");
        var launcher = NonRootLauncher();
        var save = Path.Combine(_dataDir, SaveFile.FileName);
        var saved = new PlayerDataWriter().Encode(new PlayerData { comboPower = 1, clayGolem = [1, 0, 0, 0], woodGolem = [1, 0, 0, 0], stoneGolem = [1, 0, 0, 0], ironGolem = [1, 0, 0, 0] }).ToArray();
        File.WriteAllBytes(save, saved);
        // The save has to be written before the folder is closed to writing. Both modes let
        // everyone read, and the folder's also lets everyone enter, because the game may run as a
        // user who does not own them.
        File.SetUnixFileMode(save, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        File.SetUnixFileMode(_dataDir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        using var game = DesktopProcess.StartThrough(launcher, new Dictionary<string, string?> { ["DISPLAY"] = null, ["HOME"] = Path.GetTempPath() },
            "--headless", "--data-dir", _dataDir, "--frames", "30");

        Assert.Equal(1, game.WaitForExit(_runLimit));
        Assert.Contains("Claywright's last save failed, so its progress is not kept: the data folder may not be written to.", game.Error, StringComparison.Ordinal);
        Assert.Equal(saved, File.ReadAllBytes(save));
        // The save is the sole name left: no log, backup or temporary file was made beside it.
        // That is why the message is looked for in the error output.
        Assert.Equal([SaveFile.FileName], Directory.GetFileSystemEntries(_dataDir).Select(p => Path.GetFileName(p)!).ToArray());
    }

    [SkippableFact]
    public void A_headless_run_on_a_system_folder_ends_non_zero_saying_its_progress_was_not_saved()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Directory.Exists("/proc/self"), "Needs Linux's /proc.");

        // /proc is a kernel file system that refuses new files even to root, so this run needs no
        // launcher.
        using var game = DesktopProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--headless", "--data-dir", "/proc", "--frames", "30");

        Assert.Equal(1, game.WaitForExit(_runLimit));
        Assert.Contains("Claywright's last save failed, so its progress is not kept: ", game.Error, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_folder_where_no_file_can_be_made_is_reported_as_unsaved_before_any_save_is_tried()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Directory.Exists("/proc/self"), "Needs Linux's /proc.");

        using var services = Claywright.Desktop.Startup.GameServices.Open("/proc", out string? error);

        // An unwritable folder does not stop the services from opening: the failure is found on
        // the application instead, already set when Open returns.
        Assert.Null(error);
        Assert.NotNull(services);
        Assert.Equal("no files can be made in the data folder", services.Application.LastSaveFailure);
    }

    /// <summary>
    /// Root writes through file modes, so as root the program runs as the user nobody, through
    /// setpriv; the test is skipped, saying why, where neither can be had.
    /// </summary>
    private static string[] NonRootLauncher()
    {
        // An empty prefix means the game is started directly, since file modes already bind this
        // user.
        if (!Environment.IsPrivilegedProcess)
        {
            return [];
        }
        var setpriv = new[] { "/usr/bin/setpriv", "/bin/setpriv" }.FirstOrDefault(File.Exists);
        Skip.If(setpriv is null, "Runs as root, which file modes do not stop, and setpriv (util-linux) is not there to run the game as another user.");
        // The third field of a passwd line is the user id, so "nobody:x:65534:65534:..." matches
        // through its first 65534.
        Skip.IfNot(File.ReadLines("/etc/passwd").Any(l => l.Split(':') is [_, _, var uid, ..] && uid == Nobody.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            "Runs as root, which file modes do not stop, and there is no user nobody to run the game as.");
        // Clearing the supplementary groups keeps the game from holding on to root's. The closing
        // "--" ends setpriv's own options, so that the game's command can follow it.
        return [setpriv, $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "--"];
    }
}

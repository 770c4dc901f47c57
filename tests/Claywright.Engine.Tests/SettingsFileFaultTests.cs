/*
 * Gives FileSettingsStore paths it cannot read or write and checks what it leaves on disk and in
 * the log. The first test lets Make put one kind of bad file at FilePath, opens a store on it, and
 * expects the file moved to AsidePath and a fresh one written. The second breaks the folder under
 * a store that is already open, then mends it and sets the value again.
 */
using System.Diagnostics;

namespace Claywright.Engine.Tests;

/// <summary>A settings file that is no file, far too large, or cannot be written for a while.</summary>
public sealed class SettingsFileFaultTests : IDisposable
{
    /// <summary>
    /// Handed to the store as its clock, so the time in the name of the kept file is known
    /// beforehand. AsidePath spells out this same moment, and the two must change together.
    /// </summary>
    private static readonly DateTime _now = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);
    private readonly string _folder = Directory.CreateTempSubdirectory("claywright-settings-").FullName;

    private string FilePath => Path.Combine(_folder, "settings.ini");

    private string AsidePath => FilePath + ".damaged-20260314T150926Z";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("named pipe")]
    [InlineData("folder")]
    [InlineData("symlink loop")]
    [InlineData("1 MB of switches")]
    [InlineData("a damaged line")]
    public async Task A_settings_file_that_cannot_be_used_is_kept_aside_and_the_defaults_are_used_with_one_line(string kind)
    {
        Make(kind);
        var log = new MemoryLog();

        // A read that waits on the pipe would never end: it fails after ten seconds instead.
        var store = await Task.Run(() => new FileSettingsStore(FilePath, log, () => _now)).WaitAsync(TimeSpan.FromSeconds(10));
        store.SetInt("MusicOn", 0);

        // Only the damaged line leaves something to read: its first line, SFXOn=1, is sound. The
        // other kinds give no key at all.
        Assert.Equal(kind == "a damaged line", store.HasKey("SFXOn"));
        var error = Assert.Single(log.Errors);
        Assert.Contains(FilePath, error, StringComparison.Ordinal);
        Assert.Contains($"kept as {AsidePath}", error, StringComparison.Ordinal);
        // A link in a loop leads to no file or folder, so both Exists calls answer false for it;
        // its LinkTarget is read from the link itself.
        Assert.True(Directory.Exists(AsidePath) || new FileInfo(AsidePath).LinkTarget is not null || File.Exists(AsidePath), $"the {kind} was not kept");
        if (kind == "1 MB of switches")
        {
            Assert.Equal(1 << 20, new FileInfo(AsidePath).Length);
        }
        // Only the first line is compared, because in the damaged line case the SFXOn that was
        // saved may follow it.
        Assert.Equal("MusicOn=0", File.ReadAllText(FilePath).Trim().Split('\n')[0]);
    }

    [Fact]
    public void A_write_that_fails_leaves_no_temporary_file_and_is_made_again_once_it_can_be()
    {
        var folder = Path.Combine(_folder, "config");
        var path = Path.Combine(folder, "settings.ini");
        var log = new MemoryLog();
        var store = new FileSettingsStore(path, log);
        // Nothing has made the config folder yet, so this write has to create it; the delete below
        // would throw otherwise.
        store.SetInt("MusicOn", 1);

        // A file where the folder was: nothing can be written until it is a folder again.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "in the way");
        // The failure does not reach the caller as an exception: it shows as SavePending and one
        // logged error.
        store.SetInt("MusicOn", 0);
        Assert.True(store.SavePending);
        Assert.Single(log.Errors);
        File.Delete(folder);
        Directory.CreateDirectory(folder);

        // The same value again: the switch was never written, so now it is.
        store.SetInt("MusicOn", 0);

        Assert.False(store.SavePending);
        Assert.Equal("MusicOn=0", File.ReadAllText(path).Trim());
        // Lists the whole folder, so a temporary file left under whatever name would show.
        Assert.Equal(["settings.ini"], Directory.GetFileSystemEntries(folder).Select(p => Path.GetFileName(p)!).ToArray());
    }

    private void Make(string kind)
    {
        switch (kind)
        {
            case "named pipe":
                // Starts the mkfifo program, so this case needs a system that has it.
                using (var mkfifo = Process.Start("mkfifo", [FilePath]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "folder":
                Directory.CreateDirectory(FilePath);
                break;
            case "symlink loop":
                // The two links point at each other, so following either never reaches a file.
                File.CreateSymbolicLink(FilePath, FilePath + ".loop");
                File.CreateSymbolicLink(FilePath + ".loop", FilePath);
                break;
            case "1 MB of switches":
                // The line is 8 bytes long and is repeated 131,072 times, which makes 1,048,576
                // bytes, the length the test expects of the kept file.
                File.WriteAllText(FilePath, string.Concat(Enumerable.Repeat("SFXOn=1\n", (1 << 20) / 8)));
                break;
            default:
                File.WriteAllText(FilePath, "SFXOn=1\nMusicOn=\u0001\n");
                break;
        }
    }
}


/*
 * Checks how FileSettingsStore reads, writes and refuses settings, each test in a temporary folder
 * of its own. Values are mostly proved by opening a second store on the same path, since it can
 * know only what reached the file. The MemoryLog shows whether the store complained: a file that
 * is merely missing or loosely typed must log nothing, a damaged one exactly one error.
 */
namespace Claywright.Engine.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("claywright-settings-").FullName;

    private string FilePath => Path.Combine(_folder, "settings.ini");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Settings_survive_a_restart()
    {
        var log = new MemoryLog();
        var first = new FileSettingsStore(FilePath, log);
        first.SetInt("MusicOn", 0);
        first.SetInt("SFXOn", 1);

        // Shares the log with the first store, so the check for an empty log at the end covers the
        // writing and the reading.
        var second = new FileSettingsStore(FilePath, log);

        Assert.True(second.HasKey("MusicOn"));
        Assert.Equal((0, 1), (second.GetInt("MusicOn"), second.GetInt("SFXOn")));
        Assert.False(second.HasKey("Other"));
        Assert.Equal(7, second.GetInt("Other", 7));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each content loses MusicOn in another way: control characters in the value, no readable line
    /// at all, and a number far above 2,147,483,647, the largest an int holds.
    /// </summary>
    [Theory]
    [InlineData("MusicOn=\u0001\u0002garbage\nSFXOn=0\n")]
    [InlineData("\u0000\u0000\u0000\u0000")]
    [InlineData("MusicOn=99999999999999999999\n")]
    public void A_damaged_settings_file_gives_defaults_for_what_was_lost_and_one_log_line(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new MemoryLog();

        var store = new FileSettingsStore(FilePath, log);

        Assert.False(store.HasKey("MusicOn"));
        // The value is lost, so the default passed in comes back.
        Assert.Equal(1, store.GetInt("MusicOn", 1));
        Assert.Single(log.Errors);
    }

    [Theory]
    [InlineData("a byte-order mark", "\uFEFFMusicOn=0\nSFXOn=1\n")]
    [InlineData("spaces around the equals sign", "MusicOn = 0\nSFXOn= 1\n")]
    [InlineData("spaces and tabs at the ends, Windows line ends", "  MusicOn=0 \r\n\tSFXOn =1\t\r\n")]
    [InlineData("a blank line of spaces and comments", "# my settings\nMusicOn=0\n   \n; sound on\nSFXOn=1\n")]
    public void A_settings_file_written_by_hand_is_read_as_people_write_it(string what, string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new MemoryLog();

        var store = new FileSettingsStore(FilePath, log);

        // The default of 7 is neither of the expected values, so a key that was not read cannot
        // pass for one that was.
        Assert.True((0, 1) == (store.GetInt("MusicOn", 7), store.GetInt("SFXOn", 7)), $"{what}: read {store.GetInt("MusicOn", 7)}, {store.GetInt("SFXOn", 7)}");
        Assert.Empty(log.Lines);
        // The file is still the only one in the folder, so it was not taken for damaged and kept
        // aside.
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_missing_settings_file_is_no_error()
    {
        var log = new MemoryLog();
        // Neither the file nor its folder exists. Opening the store must be silent about that, and
        // the first SetInt has to create both.
        var store = new FileSettingsStore(Path.Combine(_folder, "none", "settings.ini"), log);

        Assert.False(store.HasKey("MusicOn"));
        Assert.Empty(log.Lines);
        store.SetInt("MusicOn", 1);
        Assert.True(File.Exists(Path.Combine(_folder, "none", "settings.ini")));
    }

    /// <summary>
    /// The file holds one key=value on each line. With the value 1, "a=b" would be written as
    /// a=b=1, which reads back as another key, and a line break would split the entry over two
    /// lines.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a=b")]
    [InlineData("line\nbreak")]
    public void Keys_that_would_corrupt_the_file_are_refused(string key)
    {
        var store = new FileSettingsStore(FilePath, new MemoryLog());

        Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
    }

    [Fact]
    public void Held_writes_reach_the_file_once_when_the_outermost_hold_ends()
    {
        var store = new FileSettingsStore(FilePath, new MemoryLog());
        using (store.HoldWrites())
        {
            store.SetInt("X", 10);
            // Ending this inner hold must not write, as the outer one is still open.
            using (store.HoldWrites())
            {
                store.SetInt("Y", 20);
            }
            // Read back at once, but not written while the outer hold lasts.
            Assert.Equal(20, store.GetInt("Y"));
            Assert.False(File.Exists(FilePath));
        }
        // Opened after the outer hold has ended, so both values must have come from the file.
        var reread = new FileSettingsStore(FilePath, new MemoryLog());
        Assert.Equal((10, 20), (reread.GetInt("X"), reread.GetInt("Y")));

        // A hold in which nothing changed writes nothing; a change after it is written at once.
        File.Delete(FilePath);
        using (store.HoldWrites())
        {
            // X is 10 already, so this is no change. The file was deleted just before, so a write
            // would show by its being there again.
            store.SetInt("X", 10);
        }
        Assert.False(File.Exists(FilePath));
        // Differs from the 10 that is held and no hold is open, so it goes to the file within the
        // call.
        store.SetInt("X", 11);
        Assert.Equal(11, new FileSettingsStore(FilePath, new MemoryLog()).GetInt("X"));
    }
}

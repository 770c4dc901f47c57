
namespace Claywright.Game.Tests.Reliability;

/// <summary>
/// The music and effects switches live in a small file beside the game. A lost or damaged file must
/// never leave the player in silence: what cannot be read starts on, and the log says so.
/// </summary>
[Collection("Main")]
public sealed class SettingsFileTests : IDisposable
{
    private const string Missing = "(missing)";
    private const string Folder = "(a folder in its place)";

    private readonly string _folder = Directory.CreateTempSubdirectory("claywright-settings-").FullName;

    private string SettingsPath => Path.Combine(_folder, "settings.ini");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>What the file holds, and the switches the game should start with.</summary>
    public static TheoryData<string, bool, bool> Files => new()
    {
        { Missing, true, true },
        { Folder, true, true },
        { "", true, true },
        { "\u0000\u0000\u0000\u0000", true, true },
        { "MusicOn=\u0001\u0002garbage\nSFXOn=\u00ff\u00fe", true, true },
        { "MusicOn=99999999999999999999\nSFXOn=on\n", true, true },
        { "MusicOn\nSFXOn\n", true, true },
        { "MusicOn=", true, true },
        { "MusicOn=0\nSFXOn=garbage\n", false, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ALostOrDamagedSettingsFileStartsTheGameWithWhatSurvivedAndTheRestOn(string content, bool music, bool effects)
    {
        if (content == Folder)
        {
            Directory.CreateDirectory(SettingsPath);
        }
        else if (content != Missing)
        {
            File.WriteAllText(SettingsPath, content);
        }

        using var game = new GameFixture(settingsStore: log => new FileSettingsStore(SettingsPath, log)).Start();
        game.Host.RunFrames(1);
        game.Main.TapClay();

        Assert.Equal((music, effects), (game.Main.musicOn, game.Main.sfxOn));
        Assert.Equal(effects, game.Main.AudioSourceSFX.Enabled);
        Assert.Equal(music, game.Audio.Events.Any(e => e.Kind == AudioEventKind.Play && e.Source == "Music"));
        Assert.Equal(effects ? 1 : 0, game.EffectsPlayed.Count());
        Assert.Equal((music ? 1 : 0, effects ? 1 : 0), (game.SettingsStore.GetInt("MusicOn", -1), game.SettingsStore.GetInt("SFXOn", -1)));

        if (music)
        {
            Assert.Contains("Setting MusicOn not found; it starts on.", game.Log.Infos);
        }
        Assert.Contains("Setting SFXOn not found; it starts on.", game.Log.Infos);
        // A folder in its place is kept aside like a damaged file.
        bool damaged = content is not Missing and not "";
        Assert.Equal(damaged, game.Log.Errors.Any(e => e.Contains(SettingsPath, StringComparison.Ordinal) && e.Contains("damaged", StringComparison.Ordinal)));
        if (content == Folder)
        {
            Assert.True(Directory.EnumerateDirectories(_folder, "settings.ini.damaged-*").Any(), "the folder was not kept aside");
        }

        // The switches are written back whole, so the next start reads them without complaint.
        var log = new MemoryLog();
        var reread = new FileSettingsStore(SettingsPath, log);
        Assert.Equal((music ? 1 : 0, 1), (reread.GetInt("MusicOn", -1), reread.GetInt("SFXOn", -1)));
        Assert.Empty(log.Lines);
    }
}

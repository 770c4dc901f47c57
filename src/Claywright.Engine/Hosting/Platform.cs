namespace Claywright.Engine.Hosting;

/// <summary>The services a scene runs on; the host chooses real or test ones.</summary>
public sealed record Platform(
    IClock Clock,
    ILog Log,
    ISettingsStore Settings,
    IRandom Random,
    IAudioDevice Audio,
    IApplication Application,
    string DataFolder)
{
    public Input Input { get; } = new();

    /// <summary>The system clipboard; none unless the host has one to give.</summary>
    public IClipboard Clipboard { get; init; } = NoClipboard.Instance;

    /// <summary>Test services: a manual clock, a memory log, memory settings, a seeded random and a recording device.</summary>
    public static Platform ForTests(string dataFolder, ManualClock? clock = null, int seed = 1) => new(
        clock ?? new ManualClock(),
        new MemoryLog(),
        new MemorySettingsStore(),
        new SeededRandom(seed),
        new RecordingAudioDevice(),
        new HostApplication(),
        dataFolder)
    {
        Clipboard = new MemoryClipboard(),
    };
}

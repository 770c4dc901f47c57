namespace Claywright.Engine.Testing;

/// <summary>The one way tests build a platform: test doubles for every service, any of them given by the test to keep its own handle.</summary>
public static class TestPlatform
{
    extension(Platform)
    {
        /// <summary>Test services: a manual clock, a memory log, memory settings, a seeded random, a recording device, an application that only notes a quit and a memory clipboard.</summary>
        public static Platform ForTests(
            string dataFolder,
            ManualClock? clock = null,
            int seed = 1,
            ILog? log = null,
            ISettingsStore? settings = null,
            IAudioDevice? audio = null,
            IApplication? application = null,
            IClipboard? clipboard = null) => new(
            clock ?? new ManualClock(),
            log ?? new MemoryLog(),
            settings ?? new MemorySettingsStore(),
            new SeededRandom(seed),
            audio ?? new RecordingAudioDevice(),
            application ?? new HostApplication(),
            dataFolder)
            {
                Clipboard = clipboard ?? new MemoryClipboard(),
            };
    }
}

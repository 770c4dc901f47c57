using Claywright.Desktop.Audio;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The real raylib audio device, opened once for the tests. On Linux, ALSA is pointed at its null
/// plugin first, so the tests run (silently) on machines with no sound card.
/// </summary>
public sealed class NullSoundCard : IDisposable
{
    public NullSoundCard()
    {
        if (OperatingSystem.IsLinux())
        {
            ConfigPath = Path.Combine(Path.GetTempPath(), $"claywright-null-alsa-{Environment.ProcessId}.conf");
            File.WriteAllText(ConfigPath, "pcm.!default {\n  type null\n}\nctl.!default {\n  type hw\n  card 0\n}\n");
            // The native environment, which ALSA reads; Environment.SetEnvironmentVariable would not reach it.
            NativeEnvironment.Set("ALSA_CONFIG_PATH", ConfigPath);
        }
        Device = RaylibAudioDevice.TryOpen();
    }

    public string? ConfigPath { get; }

    public RaylibAudioDevice? Device { get; }

    public void Dispose()
    {
        Device?.Dispose();
        if (ConfigPath is not null)
        {
            File.Delete(ConfigPath);
        }
    }
}

namespace Claywright.Game.Core;

/// <summary>
/// The music and effects switches, kept in the settings store under <see cref="MusicOnKey"/> and
/// <see cref="SfxOnKey"/> (1 on, 0 off): read at start-up, flipped by the options panel.
/// </summary>
public sealed class AudioSwitches
{
    public const string MusicOnKey = "MusicOn";
    public const string SfxOnKey = "SFXOn";

    public bool MusicOn = true;
    public bool SfxOn = true;

    /// <summary>The music switch changed and the music has still to be started or stopped.</summary>
    public bool MusicChanged;

    /// <summary>Both switches from the store; the music starts or stops on the next frame.</summary>
    public void Read(ISettingsStore settings, ILog log)
    {
        MusicOn = ReadSwitch(settings, log, MusicOnKey);
        SfxOn = ReadSwitch(settings, log, SfxOnKey);
        MusicChanged = true;
    }

    public void ToggleMusic(ISettingsStore settings)
    {
        MusicOn = !MusicOn;
        settings.SetInt(MusicOnKey, MusicOn ? 1 : 0);
        MusicChanged = true;
    }

    public void ToggleSfx(ISettingsStore settings)
    {
        SfxOn = !SfxOn;
        settings.SetInt(SfxOnKey, SfxOn ? 1 : 0);
    }

    /// <summary>
    /// A switch missing from the store (a first start, or a settings file that was lost or damaged)
    /// starts on and is written back; one that the store could not keep still reads as on.
    /// </summary>
    private static bool ReadSwitch(ISettingsStore settings, ILog log, string key)
    {
        if (!settings.HasKey(key))
        {
            log.Info($"Setting {key} not found; it starts on.");
            settings.SetInt(key, 1);
        }
        return settings.GetInt(key, 1) != 0;
    }
}

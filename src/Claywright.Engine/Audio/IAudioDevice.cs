namespace Claywright.Engine.Audio;

/// <summary>
/// Where audio sources send their sound. A source is the device's handle for its one playing
/// voice; one-shots overlap and are not tracked.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts the source's clip from the beginning at its volume, looping if it loops.</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    bool IsPlaying(AudioSource source);

    /// <summary>The source's volume changed while it may be playing.</summary>
    void SetVolume(AudioSource source, float volume);

    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Called once a frame so streaming devices can feed their buffers.</summary>
    void Update();
}

/*
 * Keeps a set of sources that Play adds to and Stop removes from; no clip length is read, so even
 * one that does not loop counts as playing until Stop.
 */
namespace Claywright.Engine.Audio;

/// <summary>Plays nothing but keeps track of what would be playing, for headless runs.</summary>
public class SilentAudioDevice : IAudioDevice
{
    private readonly HashSet<AudioSource> _playing = [];

    public virtual void Play(AudioSource source)
    {
        // A source without a clip is not added, but one already in the set stays.
        if (source.Clip is not null)
        {
            _playing.Add(source);
        }
    }

    public virtual void Stop(AudioSource source) => _playing.Remove(source);

    public bool IsPlaying(AudioSource source) => _playing.Contains(source);

    public virtual void SetVolume(AudioSource source, float volume)
    {
    }

    public virtual void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
    }

    public void Update()
    {
    }
}

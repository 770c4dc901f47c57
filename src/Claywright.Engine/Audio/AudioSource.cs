namespace Claywright.Engine.Audio;

/// <summary>
/// A player of one clip (music, say) and of overlapping one-shots (effects) through the scene's audio
/// device. A source that is disabled, or whose object is hidden, plays nothing, and stops when it
/// becomes so.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            if (IsActiveAndEnabled)
            {
                Scene.Audio.SetVolume(this, _volume);
            }
        }
    }

    public bool IsPlaying => SceneObject.Scene is { } scene && scene.Audio.IsPlaying(this);

    public void Play()
    {
        if (IsActiveAndEnabled && Clip is not null)
        {
            Scene.Audio.Play(this);
        }
    }

    public void Stop()
    {
        if (SceneObject.Scene is { } scene)
        {
            scene.Audio.Stop(this);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1)
    {
        if (IsActiveAndEnabled && clip is not null)
        {
            Scene.Audio.PlayOneShot(this, clip, Math.Clamp(volumeScale, 0, 1) * _volume);
        }
    }

    protected internal override void OnDisable()
    {
        if (IsPlaying)
        {
            Stop();
        }
    }
}

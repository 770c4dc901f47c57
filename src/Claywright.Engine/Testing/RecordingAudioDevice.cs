/*
 * Appends one event to a single list for each play, stop and one-shot, so the list gives the order
 * of the calls across all sources.
 */
namespace Claywright.Engine.Testing;

/// <summary>A silent device that remembers every request, so tests can hear what the game played.</summary>
public sealed class RecordingAudioDevice : SilentAudioDevice
{
    private readonly List<AudioEvent> _events = [];

    public IReadOnlyList<AudioEvent> Events => _events;

    public IEnumerable<AudioEvent> OneShots => _events.Where(e => e.Kind == AudioEventKind.OneShot);

    public override void Play(AudioSource source)
    {
        base.Play(source);
        // Name, clip, volume and loop are read at the moment of the call; a source without a clip
        // gives a null clip name.
        _events.Add(new AudioEvent(AudioEventKind.Play, source.SceneObject.Name, source.Clip?.Name, source.Volume, source.Loop));
    }

    public override void Stop(AudioSource source)
    {
        base.Stop(source);
        _events.Add(new AudioEvent(AudioEventKind.Stop, source.SceneObject.Name, source.Clip?.Name, source.Volume, source.Loop));
    }

    /// <summary>
    /// Records the volume passed in, not the source's own, and the given clip, with loop false;
    /// unlike Play and Stop, it does not call the base.
    /// </summary>
    public override void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        _events.Add(new AudioEvent(AudioEventKind.OneShot, source.SceneObject.Name, clip.Name, volume, false));

    public void Clear() => _events.Clear();
}

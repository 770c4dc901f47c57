
namespace Claywright.Desktop.Audio;

/// <summary>
/// Stands for the audio device while the scene is built, before the device is open: the scene is
/// built while the window and the device open, each on its own thread. Everything is passed on to
/// <see cref="Device"/> once set; nothing may play before that.
/// </summary>
public sealed class PendingAudioDevice : IAudioDevice
{
    private IAudioDevice? _device;

    public IAudioDevice Device
    {
        get => _device ?? throw new InvalidOperationException("The audio device is not open yet.");
        set => _device = value;
    }

    public void Play(AudioSource source) => Device.Play(source);

    public void Stop(AudioSource source) => Device.Stop(source);

    public bool IsPlaying(AudioSource source) => Device.IsPlaying(source);

    public void SetVolume(AudioSource source, float volume) => Device.SetVolume(source, volume);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Device.PlayOneShot(source, clip, volume);

    public void Update() => Device.Update();
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Claywright.Desktop.Audio;

/// <summary>
/// Plays sources through raylib's audio device. Each clip becomes a sound once; a source's own voice
/// is an alias of it (or, for a looping source, a music stream that loops without a gap), and
/// one-shots come from a small pool of aliases per clip so several overlap.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Overlapping copies of one effect; a further one restarts the copy that started first.</summary>
    public const int MaxOverlapPerClip = 8;

    /// <summary>
    /// Frames per music buffer: enough for a frame loop slowed to ten a second while the window is
    /// minimised, so the music does not stutter then.
    /// </summary>
    private const int MusicBufferFrames = 8192;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, OneShotPool> _oneShots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the machine's audio device; null when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        return new RaylibAudioDevice();
    }

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null)
        {
            return;
        }
        if (_voices.TryGetValue(source, out var voice) && (voice.Clip != clip || voice.Loop != source.Loop))
        {
            voice.Unload();
            _voices.Remove(source);
            voice = null;
        }
        if (voice is null)
        {
            voice = source.Loop ? Voice.ForMusic(clip) : Voice.ForSound(clip, SoundFor(clip));
            _voices.Add(source, voice);
        }
        voice.Restart(source.Volume);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            voice.Stop();
        }
    }

    public bool IsPlaying(AudioSource source) => _voices.TryGetValue(source, out var voice) && voice.IsPlaying;

    public void SetVolume(AudioSource source, float volume)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            voice.SetVolume(volume);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!_oneShots.TryGetValue(clip, out var pool))
        {
            pool = new OneShotPool(SoundFor(clip));
            _oneShots.Add(clip, pool);
        }
        pool.Play(volume);
    }

    public void Update()
    {
        foreach (var voice in _voices.Values)
        {
            voice.Update();
        }
    }

    /// <summary>Copies of the effect made so far, for tests.</summary>
    public int OneShotCopies(AudioClip clip) => _oneShots.TryGetValue(clip, out var pool) ? pool.CopyCount : 0;

    /// <summary>Copies of the effect playing now, for tests.</summary>
    public int OneShotsPlaying(AudioClip clip) => _oneShots.TryGetValue(clip, out var pool) ? pool.PlayingCount : 0;

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }
        fixed (float* samples = clip.Samples)
        {
            // raylib copies the samples into the device's format, so they need not stay pinned.
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds.Add(clip, sound);
        return sound;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var voice in _voices.Values)
        {
            voice.Unload();
        }
        foreach (var pool in _oneShots.Values)
        {
            pool.Unload();
        }
        // The aliases above share these sounds' data, so they had to go first.
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        _voices.Clear();
        _oneShots.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class OneShotPool(Sound sound)
    {
        private readonly List<Sound> _copies = [];
        private int _next;

        public int CopyCount => _copies.Count;

        public int PlayingCount
        {
            get
            {
                var count = 0;
                foreach (var copy in _copies)
                {
                    if (Raylib.IsSoundPlaying(copy))
                    {
                        count++;
                    }
                }
                return count;
            }
        }

        public void Play(float volume)
        {
            Sound? free = null;
            foreach (var copy in _copies)
            {
                if (!Raylib.IsSoundPlaying(copy))
                {
                    free = copy;
                    break;
                }
            }
            if (free is null && _copies.Count < MaxOverlapPerClip)
            {
                free = Raylib.LoadSoundAlias(sound);
                _copies.Add(free.Value);
            }
            if (free is null)
            {
                free = _copies[_next];
                _next = (_next + 1) % _copies.Count;
            }
            Raylib.SetSoundVolume(free.Value, volume);
            Raylib.PlaySound(free.Value);
        }

        public void Unload()
        {
            foreach (var copy in _copies)
            {
                Raylib.UnloadSoundAlias(copy);
            }
            _copies.Clear();
        }
    }

    /// <summary>A source's one voice: an alias of its clip's sound, or a looping music stream.</summary>
    private sealed class Voice
    {
        private Sound _sound;
        private Music _music;
        private byte* _wav;
        private bool _isMusic;

        public required AudioClip Clip { get; init; }
        public bool Loop => _isMusic;

        public static Voice ForSound(AudioClip clip, Sound sound) =>
            new() { Clip = clip, _sound = Raylib.LoadSoundAlias(sound) };

        public static Voice ForMusic(AudioClip clip)
        {
            // The stream reads the file from this memory while it plays, so it lives outside the GC's reach.
            var bytes = WaveFile.Encode(clip);
            var wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(wav, bytes.Length));
            Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, bytes.Length);
            }
            music.Looping = true;
            return new Voice { Clip = clip, _music = music, _wav = wav, _isMusic = true };
        }

        public bool IsPlaying => _isMusic ? Raylib.IsMusicStreamPlaying(_music) : Raylib.IsSoundPlaying(_sound);

        public void Restart(float volume)
        {
            SetVolume(volume);
            if (_isMusic)
            {
                Raylib.StopMusicStream(_music);
                Raylib.PlayMusicStream(_music);
            }
            else
            {
                Raylib.StopSound(_sound);
                Raylib.PlaySound(_sound);
            }
        }

        public void Stop()
        {
            if (_isMusic)
            {
                Raylib.StopMusicStream(_music);
            }
            else
            {
                Raylib.StopSound(_sound);
            }
        }

        public void SetVolume(float volume)
        {
            if (_isMusic)
            {
                Raylib.SetMusicVolume(_music, volume);
            }
            else
            {
                Raylib.SetSoundVolume(_sound, volume);
            }
        }

        public void Update()
        {
            if (_isMusic && Raylib.IsMusicStreamPlaying(_music))
            {
                Raylib.UpdateMusicStream(_music);
            }
        }

        public void Unload()
        {
            if (_isMusic)
            {
                Raylib.UnloadMusicStream(_music);
                NativeMemory.Free(_wav);
                _wav = null;
            }
            else
            {
                Raylib.UnloadSoundAlias(_sound);
            }
        }
    }
}

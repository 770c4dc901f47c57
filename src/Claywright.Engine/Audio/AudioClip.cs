namespace Claywright.Engine.Audio;

/// <summary>A mono sound as 32-bit float PCM samples in -1..1.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, new Lazy<float[]>(samples))
    {
    }

    /// <summary>
    /// A clip whose samples <paramref name="render"/> makes on first use, once, from any thread: a run
    /// without a sound device never reads them, so never spends the time or the memory.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> render)
        : this(name, sampleRate, new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private AudioClip(string name, int sampleRate, Lazy<float[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples.Value;
    public int SampleCount => _samples.Value.Length;
    public double LengthSeconds => (double)_samples.Value.Length / SampleRate;

    /// <summary>Whether the samples have been made yet.</summary>
    public bool IsRendered => _samples.IsValueCreated;

    /// <summary>Makes the samples now, if not yet made, so a first play need not wait for them.</summary>
    public void Render() => _ = _samples.Value;

    public override string ToString() => IsRendered ? $"AudioClip {Name} {LengthSeconds:0.###}s" : $"AudioClip {Name}";
}

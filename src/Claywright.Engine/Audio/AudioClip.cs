namespace Claywright.Engine.Audio;

/// <summary>A mono sound as 32-bit float PCM samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    private readonly float[] _samples;

    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;
    public double LengthSeconds => (double)_samples.Length / SampleRate;

    public override string ToString() => $"AudioClip {Name} {LengthSeconds:0.###}s";
}

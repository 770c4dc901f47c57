namespace Claywright.Game.Authoring.Sound;

/// <summary>
/// A small bell: a fundamental with a few higher partials that die away faster, the inharmonic
/// 2.76 partial giving the metallic ring.
/// </summary>
public static class Bell
{
    private static readonly (double Ratio, double Amplitude, double Decay)[] _partials =
    [
        (1.0, 1.0, 1.0),
        (2.0, 0.35, 0.55),
        (2.76, 0.22, 0.35),
        (5.4, 0.07, 0.2),
    ];

    /// <summary>A bell note of <paramref name="seconds"/>, its main ring decaying with <paramref name="decaySeconds"/>.</summary>
    public static float[] Render(int sampleRate, double frequency, double seconds, double decaySeconds, float peak)
    {
        var buffer = new float[(int)Math.Round(seconds * sampleRate)];
        foreach (var (ratio, amplitude, decay) in _partials)
        {
            Synth.AddPartial(buffer, sampleRate, 0, frequency * ratio, amplitude,
                attackSeconds: 0.002, decaySeconds: decaySeconds * decay, lengthSeconds: seconds, wrap: false);
        }
        Synth.Normalize(buffer, peak);
        return buffer;
    }
}

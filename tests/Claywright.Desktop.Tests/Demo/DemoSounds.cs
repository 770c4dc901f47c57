
/*
 * Computes the demo's clips sample by sample, with no audio files. Ding passes a pitch and decay
 * to Tone, which sums sines under a fading envelope; Tune lays eight triangle-wave notes of 0.3
 * seconds end to end. Each call builds a new clip.
 */
namespace Claywright.Desktop.Tests.Demo;

/// <summary>The demo's sounds, synthesised at start: a ding and a short looping tune.</summary>
public static class DemoSounds
{
    public const int SampleRate = 44100;

    public static AudioClip Ding() => Tone("ding", [1320], 0.35, decay: 9);

    /// <summary>Four bars of a soft arpeggio that loops without a seam.</summary>
    public static AudioClip Tune()
    {
        float[] notes = [261.63f, 329.63f, 392.00f, 523.25f, 392.00f, 329.63f, 293.66f, 349.23f];
        const double noteSeconds = 0.3;
        var perNote = (int)(SampleRate * noteSeconds);
        var samples = new float[perNote * notes.Length];
        for (var n = 0; n < notes.Length; n++)
        {
            for (var i = 0; i < perNote; i++)
            {
                var t = (double)i / SampleRate;
                // Each note climbs from 0 over its first 400 samples, about 9 ms, and drops to
                // nearly 0 over its last 400. Without both ramps, the joins between notes and at
                // the loop point would click.
                var envelope = Math.Min(1, i / 400.0) * Math.Exp(-4 * t) * Math.Min(1, (perNote - i) / 400.0);
                samples[n * perNote + i] = (float)(0.25 * envelope * Triangle(notes[n] * t));
            }
        }
        return new AudioClip("tune", SampleRate, samples);
    }

    private static AudioClip Tone(string name, double[] frequencies, double seconds, double decay)
    {
        var samples = new float[(int)(SampleRate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var value = 0.0;
            foreach (var f in frequencies)
            {
                value += Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(4 * Math.PI * f * t);
            }
            var attack = Math.Min(1, i / 100.0);
            samples[i] = (float)(0.4 * attack * Math.Exp(-decay * t) * value / frequencies.Length);
        }
        return new AudioClip(name, SampleRate, samples);
    }

    private static double Triangle(double cycles)
    {
        // Only the fraction of a cycle matters: phase 0 gives 1, 0.25 gives 0 and 0.5 gives -1.
        var phase = cycles - Math.Floor(cycles);
        return 4 * Math.Abs(phase - 0.5) - 1;
    }
}

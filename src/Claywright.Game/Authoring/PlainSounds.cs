/*
 * Computes the game's sounds as sine waves, sample by sample, with no audio files. Each call fills
 * a new array and wraps it in a new clip.
 */
using Claywright.Engine;

namespace Claywright.Game.Authoring;

/// <summary>The game's sounds, synthesised: two dings and a short looping tune.</summary>
public static class PlainSounds
{
    private const int SampleRate = 22050;

    public static AudioClip HighPitchDing() => Ding("highPitchDing", 1318.5f);

    public static AudioClip LowPitchDing() => Ding("lowPitchDing", 659.3f);

    /// <summary>Eight soft notes of a pentatonic tune, two seconds, meant to loop.</summary>
    public static AudioClip Tune()
    {
        float[] notes = [392f, 440f, 523.3f, 440f, 587.3f, 523.3f, 440f, 329.6f];
        const float noteSeconds = 0.25f;
        // The cast drops half a sample: 22050 * 0.25 is 5512.5, so a note has 5512 samples and the
        // tune 44096.
        int perNote = (int)(SampleRate * noteSeconds);
        var samples = new float[perNote * notes.Length];
        for (int n = 0; n < notes.Length; n++)
        {
            for (int i = 0; i < perNote; i++)
            {
                float t = (float)i / SampleRate;
                // Rises over the first 400 samples and falls over the last 800. Each note starts
                // at zero and ends near it, so neither the joins nor the loop point click.
                float envelope = MathF.Min(1f, i / 400f) * MathF.Min(1f, (perNote - i) / 800f);
                samples[n * perNote + i] = 0.25f * envelope * MathF.Sin(2f * MathF.PI * notes[n] * t);
            }
        }
        return new AudioClip("bgm", SampleRate, samples);
    }

    private static AudioClip Ding(string name, float frequency)
    {
        int count = (int)(SampleRate * 0.18f);
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            // The decay leaves about 2% of the loudness at the end, 0.18 s in, so the cut is
            // hardly heard.
            samples[i] = 0.6f * MathF.Exp(-t * 22f) * MathF.Sin(2f * MathF.PI * frequency * t);
        }
        return new AudioClip(name, SampleRate, samples);
    }
}

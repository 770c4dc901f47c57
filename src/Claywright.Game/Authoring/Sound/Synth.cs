using System.Runtime.CompilerServices;

namespace Claywright.Game.Authoring.Sound;

/// <summary>
/// Additive synthesis into a sample buffer: sine partials under an envelope, summed in place.
/// Sines come from a two-term recurrence rather than a sine call per sample, which keeps building
/// every sound at start-up to a few milliseconds.
/// </summary>
public static class Synth
{
    /// <summary>Converts a MIDI note number to its frequency in hertz (A4 = 69 = 440 Hz).</summary>
    public static double NoteFrequency(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// <summary>
    /// Adds one sine partial starting at sample <paramref name="start"/>: a linear attack of
    /// <paramref name="attackSeconds"/>, then an exponential decay with time constant
    /// <paramref name="decaySeconds"/>, cut after <paramref name="lengthSeconds"/> with a short fade
    /// so it never clicks. With <paramref name="wrap"/> a tail running past the end continues at the
    /// start of the buffer, so a looping clip joins without a seam.
    /// </summary>
    // Runs once at start-up, too few calls for tiered compilation to optimise it in time.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPartial(
        float[] buffer, int sampleRate, int start, double frequency, double amplitude,
        double attackSeconds, double decaySeconds, double lengthSeconds, bool wrap)
    {
        var n = buffer.Length;
        var attack = Math.Max(1, (int)(attackSeconds * sampleRate));
        // Once the ring has fallen 72 dB it is lost under everything else playing.
        var audible = attack + (int)(decaySeconds * sampleRate * Math.Log(Math.Max(amplitude, Silence) / Silence));
        var length = Math.Min((int)(lengthSeconds * sampleRate), audible);
        attack = Math.Min(attack, length);
        var fade = Math.Min(length - attack, Math.Max(1, sampleRate / 200));
        var w = 2 * Math.PI * frequency / sampleRate;
        var k = 2 * Math.Cos(w);
        double previous = Math.Sin(-w), current = 0;
        var decay = Math.Exp(-1.0 / (decaySeconds * sampleRate));
        var envelope = amplitude;
        var index = start % n;
        var i = 0;

        // Three stretches (rise, ring, fade-out) so the loop body stays free of envelope branches.
        for (var to = attack; i < to; i++)
        {
            buffer[index] += (float)(current * amplitude * i / attack);
            var next = k * current - previous;
            previous = current;
            current = next;
            if (++index == n)
            {
                if (!wrap)
                {
                    return;
                }
                index = 0;
            }
        }
        for (var to = length - fade; i < to; i++)
        {
            buffer[index] += (float)(current * envelope);
            envelope *= decay;
            var next = k * current - previous;
            previous = current;
            current = next;
            if (++index == n)
            {
                if (!wrap)
                {
                    return;
                }
                index = 0;
            }
        }
        for (var to = length; i < to; i++)
        {
            buffer[index] += (float)(current * envelope * (length - i) / fade);
            envelope *= decay;
            var next = k * current - previous;
            previous = current;
            current = next;
            if (++index == n)
            {
                if (!wrap)
                {
                    return;
                }
                index = 0;
            }
        }
    }

    /// <summary>
    /// Adds a copy of the buffer to itself, <paramref name="delaySamples"/> later and scaled by
    /// <paramref name="gain"/>; what runs past the end comes in again at the start, as a loop would play it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddLoopedEcho(float[] buffer, int delaySamples, float gain)
    {
        var dry = (float[])buffer.Clone();
        var n = buffer.Length;
        for (var i = 0; i < n; i++)
        {
            buffer[(i + delaySamples) % n] += dry[i] * gain;
        }
    }

    private const double Silence = 1.0 / 4096;

    /// <summary>Scales the buffer so its loudest sample is exactly <paramref name="peak"/>; silence stays silent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = Math.Max(max, Math.Abs(s));
        }
        if (max == 0)
        {
            return;
        }
        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }
}

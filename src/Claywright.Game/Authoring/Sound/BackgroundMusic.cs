namespace Claywright.Game.Authoring.Sound;

/// <summary>
/// The looping tune: eight bars at 90 beats a minute, a pentatonic bell melody with a soft echo
/// over plucked bass and a slow pad. Every note's tail that runs past the end is wrapped to the
/// start, so the loop has no seam.
/// </summary>
public static class BackgroundMusic
{
    public const int SampleRate = 22050;
    public const int BeatsPerMinute = 90;
    public const int Bars = 8;
    public const int BeatsPerBar = 4;

    public static int SamplesPerBeat => SampleRate * 60 / BeatsPerMinute;
    public static int SampleCount => SamplesPerBeat * BeatsPerBar * Bars;

    // One chord a bar: the bass root, then the pad's three notes.
    private static readonly int[][] _chords =
    [
        [36, 60, 64, 67], // C
        [45, 57, 60, 64], // Am
        [41, 57, 60, 65], // F
        [43, 55, 59, 62], // G
        [36, 60, 64, 67], // C
        [40, 55, 59, 64], // Em
        [41, 57, 60, 65], // F
        [43, 55, 59, 62], // G, leading back to the first bar
    ];

    // The melody on C D E G A only: (beat, length in beats, MIDI note).
    private static readonly (double Beat, double Length, int Note)[] _melody =
    [
        (0, 1, 76), (1, 1, 79), (2, 0.5, 81), (2.5, 0.5, 79), (3, 1, 76),
        (4, 1, 72), (5, 0.5, 74), (5.5, 0.5, 76), (6, 2, 69),
        (8, 1, 69), (9, 1, 72), (10, 1, 74), (11, 0.5, 72), (11.5, 0.5, 69),
        (12, 1.5, 67), (13.5, 0.5, 69), (14, 2, 74),
        (16, 1, 76), (17, 1, 79), (18, 1, 84), (19, 1, 81),
        (20, 1.5, 79), (21.5, 0.5, 76), (22, 1, 74), (23, 1, 76),
        (24, 1, 81), (25, 0.5, 79), (25.5, 0.5, 76), (26, 1, 74), (27, 1, 72),
        (28, 1, 74), (29, 0.5, 76), (29.5, 0.5, 74), (30, 2, 67),
    ];

    public static float[] Render(float peak)
    {
        var buffer = new float[SampleCount];
        var beat = SamplesPerBeat;
        var beatSeconds = 60.0 / BeatsPerMinute;
        var barSeconds = beatSeconds * BeatsPerBar;

        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = _chords[bar];
            var barStart = bar * BeatsPerBar * beat;
            // Pad: a slow swell, held through the bar and fading into the next; each note a little
            // off true pitch, so the three beat gently against each other.
            for (var n = 1; n < chord.Length; n++)
            {
                var f = Synth.NoteFrequency(chord[n]) * (1 + 0.002 * (n - 2));
                Synth.AddPartial(buffer, SampleRate, barStart, f, 0.08,
                    attackSeconds: 0.6, decaySeconds: 3.0, lengthSeconds: barSeconds + 0.5, wrap: true);
            }
            // Bass: a soft pluck on beats one and three, the fifth on three.
            var root = Synth.NoteFrequency(chord[0]);
            foreach (var (onBeat, f) in new[] { (0, root), (2, root * 1.5) })
            {
                var start = barStart + onBeat * beat;
                Synth.AddPartial(buffer, SampleRate, start, f, 0.22,
                    attackSeconds: 0.01, decaySeconds: 0.45, lengthSeconds: beatSeconds * 2, wrap: true);
                Synth.AddPartial(buffer, SampleRate, start, f * 2, 0.06,
                    attackSeconds: 0.01, decaySeconds: 0.2, lengthSeconds: beatSeconds * 2, wrap: true);
            }
        }

        // Melody in a soft bell voice, with an echo three eighths later.
        var melody = new float[SampleCount];
        foreach (var (onBeat, length, note) in _melody)
        {
            var f = Synth.NoteFrequency(note);
            var start = (int)(onBeat * beat);
            var seconds = length * beatSeconds + 0.4;
            Synth.AddPartial(melody, SampleRate, start, f, 0.16,
                attackSeconds: 0.008, decaySeconds: 0.5, lengthSeconds: seconds, wrap: true);
            Synth.AddPartial(melody, SampleRate, start, f * 2, 0.04,
                attackSeconds: 0.005, decaySeconds: 0.18, lengthSeconds: seconds, wrap: true);
            Synth.AddPartial(melody, SampleRate, start, f * 3, 0.015,
                attackSeconds: 0.003, decaySeconds: 0.08, lengthSeconds: seconds, wrap: true);
        }
        Synth.AddLoopedEcho(melody, beat * 3 / 4, 0.3f);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] += melody[i];
        }

        Synth.Normalize(buffer, peak);
        return buffer;
    }
}

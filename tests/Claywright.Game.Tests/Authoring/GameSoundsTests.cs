/*
 * Checks the synthesised clips by measuring their samples, without playing them. One shared
 * GameSounds serves the tests of the signal itself: level, pitch, length and the loop seam. The
 * tests of lazy rendering and repeatability create fresh instances, since a clip that another test
 * has read would already be rendered.
 */
using Claywright.Game.Authoring.Sound;

namespace Claywright.Game.Tests.Authoring;

public class GameSoundsTests
{
    private static readonly GameSounds _sounds = new();

    public static TheoryData<string> Clips => new("highPitchDing", "lowPitchDing", "bgm");

    /// <summary>
    /// Any other name falls through to bgm; the name check in the test then catches a clip that was
    /// not meant.
    /// </summary>
    private static AudioClip Clip(string name) => name switch
    {
        "highPitchDing" => _sounds.highPitchDing,
        "lowPitchDing" => _sounds.lowPitchDing,
        _ => _sounds.bgm,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_is_finite_audible_within_headroom_and_centred(string name)
    {
        var clip = Clip(name);
        Assert.Equal(name, clip.Name);
        var samples = clip.Samples.ToArray();
        // Comes first so that the peak, RMS and mean below are taken over real numbers.
        Assert.All(samples, s => Assert.True(float.IsFinite(s), $"{name} has a sample that is not a number"));
        Assert.True(samples.Max(Math.Abs) <= 0.9f, $"{name} peaks at {samples.Max(Math.Abs)}");
        // RMS follows the loudness of the whole clip, so a single loud sample in a silent clip
        // does not pass as audible.
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{name} is nearly silent (RMS {rms})");
        // A mean away from zero shifts the whole wave to one side, which uses up headroom and can
        // click at start and stop.
        var mean = samples.Average(s => (double)s);
        Assert.True(Math.Abs(mean) < 0.01, $"{name} carries a DC offset of {mean}");
    }

    [Theory]
    [InlineData("highPitchDing", 0.25, 1300, 2000)]
    [InlineData("lowPitchDing", 0.3, 400, 1000)]
    public void A_ding_has_its_length_and_pitch_and_starts_and_ends_without_a_click(
        string name, double seconds, double lowestHz, double highestHz)
    {
        var clip = Clip(name);
        // At 44100 samples a second, for instance, 0.25 seconds would have to give 11025 samples.
        Assert.Equal((int)Math.Round(seconds * clip.SampleRate), clip.SampleCount);
        var s = clip.Samples;
        Assert.True(Math.Abs(s[0]) < 0.01f, $"{name} starts at {s[0]}");
        Assert.True(Math.Abs(s[^1]) < 0.001f, $"{name} ends at {s[^1]}");
        // The search range is wider than the accepted one, so a ding that is too high or too low
        // is measured and reported.
        var pitch = StrongestFrequency(clip, 200, 4000);
        Assert.InRange(pitch, lowestHz, highestHz);
    }

    [Fact]
    public void The_tune_lasts_whole_bars_between_16_and_32_seconds()
    {
        var bgm = _sounds.bgm;
        Assert.InRange(bgm.LengthSeconds, 16, 32);
        var bar = BackgroundMusic.SamplesPerBeat * BackgroundMusic.BeatsPerBar;
        // A remainder would cut the last bar short and make the beat stumble at each loop.
        Assert.Equal(0, bgm.SampleCount % bar);
    }

    /// <summary>
    /// Played in a loop, the last sample is followed by the first: that step must be no rougher than
    /// the tune's own steps, or the loop clicks once every lap.
    /// </summary>
    [Fact]
    public void The_tune_loops_without_a_click()
    {
        var s = _sounds.bgm.Samples;
        var n = s.Length;
        float maxStep = 0, maxBend = 0;
        for (var i = 2; i < n; i++)
        {
            // The step is the change between neighbours, the bend is the change of that step:
            // samples 0, 0.1, 0.3 have a last step of 0.2 and a bend of 0.1.
            maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - 1]));
            maxBend = Math.Max(maxBend, Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]));
        }
        var seamStep = Math.Abs(s[0] - s[n - 1]);
        // Two runs of three samples cross the seam, one with a single sample after it and one with
        // two, and both must be smooth.
        var seamBend = Math.Max(Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]), Math.Abs(s[1] - 2 * s[0] + s[n - 1]));
        Assert.True(seamStep < 0.05f, $"the loop jumps by {seamStep} from the last sample to the first");
        Assert.True(seamStep <= maxStep, $"the loop's seam step {seamStep} exceeds every step inside ({maxStep})");
        Assert.True(seamBend <= maxBend, $"the loop's seam bends by {seamBend}, more than anywhere inside ({maxBend})");
    }

    [Fact]
    public void Sounds_are_synthesised_only_when_first_heard_or_asked_for()
    {
        // A run with no sound device never plays them, so must never pay for them.
        var sounds = new GameSounds();
        // Fetching the clips from their properties must not render them, which the next line
        // confirms.
        AudioClip[] clips = [sounds.bgm, sounds.highPitchDing, sounds.lowPitchDing];
        Assert.All(clips, clip => Assert.False(clip.IsRendered, $"{clip.Name} was made before anyone asked"));
        // Reading SampleCount needs the samples, so it renders this clip; bgm must stay untouched,
        // as each clip is rendered on its own.
        Assert.True(sounds.highPitchDing.SampleCount > 0);
        Assert.True(sounds.highPitchDing.IsRendered);
        Assert.False(sounds.bgm.IsRendered);
        sounds.Render();
        Assert.All(clips, clip => Assert.True(clip.IsRendered, $"{clip.Name} was not made by Render"));
    }

    [Fact]
    public void Sounds_come_out_the_same_on_every_start()
    {
        var again = new GameSounds();
        Assert.True(_sounds.bgm.Samples.SequenceEqual(again.bgm.Samples));
        Assert.True(_sounds.highPitchDing.Samples.SequenceEqual(again.highPitchDing.Samples));
        Assert.True(_sounds.lowPitchDing.Samples.SequenceEqual(again.lowPitchDing.Samples));
    }

    // The frequency, in 10 Hz steps, with the most energy (Goertzel's algorithm at each step).
    private static double StrongestFrequency(AudioClip clip, int fromHz, int toHz)
    {
        var s = clip.Samples;
        double best = 0, bestPower = -1;
        for (var f = fromHz; f <= toHz; f += 10)
        {
            // The filter coefficient for f; each step runs over the whole clip, which makes 381
            // passes for 200 to 4000 Hz.
            var k = 2 * Math.Cos(2 * Math.PI * f / clip.SampleRate);
            double q1 = 0, q2 = 0;
            foreach (var x in s)
            {
                var q0 = k * q1 - q2 + x;
                q2 = q1;
                q1 = q0;
            }
            var power = q1 * q1 + q2 * q2 - k * q1 * q2;
            // The strict comparison keeps the lowest frequency on a tie. A silent clip has power 0
            // throughout, which beats the initial -1 once, so the result is fromHz.
            if (power > bestPower)
            {
                bestPower = power;
                best = f;
            }
        }
        return best;
    }
}

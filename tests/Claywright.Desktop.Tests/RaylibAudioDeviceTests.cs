/*
 * Plays generated tones through a RaylibAudioDevice and checks what the AudioSource components and
 * the device report about them. The constructor runs before each test and builds a new scene on
 * the device that the shared NullSoundCard fixture holds, or on a silent one when there is none,
 * in which case the tests skip. Tests that need sound to run on call Pump, which updates the
 * device in real time.
 */
using System.Diagnostics;
using Claywright.Desktop.Audio;

namespace Claywright.Desktop.Tests;

public sealed class RaylibAudioDeviceTests : IClassFixture<NullSoundCard>
{
    /// <summary>
    /// Null when the fixture has no device. Each test skips on that first, because Pump and the
    /// one-shot counts dereference it without a check.
    /// </summary>
    private readonly RaylibAudioDevice? _device;
    private readonly Scene _scene;
    private readonly AudioSource _music;
    private readonly AudioSource _effects;

    public RaylibAudioDeviceTests(NullSoundCard card)
    {
        _device = card.Device;
        var test = Platform.ForTests(Path.GetTempPath());
        // The constructor runs before a test body can skip, so it needs some device to build the
        // scene on even when none was opened.
        _scene = new Scene(test with { Audio = (IAudioDevice?)_device ?? new SilentAudioDevice() });
        _music = _scene.Root.AddChild("Music").AddComponent<AudioSource>();
        _effects = _scene.Root.AddChild("Effects").AddComponent<AudioSource>();
        new TestHost(_scene).Begin();
    }

    /// <summary>
    /// At 22050 samples a second, 0.05 seconds gives 1102.5, cut to 1102 samples. A step of 0.1
    /// radian per sample makes a tone of about 351 Hz, at a tenth of full amplitude.
    /// </summary>
    private static AudioClip Beep(string name, double seconds) =>
        new(name, 22050, Enumerable.Range(0, (int)(22050 * seconds)).Select(i => MathF.Sin(i * 0.1f) * 0.1f).ToArray());

    /// <summary>Feeds the device as the frame loop would, for a while of real time.</summary>
    private void Pump(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            _device!.Update();
            Thread.Sleep(10);
        }
    }

    [SkippableFact]
    public void A_looping_source_plays_on_past_the_end_of_its_clip_until_stopped()
    {
        Skip.If(_device is null, "No audio device could be opened here, not even ALSA's null one.");
        _music.Clip = Beep("loop", 0.1);
        _music.Loop = true;

        _music.Play();
        // Four times the length of the 0.1 s clip, so a source that did not loop would be done by
        // now.
        Pump(0.4);

        Assert.True(_music.IsPlaying, "the loop ended with its clip");
        _music.Stop();
        Assert.False(_music.IsPlaying);
    }

    [SkippableFact]
    public void A_source_that_does_not_loop_is_done_when_its_clip_ends()
    {
        Skip.If(_device is null, "No audio device could be opened here, not even ALSA's null one.");
        _music.Clip = Beep("once", 0.05);
        _music.Loop = false;

        _music.Play();
        Pump(0.5);

        Assert.False(_music.IsPlaying, "a clip of 50 ms still played after half a second");
    }

    [SkippableFact]
    public void Replaying_a_source_with_another_clip_or_loop_mode_plays_the_new_one()
    {
        Skip.If(_device is null, "No audio device could be opened here, not even ALSA's null one.");
        _music.Clip = Beep("short", 0.05);
        _music.Play();

        // If the second Play kept the first clip and its single pass, those 50 ms would be over
        // well before the 0.3 s pump ends.
        _music.Clip = Beep("long", 2);
        _music.Loop = true;
        _music.Play();
        Pump(0.3);

        Assert.True(_music.IsPlaying);
        _music.Stop();
    }

    [SkippableFact]
    public void Rapid_one_shots_of_one_clip_share_a_bounded_set_of_copies()
    {
        Skip.If(_device is null, "No audio device could be opened here, not even ALSA's null one.");
        var ding = Beep("ding", 5);

        // The clip lasts five seconds, so the early shots are still due to sound when the later
        // ones come, and the requests go to three times the limit.
        for (var i = 0; i < 3 * RaylibAudioDevice.MaxOverlapPerClip; i++)
        {
            _effects.PlayOneShot(ding, 0.5f);
        }

        Assert.InRange(_device!.OneShotCopies(ding), 1, RaylibAudioDevice.MaxOverlapPerClip);
        Assert.InRange(_device.OneShotsPlaying(ding), 0, RaylibAudioDevice.MaxOverlapPerClip);
    }

    [SkippableFact]
    public void A_disabled_source_falls_silent()
    {
        Skip.If(_device is null, "No audio device could be opened here, not even ALSA's null one.");
        _music.Clip = Beep("music", 1);
        _music.Loop = true;
        _music.Play();

        _music.Enabled = false;

        // Checked without a pump in between, so disabling has to take effect at once; the looping
        // clip would not end by itself.
        Assert.False(_music.IsPlaying);
    }
}

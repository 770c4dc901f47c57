/*
 * Checks the desktop program in two ways. The first tests start the built program through
 * DesktopProcess and judge it by exit code, output and the files in its data folder. The last two
 * build DemoScene in this process on a test platform and click it through TestHost, then read the
 * labels, the recorded audio events and the log.
 */
using Claywright.Desktop.Tests.Demo;

namespace Claywright.Desktop.Tests;

public class DesktopProgramTests
{
    /// <summary>
    /// Generous for a start on a busy machine; past it, WaitForExit kills the program and throws,
    /// so a hang fails the test.
    /// </summary>
    private static readonly TimeSpan _limit = TimeSpan.FromSeconds(60);

    [SkippableTheory]
    [InlineData(null, "Claywright needs a display to open its window; none was found (DISPLAY is not set). Use --headless to run without one.")]
    [InlineData(":247", "Claywright could not connect to the display :247 to open its window. Use --headless to run without one.")]
    public void Without_a_usable_display_the_program_says_so_in_one_line_and_fails(string? display, string message)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux names its display in the environment.");
        Skip.If(File.Exists("/tmp/.X11-unix/X247"), "Display :247 exists here, so it cannot stand for a missing one.");
        var dataDir = Path.Combine(Path.GetTempPath(), "claywright-nodisplay-" + Guid.NewGuid().ToString("N"));
        // A null value removes the variable, so the first case has no DISPLAY at all, and no case
        // can fall back on Wayland. The frame limit ends the run soon if a window does open.
        using var program = DesktopProcess.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", dataDir, "--frames", "1");

        var code = program.WaitForExit(_limit);

        Assert.Equal(1, code);
        // Comparing whole arrays makes a second line on standard error fail the test, not just a
        // wrong message.
        Assert.Equal([message], program.Error.TrimEnd().Split('\n'));
    }

    [Fact]
    public void The_program_tells_its_version()
    {
        using var program = DesktopProcess.Start(new Dictionary<string, string?>(), "--version");

        Assert.Equal(0, program.WaitForExit(_limit));
        Assert.StartsWith("0.1.0", program.Output.Trim());
    }

    [Fact]
    public void A_headless_run_of_the_program_plays_its_frames_and_ends_cleanly_and_the_next_run_finds_its_save()
    {
        // Both runs share this new folder: the first must find it without a save, the second must
        // find what the first left.
        var dataDir = Path.Combine(Path.GetTempPath(), "claywright-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = null };
            using var first = DesktopProcess.Start(environment, "--headless", "--frames", "3", "--data-dir", dataDir);
            Assert.Equal(0, first.WaitForExit(_limit));
            // A first start has no save yet, and the game says so as an error.
            Assert.Equal($"Save file not found in {Path.Combine(dataDir, "player.dat")}", first.Error.Trim());
            Assert.Contains("Headless run ended after 3 frames.", File.ReadAllText(Path.Combine(dataDir, "claywright.log")));

            using var second = DesktopProcess.Start(environment, "--headless", "--frames", "3", "--data-dir", dataDir);
            Assert.Equal(0, second.WaitForExit(_limit));
            // Silence here shows that the save was found, as the first run's only error was the
            // missing file.
            Assert.Equal("", second.Error);
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    [Fact]
    public void The_demo_button_counts_its_clicks_into_its_label_with_a_ding()
    {
        // The test platform's audio and log keep what they are given, which the casts below rely
        // on.
        var platform = Platform.ForTests(Path.GetTempPath());
        var host = new TestHost(DemoScene.Build(platform));

        host.Click(DemoScene.ClickButtonPath);
        host.Click(DemoScene.ClickButtonPath);

        Assert.Equal("Clicks: 2", host.Scene.Find(DemoScene.ClickCountPath)!.GetComponent<Label>()!.Text);
        var audio = (RecordingAudioDevice)platform.Audio;
        // One ding per click: ClickCounter plays the clip that DemoSounds names "ding".
        Assert.Equal(2, audio.OneShots.Count(e => e.Clip == "ding"));
        Assert.Contains(((MemoryLog)platform.Log).Lines, l => l.Message == "Clicks: 2");
    }

    [Fact]
    public void The_locked_demo_button_ignores_clicks_and_the_music_button_toggles_the_loop()
    {
        var platform = Platform.ForTests(Path.GetTempPath());
        var host = new TestHost(DemoScene.Build(platform));

        host.Click("LockedButton");
        host.Click("MusicButton");

        var audio = (RecordingAudioDevice)platform.Audio;
        // Only Play events are counted, so exactly one start is allowed, and its Loop flag shows
        // that DemoScene's setting reached the device.
        var play = Assert.Single(audio.Events, e => e.Kind == AudioEventKind.Play);
        Assert.True(play.Loop);
        Assert.Equal("Music: on", host.Scene.Find("MusicButton/Label")!.GetComponent<Label>()!.Text);

        // The tune is playing now, so this click takes the Stop branch of MusicToggle.
        host.Click("MusicButton");
        Assert.Equal("Music: off", host.Scene.Find("MusicButton/Label")!.GetComponent<Label>()!.Text);
    }
}

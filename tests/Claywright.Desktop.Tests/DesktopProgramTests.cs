using Claywright.Desktop.Demo;
using Claywright.Engine;

namespace Claywright.Desktop.Tests;

public class DesktopProgramTests
{
    private static readonly TimeSpan _limit = TimeSpan.FromSeconds(60);

    [SkippableTheory]
    [InlineData(null, "Claywright needs a display to open its window; none was found (DISPLAY is not set). Use --headless to run without one.")]
    [InlineData(":247", "Claywright could not connect to the display :247 to open its window. Use --headless to run without one.")]
    public void Without_a_usable_display_the_program_says_so_in_one_line_and_fails(string? display, string message)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux names its display in the environment.");
        Skip.If(File.Exists("/tmp/.X11-unix/X247"), "Display :247 exists here, so it cannot stand for a missing one.");
        var dataDir = Path.Combine(Path.GetTempPath(), "claywright-nodisplay-" + Guid.NewGuid().ToString("N"));
        using var program = DesktopProcess.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", dataDir, "--frames", "1");

        var code = program.WaitForExit(_limit);

        Assert.Equal(1, code);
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
    public void A_headless_run_of_the_program_plays_its_frames_and_ends_cleanly()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "claywright-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var program = DesktopProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--headless", "--frames", "3", "--data-dir", dataDir);

            Assert.Equal(0, program.WaitForExit(_limit));
            // A first start has no save yet; that is the one thing it may complain of.
            Assert.Equal([$"Save file not found in {dataDir}/player.dat"], program.Error.TrimEnd().Split('\n'));
            Assert.Contains("Headless run ended after 3 frames.", File.ReadAllText(Path.Combine(dataDir, "claywright.log")));
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData(new string[0], 0, 0)]
    [InlineData(new[] { "--autosave-interval", "0.1" }, 3, 30)]
    public void A_headless_run_autosaves_as_often_as_it_is_told(string[] interval, int fewest, int most)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "claywright-autosave-" + Guid.NewGuid().ToString("N"));
        try
        {
            // 30 frames paced at 60 a second: at least half a second of play.
            using var program = DesktopProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = null },
                ["--headless", "--frames", "30", "--data-dir", dataDir, .. interval]);

            Assert.Equal(0, program.WaitForExit(_limit));
            var autosaves = File.ReadLines(Path.Combine(dataDir, "claywright.log")).Count(l => l.EndsWith(" info Autosaving...", StringComparison.Ordinal));
            Assert.InRange(autosaves, fewest, most);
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
        var platform = Platform.ForTests(Path.GetTempPath());
        var host = new GameHost(DemoScene.Build(platform));

        host.Click(DemoScene.ClickButtonPath);
        host.Click(DemoScene.ClickButtonPath);

        Assert.Equal("Clicks: 2", host.Scene.Find(DemoScene.ClickCountPath)!.GetComponent<Label>()!.Text);
        var audio = (RecordingAudioDevice)platform.Audio;
        Assert.Equal(2, audio.OneShots.Count(e => e.Clip == "ding"));
        Assert.Contains(((MemoryLog)platform.Log).Lines, l => l.Message == "Clicks: 2");
    }

    [Fact]
    public void The_locked_demo_button_ignores_clicks_and_the_music_button_toggles_the_loop()
    {
        var platform = Platform.ForTests(Path.GetTempPath());
        var host = new GameHost(DemoScene.Build(platform));

        host.Click("LockedButton");
        host.Click("MusicButton");

        var audio = (RecordingAudioDevice)platform.Audio;
        var play = Assert.Single(audio.Events, e => e.Kind == AudioEventKind.Play);
        Assert.True(play.Loop);
        Assert.Equal("Music: on", host.Scene.Find("MusicButton/Label")!.GetComponent<Label>()!.Text);

        host.Click("MusicButton");
        Assert.Equal("Music: off", host.Scene.Find("MusicButton/Label")!.GetComponent<Label>()!.Text);
    }
}

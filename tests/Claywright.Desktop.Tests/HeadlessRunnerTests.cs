/*
 * Runs HeadlessRunner in this process on small scenes and checks its exit code, its error text,
 * its log and what the scene saw. Each test passes LaunchOptions and a callback that builds a
 * scene on the platform the runner gives it. The callback keeps its component in a captured
 * variable, so the counts can be read once Run has returned. Between them the runs end by a frame
 * limit, at the end of a fast span, by a quit from the game or by an error. The log and settings
 * are read from the data folder only after the run.
 */
using Claywright.Desktop.Headless;
using Claywright.Desktop.Startup;
using Claywright.Game.Core;

namespace Claywright.Desktop.Tests;

public sealed class HeadlessRunnerTests : IDisposable
{
    /// <summary>
    /// Only a path, new for each test since xUnit makes an instance per test. The folder is left
    /// for the run to create.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "claywright-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test with the unusable data folder never creates this one, and deleting a missing
        // folder would throw.
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_stops_after_its_frames_and_shuts_the_scene_down()
    {
        Probe? probe = null;
        var error = new StringWriter();

        // The second argument is the frame limit, which Probe's count must match exactly.
        var code = HeadlessRunner.Run(new LaunchOptions(_dataDir, 5, null, true), platform =>
        {
            var scene = new Scene(platform);
            probe = scene.Root.AddChild("Probe").AddComponent<Probe>();
            return scene;
        }, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        Assert.Equal(5, probe!.Frames);
        Assert.True(probe.Disabled, "the scene was not shut down, so it did not save");
        // The scene is given the folder as a full path, whatever form the option had.
        Assert.Equal(Path.GetFullPath(_dataDir), probe.DataFolder);
        Assert.IsType<SilentAudioDevice>(probe.Audio);
        Assert.Contains("Headless run ended after 5 frames.", File.ReadAllText(Path.Combine(_dataDir, "claywright.log")));
    }

    [Fact]
    public void A_fast_run_plays_its_span_of_game_time_in_the_longest_frames_and_ends_at_the_present()
    {
        Probe? probe = null;
        var started = DateTime.UtcNow;

        // No frame limit here: FastSeconds alone sets the end, after 21600 s of game time.
        var code = HeadlessRunner.Run(new LaunchOptions(_dataDir, null, null, true, FastSeconds: 6 * 3600), platform =>
        {
            var scene = new Scene(platform);
            probe = scene.Root.AddChild("Probe").AddComponent<Probe>();
            return scene;
        }, new StringWriter());

        Assert.Equal(0, code);
        // One step of tolerance, because the frames' lengths are added up in floating point and
        // may fall just short of a step or just past it.
        Assert.Equal(6 * 3600 * Scene.FixedRate, probe!.Steps, tolerance: 1);
        // The span divided by the longest frame, rounded up, since a remainder takes a frame of
        // its own. Any shorter frame along the way would raise the count.
        Assert.Equal(Math.Ceiling(6 * 3600 / GameHost.LongestFrameSeconds), probe.Frames);
        Assert.True(probe.Disabled, "the scene was not shut down, so it did not save");
        // The game's clock may stand up to a second outside the time between the start and now.
        Assert.InRange(probe.LastUtc, started.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
        Assert.Contains("Fast headless run ended after 21600.0 s of game time", File.ReadAllText(Path.Combine(_dataDir, "claywright.log")));
    }

    [Fact]
    public void A_fast_run_stopped_early_reads_the_present_on_its_wall_clock_so_its_save_is_stamped_now()
    {
        Probe? probe = null;
        var started = DateTime.UtcNow;

        // Seven frames of thirty days: stopped as a Ctrl+C or a kill stops it, with most of the span unplayed.
        var code = HeadlessRunner.Run(new LaunchOptions(_dataDir, 7, null, true, FastSeconds: 30 * 86400), platform =>
        {
            var scene = new Scene(platform);
            probe = scene.Root.AddChild("Probe").AddComponent<Probe>();
            return scene;
        }, new StringWriter());

        Assert.Equal(0, code);
        // The limit cuts the span off after seven frames. A wall clock that began thirty days back
        // and caught up as it played would still be far in the past here.
        Assert.Equal(7, probe!.Frames);
        Assert.True(probe.Disabled);
        // Every frame, not only the last: a save at any moment is stamped with the present, so a later
        // start pays no time for the part of the span that was never played.
        Assert.All(probe.Utcs, utc => Assert.InRange(utc, started.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1)));
    }

    [Fact]
    public void A_quit_from_the_game_ends_a_headless_run_without_a_frame_limit()
    {
        Probe? probe = null;

        // With neither a frame limit nor a span, the probe's quit is the only planned end; if it
        // were ignored, this call would not return.
        var code = HeadlessRunner.Run(new LaunchOptions(_dataDir, null, null, true), platform =>
        {
            var scene = new Scene(platform);
            probe = scene.Root.AddChild("Probe").AddComponent<Probe>();
            // Set while the scene is being built, before its first frame. The frame that asks to
            // quit is also the last, so the count stops at 3.
            probe.QuitAtFrame = 3;
            return scene;
        }, new StringWriter());

        Assert.Equal(0, code);
        Assert.Equal(3, probe!.Frames);
        Assert.True(probe.Disabled);
    }

    [Fact]
    public void Settings_written_by_the_game_land_in_the_data_dir()
    {
        HeadlessRunner.Run(new LaunchOptions(_dataDir, 1, null, true), platform =>
        {
            // Written through the platform before there is a scene, and read back from the file
            // once the run is over.
            platform.Settings.SetInt("MusicOn", 0);
            return new Scene(platform);
        }, new StringWriter());

        // The whole file is compared, so the one setting must be its only content; Trim takes off
        // the line end.
        Assert.Equal("MusicOn=0", File.ReadAllText(Path.Combine(_dataDir, "settings.ini")).Trim());
    }

    [Fact]
    public void A_data_dir_that_cannot_be_made_fails_with_one_clear_line()
    {
        // A file stands where the data folder's parent should be, so the folder cannot be created
        // beneath it.
        var blocker = Path.Combine(Path.GetTempPath(), "claywright-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the folder should go");
        try
        {
            var error = new StringWriter();
            var built = false;

            var code = HeadlessRunner.Run(new LaunchOptions(Path.Combine(blocker, "data"), 1, null, true), platform =>
            {
                built = true;
                return new Scene(platform);
            }, error);

            Assert.Equal(1, code);
            // The folder is tried before the scene is built, so a failure leaves no half-started
            // game.
            Assert.False(built);
            Assert.StartsWith("Claywright cannot use the data folder", error.ToString());
            // The line end is trimmed first, or it would count as a second, empty line.
            Assert.Single(error.ToString().TrimEnd().Split('\n'));
        }
        finally
        {
            // The file lies outside the test's data folder, so Dispose would not remove it.
            File.Delete(blocker);
        }
    }

    [Fact]
    public void A_fast_run_logs_the_autosave_once_with_its_count_and_every_other_line_as_it_comes()
    {
        MinuteLogger? game = null;
        var code = HeadlessRunner.Run(new LaunchOptions(_dataDir, null, null, true, FastSeconds: 6 * 3600), platform =>
        {
            var scene = new Scene(platform);
            game = scene.Root.AddChild("Saver").AddComponent<MinuteLogger>();
            return scene;
        }, new StringWriter());

        Assert.Equal(0, code);
        // Six hours hold 360 minutes; the range leaves room for the few lost as each interval runs
        // slightly over.
        Assert.InRange(game!.Autosaves, 350, 360);
        var lines = File.ReadAllLines(Path.Combine(_dataDir, "claywright.log"));
        // With 359 autosaves the line must end in "(359 times in this run)". The next check makes
        // sure that the line without a count does not appear as well.
        var counted = $" info {Main.AutosavingLine} ({game.Autosaves} times in this run)";
        Assert.True(lines.Count(l => l.EndsWith(counted, StringComparison.Ordinal)) == 1, $"no line \"{counted}\" in:\n{string.Join("\n", lines)}");
        Assert.DoesNotContain(lines, l => l.EndsWith(" info " + Main.AutosavingLine, StringComparison.Ordinal));
        // Compared with the component's own count, so each of these lines must be in the log once
        // for every time it was sent, errors as well as information.
        Assert.Equal(game.Hours, lines.Count(l => l.EndsWith(" info An hour went by", StringComparison.Ordinal)));
        Assert.Equal(game.Hours, lines.Count(l => l.EndsWith(" ERROR The hour's snapshot failed", StringComparison.Ordinal)));
    }

    /// <summary>Logs as the game does: the autosave's line every minute, others now and then.</summary>
    private sealed class MinuteLogger : Component
    {
        private double _lastMinute;
        private double _lastHour;

        public int Autosaves { get; private set; }
        public int Hours { get; private set; }

        protected override void OnFixedStep()
        {
            var now = Scene.Clock.RealTime;
            if (now - _lastMinute >= 60)
            {
                // Takes the present reading rather than adding 60, so the time by which a step
                // overshoots the minute is not made up and the autosaves drift slightly later.
                _lastMinute = now;
                Autosaves++;
                Scene.Log.Info(Main.AutosavingLine);
            }
            if (now - _lastHour >= 3600)
            {
                _lastHour = now;
                Hours++;
                Scene.Log.Info("An hour went by");
                Scene.Log.Error("The hour's snapshot failed");
            }
        }
    }

    [Fact]
    public void A_game_that_throws_ends_the_run_with_the_error_in_the_log()
    {
        // The error comes in the first frame, well before the limit of 10. Run must catch it and
        // return 1 rather than let it reach the test.
        var code = HeadlessRunner.Run(new LaunchOptions(_dataDir, 10, null, true), platform =>
        {
            var scene = new Scene(platform);
            scene.Root.AddChild("Broken").AddComponent<Thrower>();
            return scene;
        }, new StringWriter());

        Assert.Equal(1, code);
        var log = File.ReadAllText(Path.Combine(_dataDir, "claywright.log"));
        // The log must give both the exception's type and its message.
        Assert.Contains("ERROR Claywright stopped on an unexpected error: System.InvalidOperationException: the golems rebel", log);
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("the golems rebel");
    }

    /// <summary>
    /// Notes what a scene sees during a run, so that a test can read it after the scene has been
    /// shut down.
    /// </summary>
    private sealed class Probe : Component
    {
        public int Frames { get; private set; }
        public long Steps { get; private set; }
        public DateTime LastUtc { get; private set; }
        public bool Disabled { get; private set; }
        /// <summary>
        /// Left at 0 it never matches, since Frames is already 1 when the first comparison is made.
        /// </summary>
        public int QuitAtFrame { get; set; }
        public string? DataFolder { get; private set; }
        public IAudioDevice? Audio { get; private set; }

        protected override void OnCreate()
        {
            // Copied when the component is created, so the values are those the scene had from the
            // start.
            DataFolder = Scene.DataFolder;
            Audio = Scene.Audio;
        }

        protected override void OnFixedStep() => Steps++;

        public List<DateTime> Utcs { get; } = [];

        protected override void OnFrame()
        {
            Frames++;
            LastUtc = Scene.Clock.UtcNow;
            // Keeps every frame's time, not just the last, for the test that checks the clock
            // throughout an interrupted run.
            Utcs.Add(LastUtc);
            if (Frames == QuitAtFrame)
            {
                Scene.Application.Quit();
            }
        }

        /// <summary>
        /// The tests take this call as the sign that the scene was shut down and not merely
        /// dropped.
        /// </summary>
        protected override void OnDisable() => Disabled = true;
    }
}

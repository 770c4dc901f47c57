using System.Diagnostics;
using System.Globalization;
using Claywright.Desktop.Startup;
using Claywright.Game.Core;

namespace Claywright.Desktop.Headless;

/// <summary>
/// The game loop with no window: files and log as in a window, silent audio. On the real clock the
/// frames are paced at the window's rate; with <see cref="LaunchOptions.FastSeconds"/> the game runs
/// on a manual clock as fast as the machine goes, each frame as long as it can be without dropping
/// fixed steps, until that much game time has passed; the lines the game logs every minute of play
/// are then counted and logged once at the end. Ends then, after the frames asked for, at a
/// quit, or on Ctrl+C or a kill, shutting the scene down (which saves) in every case; the exit code
/// is 1 if that last save failed.
/// </summary>
public static class HeadlessRunner
{
    public const double FrameSeconds = 1.0 / 60;

    public static int Run(LaunchOptions options, Func<Platform, Scene> buildScene, TextWriter error)
    {
        using var services = GameServices.Open(options.DataDir, out var problem);
        if (services is null)
        {
            error.WriteLine(problem);
            return 1;
        }
        using var stop = new StopSignals(application: services.Application);
        try
        {
            if (options.FastSeconds is { } span)
            {
                // The game's step clock is a manual one, moved as fast as the machine goes; its wall
                // clock reads the machine's present at every frame, so each save is stamped now,
                // however soon the run is stopped, and a later start credits no part of the span that
                // was not played. The machine's timer only tells the log how fast it went.
#pragma warning disable RS0030
                var clock = new ManualClock(0, DateTime.UtcNow);
                var log = new FastRunLog(services.Log, Main.AutosavingLine);
                var scene = buildScene(services.CreatePlatform(new SilentAudioDevice(), clock) with { Log = log });
                var wall = Stopwatch.StartNew();
                var frames = RunFast(scene, services.Application, stop, span, options.Frames);
                var played = clock.RealTime;
                var seconds = wall.Elapsed.TotalSeconds;
#pragma warning restore RS0030
                log.WriteCounts();
                services.Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Fast headless run ended after {played:F1} s of game time in {frames} frames, {seconds:F2} s of wall time ({played / Math.Max(seconds, 1e-9):F0} game seconds a second)."));
            }
            else
            {
                var frames = RunLoop(buildScene(services.CreatePlatform(new SilentAudioDevice())), services.Application, stop, options.Frames);
                services.Log.Info($"Headless run ended after {frames} frames.");
            }
            if (services.Application.LastSaveFailure is { } failure)
            {
                // A run that ends with its progress unsaved has failed, whatever else it did.
                error.WriteLine($"Claywright's last save failed, so its progress is not kept: {failure}.");
                return 1;
            }
        }
        catch (Exception e)
        {
            services.Log.Error($"Claywright stopped on an unexpected error: {e}");
            return 1;
        }
        return 0;
    }

    private static long RunLoop(Scene scene, HostApplication application, StopSignals stop, int? frameLimit)
    {
        var host = new GameHost(scene);
        host.Begin();
        var frames = 0L;
        // Frames are paced to the machine's timer, as the window's are; game time is the scene's clock.
#pragma warning disable RS0030
        var pace = Stopwatch.StartNew();
#pragma warning restore RS0030
        while (!stop.Requested && !application.QuitRequested && (frameLimit is not { } limit || frames < limit))
        {
            host.Frame();
            frames++;
#pragma warning disable RS0030
            var ahead = frames * FrameSeconds - pace.Elapsed.TotalSeconds;
#pragma warning restore RS0030
            if (ahead > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        scene.Shutdown();
        return frames;
    }

    private static long RunFast(Scene scene, HostApplication application, StopSignals stop, double seconds, int? frameLimit)
    {
        var host = new GameHost(scene);
        var frames = 0L;
#pragma warning disable RS0030
        host.RunFast(seconds, () => stop.Requested || application.QuitRequested || (frameLimit is { } limit && ++frames >= limit), () => DateTime.UtcNow);
#pragma warning restore RS0030
        scene.Shutdown();
        return scene.FrameCount;
    }
}

using System.Diagnostics;
using Claywright.Desktop.Startup;

namespace Claywright.Desktop.Headless;

/// <summary>
/// The game loop with no window: the real clock, files and log, silent audio, frames paced at the
/// window's rate. Ends after the frames asked for, at a quit, or on Ctrl+C or a kill, shutting the
/// scene down (which saves) in every case.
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
        using var stop = new StopSignals();
        try
        {
            var frames = RunLoop(buildScene(services.CreatePlatform(new SilentAudioDevice())), services.Application, stop, options.Frames);
            services.Log.Info($"Headless run ended after {frames} frames.");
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
}

using Claywright.Desktop.Headless;
using Claywright.Desktop.Startup;
using Claywright.Desktop.Windowing;
using Claywright.Engine;

namespace Claywright.Desktop;

/// <summary>
/// The desktop program around a scene: the command line, then the game in a window or headless.
/// <paramref name="buildScene"/> makes the scene to play from the platform's services.
/// </summary>
public static class DesktopProgram
{
    public static int Run(string[] args, Func<Platform, Scene> buildScene)
    {
        var command = new LaunchCommand(options => options.Headless
            ? HeadlessRunner.Run(options, buildScene, Console.Error)
            : WindowRunner.Run(options, buildScene, Console.Error));
        return command.Parse(args).Invoke();
    }
}

using Claywright.Desktop.Headless;
using Claywright.Desktop.Startup;
using Claywright.Desktop.Windowing;

namespace Claywright.Desktop;

/// <summary>
/// The desktop program around a scene: the command line, then the game in a window or headless.
/// <paramref name="buildScene"/> makes the scene to play from the platform's services.
/// </summary>
public static class DesktopProgram
{
    public static int Run(string[] args, Func<Platform, Scene> buildScene) => Run(args, (_, platform) => buildScene(platform));

    /// <summary>As above, for a scene that follows options of the command line; <paramref name="icon"/> gives the window its picture.</summary>
    public static int Run(string[] args, Func<LaunchOptions, Platform, Scene> buildScene, Func<Sprite>? icon = null)
    {
        var command = new LaunchCommand(options => options.Headless
            ? HeadlessRunner.Run(options, platform => buildScene(options, platform), Console.Error)
            : WindowRunner.Run(options, platform => buildScene(options, platform), Console.Error, icon));
        return command.Parse(args).Invoke();
    }
}

using System.CommandLine;
using System.CommandLine.Invocation;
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

    /// <summary>
    /// As above, for a scene that follows options of the command line; <paramref name="icon"/> gives the
    /// window its picture, and <paramref name="prepareSounds"/>, when given, is called once a sound device
    /// has opened (off the window's thread), to make sounds that are made only when they can be heard.
    /// </summary>
    public static int Run(string[] args, Func<LaunchOptions, Platform, Scene> buildScene, Func<Sprite>? icon = null, Action? prepareSounds = null) =>
        Run(args, buildScene, null, icon, prepareSounds);

    /// <summary>As above, writing what the command line prints through <paramref name="configuration"/> when given.</summary>
    internal static int Run(string[] args, Func<LaunchOptions, Platform, Scene> buildScene, InvocationConfiguration? configuration, Func<Sprite>? icon = null, Action? prepareSounds = null)
    {
        var command = new LaunchCommand(options => options.Headless
            ? HeadlessRunner.Run(options, platform => buildScene(options, platform), Console.Error)
            : WindowRunner.Run(options, platform => buildScene(options, platform), Console.Error, icon, prepareSounds));
        var simulate = new SimulateCommand(configuration?.Output ?? Console.Out, configuration?.Error ?? Console.Error);
        command.Root.Subcommands.Add(simulate.Command);
        var parse = command.Parse(args);
        // A value the program's own checks refuse is told in one line, without the help after it; a
        // word it does not know at all (a misspelt option or command) still shows the help.
        if (parse.Action is ParseErrorAction error && (parse.CommandResult.Command == simulate.Command || parse.UnmatchedTokens.Count == 0))
        {
            error.ShowHelp = false;
        }
        return configuration is null ? parse.Invoke() : parse.Invoke(configuration);
    }
}

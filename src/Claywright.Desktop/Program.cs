using Claywright.Desktop.Startup;
using Claywright.Engine;
using Claywright.Game.Authoring;
using Claywright.Game.Core;

namespace Claywright.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopProgram.Run(args, BuildGame);

    /// <summary>The game scene, autosaving as often as the command line asked.</summary>
    private static Scene BuildGame(LaunchOptions options, Platform platform)
    {
        var scene = GameScene.Build(platform);
        if (options.AutosaveSeconds is { } seconds)
        {
            scene.Find("Main")!.GetComponent<Main>()!.autosaveSeconds = seconds;
        }
        return scene;
    }
}

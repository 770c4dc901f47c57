using Claywright.Desktop.Startup;
using Claywright.Game.Authoring;
using Claywright.Game.Core;

namespace Claywright.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The pictures are made in code, once; make them while the command line is read and the
        // window opens, so the scene finds them ready. The sounds wait for a sound device.
        _ = Task.Run(() => Look.Art);
        return DesktopProgram.Run(args, BuildGame, icon: () => Look.Art.Gold, prepareSounds: () => GameScene.Sounds.Render());
    }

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

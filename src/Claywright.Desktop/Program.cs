using Claywright.Desktop.Platforms;
using Claywright.Desktop.Startup;
using Claywright.Game.Authoring;
using Claywright.Game.Core;

namespace Claywright.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // A window program on Windows: the command-line verbs print in the console they were started from.
        WindowsConsole.AttachToParent();
        // The pictures are made in code, once, as the scene is built while the window opens; the
        // sounds only once a sound device has opened.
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

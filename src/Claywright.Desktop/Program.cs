using Claywright.Game.Authoring;

namespace Claywright.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopProgram.Run(args, GameScene.Build);
}

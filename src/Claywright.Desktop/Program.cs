using Claywright.Desktop.Demo;

namespace Claywright.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopProgram.Run(args, DemoScene.Build);
}

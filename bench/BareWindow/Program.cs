using System.Globalization;
using Raylib_cs;

namespace BareWindow;

/// <summary>
/// The least a Raylib-cs program does: a 540x960 window that is cleared every frame at 60 frames a
/// second. The yardstick for the game's start-up time and its CPU use while idle.
/// </summary>
public static class Program
{
    private const string Usage = "usage: BareWindow [--frames N] [--seconds S]";

    public static int Main(string[] args)
    {
        long frames = 0;
        double seconds = 0;
        for (int i = 0; i < args.Length; i++)
        {
            bool parsed = (args[i], i + 1 < args.Length ? args[i + 1] : null) switch
            {
                ("--frames", { } n) => long.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0,
                ("--seconds", { } s) => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0,
                _ => false,
            };
            if (!parsed)
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
            i++;
        }

        // Raylib crashes rather than failing when it finds no display, so look first.
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("BareWindow: no display (DISPLAY is not set); run it under xvfb-run for a virtual one");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Bare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("BareWindow: no window could be opened");
            return 1;
        }

        Raylib.SetTargetFPS(60);
        long drawn = 0;
        double start = Raylib.GetTime();
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.EndDrawing();
            drawn++;
            if ((frames > 0 && drawn >= frames) || (seconds > 0 && Raylib.GetTime() - start >= seconds))
            {
                break;
            }
        }

        Raylib.CloseWindow();
        return 0;
    }
}

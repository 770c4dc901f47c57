using System.Globalization;
using System.Numerics;
using Claywright.Desktop.Windowing;
using Raylib_cs;

namespace BareWindow;

/// <summary>
/// The least a Raylib-cs program does: a 540x960 window that is cleared every frame at 60 frames a
/// second. The yardstick for the game's start-up time and its CPU use while idle. With --canvas it
/// draws what any picture of the game costs the driver instead: one full-canvas render texture,
/// made with the game's own OpenGL state (<see cref="CanvasGl"/>), drawn into once with the game's
/// blending and shown every frame through its sharp filter with blending off, as the game shows it.
/// </summary>
public static class Program
{
    private const string Usage = "usage: BareWindow [--frames N] [--seconds S] [--canvas]";
    private const int Width = 540;
    private const int Height = 960;

    public static int Main(string[] args)
    {
        long frames = 0;
        double seconds = 0;
        bool canvas = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--canvas")
            {
                canvas = true;
                continue;
            }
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
        Raylib.InitWindow(Width, Height, "Bare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("BareWindow: no window could be opened");
            return 1;
        }

        Raylib.SetTargetFPS(60);
        var picture = canvas ? Canvas.Make() : null;
        long drawn = 0;
        double start = Raylib.GetTime();
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            if (picture is null)
            {
                Raylib.ClearBackground(Color.RayWhite);
            }
            else
            {
                picture.Show();
            }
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

    /// <summary>The canvas texture and the filter it is shown through.</summary>
    private sealed class Canvas(RenderTexture2D target, Shader? sharp)
    {
        /// <summary>A canvas with one picture drawn into it, as the game draws its sprites.</summary>
        public static Canvas Make()
        {
            var target = CanvasGl.LoadColorOnlyTarget(Width, Height);
            var image = Raylib.GenImageChecked(Width, Height, 30, 30, new Color(200, 170, 120, 255), new Color(34, 28, 24, 255));
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.BeginTextureMode(target);
            CanvasGl.BeginCanvasBlending();
            Raylib.ClearBackground(new Color(34, 28, 24, 255));
            Raylib.DrawTexture(texture, 0, 0, Color.White);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            return new Canvas(target, CanvasGl.TryLoadSharpFilter(out var shader) ? shader : null);
        }

        public void Show()
        {
            var texture = target.Texture;
            if (sharp is { } shader)
            {
                Raylib.BeginShaderMode(shader);
                Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "canvasSize"), new Vector2(Width, Height), ShaderUniformDataType.Vec2);
                Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "scale"), Vector2.One, ShaderUniformDataType.Vec2);
            }
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            if (sharp is not null)
            {
                Raylib.EndShaderMode();
            }
        }
    }
}

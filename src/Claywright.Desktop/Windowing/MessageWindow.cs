using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// A small window with one message, for a start that cannot go on (the game already running on
/// the same data folder): a player who started it from a menu sees why nothing else opens. It
/// closes with the window, a click or key, after the frames asked for, or after a minute.
/// </summary>
public static class MessageWindow
{
    public const int Width = 540;
    public const int Height = 200;
    private const int FontSize = 20;
    private const int Margin = 24;
    private const int Fps = 30;

    // A minute of frames at the window's rate.
    private const int MostFrames = 60 * Fps;

    /// <summary>Shows <paramref name="message"/>; null when done, else why the screenshot was not written.</summary>
    public static string? Show(string message, int? frameLimit, string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(Width, Height, WindowRunner.Title);
        if (!Raylib.IsWindowReady())
        {
            return null;
        }
        var canvas = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.SetTargetFPS(Fps);
            var lines = Wrap(message, Width - 2 * Margin);
            for (var frame = 0; ; frame++)
            {
                Raylib.BeginTextureMode(canvas);
                Raylib.ClearBackground(new RColor(0xF4, 0xE9, 0xD0, 0xFF));
                var top = (Height - lines.Count * (FontSize + 6)) / 2;
                for (var i = 0; i < lines.Count; i++)
                {
                    Raylib.DrawText(lines[i], Margin, top + i * (FontSize + 6), FontSize, new RColor(0x3A, 0x2A, 0x22, 0xFF));
                }
                Raylib.EndTextureMode();
                Raylib.BeginDrawing();
                Raylib.DrawTextureRec(canvas.Texture, new Rectangle(0, 0, Width, -Height), System.Numerics.Vector2.Zero, RColor.White);
                Raylib.EndDrawing();
                if (Raylib.WindowShouldClose() || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.GetKeyPressed() != 0
                    || frame + 1 >= (frameLimit ?? MostFrames))
                {
                    break;
                }
            }
            return screenshot is null ? null : CanvasScreenshot.Save(canvas, screenshot);
        }
        finally
        {
            Raylib.UnloadRenderTexture(canvas);
            Raylib.CloseWindow();
        }
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(longer, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }
        if (line.Length > 0)
        {
            lines.Add(line);
        }
        return lines;
    }
}

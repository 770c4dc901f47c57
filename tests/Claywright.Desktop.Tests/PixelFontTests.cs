using System.Text;
using Claywright.Desktop.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Claywright.Desktop.Tests;

/// <summary>The font the renderer draws with, read back from its atlas on the graphics card.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class PixelFontTests(HiddenWindow window)
{
    [SkippableFact]
    public void B_is_drawn_as_a_letter_unlike_8_and_keeps_its_width()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var (b, eight, widthBefore, widthAfter) = window.Run(() =>
        {
            var font = Raylib.GetFontDefault();
            float before = Width(font, "363.348B/s");
            using var renderer = new SceneRenderer();
            SaveSample(font);
            var image = Raylib.LoadImageFromTexture(font.Texture);
            try
            {
                return (Glyph(font, image, 'B'), Glyph(font, image, '8'), before, Width(font, "363.348B/s"));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        });

        Assert.Equal(widthBefore, widthAfter);
        // Pixel by pixel over the columns both glyphs draw in, the letter must not repeat the digit.
        string drawn = $"B:\n{Shape(b)}\n8:\n{Shape(eight)}";
        Assert.True(Shape(eight) != Shape(b), drawn);
        // A letter: a stem straight from top to bottom, and bowls whose right side is round at the
        // top, the bottom and the notch between them, where the digit is a square box.
        Assert.True(b.All(row => row[0]), drawn);
        Assert.True(eight[0][^1] && eight[^1][^1], drawn);
        int right = b[1].Length - 1;
        Assert.False(b[0][right] || b[b.Length / 2][right] || b[^1][right], drawn);
    }

    /// <summary>Billions beside eights at the two smallest sizes, written to font/b-and-8.png for a person to look at.</summary>
    private static void SaveSample(Font font)
    {
        var canvas = Raylib.LoadRenderTexture(240, 60);
        try
        {
            Raylib.BeginTextureMode(canvas);
            Raylib.ClearBackground(new Color(240, 224, 190, 255));
            Raylib.DrawTextEx(font, "363.348B/s 88B", new System.Numerics.Vector2(4, 4), 10, 1, new Color(40, 30, 30, 255));
            Raylib.DrawTextEx(font, "363.348B/s 88B", new System.Numerics.Vector2(4, 24), 20, 2, new Color(40, 30, 30, 255));
            Raylib.EndTextureMode();
            string folder = Path.Combine(AppContext.BaseDirectory, "font");
            Directory.CreateDirectory(folder);
            Assert.Null(Claywright.Desktop.Windowing.CanvasScreenshot.Save(canvas, Path.Combine(folder, "b-and-8.png")));
        }
        finally
        {
            Raylib.UnloadRenderTexture(canvas);
        }
    }

    private static string Row(bool[] row) => string.Concat(row.Select(p => p ? '#' : '.'));

    /// <summary>The glyph's drawn rows, trimmed to its ink: empty rows above and below dropped.</summary>
    private static bool[][] Glyph(Font font, Image image, char c)
    {
        int index = Raylib.GetGlyphIndex(font, c);
        var rec = font.Recs[index];
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var rows = new List<bool[]>();
            for (int y = (int)rec.Y; y < (int)(rec.Y + rec.Height); y++)
            {
                var row = new bool[(int)rec.Width];
                for (int x = 0; x < row.Length; x++)
                {
                    row[x] = colors[y * image.Width + (int)rec.X + x].A > 127;
                }
                rows.Add(row);
            }
            return [.. rows.SkipWhile(r => !r.Any(p => p)).Reverse().SkipWhile(r => !r.Any(p => p)).Reverse()];
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }

    private static string Shape(bool[][] glyph) => string.Join("\n", glyph.Select(r => Row(r).TrimEnd('.')));

    private static float Width(Font font, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* p = bytes)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, font.BaseSize, 1).X;
        }
    }
}

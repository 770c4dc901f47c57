using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Claywright.Desktop.Rendering;

/// <summary>
/// raylib's built-in pixel font with the one glyph the game cannot live with redrawn: its "B" is a
/// square box with a bar, like its "8", so "363.348B/s" read as "363.3488/s". The letter gets a
/// straight stem with square corners and two rounded bowls, the upper one smaller, with a notch
/// between them, in the same cell, so every text keeps its measured width.
/// </summary>
public static unsafe class PixelFont
{
    /// <summary>The new "B", from its top ink row down; '#' is ink. Six wide, as raylib's own B.</summary>
    public static readonly string[] LetterB =
    [
        "####..",
        "#...#.",
        "#...#.",
        "#####.",
        "#....#",
        "#....#",
        "#####.",
    ];

    // The atlas's empty pixels are white with no alpha, so edges blend without a dark fringe.
    private static readonly Color _blank = new(255, 255, 255, 0);

    /// <summary>The default font, with "B" redrawn in its atlas. Needs the window; redrawing again changes nothing.</summary>
    public static Font Load()
    {
        var font = Raylib.GetFontDefault();
        int index = Raylib.GetGlyphIndex(font, 'B');
        var rec = font.Recs[index];
        ref var glyph = ref font.Glyphs[index].Image;
        if (glyph.Data == null || glyph.Width != (int)rec.Width || glyph.Height != (int)rec.Height || LetterB[0].Length > glyph.Width)
        {
            // Another raylib's font: leave it as it is rather than draw into the wrong cell.
            return font;
        }
        int top = TopInkRow(glyph);
        if (top < 0 || top + LetterB.Length > glyph.Height)
        {
            return font;
        }
        for (int y = 0; y < glyph.Height; y++)
        {
            for (int x = 0; x < glyph.Width; x++)
            {
                int row = y - top;
                bool ink = row >= 0 && row < LetterB.Length && x < LetterB[row].Length && LetterB[row][x] == '#';
                Raylib.ImageDrawPixel(ref glyph, x, y, ink ? Color.White : _blank);
            }
        }
        Raylib.UpdateTextureRec(font.Texture, rec, glyph.Data);
        return font;
    }

    private static int TopInkRow(Image glyph)
    {
        for (int y = 0; y < glyph.Height; y++)
        {
            for (int x = 0; x < glyph.Width; x++)
            {
                if (Raylib.GetImageColor(glyph, x, y).A > 127)
                {
                    return y;
                }
            }
        }
        return -1;
    }
}

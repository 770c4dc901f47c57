using Raylib_cs;

namespace Claywright.Desktop.Rendering;

/// <summary>
/// Measures with raylib's built-in pixel font. Drawn at whole multiples of its base size with a
/// spacing of one pixel per factor, its widths grow exactly with the factor, so one measurement at
/// factor 1 serves every size.
/// </summary>
public sealed unsafe class FontMeasurer(Font font) : ITextMeasurer
{
    /// <summary>Pixels between lines at factor 1, as raylib spaces its own multi-line text.</summary>
    public const int LineGap = 2;

    public Font Font => font;

    public int BaseLineHeight => font.BaseSize;

    public int BaseLineGap => LineGap;

    public int BaseOverhang { get; } = Overhang(font);

    private readonly float[] _asciiAdvances = new float[128];

    public float MeasureBaseWidth(byte* line) => Raylib.MeasureTextEx(font, (sbyte*)line, font.BaseSize, 1).X;

    // raylib draws a glyph's cell moved by its offsets and widened by the font's padding on every side.
    private static int Overhang(Font font)
    {
        var most = 0f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var cell = font.Recs[i];
            var advance = glyph.AdvanceX == 0 ? cell.Width : glyph.AdvanceX;
            most = MathF.Max(most, font.GlyphPadding - glyph.OffsetX);
            most = MathF.Max(most, glyph.OffsetX + cell.Width + font.GlyphPadding - advance);
            most = MathF.Max(most, font.GlyphPadding - glyph.OffsetY);
            most = MathF.Max(most, glyph.OffsetY + cell.Height + font.GlyphPadding - font.BaseSize);
        }
        return (int)MathF.Ceiling(most);
    }

    // As raylib moves the pen: the glyph's advance, or its cell's width where the font gives none.
    public float BaseAdvance(int codepoint)
    {
        if (codepoint is >= 0 and < 128 && _asciiAdvances[codepoint] is var known and > 0)
        {
            return known;
        }
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        var width = advance == 0 ? font.Recs[index].Width : advance;
        if (codepoint is >= 0 and < 128)
        {
            _asciiAdvances[codepoint] = width;
        }
        return width;
    }
}

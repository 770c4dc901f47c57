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

    public float MeasureBaseWidth(byte* line) => Raylib.MeasureTextEx(font, (sbyte*)line, font.BaseSize, 1).X;
}

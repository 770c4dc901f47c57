namespace Claywright.Desktop.Rendering;

/// <summary>Measures one line of text at the font's base size.</summary>
public unsafe interface ITextMeasurer
{
    /// <summary>The width in pixels of a zero-terminated UTF-8 line at factor 1.</summary>
    float MeasureBaseWidth(byte* line);

    /// <summary>
    /// How far the pen moves past the glyph of <paramref name="codepoint"/> at factor 1, before the
    /// letter spacing: a line's glyphs start where the ones before them and one pixel of spacing each
    /// end, so a glyph's place follows from the line's start and the glyphs before it.
    /// </summary>
    float BaseAdvance(int codepoint);

    /// <summary>
    /// How far, at factor 1, any glyph's pixels can reach past its cell (its advance across, the line
    /// height down): what a drawing must take in around a line to hold all of its pixels.
    /// </summary>
    int BaseOverhang { get; }

    /// <summary>The height in pixels of one line at factor 1.</summary>
    int BaseLineHeight { get; }

    /// <summary>The gap between lines at factor 1.</summary>
    int BaseLineGap { get; }
}

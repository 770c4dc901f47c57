namespace Claywright.Desktop.Rendering;

/// <summary>Measures one line of text at the font's base size.</summary>
public unsafe interface ITextMeasurer
{
    /// <summary>The width in pixels of a zero-terminated UTF-8 line at factor 1.</summary>
    float MeasureBaseWidth(byte* line);

    /// <summary>The height in pixels of one line at factor 1.</summary>
    int BaseLineHeight { get; }

    /// <summary>The gap between lines at factor 1.</summary>
    int BaseLineGap { get; }
}

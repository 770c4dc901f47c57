using Claywright.Desktop.Rendering;

namespace Claywright.Desktop.Tests;

/// <summary>A font whose every byte is 6 pixels wide and whose lines are 10 high with a gap of 2.</summary>
public sealed unsafe class FixedWidthMeasurer : ITextMeasurer
{
    public const float ByteWidth = 6;

    public int Calls { get; private set; }

    /// <summary>Every glyph is 5 wide and one of spacing follows it, as a line of bytes measures.</summary>
    public float BaseAdvance(int codepoint) => ByteWidth - 1;

    public int BaseOverhang => 0;

    public int BaseLineHeight => 10;

    public int BaseLineGap => 2;

    public float MeasureBaseWidth(byte* line)
    {
        Calls++;
        var length = 0;
        while (line[length] != 0)
        {
            length++;
        }
        return length * ByteWidth;
    }
}

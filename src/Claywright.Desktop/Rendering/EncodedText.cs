using System.Text;

namespace Claywright.Desktop.Rendering;

/// <summary>
/// A label's text as zero-terminated UTF-8 lines in one buffer, with each line's width at the font's
/// base size. The buffer is reused when the new text fits, so a change allocates only when it grows.
/// </summary>
public sealed unsafe class EncodedText
{
    private byte[] _bytes = [];
    private int[] _lineStarts = [0];
    private float[] _lineWidths = [0];

    /// <summary>The label version this was encoded from; -1 before the first encoding.</summary>
    public int Version { get; private set; } = -1;

    /// <summary>The width at factor 1 the lines were broken to fit, or infinity when only '\n' breaks them.</summary>
    public float WrapWidth { get; private set; } = float.PositiveInfinity;

    /// <summary>For a wrapped label: the box and wanted factor <see cref="FitFactor"/> was chosen for.</summary>
    internal (float Width, float Height, int Wanted) FitFor { get; set; } = (-1, -1, -1);

    /// <summary>For a wrapped label: the factor the text was last found to fit its box at.</summary>
    internal int FitFactor { get; set; }

    public int LineCount { get; private set; }

    /// <summary>The widest line at factor 1.</summary>
    public float BaseWidth { get; private set; }

    public int ByteCount { get; private set; }

    public float LineBaseWidth(int line) => _lineWidths[line];

    /// <summary>The line's bytes without its terminating zero.</summary>
    public ReadOnlySpan<byte> Line(int line)
    {
        var start = _lineStarts[line];
        var end = Array.IndexOf(_bytes, (byte)0, start);
        return _bytes.AsSpan(start, end - start);
    }

    internal void Encode(ReadOnlySpan<char> text, int version, ITextMeasurer measurer)
    {
        var needed = Encoding.UTF8.GetByteCount(text) + 1;
        if (_bytes.Length < needed)
        {
            _bytes = new byte[needed];
        }
        var written = Encoding.UTF8.GetBytes(text, _bytes);

        // '\n' ends a line (its byte becomes the terminator); '\r' is dropped so "\r\n" reads as one break.
        var lines = 1;
        var length = 0;
        for (var i = 0; i < written; i++)
        {
            var b = _bytes[i];
            if (b == (byte)'\r')
            {
                continue;
            }
            if (b == (byte)'\n')
            {
                EnsureLineCapacity(lines + 1);
                _bytes[length++] = 0;
                _lineStarts[lines++] = length;
                continue;
            }
            _bytes[length++] = b;
        }
        _bytes[length++] = 0;
        ByteCount = length;
        LineCount = lines;

        fixed (byte* p = _bytes)
        {
            MeasureLines(p, measurer);
        }
        Version = version;
        WrapWidth = float.PositiveInfinity;
        FitFor = (-1, -1, -1);
    }

    /// <summary>
    /// Breaks the encoded lines between words so each fits <paramref name="maxBaseWidth"/> at factor 1
    /// where it can: a single word wider than that keeps a line of its own. Works on a fresh encoding.
    /// </summary>
    internal void Wrap(float maxBaseWidth, ITextMeasurer measurer)
    {
        var original = LineCount;
        var starts = new int[original];
        Array.Copy(_lineStarts, starts, original);
        var lines = 0;
        fixed (byte* p = _bytes)
        {
            for (var line = 0; line < original; line++)
            {
                var lineStart = starts[line];
                EnsureLineCapacity(lines + 1);
                _lineStarts[lines++] = lineStart;
                var lastSpace = -1;
                for (var i = lineStart; ; i++)
                {
                    var b = _bytes[i];
                    if (b != 0 && b != (byte)' ')
                    {
                        continue;
                    }
                    _bytes[i] = 0;
                    var width = measurer.MeasureBaseWidth(p + lineStart);
                    _bytes[i] = b;
                    if (width > maxBaseWidth && lastSpace >= 0)
                    {
                        // The word that overflowed starts the next line.
                        _bytes[lastSpace] = 0;
                        lineStart = lastSpace + 1;
                        EnsureLineCapacity(lines + 1);
                        _lineStarts[lines++] = lineStart;
                    }
                    if (b == 0)
                    {
                        break;
                    }
                    lastSpace = i;
                }
            }
            LineCount = lines;
            MeasureLines(p, measurer);
        }
        WrapWidth = maxBaseWidth;
        FitFor = (-1, -1, -1);
    }

    /// <summary>Measures each of the <see cref="LineCount"/> lines and the widest of them; <paramref name="p"/> points at the bytes.</summary>
    private void MeasureLines(byte* p, ITextMeasurer measurer)
    {
        var widest = 0f;
        for (var line = 0; line < LineCount; line++)
        {
            var width = _bytes[_lineStarts[line]] == 0 ? 0 : measurer.MeasureBaseWidth(p + _lineStarts[line]);
            _lineWidths[line] = width;
            widest = MathF.Max(widest, width);
        }
        BaseWidth = widest;
    }

    private void EnsureLineCapacity(int count)
    {
        if (_lineStarts.Length < count)
        {
            var size = Math.Max(count, _lineStarts.Length * 2);
            Array.Resize(ref _lineStarts, size);
            Array.Resize(ref _lineWidths, size);
        }
    }
}

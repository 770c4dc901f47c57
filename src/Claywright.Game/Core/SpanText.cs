using System.Globalization;

namespace Claywright.Game.Core;

/// <summary>
/// A short text written into a caller's stack buffer piece by piece, so a label's new text can be
/// compared with its old one before any string is made. It calls the number types' own formatting
/// directly: nothing is boxed, even before the JIT has optimised the caller.
/// </summary>
internal ref struct SpanText(Span<char> buffer)
{
    private readonly Span<char> _buffer = buffer;
    private int _length;
    private bool _overflowed;

    /// <summary>False once a piece did not fit; the text is then incomplete.</summary>
    public readonly bool Fits => !_overflowed;

    public readonly ReadOnlySpan<char> Text => _buffer[.._length];

    public void Append(string text)
    {
        if (!_overflowed && text.TryCopyTo(_buffer[_length..]))
        {
            _length += text.Length;
        }
        else
        {
            _overflowed = true;
        }
    }

    /// <summary>The float text: the general format with at most 7 significant digits in <paramref name="culture"/>.</summary>
    public void Append(float value, CultureInfo culture)
    {
        if (!_overflowed && value.TryFormat(_buffer[_length..], out int written, "G7", culture))
        {
            _length += written;
        }
        else
        {
            _overflowed = true;
        }
    }

    /// <summary>Plain decimal digits.</summary>
    public void Append(int value)
    {
        if (!_overflowed && value.TryFormat(_buffer[_length..], out int written, default, CultureInfo.InvariantCulture))
        {
            _length += written;
        }
        else
        {
            _overflowed = true;
        }
    }

    /// <summary><paramref name="current"/> when it already reads this text, otherwise a new string of it.</summary>
    public readonly string ToString(string current) => Text.SequenceEqual(current) ? current : new string(Text);

    public override readonly string ToString() => new(Text);
}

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

    /// <summary>
    /// The float text of an amount's count of units (<see cref="NumberText.AmountCut"/>). A whole count below
    /// ten million, or a count of thousandths below a million, has exactly its decimal as float text,
    /// trailing zeros dropped, so the digits are written straight from the count: the float formatter's
    /// exact algorithm takes several times as long. Larger counts, which only the saturated T range
    /// reaches, go to the formatter.
    /// </summary>
    public void AppendAmount(int count, AmountUnit unit, CultureInfo culture)
    {
        int limit = unit == AmountUnit.Whole ? 10_000_000 : 1_000_000;
        if (_overflowed || (count > -limit && count < limit && TryAppendDecimal(count, unit, culture.NumberFormat)))
        {
            return;
        }
        Append(NumberText.AmountValue(count, unit), culture);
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

    private bool TryAppendDecimal(int count, AmountUnit unit, NumberFormatInfo format)
    {
        Span<char> rest = _buffer[_length..];
        int length = 0;
        if (count < 0)
        {
            if (!format.NegativeSign.TryCopyTo(rest))
            {
                return false;
            }
            length = format.NegativeSign.Length;
            count = -count;
        }
        int units = unit == AmountUnit.Whole ? count : count / 1000;
        int thousandths = unit == AmountUnit.Whole ? 0 : count % 1000;
        if (!units.TryFormat(rest[length..], out int written, default, CultureInfo.InvariantCulture))
        {
            return false;
        }
        length += written;
        if (thousandths != 0)
        {
            string separator = format.NumberDecimalSeparator;
            int digits = thousandths % 10 != 0 ? 3 : thousandths % 100 != 0 ? 2 : 1;
            if (rest.Length < length + separator.Length + digits)
            {
                return false;
            }
            separator.CopyTo(rest[length..]);
            length += separator.Length;
            rest[length] = (char)('0' + thousandths / 100);
            if (digits > 1)
            {
                rest[length + 1] = (char)('0' + thousandths / 10 % 10);
            }
            if (digits > 2)
            {
                rest[length + 2] = (char)('0' + thousandths % 10);
            }
            length += digits;
        }
        _length += length;
        return true;
    }

    /// <summary><paramref name="current"/> when it already reads this text, otherwise a new string of it.</summary>
    public readonly string ToString(string current) => Text.SequenceEqual(current) ? current : new string(Text);

    public override readonly string ToString() => new(Text);
}

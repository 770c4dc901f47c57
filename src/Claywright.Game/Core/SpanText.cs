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
    /// reaches, go to the formatter. Hundredths and tenths, past the trillions, likewise.
    /// </summary>
    public void AppendAmount(int count, AmountUnit unit, CultureInfo culture)
    {
        int limit = unit switch
        {
            AmountUnit.Whole => 10_000_000,
            AmountUnit.Hundredth => 100_000,
            AmountUnit.Tenth => 10_000,
            _ => 1_000_000,
        };
        if (_overflowed || (count > -limit && count < limit && TryAppendDecimal(count, unit, culture.NumberFormat)))
        {
            return;
        }
        Append(NumberText.AmountValue(count, unit), culture);
    }

    /// <summary>A count as the counts read: plain digits below ten thousand, then four digits and a letter (12.34K).</summary>
    public void AppendCount(int value, CultureInfo culture)
    {
        if (value < NumberText.CountDigitsUpTo)
        {
            Append(value);
            return;
        }
        AppendAmount(NumberText.CountCut(value, out AmountUnit unit, out string suffix), unit, culture);
        Append(suffix);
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
        int scale = unit switch
        {
            AmountUnit.Whole => 1,
            AmountUnit.Hundredth => 100,
            AmountUnit.Tenth => 10,
            _ => 1000,
        };
        int units = count / scale;
        int fraction = count % scale;
        if (!units.TryFormat(rest[length..], out int written, default, CultureInfo.InvariantCulture))
        {
            return false;
        }
        length += written;
        if (fraction != 0)
        {
            // The fraction's digits, most significant first, trailing zeros dropped.
            int places = scale == 10 ? 1 : scale == 100 ? 2 : 3;
            int digits = places;
            while (fraction % 10 == 0)
            {
                fraction /= 10;
                digits--;
            }
            string separator = format.NumberDecimalSeparator;
            if (rest.Length < length + separator.Length + digits)
            {
                return false;
            }
            separator.CopyTo(rest[length..]);
            length += separator.Length;
            for (int i = digits - 1; i >= 0; i--)
            {
                rest[length + i] = (char)('0' + fraction % 10);
                fraction /= 10;
            }
            length += digits;
        }
        _length += length;
        return true;
    }

    public override readonly string ToString() => new(Text);
}

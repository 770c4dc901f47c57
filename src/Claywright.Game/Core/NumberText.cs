using System.Globalization;

namespace Claywright.Game.Core;

/// <summary>
/// One form in which the game shows a float: amount text, amount text with a decimal, or the plain
/// float text, between a fixed prefix and suffix, in the player's locale. <see cref="Show"/> builds
/// the text only when the number changed and makes a new string only when the text did, so a frame
/// that shows the same figures allocates nothing and one that changes them allocates just the texts.
/// </summary>
public sealed partial class NumberText
{
    /// <summary>"12.345K"</summary>
    public static readonly NumberText Amount = new(NumberStyle.Amount);

    /// <summary>"8/s"</summary>
    public static readonly NumberText AmountPerSecond = new(NumberStyle.Amount, suffix: "/s");

    /// <summary>"+20", the amount a tap gathered.</summary>
    public static readonly NumberText Gain = new(NumberStyle.Amount, prefix: "+");

    /// <summary>"0.2"</summary>
    public static readonly NumberText Decimal = new(NumberStyle.Decimal);

    /// <summary>"+14/s", a part of a rate.</summary>
    public static readonly NumberText GainPerSecond = new(NumberStyle.Amount, prefix: "+", suffix: "/s");

    /// <summary>"+0.2", a synergy bonus.</summary>
    public static readonly NumberText DecimalGain = new(NumberStyle.Decimal, prefix: "+");

    /// <summary>"0.01"</summary>
    public static readonly NumberText Float = new(NumberStyle.Float);

    /// <summary>"12.34K": a count of golems or levels, whole up to 9999, then four digits with the amounts' letters.</summary>
    public static readonly NumberText Count = new(NumberStyle.Count);

    /// <summary>"12.345K", or "out of reach" for a price past the largest amount, which no stock can pay.</summary>
    public static readonly NumberText Price = new(NumberStyle.Amount, infinity: OutOfReachText);

    /// <summary>"0.875", a golem's rate, or "1.342B" once it reaches a thousand.</summary>
    public static readonly NumberText Rate = new(NumberStyle.FloatThenAmount);

    /// <summary>"x1.37", the combo multiplier.</summary>
    public static readonly NumberText Multiplier = new(NumberStyle.Float, prefix: "x");

    /// <summary>"11s"</summary>
    public static readonly NumberText Seconds = new(NumberStyle.Float, suffix: "s");

    // Room for any float in the general format with its prefix and suffix, whatever the locale's
    // signs; a longer text would still come out right, only through intermediate strings.
    private const int BufferLength = 64;

    private readonly NumberStyle _style;
    private readonly string _prefix;
    private readonly string _suffix;

    // What infinity reads in this form instead of the largest amount with a "+"; null for that.
    private readonly string? _infinity;

    // The labels remember which form and number they show; a text made under another locale or notation is another form.
    private CultureInfo? _culture;
    private Notation _notation;
    private object _source = new();

    private NumberText(NumberStyle style, string prefix = "", string suffix = "", string? infinity = null)
    {
        _style = style;
        _prefix = prefix;
        _suffix = suffix;
        _infinity = infinity;
    }

    /// <summary>This form after a fixed caption, such as "Combo x1.14".</summary>
    public NumberText After(string caption) => new(_style, caption + _prefix, _suffix, _infinity);

    /// <summary>The text of <paramref name="value"/> in this form, as one new string.</summary>
    public string Format(float value)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        SpanText text = Write(value, culture, stackalloc char[BufferLength]);
        return text.Fits ? text.ToString() : FormatOnHeap(value, culture);
    }

    /// <summary>The text of the count <paramref name="value"/> in this form, as one new string.</summary>
    public string Format(int value) => Format((float)value);

    /// <summary>Shows <paramref name="value"/> on <paramref name="label"/> in this form, doing nothing when it already does.</summary>
    public void Show(Label label, float value)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        object source = SourceFor(culture);
        long key = BitConverter.SingleToInt32Bits(value);
        if (label.IsFrom(source, key))
        {
            return;
        }
        SpanText text = Write(value, culture, stackalloc char[BufferLength]);
        if (text.Fits)
        {
            label.SetText(text.Text, source, key);
        }
        else
        {
            label.SetText(FormatOnHeap(value, culture), source, key);
        }
    }

    /// <summary>Shows the count <paramref name="value"/>, as a float, on <paramref name="label"/>.</summary>
    public void Show(Label label, int value) => Show(label, (float)value);

    private object SourceFor(CultureInfo culture)
    {
        if (!ReferenceEquals(culture, _culture) || _notation != CurrentNotation)
        {
            _culture = culture;
            _notation = CurrentNotation;
            _source = new object();
        }
        return _source;
    }

    private SpanText Write(float value, CultureInfo culture, Span<char> buffer)
    {
        var text = new SpanText(buffer);
        WriteInto(ref text, value, culture);
        return text;
    }

    /// <summary>Writes <paramref name="value"/> in this form at the end of <paramref name="text"/>, in the player's locale.</summary>
    internal void WriteInto(ref SpanText text, float value) => WriteInto(ref text, value, CultureInfo.CurrentCulture);

    private void WriteInto(ref SpanText text, float value, CultureInfo culture)
    {
        text.Append(_prefix);
        string unitLetter = "";
        if (_style == NumberStyle.Float || (_style == NumberStyle.FloatThenAmount && value < 1000f))
        {
            text.Append(value, culture);
        }
        else if (_style == NumberStyle.Decimal && value < 1000f)
        {
            text.Append(RoundToNearestDecimal(value), culture);
        }
        else if (float.IsPositiveInfinity(value) && _infinity is not null)
        {
            text.Append(_infinity);
            return;
        }
        else if (float.IsPositiveInfinity(value))
        {
            // Past the largest amount: the largest, and a sign that there is more.
            text.AppendAmount(AmountCut(float.MaxValue, out AmountUnit unit, out unitLetter), unit, culture);
            text.Append(unitLetter);
            unitLetter = BeyondSign;
        }
        else if (_style == NumberStyle.Count)
        {
            text.AppendAmount(CountCut(value, out AmountUnit unit, out unitLetter), unit, culture);
        }
        else
        {
            text.AppendAmount(AmountCut(value, out AmountUnit unit, out unitLetter), unit, culture);
        }
        text.Append(unitLetter);
        text.Append(_suffix);
    }

    private string FormatOnHeap(float value, CultureInfo culture)
    {
        string number;
        string unitLetter = "";
        if (_style == NumberStyle.Float || (_style == NumberStyle.FloatThenAmount && value < 1000f))
        {
            number = value.ToString("G7", culture);
        }
        else if (_style == NumberStyle.Decimal && value < 1000f)
        {
            number = RoundToNearestDecimal(value).ToString("G7", culture);
        }
        else if (float.IsPositiveInfinity(value) && _infinity is not null)
        {
            return _infinity;
        }
        else if (float.IsPositiveInfinity(value))
        {
            int count = AmountCut(float.MaxValue, out AmountUnit unit, out unitLetter);
            number = AmountValue(count, unit).ToString("G7", culture) + unitLetter;
            unitLetter = BeyondSign;
        }
        else
        {
            AmountUnit unit;
            int count = _style == NumberStyle.Count ? CountCut(value, out unit, out unitLetter) : AmountCut(value, out unit, out unitLetter);
            number = AmountValue(count, unit).ToString("G7", culture);
        }
        return _prefix + number + unitLetter + _suffix;
    }
}

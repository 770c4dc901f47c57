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

    /// <summary>"+0.2", a synergy bonus.</summary>
    public static readonly NumberText DecimalGain = new(NumberStyle.Decimal, prefix: "+");

    /// <summary>"0.01"</summary>
    public static readonly NumberText Float = new(NumberStyle.Float);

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

    // The labels remember which form and number they show; a text made under another locale or notation is another form.
    private CultureInfo? _culture;
    private Notation _notation;
    private object _source = new();

    private NumberText(NumberStyle style, string prefix = "", string suffix = "")
    {
        _style = style;
        _prefix = prefix;
        _suffix = suffix;
    }

    /// <summary>The text of <paramref name="value"/> in this form, as one new string.</summary>
    public string Format(float value)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        SpanText text = Write(value, culture, stackalloc char[BufferLength]);
        return text.Fits ? text.ToString() : FormatOnHeap(value, culture);
    }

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
        label.SetText(text.Fits ? text.ToString(label.Text) : FormatOnHeap(value, culture), source, key);
    }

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
        text.Append(_prefix);
        string unitLetter = "";
        if (_style == NumberStyle.Float)
        {
            text.Append(value, culture);
        }
        else if (_style == NumberStyle.Decimal && value < 1000f)
        {
            text.Append(RoundToNearestDecimal(value), culture);
        }
        else if (float.IsPositiveInfinity(value))
        {
            text.Append(InfinityText);
        }
        else
        {
            text.AppendAmount(AmountCut(value, out AmountUnit unit, out unitLetter), unit, culture);
        }
        text.Append(unitLetter);
        text.Append(_suffix);
        return text;
    }

    private string FormatOnHeap(float value, CultureInfo culture)
    {
        string number;
        string unitLetter = "";
        if (_style == NumberStyle.Float)
        {
            number = value.ToString("G7", culture);
        }
        else if (_style == NumberStyle.Decimal && value < 1000f)
        {
            number = RoundToNearestDecimal(value).ToString("G7", culture);
        }
        else if (float.IsPositiveInfinity(value))
        {
            number = InfinityText;
        }
        else
        {
            int count = AmountCut(value, out AmountUnit unit, out unitLetter);
            number = AmountValue(count, unit).ToString("G7", culture);
        }
        return _prefix + number + unitLetter + _suffix;
    }
}

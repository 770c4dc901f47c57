using System.Globalization;

namespace Claywright.Game.Core;

/// <summary>
/// One form in which the game shows whole numbers: one number or two ("3/7"), between a fixed prefix
/// and suffix, each as digits below ten thousand and from there four digits with a letter
/// ("123.4K/223.4K"), in the player's locale and notation. Like <see cref="NumberText"/>,
/// <see cref="Show(Label, int)"/> builds the text only when the numbers changed and makes a new
/// string only when the text did.
/// </summary>
public sealed class CountText
{
    /// <summary>"7", or "3/7" for two numbers.</summary>
    public static readonly CountText Whole = new();

    /// <summary>"+3"</summary>
    public static readonly CountText Plus = new(prefix: "+");

    /// <summary>"x2"</summary>
    public static readonly CountText Times = new(prefix: "x");

    /// <summary>"3/12MAX": the golems at a site and its capacity.</summary>
    public static readonly CountText Capacity = new(suffix: "MAX");

    /// <summary>A count after a fixed caption, such as "Buy 10".</summary>
    public static CountText After(string caption) => new(prefix: caption);

    // Two ints with a prefix and suffix of a few letters always fit, so the text is never cut.
    private const int BufferLength = 64;

    private readonly string _prefix;
    private readonly string _suffix;
    // A text made under another locale or notation is another form, as for NumberText.
    private object _one = new();
    private object _two = new();
    private CultureInfo? _culture;
    private Notation _notation;

    private CountText(string prefix = "", string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
    }

    public string Format(int value) => Write(value, CultureInfo.CurrentCulture, stackalloc char[BufferLength]).ToString();

    /// <summary>"<paramref name="count"/>/<paramref name="of"/>" in this form.</summary>
    public string Format(int count, int of) => Write(count, of, CultureInfo.CurrentCulture, stackalloc char[BufferLength]).ToString();

    public void Show(Label label, int value)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        Refresh(culture);
        if (!label.IsFrom(_one, value))
        {
            label.SetText(Write(value, culture, stackalloc char[BufferLength]).Text, _one, value);
        }
    }

    public void Show(Label label, int count, int of)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        Refresh(culture);
        long key = ((long)count << 32) | (uint)of;
        if (!label.IsFrom(_two, key))
        {
            label.SetText(Write(count, of, culture, stackalloc char[BufferLength]).Text, _two, key);
        }
    }

    private void Refresh(CultureInfo culture)
    {
        if (!ReferenceEquals(culture, _culture) || _notation != NumberText.CurrentNotation)
        {
            _culture = culture;
            _notation = NumberText.CurrentNotation;
            _one = new object();
            _two = new object();
        }
    }

    private SpanText Write(int value, CultureInfo culture, Span<char> buffer)
    {
        var text = new SpanText(buffer);
        text.Append(_prefix);
        text.AppendCount(value, culture);
        text.Append(_suffix);
        return text;
    }

    private SpanText Write(int count, int of, CultureInfo culture, Span<char> buffer)
    {
        var text = new SpanText(buffer);
        text.Append(_prefix);
        text.AppendCount(count, culture);
        text.Append("/");
        text.AppendCount(of, culture);
        text.Append(_suffix);
        return text;
    }
}

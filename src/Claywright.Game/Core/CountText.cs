
namespace Claywright.Game.Core;

/// <summary>
/// One form in which the game shows whole numbers: plain digits, one number or two ("3/7"), between a
/// fixed prefix and suffix. Like <see cref="NumberText"/>, <see cref="Show(Label, int)"/> builds the
/// text only when the numbers changed and makes a new string only when the text did.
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
    private readonly object _one = new();
    private readonly object _two = new();

    private CountText(string prefix = "", string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
    }

    public string Format(int value) => Write(value, stackalloc char[BufferLength]).ToString();

    /// <summary>"<paramref name="count"/>/<paramref name="of"/>" in this form.</summary>
    public string Format(int count, int of) => Write(count, of, stackalloc char[BufferLength]).ToString();

    public void Show(Label label, int value)
    {
        if (!label.IsFrom(_one, value))
        {
            label.SetText(Write(value, stackalloc char[BufferLength]).ToString(label.Text), _one, value);
        }
    }

    public void Show(Label label, int count, int of)
    {
        long key = ((long)count << 32) | (uint)of;
        if (!label.IsFrom(_two, key))
        {
            label.SetText(Write(count, of, stackalloc char[BufferLength]).ToString(label.Text), _two, key);
        }
    }

    private SpanText Write(int value, Span<char> buffer)
    {
        var text = new SpanText(buffer);
        text.Append(_prefix);
        text.Append(value);
        text.Append(_suffix);
        return text;
    }

    private SpanText Write(int count, int of, Span<char> buffer)
    {
        var text = new SpanText(buffer);
        text.Append(_prefix);
        text.Append(count);
        text.Append("/");
        text.Append(of);
        text.Append(_suffix);
        return text;
    }
}

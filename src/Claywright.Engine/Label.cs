namespace Claywright.Engine;

/// <summary>
/// A line or lines of text in its object's rectangle. <see cref="Version"/> moves only when the text
/// really changes, so a renderer can keep its encoded copy until then. A writer that builds the text
/// from a number can say so with <see cref="SetText(string, object, long)"/> and ask <see cref="IsFrom"/>
/// before building it again, so an unchanged number costs no new text.
/// </summary>
public sealed class Label : Component
{
    private string _text = "";
    private object? _source;
    private long _sourceValue;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || string.Equals(value, _text, StringComparison.Ordinal))
            {
                return;
            }
            _text = value;
            _source = null;
            Version++;
        }
    }

    public Color Color { get; set; } = Color.Black;
    public int FontSize { get; set; } = 20;
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Let the renderer use a smaller size so long text stays inside the rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>
    /// Let the renderer break the text between words so it keeps its size in a narrow rectangle;
    /// it still shrinks, if allowed, when the broken lines do not fit the rectangle's height.
    /// </summary>
    public bool WordWrap { get; set; }

    public int Version { get; private set; }

    /// <summary>
    /// Sets the text and notes what it was made from: <paramref name="source"/>, compared by reference,
    /// names the writer's form of text, and <paramref name="value"/> the number it shows. Any later
    /// change of the text through <see cref="Text"/> forgets them.
    /// </summary>
    public void SetText(string text, object source, long value)
    {
        Text = text;
        _source = source;
        _sourceValue = value;
    }

    /// <summary>Whether the text is still the one made from this form and value.</summary>
    public bool IsFrom(object source, long value) => ReferenceEquals(_source, source) && _sourceValue == value;
}

namespace Claywright.Engine.Widgets;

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
    private Color _color = Color.Black;
    private int _fontSize = 20;
    private TextAlign _alignment = TextAlign.Center;
    private bool _shrinkToFit = true;
    private bool _wordWrap;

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
            MarkVisualChanged();
        }
    }

    public Color Color
    {
        get => _color;
        set => SetVisual(ref _color, value);
    }

    public int FontSize
    {
        get => _fontSize;
        set => SetVisual(ref _fontSize, value);
    }

    public TextAlign Alignment
    {
        get => _alignment;
        set => SetVisual(ref _alignment, value);
    }

    /// <summary>Let the renderer use a smaller size so long text stays inside the rectangle.</summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => SetVisual(ref _shrinkToFit, value);
    }

    /// <summary>
    /// Let the renderer break the text between words so it keeps its size in a narrow rectangle;
    /// it still shrinks, if allowed, when the broken lines do not fit the rectangle's height.
    /// </summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set => SetVisual(ref _wordWrap, value);
    }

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

namespace Claywright.Engine.Widgets;

/// <summary>
/// A line or lines of text in its object's rectangle. <see cref="Version"/> moves only when the text
/// really changes, so a renderer can keep its encoded copy until then. A writer that builds the text
/// from a number can say so with <see cref="SetText(ReadOnlySpan{char}, object, long)"/> and ask
/// <see cref="IsFrom"/> before building it again, so an unchanged number costs no new text. A text
/// set from characters is kept in the label's own buffer and read through <see cref="TextSpan"/>: a
/// figure that changes every step makes no garbage, and a long session no work for the collector.
/// </summary>
public sealed class Label : Component
{
    // The text as a string, or null while it is only in _chars (made on the first read of Text).
    private string? _text = "";
    private char[] _chars = [];
    private int _length;
    private object? _source;
    private long _sourceValue;
    private Color _color = Color.Black;
    private int _fontSize = 20;
    private TextAlign _alignment = TextAlign.Center;
    private bool _shrinkToFit = true;
    private bool _wordWrap;

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value.AsSpan().SequenceEqual(TextSpan))
            {
                _text ??= value;
                return;
            }
            _text = value;
            _source = null;
            Changed();
        }
    }

    /// <summary>The text, without making a string of it.</summary>
    public ReadOnlySpan<char> TextSpan => _text is null ? _chars.AsSpan(0, _length) : _text.AsSpan();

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

    /// <summary>
    /// As <see cref="SetText(string, object, long)"/>, copying the characters into the label's own
    /// buffer, which grows only when a longer text comes: the text changes without a new string.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text, object source, long value)
    {
        SetText(text);
        _source = source;
        _sourceValue = value;
    }

    /// <summary>As the <see cref="Text"/> setter, from characters kept in the label's own buffer.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (!text.SequenceEqual(TextSpan))
        {
            if (_chars.Length < text.Length)
            {
                _chars = new char[Math.Max(text.Length, Math.Max(2 * _chars.Length, 32))];
            }
            text.CopyTo(_chars);
            _length = text.Length;
            _text = null;
            _source = null;
            Changed();
        }
    }

    private void Changed()
    {
        Version++;
        MarkVisualChanged();
    }

    /// <summary>Whether the text is still the one made from this form and value.</summary>
    public bool IsFrom(object source, long value) => ReferenceEquals(_source, source) && _sourceValue == value;
}

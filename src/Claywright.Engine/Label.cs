namespace Claywright.Engine;

/// <summary>
/// A line or lines of text in its object's rectangle. <see cref="Version"/> moves only when the text
/// really changes, so a renderer can keep its encoded copy until then.
/// </summary>
public sealed class Label : Component
{
    private string _text = "";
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
            Version++;
            MarkVisualChanged();
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                MarkVisualChanged();
            }
        }
    }

    public int FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize != value)
            {
                _fontSize = value;
                MarkVisualChanged();
            }
        }
    }

    public TextAlign Alignment
    {
        get => _alignment;
        set
        {
            if (_alignment != value)
            {
                _alignment = value;
                MarkVisualChanged();
            }
        }
    }

    /// <summary>Let the renderer use a smaller size so long text stays inside the rectangle.</summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set
        {
            if (_shrinkToFit != value)
            {
                _shrinkToFit = value;
                MarkVisualChanged();
            }
        }
    }

    /// <summary>
    /// Let the renderer break the text between words so it keeps its size in a narrow rectangle;
    /// it still shrinks, if allowed, when the broken lines do not fit the rectangle's height.
    /// </summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set
        {
            if (_wordWrap != value)
            {
                _wordWrap = value;
                MarkVisualChanged();
            }
        }
    }

    public int Version { get; private set; }
}

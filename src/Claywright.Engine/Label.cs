namespace Claywright.Engine;

/// <summary>
/// A line or lines of text in its object's rectangle. <see cref="Version"/> moves only when the text
/// really changes, so a renderer can keep its encoded copy until then.
/// </summary>
public sealed class Label : Component
{
    private string _text = "";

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
}

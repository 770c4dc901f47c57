
namespace Claywright.Game.Authoring.Art;

/// <summary>
/// A pixel buffer to draw procedural pictures on (backgrounds, frames in many sizes) before they
/// become an immutable <see cref="Sprite"/>. Drawing outside the buffer is clipped. The sprite takes
/// the buffer over (the page behind every screen alone is 2 MB), so a canvas makes one sprite and is
/// done.
/// </summary>
public sealed class Canvas
{
    private readonly Color[] _pixels;
    private bool _given;

    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public Color this[int x, int y]
    {
        get => Contains(x, y) ? _pixels[y * Width + x] : Color.Clear;
        set
        {
            ThrowIfGiven();
            if (Contains(x, y))
            {
                _pixels[y * Width + x] = value;
            }
        }
    }

    public void Fill(int x, int y, int width, int height, Color color)
    {
        ThrowIfGiven();
        for (var j = Math.Max(0, y); j < Math.Min(Height, y + height); j++)
        {
            for (var i = Math.Max(0, x); i < Math.Min(Width, x + width); i++)
            {
                _pixels[j * Width + i] = color;
            }
        }
    }

    public void HorizontalLine(int x0, int x1, int y, Color color) => Fill(x0, y, x1 - x0 + 1, 1, color);

    public void VerticalLine(int x, int y0, int y1, Color color) => Fill(x, y0, 1, y1 - y0 + 1, color);

    /// <summary>Copies the opaque pixels of a picture with its top left at (x, y).</summary>
    public void Stamp(Sprite sprite, int x, int y)
    {
        for (var j = 0; j < sprite.Height; j++)
        {
            for (var i = 0; i < sprite.Width; i++)
            {
                var c = sprite[i, j];
                if (c.A != 0)
                {
                    this[x + i, y + j] = c;
                }
            }
        }
    }

    /// <summary>The picture drawn, as a sprite that keeps this buffer; the canvas can draw no more after.</summary>
    public Sprite ToSprite(string name)
    {
        ThrowIfGiven();
        _given = true;
        return new(name, Width, Height, _pixels);
    }

    private void ThrowIfGiven()
    {
        if (_given)
        {
            throw new InvalidOperationException("This canvas has become a sprite; draw on a new one.");
        }
    }
}

namespace Claywright.Engine.Widgets;

/// <summary>
/// A picture: a grid of RGBA pixels, row by row from the top left. Sprites are authored in code and
/// never change once made, so a renderer may upload each one once and keep it.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Color[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"Sprite \"{name}\" needs {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        }
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    private readonly Color[] _pixels;

    public ReadOnlySpan<Color> Pixels => _pixels;

    public Color this[int x, int y] => _pixels[y * Width + x];

    public override string ToString() => $"Sprite {Name} {Width}x{Height}";
}

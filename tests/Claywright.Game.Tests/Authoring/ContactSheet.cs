
/*
 * Works in two passes: the first gives each sprite a position and derives the sheet's size from
 * those, the second paints the checkerboard and then the scaled sprites over it.
 */
namespace Claywright.Game.Tests.Authoring;

/// <summary>
/// Lays pictures out on one sheet, each scaled up by a whole factor on a checkerboard (so
/// transparency shows), left to right in shelves, for a person to look the art over.
/// </summary>
public static class ContactSheet
{
    private const int Gap = 8;
    private static readonly Color _checkLight = new(118, 118, 128);
    private static readonly Color _checkDark = new(96, 96, 106);

    public static (int Width, int Height, Color[] Pixels) Build(IReadOnlyList<Sprite> sprites, int scale, int maxWidth)
    {
        var places = new List<(Sprite Sprite, int X, int Y)>();
        int x = Gap, y = Gap, shelf = 0, width = 0;
        foreach (var s in sprites)
        {
            var w = s.Width * scale;
            // A sprite wider than maxWidth stays on the shelf it would start, so no empty shelf
            // appears but the sheet can come out wider than maxWidth.
            if (x > Gap && x + w + Gap > maxWidth)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            places.Add((s, x, y));
            x += w + Gap;
            shelf = Math.Max(shelf, s.Height * scale);
            // x already holds the trailing gap. With no sprites width stays 0 and the pixel array
            // is empty.
            width = Math.Max(width, x);
        }
        var height = y + shelf + Gap;
        var pixels = new Color[width * height];
        for (var j = 0; j < height; j++)
        {
            for (var i = 0; i < width; i++)
            {
                pixels[j * width + i] = ((i / 8 + j / 8) & 1) == 0 ? _checkLight : _checkDark;
            }
        }
        foreach (var (s, px, py) in places)
        {
            for (var j = 0; j < s.Height * scale; j++)
            {
                for (var i = 0; i < s.Width * scale; i++)
                {
                    // Integer division repeats each sprite pixel scale times both ways: at scale
                    // 4, i from 4 to 7 reads column 1.
                    var c = s[i / scale, j / scale];
                    if (c.A != 0)
                    {
                        pixels[(py + j) * width + px + i] = c;
                    }
                }
            }
        }
        return (width, height, pixels);
    }
}

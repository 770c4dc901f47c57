namespace Claywright.IconMaker;

/// <summary>The icon files of every platform, made from one picture.</summary>
public static class IconSet
{
    /// <summary>The sides of the PNG icons for Linux desktops (the hicolor theme's usual sizes).</summary>
    public static readonly int[] LinuxSizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>What a Windows .ico holds: small sizes as bitmaps, the large one as PNG, as Windows expects.</summary>
    public static readonly int[] WindowsSizes = [16, 32, 48, 64, 256];

    /// <summary>The name of each file and its bytes: claywright-N.png, claywright.ico and claywright.icns.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> Files(Sprite picture)
    {
        foreach (var size in LinuxSizes)
        {
            yield return ($"claywright-{size}.png", Png.Encode(Grow(picture, size), size, size));
        }
        yield return ("claywright.ico", Ico.Encode(WindowsSizes.Select(size => (Grow(picture, size), size)).ToList()));
        yield return ("claywright.icns", Icns.Encode(size => Png.Encode(Grow(picture, size), size, size)));
    }

    /// <summary>
    /// The picture on a transparent square of <paramref name="size"/>, grown by the largest whole
    /// factor that fits (at least 1), in the middle: every pixel of the art a sharp block.
    /// </summary>
    public static Color[] Grow(Sprite picture, int size)
    {
        var scale = Math.Max(1, size / Math.Max(picture.Width, picture.Height));
        var left = (size - picture.Width * scale) / 2;
        var top = (size - picture.Height * scale) / 2;
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                int px = (x - left) / scale, py = (y - top) / scale;
                if (x >= left && y >= top && px < picture.Width && py < picture.Height)
                {
                    pixels[y * size + x] = picture[px, py];
                }
            }
        }
        return pixels;
    }
}

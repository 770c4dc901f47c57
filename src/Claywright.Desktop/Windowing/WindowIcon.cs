using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Claywright.Engine.Widgets.Color;
using RImage = Raylib_cs.Image;

namespace Claywright.Desktop.Windowing;

/// <summary>The window's icon: one of the game's own pictures, each pixel grown to a square block.</summary>
public static unsafe class WindowIcon
{
    /// <summary>The size of the icon's side the pictures are grown towards: what task bars and docks show well.</summary>
    public const int TargetSize = 64;

    public static void Apply(Sprite picture)
    {
        var (pixels, width, height) = Grow(picture);
        fixed (byte* data = MemoryMarshal.AsBytes(pixels.AsSpan()))
        {
            // raylib copies the pixels into the window system at once.
            Raylib.SetWindowIcon(new RImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>The picture at the largest whole scale that stays within <see cref="TargetSize"/> (at least 1).</summary>
    public static (Color[] Pixels, int Width, int Height) Grow(Sprite picture)
    {
        var scale = Math.Max(1, TargetSize / Math.Max(picture.Width, picture.Height));
        int width = picture.Width * scale, height = picture.Height * scale;
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[y * width + x] = picture[x / scale, y / scale];
            }
        }
        return (pixels, width, height);
    }
}

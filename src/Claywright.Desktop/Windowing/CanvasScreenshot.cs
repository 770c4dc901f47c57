using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Claywright.Desktop.Windowing;

/// <summary>Writes the canvas as it was last drawn, at its own size, to a PNG file.</summary>
public static unsafe class CanvasScreenshot
{
    /// <summary>Null when written, else why not.</summary>
    public static string? Save(RenderTexture2D canvas, string path)
    {
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        try
        {
            // Render textures come back bottom row first; the file is opaque like the window.
            Raylib.ImageFlipVertical(&image);
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            var size = 0;
            byte* png;
            fixed (byte* extension = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)extension, &size);
            }
            if (png is null || size <= 0)
            {
                return "the image could not be encoded as PNG";
            }
            try
            {
                return ScreenshotFile.Write(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

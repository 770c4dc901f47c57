using System.Globalization;
using System.Runtime.InteropServices;

namespace Claywright.Desktop.Tests;

/// <summary>
/// What a window shows on the X server this moment, read back pixel by pixel (XGetImage): the
/// picture a player sees, not the one the program believes it drew.
/// </summary>
public sealed partial class WindowPicture
{
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ~0UL;

    private readonly uint[] _pixels;

    private WindowPicture(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Reads window <paramref name="window"/> (xdotool's decimal id) on display <paramref name="displayName"/>; it must be on screen.</summary>
    public static unsafe WindowPicture Read(string displayName, string window)
    {
        var display = XOpenDisplay(displayName);
        if (display == 0)
        {
            throw new InvalidOperationException($"Could not connect to the display {displayName}.");
        }
        try
        {
            var id = nuint.Parse(window, CultureInfo.InvariantCulture);
            if (XGetWindowAttributes(display, id, out var attributes) == 0)
            {
                throw new InvalidOperationException($"No window {window} on {displayName}.");
            }
            var image = (XImage*)XGetImage(display, id, 0, 0, (uint)attributes.Width, (uint)attributes.Height, AllPlanes, ZPixmap);
            if (image is null)
            {
                throw new InvalidOperationException($"Window {window} could not be read; is all of it on screen?");
            }
            try
            {
                if (image->BitsPerPixel != 32)
                {
                    throw new InvalidOperationException($"Only 32-bit pixels are read here, not {image->BitsPerPixel}.");
                }
                var pixels = new uint[image->Width * image->Height];
                for (var y = 0; y < image->Height; y++)
                {
                    new ReadOnlySpan<uint>((byte*)image->Data + (y * image->BytesPerLine), image->Width)
                        .CopyTo(pixels.AsSpan(y * image->Width));
                }
                return new WindowPicture(image->Width, image->Height, pixels);
            }
            finally
            {
                XFree(image->Data);
                XFree((nint)image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>How many pixels differ from <paramref name="other"/>, a picture of the same size.</summary>
    public int CountDifferences(WindowPicture other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var count = 0;
        for (var i = 0; i < _pixels.Length; i++)
        {
            // The top byte is not part of a 24-bit visual's colour.
            count += (_pixels[i] & 0xFFFFFF) != (other._pixels[i] & 0xFFFFFF) ? 1 : 0;
        }
        return count;
    }

    // The start of Xlib's XImage, as laid out on a 64-bit machine.
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public nint Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
    }

    // The start of XWindowAttributes: its position, size and border.
    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int BorderWidth;
        private unsafe fixed byte _rest[256];
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(nint display, nuint window, out XWindowAttributes attributes);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}

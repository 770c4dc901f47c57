using System.Numerics;
using Raylib_cs;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// The window in its own pixels, the ones the picture is drawn in. Raylib reports the window's size
/// and the pointer in screen units, which on a high-resolution screen are several pixels each; the
/// game maps and draws in pixels, so the canvas is shown sharp at the screen's own resolution.
/// Sizing and placing the window takes the system's window units instead: pixels on Windows and
/// X11, points on macOS.
/// </summary>
public static class WindowPixels
{
    /// <summary>The drawable area, in pixels.</summary>
    public static (int Width, int Height) Size() => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>The pointer, in the same pixels as <see cref="Size"/>.</summary>
    public static Vector2 Pointer() => Raylib.GetMousePosition() * PixelsPerScreenUnit();

    /// <summary>How many pixels the system counts to one of its points; 1 unless the screen is scaled.</summary>
    public static float SystemScale()
    {
        var scale = Raylib.GetWindowScaleDPI().X;
        return scale > 0 && float.IsFinite(scale) ? scale : 1;
    }

    private static Vector2 PixelsPerScreenUnit()
    {
        var (screenWidth, screenHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (width, height) = Size();
        return screenWidth > 0 && screenHeight > 0 ? new Vector2((float)width / screenWidth, (float)height / screenHeight) : Vector2.One;
    }

    /// <summary>The window's inner size in the units <see cref="Raylib.SetWindowSize"/> takes.</summary>
    public static (int Width, int Height) SizeInWindowUnits() =>
        OperatingSystem.IsMacOS() ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : Size();

    /// <summary>A length in pixels in the units <see cref="Raylib.SetWindowSize"/> takes.</summary>
    public static int ToWindowUnits(float pixels) => (int)MathF.Round(OperatingSystem.IsMacOS() ? pixels / SystemScale() : pixels);
}

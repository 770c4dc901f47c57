using System.Runtime.InteropServices;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// Puts chosen rectangles of the window's back buffer on screen, where Mesa's OpenGL offers it
/// (GLX_MESA_copy_sub_buffer: its software renderer and its drivers for most graphics chips on
/// X11). A swap puts every pixel of the window on screen, which a software renderer pays for pixel
/// by pixel, twice: drawing the canvas into the back buffer, then copying it to the window. A frame
/// in which a golem stepped and a stock's text moved needs a few thousand of the half million.
/// The back buffer outside the rectangles may hold anything: only what was just drawn is copied.
/// </summary>
public sealed unsafe partial class GlxRegionCopy
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;

    private GlxRegionCopy(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = copy;
    }

    /// <summary>
    /// The copy for the window whose OpenGL context is current on this thread, or null where there
    /// is none to be had (not Linux, not GLX, a driver without the extension).
    /// </summary>
    public static GlxRegionCopy? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return null;
        }
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var queryExtensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProcAddress))
        {
            return null;
        }
        var display = ((delegate* unmanaged<nint>)currentDisplay)();
        var drawable = ((delegate* unmanaged<nint>)currentDrawable)();
        if (display == 0 || drawable == 0)
        {
            return null;
        }
        var extensions = Marshal.PtrToStringUTF8(((delegate* unmanaged<nint, int, nint>)queryExtensions)(display, XDefaultScreen(display)));
        if (extensions is null || !extensions.Split(' ').Contains(Extension))
        {
            return null;
        }
        nint copy;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8)
        {
            copy = ((delegate* unmanaged<byte*, nint>)getProcAddress)(name);
        }
        return copy == 0 ? null : new GlxRegionCopy(display, drawable, (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy);
    }

    /// <summary>
    /// Puts the rectangle at (<paramref name="x"/>, <paramref name="y"/>) from the window's top left,
    /// in its pixels, on screen, once what was drawn there is done (the copy flushes the drawing first).
    /// </summary>
    public void Copy(int x, int y, int width, int height, int windowHeight) =>
        // GLX counts from the bottom left, as OpenGL does.
        _copy(_display, _drawable, x, windowHeight - y - height, width, height);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);
}

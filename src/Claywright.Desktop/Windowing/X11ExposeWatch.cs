using System.Runtime.InteropServices;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// Tells when an X11 window needs its picture again: uncovered (Expose), shown (Map), moved or resized
/// (Configure), or seen afresh (Visibility). Without a compositor X keeps no copy of a covered
/// window, so a game that shows a picture only when it changes must show it again then; raylib does
/// not pass these events on, so this listens on a connection of its own, which X allows: every
/// client that asks for a window's exposure events gets them.
/// </summary>
public sealed partial class X11ExposeWatch : IDisposable
{
    private const long ExposureMask = 1L << 15;
    private const long VisibilityChangeMask = 1L << 16;
    private const long StructureNotifyMask = 1L << 17;
    private const int Expose = 12;
    private const int VisibilityNotify = 15;
    private const int MapNotify = 19;
    private const int ConfigureNotify = 22;
    private const nint XaCardinal = 6;

    private readonly nint _display;
    private readonly byte[] _event = new byte[192];

    private X11ExposeWatch(nint display, nuint window)
    {
        _display = display;
        Window = window;
        XSelectInput(display, window, ExposureMask | VisibilityChangeMask | StructureNotifyMask);
        XFlush(display);
    }

    public nuint Window { get; }

    /// <summary>
    /// Watches the window of this process on the display of DISPLAY, or null where there is none
    /// (not X11, or no window of this process's found).
    /// </summary>
    public static X11ExposeWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        if (display == 0)
        {
            return null;
        }
        var pidAtom = XInternAtom(display, "_NET_WM_PID", true);
        var window = pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, (ulong)Environment.ProcessId, depth: 0);
        if (window == 0)
        {
            XCloseDisplay(display);
            return null;
        }
        return new X11ExposeWatch(display, window);
    }

    /// <summary>Whether anything since the last call asks for the picture again. Never waits.</summary>
    public unsafe bool Drain()
    {
        var asked = false;
        fixed (byte* buffer = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, buffer);
                var type = *(int*)buffer;
                asked |= type is Expose or VisibilityNotify or MapNotify or ConfigureNotify;
            }
        }
        return asked;
    }

    /// <summary>The window below <paramref name="parent"/> (a window manager puts it in a frame of its own) whose _NET_WM_PID is <paramref name="pid"/>.</summary>
    private static unsafe nuint Find(nint display, nuint parent, nint pidAtom, ulong pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return 0;
        }
        try
        {
            var list = (nuint*)children;
            for (var i = 0; i < count; i++)
            {
                if (PidOf(display, list[i], pidAtom) == pid)
                {
                    return list[i];
                }
            }
            if (depth < 2)
            {
                for (var i = 0; i < count; i++)
                {
                    if (Find(display, list[i], pidAtom, pid, depth + 1) is var found and not 0)
                    {
                        return found;
                    }
                }
            }
            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    private static unsafe ulong PidOf(nint display, nuint window, nint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, XaCardinal,
                out _, out var format, out var items, out _, out var data) != 0 || data == 0)
        {
            return 0;
        }
        // Xlib hands 32-bit items out as C longs.
        var pid = format == 32 && items == 1 ? *(ulong*)data : 0;
        XFree(data);
        return pid;
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nint type, out nint actualType, out int actualFormat,
        out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(nint display, nuint window, long mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XNextEvent(nint display, byte* eventBuffer);
}

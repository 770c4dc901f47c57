using System.Runtime.InteropServices;

namespace Claywright.Desktop.Startup;

/// <summary>
/// Tells, before a window is tried, whether one can open. raylib cannot be asked afterwards: when
/// its window fails to open it goes on to use OpenGL regardless and crashes, so on Linux the X
/// display and the OpenGL library are checked first. (raylib's window speaks X11 only; a Wayland
/// desktop offers X11 through XWayland, which sets DISPLAY.)
/// </summary>
public static partial class DisplayCheck
{
    public const string Hint = "Use --headless to run without one.";

    /// <summary>A one-line explanation when the environment names no display, else null.</summary>
    public static string? MissingDisplay(bool isLinux, Func<string, string?> environment)
    {
        if (isLinux && string.IsNullOrEmpty(environment("DISPLAY")))
        {
            return $"Claywright needs a display to open its window; none was found (DISPLAY is not set). {Hint}";
        }
        return null;
    }

    /// <summary>A one-line explanation when the display named cannot take a window, else null.</summary>
    public static string? Unusable(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        if (MissingDisplay(true, environment) is { } missing)
        {
            return missing;
        }
        var display = environment("DISPLAY");
        try
        {
            var connection = XOpenDisplay(0);
            if (connection == 0)
            {
                return $"Claywright could not connect to the display {display} to open its window. {Hint}";
            }
            XCloseDisplay(connection);
        }
        catch (DllNotFoundException)
        {
            return $"Claywright needs the X11 library (libX11.so.6) to open its window, and it is not installed. {Hint}";
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out _))
        {
            return $"Claywright needs OpenGL (libGL.so.1) to draw its window, and it is not installed. {Hint}";
        }
        // Left loaded: the window loads it next, and would otherwise load and relocate it afresh.
        return null;
    }

    /// <summary>The line for a window that would not open although the checks passed.</summary>
    public static string WindowFailed(Func<string, string?> environment)
    {
        var display = environment("DISPLAY");
        var where = string.IsNullOrEmpty(display) ? "" : $" on the display {display}";
        return $"Claywright could not open its window{where}. {Hint}";
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

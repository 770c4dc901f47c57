namespace Claywright.Desktop.Startup;

/// <summary>Tells, before a window is tried, whether there is a display to open it on.</summary>
public static class DisplayCheck
{
    public const string Hint = "Use --headless to run without one.";

    /// <summary>A one-line explanation when no display can be had, else null.</summary>
    public static string? MissingDisplay(bool isLinux, Func<string, string?> environment)
    {
        if (!isLinux)
        {
            return null;
        }
        if (string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return $"Claywright needs a display to open its window; none was found (DISPLAY is not set). {Hint}";
        }
        return null;
    }

    /// <summary>The line for a window that would not open although a display was named.</summary>
    public static string WindowFailed(Func<string, string?> environment)
    {
        var display = environment("DISPLAY") ?? environment("WAYLAND_DISPLAY");
        var where = string.IsNullOrEmpty(display) ? "" : $" on display {display}";
        return $"Claywright could not open its window{where}. {Hint}";
    }
}

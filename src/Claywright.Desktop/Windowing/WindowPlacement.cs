namespace Claywright.Desktop.Windowing;

/// <summary>A monitor's area on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public long Overlap(int x, int y, int width, int height)
    {
        long w = Math.Min(X + Width, x + width) - Math.Max(X, x);
        long h = Math.Min(Y + Height, y + height) - Math.Max(Y, y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window was and how it was shown when the game last closed: its size and position in
/// the normal state (not maximised, not full screen) and whether it was maximised or full screen.
/// Kept in the settings store between runs.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximized, bool FullScreen)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string MaximizedKey = "WindowMaximized";
    public const string FullScreenKey = "WindowFullScreen";

    /// <summary>
    /// The placement the store keeps, or null when it keeps none (a first start), only part of one,
    /// or a size no window has (none or less, written by hand): the window then opens at its first size.
    /// </summary>
    public static WindowPlacement? Read(ISettingsStore settings)
    {
        foreach (var key in (string[])[XKey, YKey, WidthKey, HeightKey])
        {
            if (!settings.HasKey(key))
            {
                return null;
            }
        }
        if (settings.GetInt(WidthKey) <= 0 || settings.GetInt(HeightKey) <= 0)
        {
            return null;
        }
        return new WindowPlacement(
            settings.GetInt(XKey), settings.GetInt(YKey), settings.GetInt(WidthKey), settings.GetInt(HeightKey),
            settings.GetInt(MaximizedKey) != 0, settings.GetInt(FullScreenKey) != 0);
    }

    public void Write(ISettingsStore settings)
    {
        settings.SetInt(XKey, X);
        settings.SetInt(YKey, Y);
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
        settings.SetInt(MaximizedKey, Maximized ? 1 : 0);
        settings.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// The placement fitted to the monitors there are now: on the monitor it overlaps most, its size
    /// no larger than that monitor and no smaller than <paramref name="minWidth"/> by
    /// <paramref name="minHeight"/>, moved to lie wholly on it. A window on no monitor (one unplugged
    /// since) keeps its size, fitted to the first monitor, and loses its position: null.
    /// </summary>
    public (int Width, int Height, (int X, int Y)? Position) FitTo(IReadOnlyList<MonitorArea> monitors, int minWidth, int minHeight)
    {
        MonitorArea? best = null;
        long bestOverlap = 0;
        foreach (var monitor in monitors)
        {
            var overlap = monitor.Overlap(X, Y, Width, Height);
            if (overlap > bestOverlap)
            {
                (best, bestOverlap) = (monitor, overlap);
            }
        }
        var area = best ?? (monitors.Count > 0 ? monitors[0] : (MonitorArea?)null);
        var width = Math.Max(minWidth, Width);
        var height = Math.Max(minHeight, Height);
        if (area is { Width: > 0, Height: > 0 } fit)
        {
            width = Math.Clamp(width, Math.Min(minWidth, fit.Width), fit.Width);
            height = Math.Clamp(height, Math.Min(minHeight, fit.Height), fit.Height);
        }
        if (best is not { } on)
        {
            return (width, height, null);
        }
        var x = Math.Clamp(X, on.X, on.X + on.Width - width);
        var y = Math.Clamp(Y, on.Y, on.Y + on.Height - height);
        return (width, height, (x, y));
    }
}

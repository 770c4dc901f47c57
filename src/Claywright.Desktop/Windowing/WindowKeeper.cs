using Raylib_cs;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// Puts the window back where the last run left it, and notes where it is as the game runs, so the
/// next start can do the same. Only the normal state's size and position are noted: a maximised or
/// full-screen window returns to them when the player leaves that state.
/// </summary>
public sealed class WindowKeeper(ISettingsStore settings)
{
    private (int X, int Y, int Width, int Height)? _normal;

    /// <summary>Whether a placement was kept from an earlier run and put back.</summary>
    public bool Restored { get; private set; }

    /// <summary>Applies the kept placement, fitted to the monitors there are now; nothing on a first start.</summary>
    public void Restore(int minWidth, int minHeight)
    {
        if (WindowPlacement.Read(settings) is not { } kept)
        {
            return;
        }
        Restored = true;
        var (width, height, position) = kept.FitTo(Monitors(), minWidth, minHeight);
        Raylib.SetWindowSize(width, height);
        if (position is { } at)
        {
            Raylib.SetWindowPosition(at.X, at.Y);
        }
        _normal = (position?.X ?? kept.X, position?.Y ?? kept.Y, width, height);
        if (kept.Maximized)
        {
            Raylib.MaximizeWindow();
        }
        if (kept.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>A few times a second and at the close: the window's size and position while it is neither maximised nor full screen.</summary>
    public void Observe()
    {
        if (Raylib.IsWindowMaximized() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized())
        {
            return;
        }
        var position = Raylib.GetWindowPosition();
        var (width, height) = WindowPixels.SizeInWindowUnits();
        _normal = ((int)position.X, (int)position.Y, width, height);
    }

    /// <summary>Keeps the placement for the next start; call before the window closes.</summary>
    public void Save()
    {
        Observe();
        if (_normal is not { } normal)
        {
            return;
        }
        new WindowPlacement(normal.X, normal.Y, normal.Width, normal.Height,
            Raylib.IsWindowMaximized(), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)).Write(settings);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}

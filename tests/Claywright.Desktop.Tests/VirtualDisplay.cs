using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Claywright.Desktop.Tests;

/// <summary>An Xvfb server on a free display number, and xdotool to act on its windows as a person would.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private readonly string? _xdotool;

    private VirtualDisplay(Process server, string name, string? xdotool)
    {
        _server = server;
        Name = name;
        _xdotool = xdotool;
    }

    /// <summary>The DISPLAY value, such as ":3".</summary>
    public string Name { get; }

    /// <summary>The variables a program needs to open its window here: this display, and no Wayland one it would take first.</summary>
    public Dictionary<string, string?> ProgramEnvironment() => new() { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null };

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindTool(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    /// <param name="xdotool">Needed only to act on windows.</param>
    /// <param name="keepResources">
    /// Keep what is set on the display while no program is connected: by default Xvfb resets itself
    /// each time its last client leaves, which drops a resource such as the screen's scale.
    /// </param>
    public static VirtualDisplay Start(string xvfb, string? xdotool, int width, int height, bool keepResources = false)
    {
        // -displayfd makes Xvfb pick a free display and print its number once it accepts clients.
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }
        if (keepResources)
        {
            start.ArgumentList.Add("-noreset");
        }
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var read = server.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(read.Result))
        {
            server.Kill(entireProcessTree: true);
            throw new InvalidOperationException("Xvfb did not report a display within 20 s.");
        }
        return new VirtualDisplay(server, ":" + read.Result.Trim(), xdotool);
    }

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string XDoTool(params string[] args) => XDoTool(TimeSpan.FromSeconds(20), args);

    public string XDoTool(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo(_xdotool ?? throw new InvalidOperationException("This display was started without xdotool."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = Name;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s.");
        }
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}");
        }
        return output.Result;
    }

    /// <summary>The id of <paramref name="game"/>'s window, once it is open; the failure says how the program fared.</summary>
    public string FindWindow(DesktopProcess game, string title, TimeSpan limit)
    {
        try
        {
            return XDoTool(limit, "search", "--sync", "--name", "^" + title + "$").Split('\n')[0].Trim();
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}\nThe program {(game.HasExited ? $"ended with {game.ExitCode}" : "is still running")}.\nstdout:\n{game.Output}\nstderr:\n{game.Error}", e);
        }
    }

    /// <summary>Gives the window a new size and waits until the display has it.</summary>
    public void Resize(string window, int width, int height)
    {
        XDoTool("windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        EndToEnd.WaitUntil(() => WindowSize(window) == (width, height), $"the window to take the size {width}x{height}");
    }

    /// <summary>
    /// Clicks the left button at <paramref name="point"/> in the window as a person would. raylib
    /// reads the buttons once a frame, so the button stays down for <paramref name="hold"/>, longer
    /// than a frame even on a busy machine: a press and release within one frame would be lost.
    /// </summary>
    public void Click(string window, Vector2 point, TimeSpan hold)
    {
        XDoTool("mousemove", "--window", window,
            ((int)point.X).ToString(CultureInfo.InvariantCulture), ((int)point.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(hold);
        XDoTool("mousedown", "1");
        Thread.Sleep(hold);
        XDoTool("mouseup", "1");
    }

    /// <summary>
    /// Presses and releases a key, named as xdotool names it ("space", "Tab", "Return"), as a
    /// person would: raylib reads the keys once a frame, so the key stays down for
    /// <paramref name="hold"/>, longer than a frame even on a busy machine.
    /// </summary>
    public void Key(string key, TimeSpan hold)
    {
        XDoTool("keydown", key);
        Thread.Sleep(hold);
        XDoTool("keyup", key);
    }

    /// <summary>The window's size as the display has it.</summary>
    public (int Width, int Height) WindowSize(string window)
    {
        var (_, _, width, height) = WindowGeometry(window);
        return (width, height);
    }

    /// <summary>The window's position on the screen and its size, as the display has them.</summary>
    public (int X, int Y, int Width, int Height) WindowGeometry(string window)
    {
        int x = 0, y = 0, width = 0, height = 0;
        foreach (var line in XDoTool("getwindowgeometry", "--shell", window).Split('\n'))
        {
            var eq = line.IndexOf('=');
            if (eq < 0 || !int.TryParse(line[(eq + 1)..], CultureInfo.InvariantCulture, out var value))
            {
                continue;
            }
            switch (line[..eq])
            {
                case "X": x = value; break;
                case "Y": y = value; break;
                case "WIDTH": width = value; break;
                case "HEIGHT": height = value; break;
            }
        }
        return (x, y, width, height);
    }

    /// <summary>
    /// Tells the programs that start from now on that the screen is scaled, as a desktop set to
    /// 200 % does: the Xft.dpi resource, which GLFW reads, at 96 dots an inch a point. Needs xprop,
    /// and a display started to keep its resources.
    /// </summary>
    public void SetSystemScale(int scale)
    {
        var xprop = FindTool("xprop") ?? throw new InvalidOperationException("xprop is not installed (apt-get install x11-utils).");
        var start = new ProcessStartInfo(xprop) { UseShellExecute = false, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Name;
        foreach (var arg in new[] { "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi: {96 * scale}" })
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xprop did not start.");
        if (!process.WaitForExit(20_000) || process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xprop could not set the screen's scale: {process.StandardError.ReadToEnd()}");
        }
    }

    /// <summary>Moves the window's top-left corner to a point on the screen.</summary>
    public void Move(string window, int x, int y) =>
        XDoTool("windowmove", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill(entireProcessTree: true);
                _server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _server.Dispose();
    }
}

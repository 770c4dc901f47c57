using System.Diagnostics;
using Claywright.Desktop.Startup;
using Claywright.Desktop.Windowing;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The window keeps its place between runs of the real program: a size and position the player
/// gave it, full screen, and a kept place that no monitor shows any more. The window wears the
/// game's gold coin as its icon.
/// </summary>
[Collection(ProgramRuns.Name)]
public sealed class WindowPlacementEndToEndTests : IDisposable
{
    private const int ScreenWidth = 1600;
    private const int ScreenHeight = 1200;
    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(60);

    private readonly WindowTestRun _run = new("e2e-window");

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void The_window_comes_back_where_the_player_left_it_and_a_place_off_every_screen_is_dropped()
    {
        var display = _run.StartDisplay(ScreenWidth, ScreenHeight);
        var environment = display.ProgramEnvironment();
        var dataDir = Path.Combine(_run.Folder, "data");
        var settingsPath = Path.Combine(dataDir, DataLocations.SettingsFileName);

        string Open(out DesktopProcess game)
        {
            game = _run.Keep(DesktopProcess.Start(environment, "--data-dir", dataDir));
            return display.FindWindow(game, WindowRunner.Title, _runLimit);
        }

        void Close(DesktopProcess game)
        {
            Thread.Sleep(500); // frames enough for the game to see where the window now is
            game.Terminate();
            Assert.True(game.WaitForExit(_runLimit) == 0, $"the game did not stop well:\n{game.Error}");
        }

        // First run: the player moves the window and gives it another size.
        var window = Open(out var first);
        display.Resize(window, 700, 1000);
        display.Move(window, 300, 120);
        EndToEnd.WaitUntil(() => display.WindowGeometry(window) == (300, 120, 700, 1000), "the window at its new place");
        Close(first);
        var kept = Settings(settingsPath);
        Assert.Equal((300, 120, 700, 1000, 0, 0),
            (kept[WindowPlacement.XKey], kept[WindowPlacement.YKey], kept[WindowPlacement.WidthKey], kept[WindowPlacement.HeightKey],
                kept[WindowPlacement.MaximizedKey], kept[WindowPlacement.FullScreenKey]));

        // Second run: the window opens there, with the coin as its icon; F11 makes it full screen.
        window = Open(out var second);
        EndToEnd.WaitUntil(() => display.WindowGeometry(window) == (300, 120, 700, 1000), "the window back at its kept place");
        if (VirtualDisplay.FindTool("xprop") is { } xprop)
        {
            Assert.Contains("Icon (64 x 64)", Run(xprop, display.Name, "-id", window, "_NET_WM_ICON"), StringComparison.Ordinal);
        }
        display.Key("F11", TimeSpan.FromMilliseconds(60));
        EndToEnd.WaitUntil(() => display.WindowGeometry(window) == (0, 0, ScreenWidth, ScreenHeight), "the window full screen");
        Close(second);
        kept = Settings(settingsPath);
        Assert.Equal((1, 700, 1000), (kept[WindowPlacement.FullScreenKey], kept[WindowPlacement.WidthKey], kept[WindowPlacement.HeightKey]));

        // Third run: the kept place lies on a monitor that is gone, and the window is taller than this one.
        window = Open(out var third);
        EndToEnd.WaitUntil(() => display.WindowGeometry(window) == (0, 0, ScreenWidth, ScreenHeight), "the window full screen again");
        Close(third);
        kept = Settings(settingsPath);
        kept[WindowPlacement.FullScreenKey] = 0;
        kept[WindowPlacement.XKey] = 4000;
        kept[WindowPlacement.HeightKey] = 3000;
        File.WriteAllLines(settingsPath, kept.Select(p => $"{p.Key}={p.Value}"));
        window = Open(out var fourth);
        EndToEnd.WaitUntil(() => display.WindowSize(window) == (700, ScreenHeight), "the window no taller than the screen");
        var (x, y, width, _) = display.WindowGeometry(window);
        Assert.True(x >= 0 && y >= 0 && x + width <= ScreenWidth, $"the window at ({x}, {y}) should be on the screen");
        Close(fourth);
    }

    private static Dictionary<string, int> Settings(string path) =>
        File.ReadAllLines(path).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => int.Parse(l[(l.IndexOf('=') + 1)..]));

    private static string Run(string program, string displayName, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = displayName;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}

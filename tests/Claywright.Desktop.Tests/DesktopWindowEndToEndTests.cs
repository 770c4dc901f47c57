using System.Diagnostics;
using System.Numerics;
using Claywright.Desktop.Windowing;
using Claywright.Engine;
using Claywright.Game.Authoring;

namespace Claywright.Desktop.Tests;

/// <summary>The real program in a real window on a virtual display, clicked as a player would.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopWindowEndToEndTests : IDisposable
{
    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(90);

    private readonly string _folder = Path.Combine(AppContext.BaseDirectory, "e2e");
    private readonly List<IDisposable> _cleanup = [];

    public DesktopWindowEndToEndTests()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        // Programs before the display they run on.
        for (var i = _cleanup.Count - 1; i >= 0; i--)
        {
            _cleanup[i].Dispose();
        }
    }

    [SkippableFact]
    public void Tapping_for_gold_in_a_resized_window_earns_gold_and_redraws_the_amount()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The window test runs on Linux under Xvfb.");
        var xvfb = VirtualDisplay.FindTool("Xvfb");
        var xdotool = VirtualDisplay.FindTool("xdotool");
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb), so no virtual display can be had.");
        Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool), so the window cannot be clicked.");

        var display = Keep(VirtualDisplay.Start(xvfb, xdotool, 1600, 1200));
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };

        // Before: the game as it starts, left alone for half a second.
        var beforePng = Path.Combine(_folder, "before.png");
        var before = Keep(DesktopProcess.Start(environment, "--frames", "30", "--screenshot", beforePng, "--data-dir", Path.Combine(_folder, "before-data")));
        Assert.True(before.WaitForExit(_runLimit) == 0, $"the first run failed:\n{before.Error}");

        // After: open, widen the window, tap for gold through the letterbox, then stop as a session end would.
        var afterPng = Path.Combine(_folder, "after.png");
        var dataDir = Path.Combine(_folder, "after-data");
        var game = Keep(DesktopProcess.Start(environment, "--screenshot", afterPng, "--data-dir", dataDir));
        var window = FindWindow(display, game);
        Assert.Equal((540, 960), display.WindowSize(window));

        display.XDoTool("windowsize", window, "1200", "800");
        WaitUntil(() => display.WindowSize(window) == (1200, 800), "the window to take its new size");
        Thread.Sleep(1000); // frames enough for raylib to see the new size, even on a busy machine

        var target = WindowPointOf(TapGold, 1200, 800);
        display.XDoTool("mousemove", "--window", window, ((int)target.X).ToString(), ((int)target.Y).ToString());
        Thread.Sleep(100);
        // raylib reads the buttons once a frame: a press and release within one frame would be lost.
        display.XDoTool("mousedown", "1");
        Thread.Sleep(300);
        display.XDoTool("mouseup", "1");
        // Frames enough for the new amount to be drawn and the floating "+" to be gone.
        Thread.Sleep(1500);

        var log = Path.Combine(dataDir, "claywright.log");
        game.Terminate();
        Assert.True(game.WaitForExit(_runLimit) == 0, $"the second run failed:\n{game.Error}");
        // A first start has no save yet, and the game says so as an error; nothing else may go wrong.
        Assert.Equal(["Save file not found in " + Path.Combine(dataDir, "player.dat")], Errors(ReadShared(log)));
        Assert.True(File.Exists(Path.Combine(dataDir, "player.dat")), "the end of the session saved no game");

        var first = PngImage.Load(beforePng);
        var second = PngImage.Load(afterPng);
        Assert.Equal((540, 960), (first.Width, first.Height));
        Assert.Equal((540, 960), (second.Width, second.Height));
        var (goldLeft, goldTop, goldWidth, goldHeight) = CanvasRect("Header/Gold");
        Assert.True(first.CountDifferences(second, goldLeft, goldTop, goldWidth, goldHeight) > 0,
            "the gold amount looks the same before and after the tap");
        var (titleLeft, titleTop, titleWidth, titleHeight) = CanvasRect("GatherTab/Overview/Title");
        Assert.Equal(0, first.CountDifferences(second, titleLeft, titleTop, titleWidth, titleHeight));
    }

    private static string FindWindow(VirtualDisplay display, DesktopProcess game)
    {
        try
        {
            return display.XDoTool(_runLimit, "search", "--sync", "--name", "^Claywright$").Split('\n')[0].Trim();
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}\nThe program {(game.HasExited ? $"ended with {game.ExitCode}" : "is still running")}.\nstdout:\n{game.Output}\nstderr:\n{game.Error}", e);
        }
    }

    private T Keep<T>(T item) where T : IDisposable
    {
        _cleanup.Add(item);
        return item;
    }

    private const string TapGold = "GatherTab/Overview/TapGold";

    /// <summary>Where a game object's centre shows in a window of the given size.</summary>
    private static Vector2 WindowPointOf(string path, int windowWidth, int windowHeight)
    {
        var scene = GameScene.Build(Platform.ForTests(Path.GetTempPath()));
        var center = scene.Find(path)!.WorldCenter;
        return Letterbox.Fit(windowWidth, windowHeight, scene.CanvasSize).ToWindow(center);
    }

    private static (int Left, int Top, int Width, int Height) CanvasRect(string path)
    {
        var scene = GameScene.Build(Platform.ForTests(Path.GetTempPath()));
        var (topLeft, size) = scene.Find(path)!.WorldRect;
        return ((int)topLeft.X, (int)topLeft.Y, (int)size.X, (int)size.Y);
    }

    private static List<string> Errors(string log) =>
        log.Split('\n').Where(l => l.Contains(" ERROR ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(" ERROR ", StringComparison.Ordinal) + 7)..].Trim()).ToList();

    private static string ReadShared(string path)
    {
        if (!File.Exists(path))
        {
            return "";
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException($"Waited 30 s for {what}.");
            }
            Thread.Sleep(50);
        }
    }
}

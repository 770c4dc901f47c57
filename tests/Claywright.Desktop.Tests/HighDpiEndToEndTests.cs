using System.Numerics;
using Claywright.Desktop.Windowing;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The real program on a screen the desktop scales to 200 %, as a 4K monitor or a Retina display is:
/// the window opens at the canvas's size in points, twice as many pixels, the picture is drawn at
/// every one of them and the pointer lands where it is drawn; the window keeps its size from one run
/// to the next; and the UI scale sizes a new window in the same points.
/// </summary>
[Collection(ProgramRuns.Name)]
public sealed class HighDpiEndToEndTests : IDisposable
{
    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan _hold = TimeSpan.FromMilliseconds(120);

    private readonly WindowTestRun _run = new("e2e-high-dpi");

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void On_a_screen_scaled_to_200_percent_the_window_is_twice_the_canvas_sharp_clickable_and_kept()
    {
        Skip.If(VirtualDisplay.FindTool("xprop") is null, "xprop is not installed (apt-get install x11-utils), so the screen cannot be scaled.");
        var display = _run.StartDisplay(2560, 2160, keepResources: true);
        display.SetSystemScale(2);
        var environment = display.ProgramEnvironment();
        var dataDir = Path.Combine(_run.Folder, "data");
        var screenshot = Path.Combine(_run.Folder, "scaled.png");

        var game = _run.Keep(DesktopProcess.Start(environment, "--data-dir", dataDir, "--screenshot", screenshot));
        var window = display.FindWindow(game, WindowRunner.Title, _runLimit);
        Assert.Equal((1080, 1920), display.WindowSize(window));
        var twin = _run.Keep(new GameTwin(window: new Vector2(1080, 1920)));
        var box = WindowRunner.Fit(twin.Scene, 1080, 1920);
        Assert.Equal(2, box.Scale);
        Thread.Sleep(1000);
        display.Click(window, box.ToWindow(twin.Click("Tutorial/InfoWindow/AcceptBtn", 2 * _hold)), _hold);
        Thread.Sleep(300);
        display.Click(window, box.ToWindow(twin.Click("GatherTab/Overview/TapGold", 2 * _hold)), _hold);
        Thread.Sleep(1000);
        game.Terminate();
        Assert.True(game.WaitForExit(_runLimit) == 0, $"the game did not stop well:\n{game.Error}");

        using (var file = File.OpenRead(Path.Combine(dataDir, SaveFile.FileName)))
        {
            Assert.True(PlayerDataReader.TryRead(file, out var save, out var error), error);
            Assert.Equal(20f, save.gold);
        }
        var shot = PngImage.Load(screenshot);
        Assert.Equal((1080, 1920), (shot.Width, shot.Height));

        // The next run opens at the size the last one had, not at half of it.
        var again = _run.Keep(DesktopProcess.Start(environment, "--data-dir", dataDir, "--frames", "30"));
        window = display.FindWindow(again, WindowRunner.Title, _runLimit);
        Assert.Equal((1080, 1920), display.WindowSize(window));
        Assert.True(again.WaitForExit(_runLimit) == 0, $"the second run did not end well:\n{again.Error}");

        // A first start at a UI scale of 75 %: three quarters of the canvas's size in points.
        var smaller = Directory.CreateDirectory(Path.Combine(_run.Folder, "smaller")).FullName;
        new FileSettingsStore(Path.Combine(smaller, "settings.ini"), new MemoryLog()).SetInt(DisplaySettings.UiScaleKey, 75);
        var third = _run.Keep(DesktopProcess.Start(environment, "--data-dir", smaller, "--frames", "60"));
        window = display.FindWindow(third, WindowRunner.Title, _runLimit);
        EndToEnd.WaitUntil(() => display.WindowSize(window) == (810, 1440), "the window at 75 % of the canvas in points");
        Assert.True(third.WaitForExit(_runLimit) == 0, $"the third run did not end well:\n{third.Error}");
    }
}

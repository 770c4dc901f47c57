using System.Numerics;
using Claywright.Desktop.Windowing;
using Claywright.Game.Authoring;
using Claywright.Game.Persistence;

namespace Claywright.Desktop.Tests;

/// <summary>The real program in a real window on a virtual display, clicked as a player would.</summary>
[Collection(ProgramRuns.Name)]
public sealed class DesktopWindowEndToEndTests : IDisposable
{
    private const string TapGoldPath = "GatherTab/Overview/TapGold";
    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan _hold = TimeSpan.FromMilliseconds(300);

    // A landscape window that the picture fills at a fraction: 0.83 of the canvas's height.
    private const int Width = 1200;
    private const int Height = 800;

    private readonly WindowTestRun _run = new("e2e");

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void Tapping_for_gold_in_a_resized_window_shows_the_gold_and_a_polite_stop_saves_it()
    {
        var display = _run.StartDisplay(1600, 1200);
        var environment = display.ProgramEnvironment();

        // Before: the game as it first starts, left alone for half a second, in a window of the size
        // the second run is given, so both pictures are laid out and scaled alike.
        var beforePng = Path.Combine(_run.Folder, "before.png");
        var beforeData = Directory.CreateDirectory(Path.Combine(_run.Folder, "before-data")).FullName;
        new WindowPlacement(0, 0, Width, Height, Maximized: false, FullScreen: false).Write(new FileSettingsStore(Path.Combine(beforeData, "settings.ini"), new MemoryLog()));
        var before = Keep(DesktopProcess.Start(environment, "--frames", "30", "--screenshot", beforePng, "--data-dir", beforeData));
        Assert.True(before.WaitForExit(_runLimit) == 0, $"the first run failed:\n{before.Error}");

        // After: open, widen the window, tap for gold through the letterbox, then stop as a session end would.
        var afterPng = Path.Combine(_run.Folder, "after.png");
        var dataDir = Path.Combine(_run.Folder, "after-data");
        var game = Keep(DesktopProcess.Start(environment, "--screenshot", afterPng, "--data-dir", dataDir));
        var window = display.FindWindow(game, WindowRunner.Title, _runLimit);
        Assert.Equal((540, 960), display.WindowSize(window));

        display.Resize(window, Width, Height);
        Thread.Sleep(1000); // frames enough for raylib to see the new size, even on a busy machine

        var map = WindowMap.ForNewGame(Width, Height);
        display.Click(window, map.Point(TapGoldPath), _hold);
        Thread.Sleep(1500); // frames enough for the release to arrive, even on a busy machine
        game.Terminate();
        Assert.True(game.WaitForExit(_runLimit) == 0, $"the second run failed:\n{game.Error}");

        var log = EndToEnd.ReadShared(Path.Combine(dataDir, "claywright.log"));
        Assert.DoesNotContain(log.Split('\n'), l => l.Contains(" ERROR ", StringComparison.Ordinal) && !l.Contains("Save file not found in ", StringComparison.Ordinal));
        // One tap of 20 gold at the first combo, and the stop saved it.
        Assert.Equal(20f, ReadSave(dataDir).gold);

        // The screenshots are the window's pictures; the canvas shows in them through the same mapping as the click.
        var first = PngImage.Load(beforePng);
        var second = PngImage.Load(afterPng);
        Assert.Equal((Width, Height), (first.Width, first.Height));
        Assert.Equal((Width, Height), (second.Width, second.Height));
        var (goldLeft, goldTop, goldWidth, goldHeight) = map.Rect("Header/Gold");
        Assert.True(first.CountDifferences(second, goldLeft, goldTop, goldWidth, goldHeight) > 0,
            "the gold in the header looks the same before and after the tap");
        var (titleLeft, titleTop, titleWidth, titleHeight) = map.Rect("GatherTab/Overview/Title");
        Assert.Equal(0, first.CountDifferences(second, titleLeft, titleTop, titleWidth, titleHeight));
    }

    private T Keep<T>(T item) where T : IDisposable => _run.Keep(item);

    private static PlayerData ReadSave(string dataDir)
    {
        using var file = File.OpenRead(Path.Combine(dataDir, SaveFile.FileName));
        Assert.True(PlayerDataReader.TryRead(file, out var data, out var error), error);
        return data;
    }
}

using System.Diagnostics;
using Claywright.Desktop.Windowing;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The tutorial and a quit played in the real program with the keyboard alone, keys sent by
/// xdotool. A twin of the scene, built headless and given the same keys, says how many presses of
/// Tab bring the focus ring to each button, as a player watching the ring would know.
/// </summary>
[Collection(ProgramRuns.Name)]
public sealed class KeyboardEndToEndTests : IDisposable
{
    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(60);

    // Down for longer than a frame on a busy machine, and a pause after, so no press is lost or merged.
    private static readonly TimeSpan _hold = TimeSpan.FromMilliseconds(60);
    private static readonly TimeSpan _afterKey = TimeSpan.FromMilliseconds(80);

    private readonly WindowTestRun _run = new("e2e-keyboard");

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void A_new_player_plays_the_tutorial_and_quits_with_the_keyboard_alone()
    {
        var display = _run.StartDisplay(1600, 1200);
        var environment = display.ProgramEnvironment();
        var dataDir = Path.Combine(_run.Folder, "data");
        var logPath = Path.Combine(dataDir, "claywright.log");
        var screenshot = Path.Combine(_run.Folder, "keyboard.png");

        var game = _run.Keep(DesktopProcess.Start(environment, "--data-dir", dataDir, "--screenshot", screenshot));
        var window = display.FindWindow(game, WindowRunner.Title, _runLimit);
        // The keys go to the window with the input focus; without a window manager that is set by hand.
        display.XDoTool("windowfocus", "--sync", window);
        var twin = _run.Keep(new GameTwin());
        Thread.Sleep(1000); // the first frames, before any key

        void Press(string xdoKey, Key key)
        {
            var clock = Stopwatch.StartNew();
            display.Key(xdoKey, _hold);
            Thread.Sleep(_afterKey);
            twin.Host.TapKey(key);
            twin.Host.Advance(Math.Max(0, clock.Elapsed.TotalSeconds - 2 * TestHost.DefaultFrameSeconds));
        }

        FocusRing ring = twin.Scene.Find("FocusRing")!.GetComponent<FocusRing>()!;

        void PressButton(string path)
        {
            var wanted = twin.Scene.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button at \"{path}\" in the twin.");
            for (var tabs = 0; ring.Target != wanted; tabs++)
            {
                Assert.True(tabs < 40, $"40 presses of Tab did not bring the ring to \"{path}\"");
                Press("Tab", Key.Tab);
            }
            Press("Return", Key.Enter);
        }

        void TapUntil(Func<bool> done, string what)
        {
            for (var taps = 0; !done(); taps++)
            {
                Assert.True(taps < 40, $"40 presses of Space did not bring {what}");
                Press("space", Key.Space);
            }
        }

        TapUntil(() => twin.Main.Gold >= 200, "200 gold");
        PressButton("GatherTab/Overview/OpenRiver");
        TapUntil(() => twin.Main.Clay >= 100, "100 clay");
        Press("2", Key.Digit2);
        PressButton("PurchaseTab/ClayGolem/PurchaseBtn");
        Press("1", Key.Digit1);
        PressButton("GatherTab/Overview/OpenRiver");
        PressButton("GatherTab/River/Panel/ClayRow/AddBtn");
        EndToEnd.WaitUntil(() => EndToEnd.ReadShared(logPath).Contains("Tutorial Step 5", StringComparison.Ordinal),
            "the tutorial's last step in the game's log", TimeSpan.FromSeconds(10));

        // Esc acknowledges the mage's lines one a press, then leads back from the river, asks to
        // quit at the top, and the ring and Enter say yes.
        var tutorial = twin.Scene.Find("Tutorial")!;
        int Lines() => tutorial.Children.Count(c => !c.IsDestroyed && c.GetComponent<InfoWindow>() is not null);
        Assert.Equal(5, Lines());
        for (var presses = 0; Lines() > 0; presses++)
        {
            Assert.True(presses < 5, "five presses of Esc did not acknowledge the mage's five lines");
            Press("Escape", Key.Escape);
        }
        Press("Escape", Key.Escape);
        Press("Escape", Key.Escape);
        Assert.Equal(Header.QuitQuestion, twin.Main.header.confirmationController!.confirmationDialogue.Text);
        PressButton("ConfirmationWindow/Box/ConfirmButton");
        Assert.True(game.WaitForExit(_runLimit) == 0, $"the game did not quit well (its last frame is in {screenshot}):\n{game.Error}");

        using var file = File.OpenRead(Path.Combine(dataDir, SaveFile.FileName));
        Assert.True(PlayerDataReader.TryRead(file, out var save, out var error), error);
        Assert.True(save.tutorialComplete, "the save does not hold the finished tutorial");
        Assert.Equal(1, save.CG_numClayGolems);
    }
}

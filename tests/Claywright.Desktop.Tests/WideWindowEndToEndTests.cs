using System.Numerics;
using Claywright.Desktop.Windowing;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The real program in a 1920x1080 window, the size of a common monitor: the three screens side by
/// side fill it, and a new player plays the first loop by clicking from one column to the next
/// without a tab button, as a twin of the scene in the same layout says where each control is.
/// </summary>
[Collection(ProgramRuns.Name)]
public sealed class WideWindowEndToEndTests : IDisposable
{
    private const int Width = 1920;
    private const int Height = 1080;
    private const string AcceptLine = "Tutorial/InfoWindow/AcceptBtn";

    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan _hold = TimeSpan.FromMilliseconds(120);
    private static readonly TimeSpan _afterClick = TimeSpan.FromMilliseconds(150);

    private readonly WindowTestRun _run = new("e2e-wide");

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void A_new_player_plays_the_first_loop_across_the_columns_of_a_full_hd_window_which_the_picture_fills()
    {
        var display = _run.StartDisplay(Width, Height);
        var dataDir = Directory.CreateDirectory(Path.Combine(_run.Folder, "data")).FullName;
        new WindowPlacement(0, 0, Width, Height, Maximized: false, FullScreen: false).Write(new FileSettingsStore(Path.Combine(dataDir, "settings.ini"), new MemoryLog()));
        var screenshot = Path.Combine(_run.Folder, "wide.png");
        var game = _run.Keep(DesktopProcess.Start(display.ProgramEnvironment(), "--data-dir", dataDir, "--screenshot", screenshot));
        var window = display.FindWindow(game, WindowRunner.Title, _runLimit);
        Assert.Equal((Width, Height), display.WindowSize(window));
        var twin = _run.Keep(new GameTwin(window: new Vector2(Width, Height)));
        Assert.True(twin.Main.layout!.IsWide, "the twin does not lay a 1920x1080 window out side by side");
        var box = WindowRunner.Fit(twin.Scene, Width, Height);
        Thread.Sleep(1000); // the first frames

        void Click(string path)
        {
            display.Click(window, box.ToWindow(twin.Click(path, 2 * _hold + _afterClick)), _hold);
            Thread.Sleep(_afterClick);
        }

        void TapUntil(string path, Func<bool> done)
        {
            for (var taps = 0; !done(); taps++)
            {
                Assert.True(taps < 50, $"50 taps on {path} were not enough");
                Click(path);
            }
        }

        // Gold in the workshop, clay at the river beside the shop's rows, a golem bought in the middle
        // column and put to work in the first: never a tab button.
        Click(AcceptLine);
        TapUntil("GatherTab/Overview/TapGold", () => twin.Main.Gold >= 200);
        Click(AcceptLine);
        Click("GatherTab/Overview/OpenRiver");
        TapUntil("GatherTab/River/TapClay", () => twin.Main.Clay >= 100);
        Click(AcceptLine);
        Click("PurchaseTab/ClayGolem/PurchaseBtn");
        Click(AcceptLine);
        Click("GatherTab/River/Panel/ClayRow/AddBtn");
        Assert.Equal(5, twin.TutorialStep);
        var logPath = Path.Combine(dataDir, "claywright.log");
        EndToEnd.WaitUntil(() => EndToEnd.ReadShared(logPath).Contains("Tutorial Step 5", StringComparison.Ordinal),
            "the tutorial's last step in the game's log", TimeSpan.FromSeconds(10));
        Click(AcceptLine);

        // The back button steps back in the column last pressed: the river to the workshop, then the question.
        Click("Header/QuitBtn");
        Click("Header/QuitBtn");
        Assert.Equal(Header.QuitQuestion, twin.Main.header.confirmationController!.confirmationDialogue.Text);
        Click("ConfirmationWindow/Box/ConfirmButton");
        Assert.True(game.WaitForExit(_runLimit) == 0, $"the game did not quit well (its last frame is in {screenshot}):\n{game.Error}");

        using (var file = File.OpenRead(Path.Combine(dataDir, SaveFile.FileName)))
        {
            Assert.True(PlayerDataReader.TryRead(file, out var save, out var error), error);
            Assert.True(save.tutorialComplete, "the save does not hold the finished tutorial");
            Assert.Equal(1, save.CG_numClayGolems);
        }

        // The picture covers most of the window: only the bars beside it are black.
        var shot = PngImage.Load(screenshot);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        long covered = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                covered += shot[x, y] == (0, 0, 0) ? 0 : 1;
            }
        }
        Assert.True(covered >= 0.8 * Width * Height, $"the picture covers {covered / (double)(Width * Height):P0} of the window");
    }
}

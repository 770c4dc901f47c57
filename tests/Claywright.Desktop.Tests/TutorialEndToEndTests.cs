using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Claywright.Desktop.Windowing;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Desktop.Tests;

/// <summary>
/// A new player's first loop in the real program, played with the mouse in a real window: the
/// tutorial from its first line to its last, quitting through the header, and coming back to the
/// welcome-back panel. Every click goes where a twin of the scene, built headless and clicked
/// alongside, has the control at that moment. The screenshots stay in the test output folder.
/// </summary>
[Collection(ProgramRuns.Name)]
public sealed partial class TutorialEndToEndTests : IDisposable
{
    private const string AcceptLine = "Tutorial/InfoWindow/AcceptBtn";

    // A window of another shape than the canvas, so the clicks go through the letterbox's offset.
    private const int WindowWidth = 720;
    private const int WindowHeight = 1100;

    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(60);

    // The button stays down, and the pointer still after a release, for longer than a frame on a busy machine.
    private static readonly TimeSpan _hold = TimeSpan.FromMilliseconds(120);
    private static readonly TimeSpan _afterClick = TimeSpan.FromMilliseconds(150);

    private readonly WindowTestRun _run = new("e2e-tutorial");

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void A_new_player_plays_the_first_loop_with_the_mouse_quits_from_the_header_and_is_welcomed_back()
    {
        var display = _run.StartDisplay(1600, 1200);
        var environment = display.ProgramEnvironment();
        var dataDir = Path.Combine(_run.Folder, "data");
        var logPath = Path.Combine(dataDir, "claywright.log");
        var savePath = Path.Combine(dataDir, SaveFile.FileName);

        // First run: a first start, played through the tutorial and quit through the header.
        var quitPng = Path.Combine(_run.Folder, "1-quit.png");
        var game = Keep(DesktopProcess.Start(environment, "--data-dir", dataDir, "--screenshot", quitPng));
        var window = display.FindWindow(game, WindowRunner.Title, _runLimit);
        display.Resize(window, WindowWidth, WindowHeight);
        var twin = Keep(new GameTwin());
        var letterbox = Letterbox.Fit(WindowWidth, WindowHeight, twin.Scene.CanvasSize);
        Thread.Sleep(1000); // frames enough for raylib to see the new size, even on a busy machine

        void Click(string path)
        {
            display.Click(window, letterbox.ToWindow(twin.Click(path, 2 * _hold + _afterClick)), _hold);
            Thread.Sleep(_afterClick);
        }

        void Accept(string line)
        {
            Assert.Equal([line], twin.InfoLines);
            Click(AcceptLine);
        }

        void TapUntilStep(string path, int step)
        {
            for (var taps = 0; twin.TutorialStep < step; taps++)
            {
                Assert.True(taps < 50, $"50 taps on {path} did not bring the tutorial to step {step}");
                Click(path);
            }
        }

        Accept(TutorialController.EarnGoldLine);
        TapUntilStep("GatherTab/Overview/TapGold", 2);
        Accept(TutorialController.BetterIdeaLine);
        Click("GatherTab/Overview/OpenRiver");
        TapUntilStep("GatherTab/River/TapClay", 3);
        Accept(TutorialController.EnoughLine);
        Click("TabBar/PurchaseBtn");
        Click("PurchaseTab/ClayGolem/PurchaseBtn");
        Accept(TutorialController.GoldAutomaticallyLine);
        Click("TabBar/GatherBtn");
        Click("GatherTab/Overview/OpenRiver");
        Click("GatherTab/River/Panel/ClayRow/AddBtn");
        Assert.Equal(5, twin.TutorialStep);
        WaitForLog(game, logPath, "Tutorial Step 5", quitPng);
        Accept(TutorialController.GatheringClayLine);
        Assert.Empty(twin.InfoLines);

        // Back from the river leads to the overview; there back asks, and yes quits.
        Click("Header/QuitBtn");
        Click("Header/QuitBtn");
        Assert.Equal(Header.QuitQuestion, twin.Main.header.confirmationController!.confirmationDialogue.Text);
        Click("ConfirmationWindow/Box/ConfirmButton");
        Assert.True(((HostApplication)twin.Platform.Application).QuitRequested, "in the twin the yes did not quit");
        Assert.True(game.WaitForExit(_runLimit) == 0, $"the first run did not end well:\n{game.Error}");

        var firstLog = EndToEnd.ReadShared(logPath);
        Assert.Equal([$"Save file not found in {dataDir}/player.dat"], Errors(firstLog));
        Assert.True(File.Exists(savePath), "the quit left no save");
        var quitSave = ReadSave(savePath);
        Assert.True(quitSave.tutorialComplete, "the save does not hold the finished tutorial");
        Assert.Equal((1, 0), (quitSave.CG_numClayGolems, quitSave.idleClayGolems));

        // Second run, seconds later: the save comes back with its golem, and the time away is shown,
        // pixel perfect, so the panel's frame shows in the window's picture in its own few colours.
        new FileSettingsStore(Path.Combine(dataDir, "settings.ini"), new MemoryLog()).SetInt(DisplaySettings.PixelPerfectKey, 1);
        Thread.Sleep(2000);
        var welcomePng = Path.Combine(_run.Folder, "2-welcome-back.png");
        var comeback = Keep(DesktopProcess.Start(environment, "--data-dir", dataDir, "--frames", "60", "--screenshot", welcomePng));
        Assert.True(comeback.WaitForExit(_runLimit) == 0, $"the second run did not end well:\n{comeback.Error}");

        var secondLog = EndToEnd.ReadShared(logPath)[firstLog.Length..];
        Assert.Empty(Errors(secondLog));
        var away = SecondsAway().Match(secondLog);
        Assert.True(away.Success, $"the second run did not load the save:\n{secondLog}");
        Assert.InRange(long.Parse(away.Groups[1].Value, CultureInfo.InvariantCulture), 1, 60);
        var comebackSave = ReadSave(savePath);
        Assert.Equal((1, 0), (comebackSave.CG_numClayGolems, comebackSave.idleClayGolems));
        Assert.True(comebackSave.clay > quitSave.clay, $"the golem at the river gathered no clay while away ({quitSave.clay} then {comebackSave.clay})");

        // The welcome-back panel is on the screen where the scene, loading the same save, puts it:
        // the band just inside its edge, where none of its contents reach, is the panel's plain frame
        // of a few colours, not the busy game behind it.
        var welcome = Keep(new GameTwin(savePath));
        var box = welcome.Scene.Find("WelcomeScreen/Box") ?? throw new InvalidOperationException("Loading the save made no welcome-back panel.");
        var band = Band(box.WorldRect);
        welcome.Scene.Viewport.PixelPerfect = true;
        var shown = WindowMap.For(welcome.Scene, WindowWidth, WindowHeight).Box;
        foreach (var part in box.Children)
        {
            Assert.False(Overlaps(part.WorldRect, band.Outer) && !Inside(part.WorldRect, band.Inner), $"{part.Path} reaches into the band the test looks at");
        }
        var comebackShot = PngImage.Load(welcomePng);
        var quitShot = PngImage.Load(quitPng);
        var frameColours = Colours(comebackShot, shown, band);
        Assert.True(frameColours <= MaxFrameColours, $"the welcome-back panel is not on the screen: its frame shows {frameColours} colours (see {welcomePng})");
        Assert.True(Colours(quitShot, shown, band) > MaxFrameColours, "the band looks like a plain frame even without the panel, so it shows nothing");
    }

    private T Keep<T>(T item) where T : IDisposable => _run.Keep(item);

    /// <summary>Waits for a line in the game's log; when it does not come, stops the game politely so its screenshot shows where it was.</summary>
    private static void WaitForLog(DesktopProcess game, string logPath, string line, string screenshot)
    {
        try
        {
            EndToEnd.WaitUntil(() => EndToEnd.ReadShared(logPath).Contains(line, StringComparison.Ordinal), $"\"{line}\" in the game's log", TimeSpan.FromSeconds(10));
        }
        catch (TimeoutException e)
        {
            game.Terminate();
            game.WaitForExit(_runLimit);
            throw new TimeoutException($"{e.Message} The game's last frame is in {screenshot}.\nlog:\n{EndToEnd.ReadShared(logPath)}", e);
        }
    }

    private static List<string> Errors(string log) =>
        [.. log.Split('\n').Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(" ERROR ", StringComparison.Ordinal) + 7)..].TrimEnd())];

    private static PlayerData ReadSave(string path)
    {
        using var file = File.OpenRead(path);
        Assert.True(PlayerDataReader.TryRead(file, out var data, out var error), error);
        return data;
    }

    /// <summary>A band 8 pixels wide, 2 pixels inside the edge of <paramref name="rect"/>.</summary>
    private static (Rect Outer, Rect Inner) Band((Vector2 TopLeft, Vector2 Size) rect)
    {
        var left = (int)MathF.Ceiling(rect.TopLeft.X) + 2;
        var top = (int)MathF.Ceiling(rect.TopLeft.Y) + 2;
        var right = (int)MathF.Floor(rect.TopLeft.X + rect.Size.X) - 2;
        var bottom = (int)MathF.Floor(rect.TopLeft.Y + rect.Size.Y) - 2;
        return (new Rect(left, top, right, bottom), new Rect(left + 8, top + 8, right - 8, bottom - 8));
    }

    private static bool Overlaps((Vector2 TopLeft, Vector2 Size) r, Rect band) =>
        r.TopLeft.X < band.Right && r.TopLeft.X + r.Size.X > band.Left && r.TopLeft.Y < band.Bottom && r.TopLeft.Y + r.Size.Y > band.Top;

    private static bool Inside((Vector2 TopLeft, Vector2 Size) r, Rect inner) =>
        r.TopLeft.X >= inner.Left && r.TopLeft.X + r.Size.X <= inner.Right && r.TopLeft.Y >= inner.Top && r.TopLeft.Y + r.Size.Y <= inner.Bottom;

    /// <summary>A panel's frame is drawn in a handful of palette colours; the scene behind it in many.</summary>
    private const int MaxFrameColours = 8;

    /// <summary>The colours of the band's canvas pixels, read where the window's picture shows them.</summary>
    private static int Colours(PngImage shot, Letterbox shown, (Rect Outer, Rect Inner) band)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = band.Outer.Top; y < band.Outer.Bottom; y++)
        {
            for (var x = band.Outer.Left; x < band.Outer.Right; x++)
            {
                if (!(x >= band.Inner.Left && x < band.Inner.Right && y >= band.Inner.Top && y < band.Inner.Bottom))
                {
                    var at = shown.ToWindow(new Vector2(x + 0.5f, y + 0.5f));
                    seen.Add(shot[(int)at.X, (int)at.Y]);
                }
            }
        }
        return seen.Count;
    }

    [GeneratedRegex(@"Seconds since last played: (-?\d+)")]
    private static partial Regex SecondsAway();

    private readonly record struct Rect(int Left, int Top, int Right, int Bottom);
}

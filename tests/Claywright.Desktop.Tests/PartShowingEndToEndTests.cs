using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Claywright.Desktop.Windowing;
using Claywright.Game.Persistence;

namespace Claywright.Desktop.Tests;

/// <summary>
/// A frame in which little changed is put on screen only where it changed, where OpenGL allows it.
/// What the window shows after such frames must be exactly what showing the whole picture gives,
/// at any size the window is given: read back from the X server both times.
/// </summary>
[Collection(ProgramRuns.Name)]
public sealed partial class PartShowingEndToEndTests : IDisposable
{
    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan _hold = TimeSpan.FromMilliseconds(120);

    // Longer than a tap's floating text and the combo bar's glide last.
    private static readonly TimeSpan _stillFor = TimeSpan.FromSeconds(1.5);

    private readonly WindowTestRun _run = new("e2e-parts");

    public void Dispose() => _run.Dispose();

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(760, 1150)]
    [InlineData(470, 700)]
    public void A_window_shown_only_where_it_changed_shows_what_showing_it_whole_does(int width, int height)
    {
        var xmessage = VirtualDisplay.FindTool("xmessage");
        Skip.If(xmessage is null, "This test covers the window with xmessage (apt-get install x11-utils) to have it shown whole.");
        var display = _run.StartDisplay(1600, 1200);
        var dataDir = Directory.CreateDirectory(Path.Combine(_run.Folder, $"data-{width}x{height}")).FullName;
        new WindowPlacement(0, 0, width, height, Maximized: false, FullScreen: false).Write(new FileSettingsStore(Path.Combine(dataDir, "settings.ini"), new MemoryLog()));
        // A returning player with no golems: after a tap nothing moves but the tap's own traces, and
        // the combo waits 40 seconds before it drains.
        var savePath = Path.Combine(dataDir, SaveFile.FileName);
        File.WriteAllBytes(savePath, new PlayerDataWriter().Encode(new PlayerData
        {
            tutorialComplete = true,
            comboPower = 30,
            clayGolem = [1, 0, 0, 0],
            woodGolem = [1, 0, 0, 0],
            stoneGolem = [1, 0, 0, 0],
            ironGolem = [1, 0, 0, 0],
            lastTimestamp = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
        }).ToArray());
        var game = _run.Keep(DesktopProcess.Start(display.ProgramEnvironment(), "--data-dir", dataDir));
        var window = display.FindWindow(game, WindowRunner.Title, _runLimit);
        var twin = _run.Keep(new GameTwin(savePath));
        var map = WindowMap.For(twin.Scene, width, height);
        Thread.Sleep(1000);

        void Click(string path)
        {
            display.Click(window, map.Box.ToWindow(twin.Click(path, 2 * _hold)), _hold);
            Thread.Sleep(_hold);
        }
        if (twin.Scene.Find("WelcomeScreen") is not null)
        {
            Click("WelcomeScreen/Box/AcceptBtn");
        }
        // The gold, the combo and its bar and a floating text change; the text fades away.
        Click("GatherTab/Overview/TapGold");
        Click("GatherTab/Overview/TapGold");
        var inParts = StillPicture(display, window);

        // Covered and uncovered, the window asks for its picture and is shown whole.
        using (var cover = Process.Start(new ProcessStartInfo(xmessage!, ["-geometry", "1600x1200+0+0", "cover"])
        {
            Environment = { ["DISPLAY"] = display.Name },
            RedirectStandardError = true,
        }))
        {
            Assert.NotNull(cover);
            Thread.Sleep(500);
            cover.Kill();
            cover.WaitForExit();
        }
        Thread.Sleep(1000);
        var whole = WindowPicture.Read(display.Name, window);
        game.Terminate();
        Assert.True(game.WaitForExit(_runLimit) == 0, $"the game failed:\n{game.Error}");

        var log = EndToEnd.ReadShared(Path.Combine(dataDir, "claywright.log"));
        var shown = ShownLine().Match(log);
        Assert.True(shown.Success, $"no closing line with the frames shown in the log:\n{log}");
        Skip.If(shown.Groups["parts"].Value == "0", "This display's OpenGL cannot put parts of a window on screen, so every frame was shown whole.");
        Assert.Equal((width, height), (inParts.Width, inParts.Height));
        Assert.True(shown.Groups["asked"].Value != "0", "the uncovered window did not ask to be shown again");
        Assert.Equal(0, inParts.CountDifferences(whole));
    }

    /// <summary>The window's picture once it has stayed the same for a while.</summary>
    private static WindowPicture StillPicture(VirtualDisplay display, string window)
    {
        var picture = WindowPicture.Read(display.Name, window);
        var waiting = Stopwatch.StartNew();
        for (var unchanged = Stopwatch.StartNew(); unchanged.Elapsed < _stillFor;)
        {
            Assert.True(waiting.Elapsed < _runLimit, "the window's picture never stood still");
            Thread.Sleep(200);
            var now = WindowPicture.Read(display.Name, window);
            if (now.CountDifferences(picture) != 0)
            {
                unchanged.Restart();
            }
            picture = now;
        }
        return picture;
    }

    [GeneratedRegex(@"it was shown \d+ times, (?<parts>\d+) of them only where it changed and (?<asked>\d+) unchanged")]
    private static partial Regex ShownLine();
}

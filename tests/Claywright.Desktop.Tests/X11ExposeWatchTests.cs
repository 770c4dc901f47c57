using System.Diagnostics;
using Claywright.Desktop.Windowing;
using Raylib_cs;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The window's own picture is shown again only when the window system says it was lost: the watch
/// must find this process's window, stay quiet while nothing happens to it, and speak up when the
/// window is shown or covered and uncovered.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class X11ExposeWatchTests(HiddenWindow window)
{
    [SkippableFact]
    public void The_watch_finds_the_window_is_quiet_while_nothing_happens_and_asks_when_it_is_shown_and_uncovered()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var xmessage = VirtualDisplay.FindTool("xmessage");
        Skip.If(xmessage is null, "This test covers the window with xmessage (apt-get install x11-utils).");
        var (found, quiet, shown, uncovered, quietAfter) = window.Run(() =>
        {
            using var watch = X11ExposeWatch.TryOpen();
            Assert.NotNull(watch);
            watch.Drain();
            Thread.Sleep(100);
            var quiet = watch.Drain();

            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            var shown = AskedWithin(watch, TimeSpan.FromSeconds(5));

            // Another window over ours, then gone: X keeps no copy of what it covered.
            using var cover = Process.Start(new ProcessStartInfo(xmessage!, ["-geometry", "300x300+0+0", "cover"])
            {
                Environment = { ["DISPLAY"] = window.DisplayName },
                RedirectStandardError = true,
            });
            Assert.NotNull(cover);
            Thread.Sleep(500);
            watch.Drain();
            cover.Kill();
            cover.WaitForExit();
            var uncovered = AskedWithin(watch, TimeSpan.FromSeconds(5));

            Raylib.SetWindowState(ConfigFlags.HiddenWindow);
            AskedWithin(watch, TimeSpan.FromSeconds(1));
            Thread.Sleep(100);
            return (watch.Window != 0, quiet, shown, uncovered, watch.Drain());
        });

        Assert.True(found, "the watch found no window of this process");
        Assert.False(quiet, "the watch asked for the picture while nothing happened to the window");
        Assert.True(shown, "showing the window did not ask for its picture");
        Assert.True(uncovered, "uncovering the window did not ask for its picture");
        Assert.False(quietAfter, "the watch kept asking after the events were read");
    }

    private static bool AskedWithin(X11ExposeWatch watch, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            Raylib.PollInputEvents();
            if (watch.Drain())
            {
                return true;
            }
            Thread.Sleep(10);
        }
        return false;
    }
}

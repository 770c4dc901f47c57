using Raylib_cs;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// Decides which frames go on screen: every frame whose canvas changed, and an unchanged one only
/// when the window needs its picture again (resized, focus changed, or, on X11, uncovered, shown or
/// moved, as <see cref="X11ExposeWatch"/> hears). Compositing desktops (Windows, macOS, Wayland)
/// keep every window's picture themselves. On Linux, until the watch is open or where it finds no
/// window, the unchanged picture is shown again <see cref="UnchangedFps"/> times a second.
/// </summary>
public sealed class WindowShowing(int framesPerSecond) : IDisposable
{
    /// <summary>How often an unchanged picture is shown again where nothing can tell that the window lost it.</summary>
    public const int UnchangedFps = 1;

    /// <summary>How many of the last frames <see cref="Recent"/> counts: ten seconds at the frame rate.</summary>
    public const int RecentFrameCount = 600;

    private readonly int _framesPerSecond = framesPerSecond;
    private PresentSchedule _schedule = new(framesPerSecond, OperatingSystem.IsLinux() ? UnchangedFps : 0);
    private X11ExposeWatch? _watch;
    private bool? _focused;
    private (int Width, int Height) _size;
    private long _shownByLastFrame;

    /// <summary>Whether the window asked for its picture again at the last <see cref="ShouldShow"/>: all of it must be shown.</summary>
    public bool Asks { get; private set; }

    /// <summary>How many frames were shown.</summary>
    public long Shown { get; private set; }

    /// <summary>Which of the loop's last frames were shown.</summary>
    public RecentFrames Recent { get; } = new(RecentFrameCount);

    /// <summary>How many of them were shown unchanged because the window needed its picture.</summary>
    public long Asked { get; private set; }

    /// <summary>Whether this frame goes on screen; <paramref name="changed"/> says its canvas was drawn anew. Reads the window's state.</summary>
    public bool ShouldShow(bool changed)
    {
        var asks = _watch?.Drain() == true;
        var focused = Raylib.IsWindowFocused();
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        asks |= focused != _focused || size != _size;
        (_focused, _size) = (focused, size);
        Asks = asks;
        if (!_schedule.ShouldPresent(changed, asks))
        {
            return false;
        }
        Asked += !changed && asks ? 1 : 0;
        return true;
    }

    /// <summary>Says the frame was shown. After the first picture is up the watch opens, so it costs the start nothing.</summary>
    public void WasShown()
    {
        Shown++;
        if (Shown == 1 && OperatingSystem.IsLinux() && X11ExposeWatch.TryOpen() is { } watch)
        {
            _watch = watch;
            _schedule = new PresentSchedule(_framesPerSecond, 0);
        }
    }

    /// <summary>Says the frame was shown by copying only the parts of the window that changed.</summary>
    public void WasShownInPart()
    {
        Shown++;
        ShownInPart++;
    }

    /// <summary>How many of the frames shown put only their changed parts on screen.</summary>
    public long ShownInPart { get; private set; }

    /// <summary>Ends a frame of the loop, whether it was shown or not (a minimised window's too).</summary>
    public void EndFrame()
    {
        Recent.Add(Shown != _shownByLastFrame);
        _shownByLastFrame = Shown;
    }

    public void Dispose() => _watch?.Dispose();
}

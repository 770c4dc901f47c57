namespace Claywright.Desktop.Windowing;

/// <summary>
/// Which frames are put on screen. A frame whose canvas changed always is, and so is one the window
/// asks for (uncovered, resized, focus changed). Where nothing can tell that the window lost its
/// picture, the same picture is also shown again <c>unchangedPerSecond</c> times a second, so it
/// comes back soon; 0 shows an unchanged picture only when asked. Copying the canvas to the window
/// costs a software renderer more than all the rest of an idle frame.
/// </summary>
public sealed class PresentSchedule(int framesPerSecond, int unchangedPerSecond)
{
    private readonly int _every = unchangedPerSecond <= 0 ? int.MaxValue : Math.Max(1, framesPerSecond / unchangedPerSecond);
    private int _since;

    /// <summary>
    /// Whether this frame goes on screen; <paramref name="changed"/> says its canvas was drawn anew,
    /// <paramref name="windowAsks"/> that the window needs its picture again.
    /// </summary>
    public bool ShouldPresent(bool changed, bool windowAsks = false)
    {
        _since++;
        if (changed || windowAsks || _since >= _every)
        {
            _since = 0;
            return true;
        }
        return false;
    }
}

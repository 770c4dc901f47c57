namespace Claywright.Desktop.Windowing;

/// <summary>
/// Which frames are put on screen. A frame whose canvas changed always is; while nothing changes the
/// same picture is shown again only <c>unchangedPerSecond</c> times a second, so whatever the window
/// system lost of the window (when it was uncovered, say) comes back soon. Copying the canvas to
/// the window costs a software renderer more than all the rest of an idle frame.
/// </summary>
public sealed class PresentSchedule(int framesPerSecond, int unchangedPerSecond)
{
    private readonly int _every = Math.Max(1, framesPerSecond / Math.Max(1, unchangedPerSecond));
    private int _since;

    /// <summary>Whether this frame goes on screen; <paramref name="changed"/> says its canvas was drawn anew.</summary>
    public bool ShouldPresent(bool changed)
    {
        _since++;
        if (changed || _since >= _every)
        {
            _since = 0;
            return true;
        }
        return false;
    }
}

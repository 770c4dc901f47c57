using System.Diagnostics;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// Holds the loop to a steady rate by sleeping out what is left of each frame. raylib paces only the
/// frames it is asked to show, and frames whose picture did not change are not shown.
/// </summary>
// Pacing waits on the machine's timer by nature; the game's own time still comes from its clock.
#pragma warning disable RS0030
public sealed class FramePacer(int framesPerSecond)
{
    private readonly long _period = Stopwatch.Frequency / framesPerSecond;
    private long _next = Stopwatch.GetTimestamp();

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait()
    {
        _next += _period;
        var now = Stopwatch.GetTimestamp();
        var left = _next - now;
        if (left <= 0)
        {
            // Behind by more than a frame (a stall, a slow frame): go on from now rather than rush to catch up.
            if (-left > _period)
            {
                _next = now;
            }
            return;
        }
        // A plain sleep: raylib's own wait spins for the last part of it. Whole milliseconds are
        // enough, since the next frame is due from the deadline and not from the wake-up.
        Thread.Sleep((int)(left * 1000 / Stopwatch.Frequency));
    }
}
#pragma warning restore RS0030

namespace Claywright.Engine.Testing;

/// <summary>
/// The ways a desktop game is away, for tests to play: focus goes and comes back with the frames
/// running on (<see cref="TestHost.Focus"/> and frames), the loop stalls (<see cref="Stall"/>), the
/// machine sleeps (<see cref="Sleep"/>), or the program closes and starts again on the same data
/// folder (a new scene on it).
/// </summary>
public static class HostAbsences
{
    /// <summary>
    /// The loop stops for <paramref name="seconds"/>, as when the process is stopped or a window drag
    /// holds it: both clocks move on and no frame runs. The next frame meets the gap.
    /// </summary>
    public static void Stall(this TestHost host, double seconds)
    {
        host.Begin();
        host.ManualClock.Advance(seconds);
    }

    /// <summary>
    /// The machine sleeps for <paramref name="seconds"/> with the game open and wakes with its wall
    /// clock at <paramref name="wallOnWaking"/> (the clock as it ran on when null): the step clock,
    /// which counts sleep, moved by the sleep alone, whatever the wall clock did. No frame runs.
    /// </summary>
    public static void Sleep(this TestHost host, double seconds, DateTime? wallOnWaking = null)
    {
        host.Stall(seconds);
        if (wallOnWaking is { } wall)
        {
            host.ManualClock.SetUtc(wall);
        }
    }
}

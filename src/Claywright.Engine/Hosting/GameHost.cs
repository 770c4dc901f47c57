namespace Claywright.Engine.Hosting;

/// <summary>
/// Drives a scene one frame at a time from its clock: the loop the desktop's window and headless
/// runners call once per frame. Tests run this same loop through <c>Testing.TestHost</c>, on a
/// manual clock.
/// </summary>
public sealed class GameHost
{
    private double _lastTime;
    private bool _begun;

    public GameHost(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public IClock Clock => Scene.Clock;

    /// <summary>Runs one frame covering the clock time since the previous one.</summary>
    public void Frame()
    {
        Begin();
        var now = Clock.RealTime;
        var delta = now - _lastTime;
        _lastTime = now;
        Scene.Tick(delta);
        Scene.Audio.Update();
    }

    /// <summary>Starts the scene (the creation pass) without running a frame; the first frame counts from here.</summary>
    public void Begin()
    {
        if (!_begun)
        {
            _begun = true;
            _lastTime = Clock.RealTime;
            Scene.Start();
        }
    }

    /// <summary>
    /// The longest frame in which every fixed step due still runs: a frame any longer would drop
    /// steps, and a shorter one only costs more frame passes for the same game time.
    /// </summary>
    public static double LongestFrameSeconds => Scene.MaxFixedStepsPerFrame * (double)Scene.FixedDelta;

    /// <summary>
    /// Runs the game as fast as it goes, on a scene whose clock is a <see cref="ManualClock"/>: frames
    /// of <see cref="LongestFrameSeconds"/> until <paramref name="seconds"/> of game time have passed
    /// (the last frame shorter), or until <paramref name="stop"/>, asked after every frame, says so.
    /// With <paramref name="wallClock"/> the game's wall clock reads it before every frame instead of
    /// moving with the game time. Returns the frames run.
    /// </summary>
    public long RunFast(double seconds, Func<bool>? stop = null, Func<DateTime>? wallClock = null)
    {
        var clock = Clock as ManualClock
            ?? throw new InvalidOperationException("The fast loop moves the clock itself, so the scene must run on a manual clock.");
        Begin();
        var end = clock.RealTime + seconds;
        var frames = 0L;
        while (clock.RealTime < end - 1e-9)
        {
            clock.Advance(Math.Min(LongestFrameSeconds, end - clock.RealTime));
            if (wallClock is not null)
            {
                clock.SetUtc(wallClock());
            }
            Frame();
            frames++;
            if (stop?.Invoke() == true)
            {
                break;
            }
        }
        return frames;
    }
}

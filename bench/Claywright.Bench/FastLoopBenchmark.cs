using BenchmarkDotNet.Attributes;

namespace Claywright.Bench;

/// <summary>
/// Four hours of game time on the real authored scene, headless on a manual clock, golems working at the
/// four sites and idle ones: the fast loop (frames as long as they can be without dropping fixed steps)
/// against 60 Hz frames (baseline), with the autosave writing its file to a temporary folder every
/// minute of game time, as a normal run does, or held off. Game seconds per wall second is 14,400
/// divided by the median.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FastLoopBenchmark
{
    private const double Span = 4 * 3600;

    private BenchGame _game = null!;

    [Params(true, false)]
    public bool Autosave { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(Activity.Working);
        _game.Open(GameTab.Gather);
        long dropped = _game.Scene.DroppedFixedSteps;
        double before = _game.Main.lastUpdate;
        FastLoop();
        if (_game.Scene.DroppedFixedSteps != dropped || Math.Abs(_game.Main.lastUpdate - before - Span) > 0.2)
        {
            throw new InvalidOperationException("The fast loop dropped fixed steps or did not run every game step of the span.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [IterationSetup]
    public void HoldOrRunAutosave() => _game.Main.lastSave = Autosave ? _game.Clock.RealTime : double.PositiveInfinity;

    [Benchmark(Baseline = true)]
    public void SixtyHertzFrames() => _game.Host.Advance(Span, BenchGame.FrameSeconds);

    [Benchmark]
    public void FastLoop() => _game.Host.Loop.RunFast(Span);
}

using BenchmarkDotNet.Attributes;

namespace Claywright.Bench;

/// <summary>
/// One fixed pass of the real authored scene in which the 0.1-second game step runs: the four sites
/// produce and refresh their panels, the idle golems earn gold and the gold labels are written. The
/// stocks change before every call, so each shows five new amounts (the four sites' and the gold).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameStepBenchmark
{
    private const double StepSeconds = 0.1;

    private BenchGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(Activity.Working);
        _game.Open(GameTab.Gather);
        // Half a step ahead of the step clock, so each call, 0.1 s later, is due exactly one step
        // however the sums round.
        _game.Main.lastUpdate = _game.Clock.RealTime - StepSeconds / 2;
        double before = _game.Main.lastUpdate;
        for (int i = 0; i < 1000; i++)
        {
            Step();
        }
        if (Math.Abs(_game.Main.lastUpdate - before - 1000 * StepSeconds) > 1e-6)
        {
            throw new InvalidOperationException("A fixed pass of the benchmark did not run exactly one game step.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>What the Engine runs for one fixed step (every stepping component's fixed-step callback), 0.1 s after the last game step.</summary>
    [Benchmark]
    public void Step()
    {
        _game.ChangeStocks();
        _game.Clock.Advance(StepSeconds);
        _game.Scene.RunFixedStep();
    }
}

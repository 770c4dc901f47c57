using BenchmarkDotNet.Attributes;

namespace Claywright.Bench;

/// <summary>
/// One 60 Hz frame of the real authored scene, headless, as the desktop's loop runs it: the fixed
/// steps due (one most frames, so the 0.1-second game step every sixth frame), then every active
/// component's frame update, on each tab. Working, the stocks and run totals change every frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameFrameBenchmark
{
    private BenchGame _game = null!;

    [Params(GameTab.Gather, GameTab.Purchase, GameTab.Stats, GameTab.River)]
    public GameTab Tab { get; set; }

    [Params(Activity.Quiet, Activity.Working)]
    public Activity Activity { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(Activity);
        _game.Open(Tab);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Activity == Activity.Working)
        {
            _game.ChangeStocks();
        }
        _game.Frame();
    }
}

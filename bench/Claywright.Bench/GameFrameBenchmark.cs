using BenchmarkDotNet.Attributes;
using Claywright.Game.Screens;

namespace Claywright.Bench;

/// <summary>
/// One 60 Hz frame of the real authored scene, headless, as the desktop's loop runs it: the fixed
/// steps due (one most frames, so the 0.1-second game step every sixth frame), then every active
/// component's frame update, on each tab and under each window and panel a player can leave open.
/// Working, the stocks and run totals change every frame. Side by side, in a wide window, the three
/// tabs are all on show and all refresh.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameFrameBenchmark
{
    private BenchGame _game = null!;

    public static IEnumerable<FrameCase> Cases => FrameCase.All();

    [ParamsSource(nameof(Cases))]
    public FrameCase Case { get; set; }

    [Params(false, true)]
    public bool SideBySide { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(Case.Activity, keepTutorial: Case.Screen.IsTutorial(), sideBySide: SideBySide, late: Case.Late);
        _game.Open(Case.Screen);
        if (Case.Buy != BuyAmount.One)
        {
            _game.Main.purchaseTabController.SetBuyAmount(Case.Buy);
            _game.Host.RunFrames(60);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Case.Activity == Activity.Working)
        {
            _game.ChangeStocks();
        }
        _game.Frame();
    }
}

using Claywright.Game.Core;
using Xunit.Abstractions;

namespace Claywright.Game.Tests.Reliability;

/// <summary>
/// A game that has been running for weeks or a year must step, drain its combo and autosave just
/// as on its first day: the clocks far from zero must still resolve a tenth of a second.
/// </summary>
[Collection("Main")]
public sealed class LongUptimeTests(ITestOutputHelper output)
{
    private const double Day = 86400.0;
    private const double Frame = 1.0 / 60;
    private const int RunSeconds = 601;
    private const int TapsPerBurst = 30;
    private const int BurstEverySeconds = 100;
    private const float IdleGoldPerStep = 0.875f; // five idle clay golems of a new kind

    // A step or an autosave falls due between frames and waits for the next one; at 60 frames a
    // second the 50 fixed calls a second skip every sixth frame, so that wait can be two frames.
    private const double LongestWait = 2 * Frame + 1e-6;
    private const double LongestStepGap = 0.1 + LongestWait;

    public static TheoryData<double> Uptimes => [0.0, 30 * Day, 365 * Day];

    [Theory]
    [MemberData(nameof(Uptimes))]
    public void TenMinutesAtSixtyFramesASecondStepDrainAndSaveOnTime(double uptime)
    {
        using var game = new GameFixture(uptime).StartAndSettle();
        Main main = game.Main;
        main.idleClayGolems = 5;
        int logLinesSeen = game.Log.Lines.Count;

        var stepTimes = new List<double>();
        var saveTimes = new List<double>();
        var bursts = new List<(double TapTime, int Peak, double FirstDrop, int StepsToDrain)>();
        int mostStepsInAFrame = 0;
        double lastTap = double.NaN;
        int peak = 0;
        double firstDrop = double.NaN;
        int drainSteps = 0;

        for (int frame = 1; frame <= RunSeconds * 60; frame++)
        {
            if (frame % (BurstEverySeconds * 60) == 20 * 60)
            {
                for (int i = 0; i < TapsPerBurst; i++)
                {
                    main.TapStone();
                }
                lastTap = game.Clock.RealTime;
                peak = main.TapCombo;
                firstDrop = double.NaN;
                drainSteps = 0;
            }

            float gold = main.Gold;
            int combo = main.TapCombo;
            int dropAmt = main.dropAmt;
            game.Host.RunFrames(1, Frame);
            double now = game.Clock.RealTime;

            // The idle gold of a step takes the combo as it stood before the step's decay.
            int steps = (int)Math.Round((main.Gold - gold) / (IdleGoldPerStep * (combo / 100f + 1f)));
            mostStepsInAFrame = Math.Max(mostStepsInAFrame, steps);
            for (int i = 0; i < steps; i++)
            {
                stepTimes.Add(now);
            }

            if (main.TapCombo != combo)
            {
                Assert.True(now - lastTap >= main.ComboTimeout, $"the combo fell {now - lastTap:F3} s after the last tap, before its {main.ComboTimeout} s timeout");
                Assert.Equal(1, steps);
                Assert.Equal(Math.Max(0, combo - dropAmt), main.TapCombo);
                firstDrop = double.IsNaN(firstDrop) ? now : firstDrop;
                drainSteps++;
                if (main.TapCombo == 0)
                {
                    bursts.Add((lastTap, peak, firstDrop, drainSteps));
                }
            }
            else if (combo > 0 && steps > 0 && now - lastTap >= main.ComboTimeout)
            {
                Assert.Fail($"a step {now - lastTap:F3} s after the last tap left the combo at {combo}");
            }

            for (; logLinesSeen < game.Log.Lines.Count; logLinesSeen++)
            {
                if (game.Log.Lines[logLinesSeen].Message == "Autosaving...")
                {
                    saveTimes.Add(now);
                }
            }
        }

        double[] stepGaps = [.. stepTimes.Zip(stepTimes.Skip(1), (a, b) => b - a)];
        double[] saveGaps = [.. saveTimes.Zip(saveTimes.Skip(1), (a, b) => b - a)];
        int[] stepsPerSecond = [.. stepTimes.GroupBy(t => (int)Math.Floor(t - uptime)).Where(g => g.Key >= 1 && g.Key < RunSeconds).Select(g => g.Count())];
        output.WriteLine($"uptime {uptime / Day} days: {stepTimes.Count} steps in {RunSeconds} s ({stepTimes.Count / (double)RunSeconds:F3} a second, "
            + $"{stepsPerSecond.Min()} to {stepsPerSecond.Max()} in any whole second), longest gap {stepGaps.Max():F4} s, at most {mostStepsInAFrame} a frame");
        output.WriteLine($"  {saveTimes.Count} autosaves, {saveGaps.Min():F4} to {saveGaps.Max():F4} s apart");
        foreach (var (tapTime, burstPeak, drop, drain) in bursts)
        {
            output.WriteLine($"  combo {burstPeak}: first drop {drop - tapTime:F4} s after the taps, drained in {drain} steps");
        }

        Assert.InRange(stepTimes.Count, RunSeconds * 10 - 1, RunSeconds * 10 + 1);
        Assert.Equal(1, mostStepsInAFrame);
        Assert.InRange(stepGaps.Max(), 0.1 - Frame, LongestStepGap);
        Assert.All(stepsPerSecond, n => Assert.InRange(n, 9, 11));

        Assert.Equal(RunSeconds / BurstEverySeconds, bursts.Count);
        Assert.All(bursts, b =>
        {
            Assert.Equal(TapsPerBurst, b.Peak);
            // The decay runs in a step, so it can wait for the next one.
            Assert.InRange(b.FirstDrop - b.TapTime, main.ComboTimeout, main.ComboTimeout + LongestStepGap);
        });

        Assert.Equal(RunSeconds / 60, saveTimes.Count);
        Assert.All(saveGaps, gap => Assert.InRange(gap, 60.0, 60.0 + LongestWait));
    }
}

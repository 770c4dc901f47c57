using Claywright.Game.Screens;

namespace Claywright.Bench;

/// <summary>
/// A screen and what goes on under it. The tutorial is only quiet: a working game would have ended
/// it. The Golems tab and the upgrade screen are also measured in a late game (<see cref="Late"/>,
/// stocks that pay for hundreds of purchases), buying one a press and Max, whose plans walk every
/// purchase a press would make.
/// </summary>
public readonly record struct FrameCase(GameTab Screen, Activity Activity, BuyAmount Buy = BuyAmount.One, bool Late = false)
{
    public static IEnumerable<FrameCase> All()
    {
        foreach (GameTab screen in Enum.GetValues<GameTab>())
        {
            yield return new FrameCase(screen, Activity.Quiet);
            if (!screen.IsTutorial())
            {
                yield return new FrameCase(screen, Activity.Working);
            }
        }
        foreach (GameTab screen in new[] { GameTab.Purchase, GameTab.Upgrade })
        {
            foreach (Activity activity in Enum.GetValues<Activity>())
            {
                yield return new FrameCase(screen, activity, BuyAmount.One, Late: true);
                yield return new FrameCase(screen, activity, BuyAmount.Max, Late: true);
            }
        }
    }

    public override string ToString() => $"{Screen}, {Activity}" + (Late ? $", late, {(Buy == BuyAmount.Max ? "Max" : "x1")}" : "");
}

namespace Claywright.Bench;

/// <summary>A screen and what goes on under it. The tutorial is only quiet: a working game would have ended it.</summary>
public readonly record struct FrameCase(GameTab Screen, Activity Activity)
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
    }

    public override string ToString() => $"{Screen}, {Activity}";
}

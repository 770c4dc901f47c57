using Claywright.Game.Core;
using Claywright.Game.Golems;

namespace Claywright.Game.Sites;

/// <summary>The river: every golem placed here gathers clay, whatever its kind.</summary>
public class ClayGenerator : Generator
{
    private static readonly Func<Golem, int, int, int, int, float> _gather =
        static (golem, clay, wood, stone, iron) => golem.GatherClay(clay, wood, stone, iron);

    public override void Tick()
    {
        LastStep = Step(GatherAll(_gather));
        Main main = Main.S;
        main.Clay = main.Clay + LastStep.Yield;
        RefreshPanel(main.Clay);
    }

    public override float AddMissedTime(long seconds) => MissedTime(seconds, GatherAll(_gather));
}

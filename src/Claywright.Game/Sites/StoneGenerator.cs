using Claywright.Game.Core;
using Claywright.Game.Golems;

namespace Claywright.Game.Sites;

/// <summary>The quarry: every golem placed here gathers stone, whatever its kind.</summary>
public class StoneGenerator : Generator
{
    private static readonly Func<Golem, int, int, int, int, float> _gather =
        static (golem, clay, wood, stone, iron) => golem.GatherStone(clay, wood, stone, iron);

    public override void Tick()
    {
        LastStep = Step(GatherAll(_gather));
        Main main = Main.S;
        main.Stone = main.Stone + LastStep.Yield;
        RefreshPanel(main.Stone);
    }

    public override float AddMissedTime(long seconds) => MissedTime(seconds, GatherAll(_gather));
}

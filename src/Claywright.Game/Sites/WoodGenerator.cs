using Claywright.Game.Core;
using Claywright.Game.Golems;

namespace Claywright.Game.Sites;

/// <summary>The forest: every golem placed here gathers wood, whatever its kind.</summary>
public class WoodGenerator : Generator
{
    private static readonly Func<Golem, int, int, int, int, float> _gather =
        static (golem, clay, wood, stone, iron) => golem.GatherWood(clay, wood, stone, iron);

    public override void Tick()
    {
        LastStep = Step(GatherAll(_gather));
        Main main = Main.S;
        main.Wood = main.Wood + LastStep.Yield;
        RefreshPanel(main.Wood);
    }

    public override float AddMissedTime(long seconds) => MissedTime(seconds, GatherAll(_gather));
}

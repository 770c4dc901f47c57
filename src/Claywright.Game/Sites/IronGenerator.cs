using Claywright.Game.Core;
using Claywright.Game.Golems;

namespace Claywright.Game.Sites;

/// <summary>The mine: every golem placed here gathers iron, whatever its kind.</summary>
public class IronGenerator : Generator
{
    private static readonly Func<Golem, int, int, int, int, float> _gather =
        static (golem, clay, wood, stone, iron) => golem.GatherIron(clay, wood, stone, iron);

    public override void Tick()
    {
        LastStep = Step(GatherAll(_gather));
        Main main = Main.S;
        main.Iron = main.Iron + LastStep.Yield;
        RefreshPanel(main.Iron);
    }

    public override float AddMissedTime(long seconds) => MissedTime(seconds, GatherAll(_gather));
}

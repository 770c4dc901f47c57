using Claywright.Game.Golems;

namespace Claywright.Game.Sites;

/// <summary>The forest: every golem placed here gathers wood, whatever its kind.</summary>
public class WoodGenerator : Generator
{
    public override void Tick() => TickAs(GolemKind.Wood);

    public override float AddMissedTime(long seconds) => MissedTimeAs(GolemKind.Wood, seconds);
}

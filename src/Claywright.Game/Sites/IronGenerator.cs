using Claywright.Game.Golems;

namespace Claywright.Game.Sites;

/// <summary>The mine: every golem placed here gathers iron, whatever its kind.</summary>
public class IronGenerator : Generator
{
    public override void Tick() => TickAs(GolemKind.Iron);

    public override float AddMissedTime(long seconds) => MissedTimeAs(GolemKind.Iron, seconds);
}

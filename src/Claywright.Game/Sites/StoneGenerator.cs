using Claywright.Game.Golems;

namespace Claywright.Game.Sites;

/// <summary>The quarry: every golem placed here gathers stone, whatever its kind.</summary>
public class StoneGenerator : Generator
{
    public override void Tick() => TickAs(GolemKind.Stone);

    public override float AddMissedTime(long seconds) => MissedTimeAs(GolemKind.Stone, seconds);
}

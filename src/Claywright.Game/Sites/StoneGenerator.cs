using Claywright.Game.Golems;

namespace Claywright.Game.Sites;

/// <summary>The quarry: every golem placed here gathers stone, whatever its kind.</summary>
public class StoneGenerator : Generator
{
    public override GolemKind Produces => GolemKind.Stone;
}

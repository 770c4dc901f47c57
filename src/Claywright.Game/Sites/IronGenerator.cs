using Claywright.Game.Golems;

namespace Claywright.Game.Sites;

/// <summary>The mine: every golem placed here gathers iron, whatever its kind.</summary>
public class IronGenerator : Generator
{
    public override GolemKind Produces => GolemKind.Iron;
}

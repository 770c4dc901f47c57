using Claywright.Game.Golems;

namespace Claywright.Game.Sites;

/// <summary>The forest: every golem placed here gathers wood, whatever its kind.</summary>
public class WoodGenerator : Generator
{
    public override GolemKind Produces => GolemKind.Wood;
}

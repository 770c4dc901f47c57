using Claywright.Game.Golems;

namespace Claywright.Game.Sites;

/// <summary>The river: every golem placed here gathers clay, whatever its kind.</summary>
public class ClayGenerator : Generator
{
    public override GolemKind Produces => GolemKind.Clay;
}


namespace Claywright.Game.Sites;

/// <summary>One golem kind's row on a site panel: the count here, its rate, the idle count and the add and remove buttons.</summary>
public class GolemContainer : Component
{
    public Label numGolems = null!;
    public Label gatherRate = null!;
    public Button subtractBtn = null!;
    public Button addBtn = null!;
    public Label numIdle = null!;
}


namespace Claywright.Game.Screens;

/// <summary>The purchase tab's four resource amounts.</summary>
public class ResourcePanel : Component
{
    public Label clay = null!;
    public Label wood = null!;
    public Label stone = null!;
    public Label iron = null!;
}

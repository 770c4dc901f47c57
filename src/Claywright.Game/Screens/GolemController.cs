
namespace Claywright.Game.Screens;

/// <summary>A golem's controls as the scene lays them out; no code reads it.</summary>
public class GolemController : Component
{
    public Button? upgradeGolemBtn;
    public SceneObject? golemText;
    public Button? subtractGolemBtn;
    public Button? addGolemBtn;
    public string golemType = "";
}

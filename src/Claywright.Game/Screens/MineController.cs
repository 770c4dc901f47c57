
namespace Claywright.Game.Screens;

/// <summary>The mine's golem rows as the scene lays them out; it has no behaviour of its own.</summary>
public class MineController : Component
{
    public SceneObject? clayGolemContainer;
    public SceneObject? woodGolemContainer;
    public SceneObject? stoneGolemContainer;
    public SceneObject? ironGolemContainer;
}

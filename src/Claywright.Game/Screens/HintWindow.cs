
namespace Claywright.Game.Screens;

/// <summary>An explanation's widgets: its text, its close button, and the backdrop that also closes it; the back key closes it too.</summary>
public class HintWindow : Component
{
    public Label text = null!;
    public Button closeBtn = null!;
    public Button backdrop = null!;

    protected override void OnFrame()
    {
        if (Scene.Input.IsKeyHeld(Key.Escape))
        {
            Scene.Destroy(SceneObject);
        }
    }
}

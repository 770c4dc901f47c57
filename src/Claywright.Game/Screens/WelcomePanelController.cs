
namespace Claywright.Game.Screens;

/// <summary>The welcome-back panel: what the golems earned while the game was away; its button closes it.</summary>
public class WelcomePanelController : Component
{
    public Label goldAmt = null!;
    public Label clayAmt = null!;
    public Label woodAmt = null!;
    public Label stoneAmt = null!;
    public Label ironAmt = null!;
    public Button acceptBtn = null!;

    protected override void OnStart()
    {
        acceptBtn.Click.AddListener(() => Scene.Destroy(SceneObject));
    }
}

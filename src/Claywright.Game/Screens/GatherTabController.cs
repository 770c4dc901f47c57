using Claywright.Engine;

namespace Claywright.Game.Screens;

/// <summary>The gather tab, the game's main screen; taps raise their floating text under <see cref="textContainer"/>.</summary>
public class GatherTabController : Component
{
    public UnlockController forestUnlock = null!;
    public UnlockController quarryUnlock = null!;
    public UnlockController mineUnlock = null!;
    public SceneObject textContainer = null!;

    public void OpenTab() => SceneObject.SetActive(true);

    public void CloseTab() => SceneObject.SetActive(false);
}

using Claywright.Engine;

namespace Claywright.Game.Screens;

/// <summary>The purchase tab, where golems are bought.</summary>
public class PurchaseTabController : Component
{
    public void OpenTab() => SceneObject.SetActive(true);

    public void CloseTab() => SceneObject.SetActive(false);
}

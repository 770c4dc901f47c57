
namespace Claywright.Game.Screens;

/// <summary>The unlock control of one locked location: its button and its price.</summary>
public class UnlockController : Component
{
    public Button unlockBtn = null!;
    public Label unlockCostText = null!;
}


namespace Claywright.Game.Screens;

/// <summary>One golem kind's purchase row: price, counts, the upgrade screen and the buy button (with a <see cref="HoldButton"/>).</summary>
public class GolemOverview : Component
{
    public Label purchaseCost = null!;
    public Label golemCount = null!;
    public Button upgradeBtn = null!;
    public Button purchaseBtn = null!;
}

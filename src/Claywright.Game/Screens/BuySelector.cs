using Claywright.Game.Core;

namespace Claywright.Game.Screens;

/// <summary>
/// The 1 / 10 / Max choice shown on the Golems tab and on the upgrade screen. Both show and set the
/// one choice the purchase tab keeps, so it holds while the player moves between them.
/// </summary>
public class BuySelector : Component
{
    public Button one = null!;
    public Button ten = null!;
    public Button max = null!;

    protected override void OnCreate()
    {
        one.Click.AddListener(() => Choose(BuyAmount.One));
        ten.Click.AddListener(() => Choose(BuyAmount.Ten));
        max.Click.AddListener(() => Choose(BuyAmount.Max));
    }

    private static void Choose(BuyAmount amount) => Main.S.purchaseTabController.SetBuyAmount(amount);
}

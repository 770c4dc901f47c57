using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Screens;

// Buy 1, 10 or Max: a press applies the single purchase (a golem, or one upgrade step) again and
// again, in order, stopping when the resource runs short, so the floats come out exactly as after
// that many presses. The price labels then show the total of what a press buys, the buttons how many.
public partial class PurchaseTabController
{
    private static readonly CountText _buyCaption = CountText.After("Buy ");
    private static readonly CountText _levelUpCaption = CountText.After("Level up ");
    private static readonly CountText _boostCaption = CountText.After("Boost ");

    /// <summary>How many purchases one press of a buy or upgrade button makes; one unless the player chose otherwise.</summary>
    public BuyAmount buyAmount = BuyAmount.One;

    // Each row's buy button and each of the upgrade screen's four buttons, by kind and by upgrade.
    private readonly RememberedPlan[] _purchasePlans = new RememberedPlan[4];
    private readonly RememberedPlan[] _upgradePlans = new RememberedPlan[4];

    /// <summary>Takes the player's choice, keeps it for the next start, and shows at once what a press now buys and costs.</summary>
    public void SetBuyAmount(BuyAmount amount)
    {
        buyAmount = amount;
        BuyAmountSetting.Write(Scene.Settings, amount);
        if (amount == BuyAmount.One)
        {
            UpdateCosts();
        }
        ShowPurchaseAmounts();
        if (upgradeScreen.IsAlive() && upgradeController.IsAlive())
        {
            UpdateNumbers(CurrentGolem());
        }
    }

    /// <summary>One press of a purchase row's buy button: the kind's single purchase (Buy...Golem), or several of them as chosen.</summary>
    public void BuyChosen(GolemKind kind)
    {
        if (buyAmount == BuyAmount.One)
        {
            BuyGolem(kind);
            return;
        }
        if (BulkPurchase.Repeat(BulkPurchase.Wanted(buyAmount), () => model.BuyGolem(kind)) > 0)
        {
            effects.PlayHigh();
        }
        ShowPurchaseAmounts();
    }

    /// <summary>One press of an upgrade button on the screen: one upgrade of the kind the screen shows, or several as chosen, with one ding.</summary>
    private void UpgradeChosen(GolemKind kind, GolemUpgrade upgrade)
    {
        if (BulkPurchase.Repeat(BulkPurchase.Wanted(buyAmount), () => model.UpgradeGolem(kind, upgrade)) > 0)
        {
            effects.PlayHigh();
        }
    }

    /// <summary>With 10 or Max chosen, each row's total price and how many its button buys.</summary>
    private void ShowPurchaseAmounts()
    {
        int room = model.GolemRoom;
        ShowPurchaseAmount(GolemKind.Clay, room);
        ShowPurchaseAmount(GolemKind.Wood, room);
        ShowPurchaseAmount(GolemKind.Stone, room);
        ShowPurchaseAmount(GolemKind.Iron, room);
    }

    // Max buys no more golems than the count of all of them still takes, as its press then does.
    private void ShowPurchaseAmount(GolemKind kind, int room)
    {
        GolemOverview row = Row(kind);
        Label? caption = Caption(row.purchaseBtn);
        if (buyAmount == BuyAmount.One)
        {
            SetCaption(caption, "Buy");
            return;
        }
        int owned = model.NumGolems(kind);
        var (count, total) = _purchasePlans[(int)kind].Get(buyAmount, model.Stocks[kind.Resource()], model, 0, owned,
            (model, owned), static (s, i) => s.model.GolemPurchaseCostAt(s.owned + i), most: room);
        ShowPrice(row, total, atLimit: room == 0);
        if (caption is not null)
        {
            _buyCaption.Show(caption, count);
        }
    }

    /// <summary>With 10 or Max chosen, the upgrade screen's four totals and counts, for its golem.</summary>
    private void ShowUpgradeAmounts(Golem golem)
    {
        if (!upgradeController.IsAlive())
        {
            return;
        }
        UpgradeScreen screen = upgradeController;
        ShowUpgradeAmount(golem, GolemUpgrade.Level, screen.levelUpCost, screen.levelUp, "Level up", _levelUpCaption);
        ShowUpgradeAmount(golem, GolemUpgrade.SynergyOne, screen.firstGolemBonusLevelUpCost, screen.firstGolemBonusLevelUp, "Boost", _boostCaption);
        ShowUpgradeAmount(golem, GolemUpgrade.SynergyTwo, screen.secondGolemBonusLevelUpCost, screen.secondGolemBonusLevelUp, "Boost", _boostCaption);
        ShowUpgradeAmount(golem, GolemUpgrade.SynergyThree, screen.thirdGolemBonusLevelUpCost, screen.thirdGolemBonusLevelUp, "Boost", _boostCaption);
    }

    private void ShowUpgradeAmount(Golem golem, GolemUpgrade upgrade, Label cost, Button button, string single, CountText counted)
    {
        Label? caption = Caption(button);
        if (buyAmount == BuyAmount.One)
        {
            SetCaption(caption, single);
            return;
        }
        int level = golem.LevelOf(upgrade);
        float stock = model.Stocks[golem.PayingKind(upgrade).Resource()];
        var (count, total) = _upgradePlans[(int)upgrade].Get(buyAmount, stock, golem, (int)upgrade, level,
            (golem, upgrade, level), static (s, i) => s.golem.CostAt(s.upgrade, s.level + i), upgradeRule: true);
        NumberText.Price.Show(cost, total);
        if (caption is not null)
        {
            counted.Show(caption, count);
        }
    }

    /// <summary>
    /// A row's <paramref name="price"/>, or "at the limit" while the count of all golems is full: the
    /// stock may well pay the price, and the words say why the button is disabled all the same.
    /// </summary>
    private static void ShowPrice(GolemOverview row, float price, bool atLimit)
    {
        if (atLimit)
        {
            row.purchaseCost.Text = NumberText.AtLimitText;
        }
        else
        {
            NumberText.Price.Show(row.purchaseCost, price);
        }
    }

    private static Label? Caption(Button button) => button.SceneObject.Find("Label")?.GetComponent<Label>();

    private static void SetCaption(Label? caption, string text)
    {
        if (caption is not null && caption.Text != text)
        {
            caption.Text = text;
        }
    }
}

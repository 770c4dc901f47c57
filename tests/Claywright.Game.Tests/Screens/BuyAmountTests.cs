/*
 * Checks buying by 1, 10 or Max through real clicks on the purchase tab and its upgrade screen.
 * The main method is comparison: a bulk press is recorded, the state is put back, and the same
 * purchase is repeated in single steps that must end with the same counts and the same float bits.
 * Other tests check labels against totals summed here, a held button, and stocks or prices that
 * have reached infinity. Tests write stocks and idle counts directly on Main, and some then run a
 * frame so that the labels catch up.
 */
using Claywright.Game.Core;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

/// <summary>Buy 1 / 10 / Max on the Golems tab and the upgrade screen.</summary>
[Collection("Main")]
public sealed class BuyAmountTests : IDisposable
{
    private const string Row = "PurchaseTab/ClayGolem/";
    private const string Screen = "PurchaseTab/UpgradeScreen/";
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    /// <summary>
    /// The test runner makes a new instance for each case, so every one starts with a fresh game on
    /// the purchase tab. The tutorial is dismissed before the tab is clicked.
    /// </summary>
    public BuyAmountTests()
    {
        _game.DismissTutorial();
        _game.Click("TabBar/PurchaseBtn");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A press of 10 or Max ends exactly where as many single clicks end, to the last bit of the stock.</summary>
    [Theory]
    [InlineData("Ten", 123456.7f, 10)]
    [InlineData("Ten", 500f, 4)]
    [InlineData("Max", 123456.7f, 84)]
    [InlineData("Max", 99f, 0)]
    public void A_press_buys_what_that_many_single_clicks_buy_with_the_same_floats(string choice, float clay, int expected)
    {
        // With 500 clay a press of Ten buys four: 100 + 105 + 110.25 + 115.76 = 431.01, and the
        // 68.99 left cannot pay the fifth at 121.55. With 99 not even the first is affordable.
        _game.Main.Clay = clay;
        _game.Click($"PurchaseTab/BuySelector/{choice}");
        _game.Click(Row + "PurchaseBtn");
        (float Clay, int Idle) pressed = (_game.Main.Clay, _game.Main.idleClayGolems);

        // The idle count must go back to zero along with the clay, because the price rises with
        // golems owned and the single clicks would otherwise start dearer.
        _game.Main.idleClayGolems = 0;
        _game.Main.Clay = clay;
        _game.Click("PurchaseTab/BuySelector/One");
        for (int i = 0; i < expected; i++)
        {
            _game.Click(Row + "PurchaseBtn");
        }
        // A full ten may leave clay to spare, so only Max and a cut-short Ten must end with less
        // than the next price.
        if (choice == "Max" || expected < 10)
        {
            Assert.True(_game.Main.Clay < _game.Main.ClayGolemPurchaseCost, "the press stopped before the clay ran short");
        }

        Assert.Equal(expected, pressed.Idle);
        Assert.Equal(expected, _game.Main.idleClayGolems);
        // Bits are compared because paying a summed total at once can round differently from
        // subtracting each price in turn.
        Assert.Equal(BitConverter.SingleToInt32Bits(_game.Main.Clay), BitConverter.SingleToInt32Bits(pressed.Clay));
    }

    [Fact]
    public void The_price_label_shows_the_total_for_the_choice_and_the_button_how_many_Max_buys()
    {
        _game.Main.Clay = 1000f;
        _game.Click("PurchaseTab/BuySelector/Ten");
        float ten = 0f;
        for (int i = 0; i < 10; i++)
        {
            ten += 100f * MathF.Pow(1.05f, i);
        }
        Assert.Equal(Main.formatNumber(ten), Text(Row + "PurchaseCost"));
        Assert.Equal("Buy 10", Text(Row + "PurchaseBtn/Label"));

        _game.Click("PurchaseTab/BuySelector/Max");
        // 100 + 105 + 110.25 + ... : eight golems cost 954.91, a ninth would pass 1000.
        Assert.Equal("Buy 8", Text(Row + "PurchaseBtn/Label"));
        // The label drops the fraction: 954.91 reads as 954, not 955.
        Assert.Equal("954", Text(Row + "PurchaseCost"));

        // Max can buy nothing with 10 clay. The row then shows the price of a single golem with
        // the button disabled, rather than "Buy 0" for nothing.
        _game.Main.Clay = 10f;
        _game.Host.RunFrames(1);
        Assert.Equal(("Buy 1", "100"), (Text(Row + "PurchaseBtn/Label"), Text(Row + "PurchaseCost")));
        Assert.False(_game.ButtonAt(Row + "PurchaseBtn").Interactable);

        _game.Click("PurchaseTab/BuySelector/One");
        Assert.Equal(("Buy", "100"), (Text(Row + "PurchaseBtn/Label"), Text(Row + "PurchaseCost")));
    }

    [Fact]
    public void Holding_the_buy_button_with_ten_chosen_buys_ten_at_each_press_the_hold_makes_until_the_clay_runs_short()
    {
        _game.Main.Clay = 1e6f;
        // With One chosen each press buys one golem, so the idle count doubles as the number of
        // presses and is the yardstick for the second hold.
        _game.Hold(Row + "PurchaseBtn", 1.5);
        int presses = _game.Main.idleClayGolems;
        Assert.True(presses > 2, $"{presses} presses in a hold of 1.5 s");

        _game.Main.idleClayGolems = 0;
        // Starting from no golems, 1e6 clay pays for 127, so up to twelve presses of ten are
        // bounded by the hold and not by the stock.
        _game.Main.Clay = 1e6f;
        _game.Click("PurchaseTab/BuySelector/Ten");
        _game.Hold(Row + "PurchaseBtn", 1.5);
        Assert.Equal(10 * presses, _game.Main.idleClayGolems);

        // Enough for six more at the risen price: the first press buys what it can, the rest nothing.
        _game.Main.Clay = 5000f;
        _game.Hold(Row + "PurchaseBtn", 1.5);
        // Six fits only if the hold made four presses. With 40 golems the price is 704; six cost
        // about 4788, and the 212 left cannot pay the next at 943. A change to the hold's repeat
        // timing therefore needs a new stock here as well.
        Assert.Equal(10 * presses + 6, _game.Main.idleClayGolems);
        Assert.True(_game.Main.Clay < _game.Main.ClayGolemPurchaseCost);
    }

    [Fact]
    public void Max_stops_at_its_cap_when_the_stock_has_overflowed_to_infinity()
    {
        // Subtracting a finite price from infinity leaves infinity, so the stock never runs short
        // and only the cap can end the purchase.
        _game.Main.Clay = float.PositiveInfinity;
        _game.Click("PurchaseTab/BuySelector/Max");
        Assert.Equal($"Buy {BulkPurchase.MaxAtOnce}", Text(Row + "PurchaseBtn/Label"));

        _game.Click(Row + "PurchaseBtn");

        Assert.Equal(BulkPurchase.MaxAtOnce, _game.Main.idleClayGolems);
    }

    [Theory]
    [InlineData("LevelUp", "LevelUpCost")]
    [InlineData("FirstSynergy/BonusLevelUp", "FirstSynergy/BonusLevelUpCost")]
    public void An_upgrade_press_with_Max_is_the_single_upgrade_repeated_and_its_label_the_total(string button, string cost)
    {
        _game.Main.Clay = 54321.5f;
        _game.Main.Wood = 54321.5f;
        _game.Click("PurchaseTab/ClayGolem/UpgradeBtn");
        _game.Click(Screen + "BuySelector/Max");
        var golem = (Claywright.Game.Golems.GolemKindBase)_game.Main.clayGolem;
        // Total and caption are read before the press, since they describe the purchase about to
        // be made.
        string shownTotal = Text(Screen + cost);
        string caption = Text(Screen + button + "/Label");

        _game.Click(Screen + button);
        (int Level, int Synergy, float Clay, float Wood) pressed = (golem.Level, golem.GolemOneSynergyLevel, _game.Main.Clay, _game.Main.Wood);

        // A fresh level 1 golem replaces the upgraded one and both stocks are restored, so the
        // loop below repeats the purchase from the same start. It goes through the model, which
        // must therefore see the golem set on Main.
        var single = new Claywright.Game.Golems.ClayGolem(1, 0, 0, 0);
        _game.Main.clayGolem = single;
        (_game.Main.Clay, _game.Main.Wood) = (54321.5f, 54321.5f);
        var upgrade = button == "LevelUp" ? Claywright.Game.Golems.GolemUpgrade.Level : Claywright.Game.Golems.GolemUpgrade.SynergyOne;
        float spent = 0f;
        int count = 0;
        while (_game.Main.Model.CanUpgradeGolem(Claywright.Game.Golems.GolemKind.Clay, upgrade))
        {
            // The cost is added before the upgrade is made, while it is still the price about to
            // be paid.
            spent += single.CostOf(upgrade);
            count++;
            _game.Main.Model.UpgradeGolem(Claywright.Game.Golems.GolemKind.Clay, upgrade);
        }

        Assert.Equal((single.Level, single.GolemOneSynergyLevel), (pressed.Level, pressed.Synergy));
        Assert.Equal(BitConverter.SingleToInt32Bits(_game.Main.Clay), BitConverter.SingleToInt32Bits(pressed.Clay));
        Assert.Equal(BitConverter.SingleToInt32Bits(_game.Main.Wood), BitConverter.SingleToInt32Bits(pressed.Wood));
        Assert.Equal(Main.formatNumber(spent), shownTotal);
        // The leading space keeps a count of 2 from matching a caption that ends in 12.
        Assert.EndsWith(" " + count, caption, StringComparison.Ordinal);
    }

    [Fact]
    public void A_price_that_overflowed_reads_out_of_reach_and_its_total_too_and_the_button_is_disabled()
    {
        // 100 x 1.05^2000 is past the largest float.
        _game.Main.idleClayGolems = 2000;
        // The stock is the largest finite float, so it is the infinite price and not a lack of
        // clay that puts the golem out of reach.
        _game.Main.Clay = float.MaxValue;
        _game.Purchase.UpdateCosts();
        _game.Host.RunFrames(1);
        Assert.Equal(float.PositiveInfinity, _game.Main.ClayGolemPurchaseCost);
        Assert.Equal("out of reach", Text(Row + "PurchaseCost"));
        Assert.False(_game.ButtonAt(Row + "PurchaseBtn").Interactable);

        _game.Click("PurchaseTab/BuySelector/Ten");
        _game.Host.RunFrames(1);
        Assert.Equal("out of reach", Text(Row + "PurchaseCost"));
        Assert.False(_game.ButtonAt(Row + "PurchaseBtn").Interactable);
    }

    private string Text(string path) => _game.LabelAt(path).Text;
}

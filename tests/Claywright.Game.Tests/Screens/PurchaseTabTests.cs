/*
 * Checks buying golems on the purchase tab: the price, the counts shown, holding the button, and
 * the state after a prestige. The constructor runs before each case and leaves the tab open with
 * the tutorial dismissed. Tests write a stock into Main, run a frame so the tab catches up, click,
 * and compare Main's figures with the labels. The switch helpers at the end map a kind's name to
 * its fields, so that one theory serves the four resources.
 */
using Claywright.Game.Core;

namespace Claywright.Game.Tests.Screens;

[Collection("Main")]
public sealed class PurchaseTabTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public PurchaseTabTests()
    {
        _game.DismissTutorial();
        _game.Click("TabBar/PurchaseBtn");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Holds the kind, the stock and how many golems one click should buy. The stock is either the
    /// exact price of 100 or just under it, so the pair catches a wrong comparison at the edge.
    /// </summary>
    public static TheoryData<string, float, int> Purchases => new()
    {
        { "Clay", 100f, 1 },
        { "Wood", 100f, 1 },
        { "Stone", 100f, 1 },
        { "Iron", 100f, 1 },
        { "Clay", 99.99f, 0 },
        { "Iron", 99.99f, 0 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_golem_costs_exactly_its_price_in_its_own_resource(string kind, float stock, int expectedBought)
    {
        SetStock(kind, stock);
        // Read after the stock is set, so anything the setter adds to the run's total is already
        // in it and the later check sees the purchase alone.
        float runTotal = RunTotal(kind);
        _game.Host.RunFrames(1);
        Assert.Equal(expectedBought == 1, _game.ButtonAt($"PurchaseTab/{kind}Golem/PurchaseBtn").Interactable);

        // Clicked even where the button is disabled: with 99.99 in stock the click must buy
        // nothing and take nothing.
        _game.Click($"PurchaseTab/{kind}Golem/PurchaseBtn");

        Assert.Equal(expectedBought, Idle(kind));
        Assert.Equal(expectedBought == 1 ? 0f : stock, Stock(kind));
        Assert.Equal(runTotal, RunTotal(kind));
        // The second price is 100 × 1.05, which in float comes to 104.99999. The label cuts the
        // fraction off, hence "104" and not "105".
        Assert.Equal(expectedBought == 1 ? "104" : "100", _game.LabelAt($"PurchaseTab/{kind}Golem/PurchaseCost").Text);
        // The label reads idle/owned, so a first golem gives "1/1" and a refused purchase "0/0".
        Assert.Equal($"{expectedBought}/{expectedBought}", _game.LabelAt($"PurchaseTab/{kind}Golem/GolemCount").Text);
    }

    [Fact]
    public void A_bought_golem_counts_as_one_more_idle_and_one_more_owned()
    {
        // Five idle golems, three of them then put to work in the river, leave 2 idle of 5 owned.
        // Buying adds to both sides, giving "3/6".
        _game.Main.idleClayGolems = 5;
        _game.River.AddClayGolem();
        _game.River.AddClayGolem();
        _game.River.AddClayGolem();
        _game.Main.Clay = 1000;
        _game.Host.RunFrames(1);
        Assert.Equal("2/5", _game.LabelAt("PurchaseTab/ClayGolem/GolemCount").Text);

        _game.Click("PurchaseTab/ClayGolem/PurchaseBtn");

        Assert.Equal("3/6", _game.LabelAt("PurchaseTab/ClayGolem/GolemCount").Text);
    }

    [Fact]
    public void Holding_the_buy_button_buys_at_the_rising_price_until_the_resource_runs_short()
    {
        // Enough for exactly three golems: 100, then 104.99999, then 110.25.
        _game.Main.Wood = 100f + 100f * MathF.Pow(1.05f, 1) + 100f * MathF.Pow(1.05f, 2);
        _game.Host.RunFrames(1);

        // The stock of about 315.25 sets the limit, not the length of the hold: after three
        // purchases almost nothing is left against a fourth price of about 115.76.
        _game.Hold("PurchaseTab/WoodGolem/PurchaseBtn", 2.1);

        Assert.Equal(3, _game.Main.idleWoodGolems);
        Assert.True(_game.Main.Wood < _game.Main.WoodGolemPurchaseCost);
        Assert.Equal(Main.formatNumber(_game.Main.WoodGolemPurchaseCost), _game.LabelAt("PurchaseTab/WoodGolem/PurchaseCost").Text);
    }

    [Fact]
    public void After_a_reset_the_prices_are_the_base_ones_and_the_rows_open_the_new_golems()
    {
        _game.Main.Stone = 100;
        _game.Host.RunFrames(1);
        _game.Click("PurchaseTab/StoneGolem/PurchaseBtn");
        Assert.Equal("104", _game.LabelAt("PurchaseTab/StoneGolem/PurchaseCost").Text);
        // Kept to show that the prestige puts a new golem object in Main; a row still holding this
        // one would open the upgrades of the finished run.
        var oldGolem = _game.Main.stoneGolem;

        _game.Main.prestige();
        _game.Click("TabBar/PurchaseBtn");
        _game.Click("PurchaseTab/StoneGolem/UpgradeBtn");

        Assert.Equal("100", _game.LabelAt("PurchaseTab/StoneGolem/PurchaseCost").Text);
        Assert.NotSame(oldGolem, _game.Main.stoneGolem);
        Assert.Same(_game.Main.stoneGolem, _game.Purchase.currentGolem);
    }

    private void SetStock(string kind, float value)
    {
        // Iron is the default here and in the three lookups below, so a misspelt kind would
        // quietly act on iron.
        switch (kind)
        {
            case "Clay": _game.Main.Clay = value; break;
            case "Wood": _game.Main.Wood = value; break;
            case "Stone": _game.Main.Stone = value; break;
            default: _game.Main.Iron = value; break;
        }
    }

    private float Stock(string kind) => kind switch
    {
        "Clay" => _game.Main.Clay,
        "Wood" => _game.Main.Wood,
        "Stone" => _game.Main.Stone,
        _ => _game.Main.Iron,
    };

    private float RunTotal(string kind) => kind switch
    {
        "Clay" => _game.Main.totalClay,
        "Wood" => _game.Main.totalWood,
        "Stone" => _game.Main.totalStone,
        _ => _game.Main.totalIron,
    };

    private int Idle(string kind) => kind switch
    {
        "Clay" => _game.Main.idleClayGolems,
        "Wood" => _game.Main.idleWoodGolems,
        "Stone" => _game.Main.idleStoneGolems,
        _ => _game.Main.idleIronGolems,
    };
}

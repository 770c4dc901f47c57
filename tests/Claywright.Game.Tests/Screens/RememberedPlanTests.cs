/*
 * Checks that RememberedPlan returns a stored plan while its inputs stay the same and works it out
 * again when one of them changes. Prices stands in for a golem's price list and counts how often
 * it is asked, which tells a stored answer from a fresh one. The inputs compared are the buying
 * choice, the stock, the owner of the prices, which of its prices, and where they start.
 */
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

/// <summary>A button's plan is made again exactly when something it was made from changed.</summary>
public sealed class RememberedPlanTests
{
    /// <summary>
    /// Two bare objects are equal only by reference, so these stand for two different owners of
    /// prices.
    /// </summary>
    private static readonly object _prices = new();
    private static readonly object _otherPrices = new();

    private sealed class Prices
    {
        public int Asked { get; set; }

        public float At(int from, int i)
        {
            Asked++;
            // Rises by 5% a golem from 100, so At(3, 0) is about 115.76.
            return 100f * MathF.Pow(1.05f, from + i);
        }
    }

    [Fact]
    public void The_same_plan_asked_again_walks_no_prices()
    {
        var plan = new RememberedPlan();
        var prices = new Prices();
        // The lambda is static and gets its data through the tuple. The same lambda is written out
        // again at the next call, so reuse must rest on the inputs and not on the delegate.
        var first = plan.Get(BuyAmount.Max, 1e9f, _prices, 0, 3, (prices, 3), static (s, i) => s.prices.At(s.Item2, i));
        int asked = prices.Asked;

        for (int frame = 0; frame < 100; frame++)
        {
            Assert.Equal(first, plan.Get(BuyAmount.Max, 1e9f, _prices, 0, 3, (prices, 3), static (s, i) => s.prices.At(s.Item2, i)));
        }

        // Guards the equality below: if the first call had asked for no prices, the counts would
        // match without proving anything. A billion buys roughly 265 golems at these prices.
        Assert.True(asked > 100, $"a Max plan of a billion asked only {asked} prices");
        Assert.Equal(asked, prices.Asked);
    }

    /// <summary>
    /// Each row differs from the first call (Max, 1e9, _prices, 0, 3) in one input. NaN is there
    /// because it does not equal itself under ==, so a plain comparison would make the plan again
    /// at each call.
    /// </summary>
    public static TheoryData<string, BuyAmount, float, object, int, int> Changes => new()
    {
        { "the choice", BuyAmount.Ten, 1e9f, _prices, 0, 3 },
        { "the stock", BuyAmount.Max, 2e9f, _prices, 0, 3 },
        { "a stock that is not a number", BuyAmount.Max, float.NaN, _prices, 0, 3 },
        { "whose prices", BuyAmount.Max, 1e9f, _otherPrices, 0, 3 },
        { "which of them", BuyAmount.Max, 1e9f, _prices, 1, 3 },
        { "where they start", BuyAmount.Max, 1e9f, _prices, 0, 4 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_what_the_plan_was_made_from_makes_it_again(string change, BuyAmount amount, float stock, object prices, int which, int from)
    {
        var plan = new RememberedPlan();
        var walked = new Prices();
        plan.Get(BuyAmount.Max, 1e9f, _prices, 0, 3, (walked, 3), static (s, i) => s.walked.At(s.Item2, i));

        var again = plan.Get(amount, stock, prices, which, from, (walked, from), static (s, i) => s.walked.At(s.Item2, i));

        // Compared with a plan made directly by BulkPurchase, since a stale answer would look just
        // as well formed.
        Assert.True(again == BulkPurchase.Plan(amount, stock, from, static (f, i) => 100f * MathF.Pow(1.05f, f + i)), $"after {change} the plan is not the one made afresh");
        // Set to zero so that the next count covers the repeated call alone.
        walked.Asked = 0;
        plan.Get(amount, stock, prices, which, from, (walked, from), static (s, i) => s.walked.At(s.Item2, i));
        Assert.True(walked.Asked == 0, $"after {change} the same plan asked again walked the prices again");
    }

    [Fact]
    public void Ten_does_not_depend_on_the_stock()
    {
        var plan = new RememberedPlan();
        var walked = new Prices();
        // Fifty can't pay even the first price of 100, yet the plan is for ten; raising the stock
        // to 5e6 must then reuse it without asking a price.
        plan.Get(BuyAmount.Ten, 50f, _prices, 0, 0, (walked, 0), static (s, i) => s.walked.At(s.Item2, i));
        walked.Asked = 0;

        var (count, _) = plan.Get(BuyAmount.Ten, 5e6f, _prices, 0, 0, (walked, 0), static (s, i) => s.walked.At(s.Item2, i));

        Assert.Equal((10, 0), (count, walked.Asked));
    }
}

namespace Claywright.Game.Screens;

/// <summary>
/// One button's last <see cref="BulkPurchase.Plan"/> and what it was made from: the choice, the
/// stock (for Max), whose prices they are and where they start. A Max plan walks up to
/// <see cref="BulkPurchase.MaxAtOnce"/> prices, and a screen shows its plans every frame; made
/// again only when one of those changed, a still screen plans nothing and a working one once a
/// step at most.
/// </summary>
public struct RememberedPlan
{
    private bool _made;
    private BuyAmount _amount;
    private int _stockBits;
    private object? _prices;
    private int _which;
    private int _from;
    private int _most;
    private (int Count, float Total) _plan;

    /// <summary>
    /// The plan of a press of <paramref name="amount"/> with <paramref name="stock"/> to pay, for the
    /// prices of <paramref name="prices"/> (and <paramref name="which"/> of them) from the
    /// <paramref name="from"/>th on, as <see cref="BulkPurchase.Plan"/> makes it with
    /// <paramref name="state"/> and <paramref name="priceAt"/>, which those must settle, buying
    /// <paramref name="most"/> at most.
    /// </summary>
    public (int Count, float Total) Get<TState>(BuyAmount amount, float stock, object prices, int which, int from,
        TState state, Func<TState, int, float> priceAt, bool upgradeRule = false, int most = BulkPurchase.MaxAtOnce)
    {
        // Room past the most one press buys plans as that most does, so the plan stays while the room shrinks far from the limit.
        most = Math.Min(most, BulkPurchase.MaxAtOnce);
        // Only Max depends on the stock; its bits, so that a stock that is not a number matches itself.
        int stockBits = amount == BuyAmount.Max ? BitConverter.SingleToInt32Bits(stock) : 0;
        if (!_made || amount != _amount || stockBits != _stockBits || !ReferenceEquals(prices, _prices) || which != _which || from != _from || most != _most)
        {
            _plan = BulkPurchase.Plan(amount, stock, state, priceAt, upgradeRule, most);
            (_made, _amount, _stockBits, _prices, _which, _from, _most) = (true, amount, stockBits, prices, which, from, most);
        }
        return _plan;
    }
}

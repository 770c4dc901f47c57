namespace Claywright.Game.Screens;

/// <summary>
/// Several purchases in a row, each the single purchase at the price it has then. The plan walks
/// them with the same float steps as buying them one at a time (compare, subtract, the price of the
/// next), so what it says a press buys and costs is what the press then does.
/// </summary>
public static class BulkPurchase
{
    /// <summary>
    /// The most a Max press buys. Prices grow by a factor each time, so a real stock runs out long
    /// before; the cap keeps a press bounded when the stock has overflowed to infinity.
    /// </summary>
    public const int MaxAtOnce = 999;

    /// <summary>How many purchases a press of <paramref name="amount"/> tries.</summary>
    public static int Wanted(BuyAmount amount) => amount switch
    {
        BuyAmount.One => 1,
        BuyAmount.Ten => 10,
        _ => MaxAtOnce,
    };

    /// <summary>
    /// What a press of <paramref name="amount"/> stands for: ten purchases and their total whatever
    /// can be paid; for Max, as many as <paramref name="stock"/> pays for in a row and their total,
    /// or the next one alone when not even that can be paid, so the label always shows a price.
    /// <paramref name="priceAt"/> gives, from <paramref name="state"/>, the price of the purchase that many after the next.
    /// A golem is refused when the stock is less than its price, an upgrade unless the stock is at
    /// least its price; the two differ only for a stock that is not a number, which
    /// <paramref name="upgradeRule"/> picks. Max buys <paramref name="most"/> at most, as many as
    /// still fit where a press would be refused past them.
    /// </summary>
    public static (int Count, float Total) Plan<TState>(BuyAmount amount, float stock, TState state, Func<TState, int, float> priceAt,
        bool upgradeRule = false, int most = MaxAtOnce)
    {
        if (amount != BuyAmount.Max)
        {
            int count = Wanted(amount);
            float sum = 0f;
            for (int i = 0; i < count; i++)
            {
                sum += priceAt(state, i);
            }
            return (count, sum);
        }
        int bought = 0;
        float total = 0f;
        int wanted = Math.Min(most, MaxAtOnce);
        while (bought < wanted)
        {
            float price = priceAt(state, bought);
            if (upgradeRule ? !(stock >= price) : stock < price)
            {
                break;
            }
            stock -= price;
            total += price;
            bought++;
        }
        return bought == 0 ? (1, priceAt(state, 0)) : (bought, total);
    }

    /// <summary>Makes up to <paramref name="count"/> purchases through <paramref name="buyOne"/>, stopping at the first it refuses; how many were made.</summary>
    public static int Repeat(int count, Func<bool> buyOne)
    {
        int made = 0;
        while (made < count && buyOne())
        {
            made++;
        }
        return made;
    }
}

using Claywright.Game.Core;
using Claywright.Game.Rules;

namespace Claywright.Game.Golems;

/// <summary>
/// <see cref="Main"/>'s figures picked by golem kind: the kind's resource, its idle golems, its
/// total and the price of its next golem, each read from the game's model. A stock is always
/// written through the run-total rule, so a payment leaves the run total as it was.
/// </summary>
public static class KindStocks
{
    public static float Stock(Main main, GolemKind kind) => main.Model.Stocks[kind.Resource()];

    public static void SetStock(Main main, GolemKind kind, float value) => main.Model.Stocks[kind.Resource()] = value;

    /// <summary>Spends <paramref name="cost"/> of the kind's resource; false, with nothing spent, when it cannot be paid.</summary>
    public static bool Pay(Main main, GolemKind kind, float cost)
    {
        float stock = Stock(main, kind);
        if (!(stock >= cost))
        {
            return false;
        }
        SetStock(main, kind, stock - cost);
        return true;
    }

    public static ref int Idle(Main main, GolemKind kind) => ref main.Model.IdleOf(kind);

    /// <summary>Idle golems of the kind and those at the four sites.</summary>
    public static int Owned(Main main, GolemKind kind) => main.Model.NumGolems(kind);

    public static float PurchaseCost(Main main, GolemKind kind) => main.Model.GolemPurchaseCost(kind);

    public static Golem Golem(Main main, GolemKind kind) => main.Model.GolemOf(kind);
}

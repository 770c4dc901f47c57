using Claywright.Game.Core;

namespace Claywright.Game.Golems;

/// <summary>
/// <see cref="Main"/>'s figures picked by golem kind: the kind's resource, its idle golems, its
/// total and the price of its next golem. A stock is always written through its property, so a
/// payment leaves the run total as it was.
/// </summary>
public static class KindStocks
{
    public static float Stock(Main main, GolemKind kind) => kind switch
    {
        GolemKind.Clay => main.Clay,
        GolemKind.Wood => main.Wood,
        GolemKind.Stone => main.Stone,
        _ => main.Iron,
    };

    public static void SetStock(Main main, GolemKind kind, float value)
    {
        switch (kind)
        {
            case GolemKind.Clay:
                main.Clay = value;
                break;
            case GolemKind.Wood:
                main.Wood = value;
                break;
            case GolemKind.Stone:
                main.Stone = value;
                break;
            default:
                main.Iron = value;
                break;
        }
    }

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

    public static ref int Idle(Main main, GolemKind kind)
    {
        switch (kind)
        {
            case GolemKind.Clay:
                return ref main.idleClayGolems;
            case GolemKind.Wood:
                return ref main.idleWoodGolems;
            case GolemKind.Stone:
                return ref main.idleStoneGolems;
            default:
                return ref main.idleIronGolems;
        }
    }

    /// <summary>Idle golems of the kind and those at the four sites.</summary>
    public static int Owned(Main main, GolemKind kind) => kind switch
    {
        GolemKind.Clay => main.numClayGolems,
        GolemKind.Wood => main.numWoodGolems,
        GolemKind.Stone => main.numStoneGolems,
        _ => main.numIronGolems,
    };

    public static float PurchaseCost(Main main, GolemKind kind) => kind switch
    {
        GolemKind.Clay => main.ClayGolemPurchaseCost,
        GolemKind.Wood => main.WoodGolemPurchaseCost,
        GolemKind.Stone => main.StoneGolemPurchaseCost,
        _ => main.IronGolemPurchaseCost,
    };

    public static Golem Golem(Main main, GolemKind kind) => kind switch
    {
        GolemKind.Clay => main.clayGolem,
        GolemKind.Wood => main.woodGolem,
        GolemKind.Stone => main.stoneGolem,
        _ => main.ironGolem,
    };
}

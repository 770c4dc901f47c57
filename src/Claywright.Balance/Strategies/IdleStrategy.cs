using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Balance.Strategies;

/// <summary>
/// Buys and places golems and never taps (past the opening every game needs): each turn (a
/// reaction of the person after the last) it unlocks the next location when the gold pays for it,
/// buys every golem the stocks pay for, and keeps about half of each kind at work, each new worker
/// at the open site with the most room, the rest idle for their gold.
/// </summary>
public class IdleStrategy : IStrategy
{
    public virtual void Play(Player player)
    {
        if (player.PlayOpening() || !player.TurnDue())
        {
            return;
        }
        Manage(player);
    }

    protected static void Manage(Player player)
    {
        int next = player.NextLocked;
        if (next > 0 && player.Stock(Resource.Gold) >= player.UnlockPrice(next))
        {
            player.Unlock(next);
        }
        for (int kind = 0; kind < 4; kind++)
        {
            var k = (GolemKind)kind;
            while (player.Stock(k) >= player.GolemPrice(k) && player.Buy(k))
            {
            }
            while (player.At(Player.Idle, k) * 2 > player.Owned(k) && MostRoom(player) is var site and >= 0 && player.Place(k, site))
            {
            }
        }
    }

    /// <summary>The open site with the most room left, or -1 when every open site is full.</summary>
    public static int MostRoom(Player player)
    {
        int best = -1;
        int room = 0;
        for (int site = 0; site < Player.Sites; site++)
        {
            if (player.IsOpen(site) && player.Room(site) > room)
            {
                (best, room) = (site, player.Room(site));
            }
        }
        return best;
    }
}

using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Balance.Strategies;

/// <summary>
/// A person who plays without working anything out. At the screen they tap in bursts, at their own
/// rate: a long one when they sit down, short ones every few minutes after. Each turn (a reaction
/// after the last) they look at the prices they can see:
/// <list type="bullet">
/// <item>the next location as soon as the gold pays for it; a full site's next level when the gold
/// pays for it, while saving for a location only from a fifth of the gold held;</item>
/// <item>a kind's level once it has five golems a level and its resource pays for it; golems whenever
/// they can be paid for, but while saving for a level only those that cost a tenth of it;</item>
/// <item>a synergy when the partner's resource holds three times its price, one a kind a turn;</item>
/// <item>every idle golem to work at its own resource's site, else at the open site with most room;
/// only those that find no room stay idle;</item>
/// <item>a prestige once the mine is open and the animus would double every yield.</item>
/// </list>
/// </summary>
public sealed class CasualStrategy : IStrategy
{
    public const float PrestigeFactor = 2f;
    private const int GolemsALevel = 5;
    private const int MostPurchasesATurn = 200;

    private IRandom? _bursts;
    private double _session = double.NaN;
    private double _burstEnd;
    private double _nextBurst;

    public void Play(Player player)
    {
        if (player.PlayOpening())
        {
            return;
        }
        if (Tapping(player))
        {
            for (int taps = player.TapsThisFrame(); taps > 0; taps--)
            {
                player.Tap(TapperStrategy.PickResource(player));
            }
        }
        if (player.TurnDue())
        {
            Turn(player);
        }
    }

    /// <summary>Whether the person is in a burst of taps now; the bursts are drawn by the clock alone.</summary>
    private bool Tapping(Player player)
    {
        _bursts ??= player.Dice(1);
        double now = player.Seconds;
        if (player.SessionStart != _session)
        {
            _session = player.SessionStart;
            _burstEnd = now + _bursts.Range(20f, 90f);
            _nextBurst = _burstEnd + _bursts.Range(180f, 900f);
        }
        while (now >= _nextBurst)
        {
            _burstEnd = _nextBurst + _bursts.Range(5f, 30f);
            _nextBurst = _burstEnd + _bursts.Range(180f, 900f);
        }
        return now < _burstEnd;
    }

    private static void Turn(Player player)
    {
        GameModel model = player.Model;
        if (player.NextLocked < 0 && model.PotentialAnimus > 0 && model.PrestigeBonusOf(model.AnimusAfterReset) >= PrestigeFactor * model.PrestigeBonus)
        {
            player.Prestige();
            return;
        }
        SpendGold(player);
        for (int kind = 0; kind < 4; kind++)
        {
            Grow(player, (GolemKind)kind);
        }
        Place(player);
    }

    private static void SpendGold(Player player)
    {
        int next = player.NextLocked;
        if (next > 0 && player.Stock(Resource.Gold) >= player.UnlockPrice(next))
        {
            player.Unlock(next);
            return;
        }
        for (int purchase = 0; purchase < MostPurchasesATurn; purchase++)
        {
            int cheapest = -1;
            for (int site = 0; site < Player.Sites; site++)
            {
                if (player.IsOpen(site) && player.Room(site) < 1 && (cheapest < 0 || player.Site(site).LevelCost < player.Site(cheapest).LevelCost))
                {
                    cheapest = site;
                }
            }
            if (cheapest < 0)
            {
                return;
            }
            float price = player.Site(cheapest).LevelCost;
            float gold = player.Stock(Resource.Gold);
            // Saving for a location, they spend only from a fifth of what they hold.
            if (gold < price || next > 0 && price > gold / 5f || !player.UpgradeSite(cheapest))
            {
                return;
            }
        }
    }

    private static void Grow(Player player, GolemKind kind)
    {
        Golem golem = player.GolemOf(kind);
        bool wantsLevel = player.Owned(kind) >= GolemsALevel * golem.Level;
        if (wantsLevel && player.Stock(kind) >= golem.LevelCost)
        {
            player.LevelUp(kind);
        }
        for (int purchase = 0; purchase < MostPurchasesATurn; purchase++)
        {
            float price = player.GolemPrice(kind);
            bool saving = player.Owned(kind) >= GolemsALevel * player.GolemOf(kind).Level;
            if (player.Stock(kind) < price || saving && price > player.GolemOf(kind).LevelCost / 10f || !player.Buy(kind))
            {
                break;
            }
        }
        if (player.Owned(kind) < GolemsALevel)
        {
            return;
        }
        for (int synergy = 1; synergy <= 3; synergy++)
        {
            GolemKind partner = Player.PartnerOf(kind, synergy);
            if (player.Stock(partner) >= 3f * player.SynergyPrice(kind, synergy))
            {
                player.SynergyUp(kind, synergy);
                return;
            }
        }
    }

    private static void Place(Player player)
    {
        for (int kind = 0; kind < 4; kind++)
        {
            var k = (GolemKind)kind;
            while (player.At(Player.Idle, k) > 0)
            {
                int site = player.IsOpen(kind) && player.Room(kind) > 0 ? kind : IdleStrategy.MostRoom(player);
                if (site < 0 || !player.Place(k, site))
                {
                    break;
                }
            }
        }
    }
}

using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Balance.Strategies;

/// <summary>
/// Always buys what raises income most for its price. Income here is what a second pays, at the
/// screen and away by the share of the day each takes: away, a site's yield counts twice (it is
/// credited as its resource and again as gold) and idle golems' gold once, by the game's figures. For each of the five resources it
/// picks the best purchase paid in it (a golem placed where it adds most, a level, a synergy, and
/// for gold a site level where a site is full or the next unlock) and saves up for it. Once a turn
/// (a reaction of the person after the last) it fills the open sites from the idle pool and moves or swaps golems while that raises
/// income. It prestiges when the animus a
/// prestige would bring raises the animus factor on every yield by <see cref="PrestigeFactor"/>.
/// </summary>
public sealed class GreedyStrategy : IStrategy
{
    public const float DefaultPrestigeFactor = 1.5f;
    private const int MostMovesATurn = 64;
    private const int MostPurchasesATurn = 64;

    private readonly Plan?[] _plans = new Plan?[5];
    private long _plannedAt = -1;

    private readonly float _siteWeight;
    private readonly float _idleWeight;

    /// <param name="away">The share of the day the player is away, the game closed.</param>
    public GreedyStrategy(float prestigeFactor, BalanceFigures figures, double away)
    {
        PrestigeFactor = prestigeFactor;
        // At the screen a site's yield is its resource and the idle golems' is gold; away, time away
        // pays a site's resource and counts it into gold as well, and pays the idle golems' gold.
        float screen = (float)(1 - away);
        _siteWeight = screen + (float)away * figures.AwaySiteResources * (1f + figures.AwaySiteGold);
        _idleWeight = screen + (float)away * figures.AwayIdleGold;
    }

    public float PrestigeFactor { get; }

    public void Play(Player player)
    {
        if (player.PlayOpening() || !player.TurnDue())
        {
            return;
        }
        var model = player.Model;
        if (model.PotentialAnimus > 0 && model.PrestigeBonusOf(model.AnimusAfterReset) >= PrestigeFactor * model.PrestigeBonus)
        {
            player.Prestige();
            return;
        }
        bool arranged = false;
        for (int i = 0; i < MostPurchasesATurn; i++)
        {
            if (_plannedAt != player.Changes)
            {
                if (!arranged)
                {
                    Arrange(player);
                    arranged = true;
                }
                Replan(player);
                _plannedAt = player.Changes;
            }
            Plan? due = null;
            for (int r = 0; r < _plans.Length; r++)
            {
                if (_plans[r] is { } plan && player.Stock((Resource)r) >= plan.Cost)
                {
                    due = plan;
                    break;
                }
            }
            if (due is null || !due.Buy(player))
            {
                break;
            }
        }
    }

    /// <summary>What a place's yield is worth a second, by the share of the day away and what time away credits.</summary>
    private float Weight(int place) => place == Player.Idle ? _idleWeight : _siteWeight;

    private float Value(int place, int[] counts, Golem[] golems) =>
        Weight(place) * Player.PlaceRate(place, counts.AsSpan(place * 4, 4), golems);

    /// <summary>
    /// Fills every open site from the idle pool first (a place at a site left empty yields nothing,
    /// and the resources come only from the sites), each time with the golem that adds most there;
    /// then moves golems between sites, or swaps two, the best change first, while one raises income.
    /// </summary>
    private void Arrange(Player player)
    {
        for (int move = 0; move < MostMovesATurn; move++)
        {
            int[] counts = player.Counts();
            Golem[] golems = player.Golems();
            var fill = BestFill(player, counts, golems);
            if (fill.To < 0 || !player.Move(fill.Kind, Player.Idle, fill.To))
            {
                break;
            }
        }
        for (int change = 0; change < MostMovesATurn; change++)
        {
            int[] counts = player.Counts();
            Golem[] golems = player.Golems();
            var move = BestMove(player, counts, golems, -1);
            var swap = BestSwap(player, counts, golems);
            if (Math.Max(move.Gain, swap.Gain) <= 1e-4f)
            {
                return;
            }
            if (move.Gain >= swap.Gain)
            {
                player.Move(move.Kind, move.From, move.To);
            }
            else
            {
                Swap(player, swap.A, swap.X, swap.B, swap.Y);
            }
        }
    }

    /// <summary>The idle golem that adds most (or loses least) at an open site with room; To is -1 when there is none.</summary>
    private (GolemKind Kind, int To) BestFill(Player player, int[] counts, Golem[] golems)
    {
        var best = (Kind: GolemKind.Clay, To: -1);
        float bestGain = float.NegativeInfinity;
        float idleNow = Value(Player.Idle, counts, golems);
        for (int site = 0; site < Player.Sites; site++)
        {
            if (!player.IsOpen(site) || player.Room(site) < 1)
            {
                continue;
            }
            float siteNow = Value(site, counts, golems);
            for (int kind = 0; kind < 4; kind++)
            {
                if (counts[Player.Idle * 4 + kind] < 1)
                {
                    continue;
                }
                counts[Player.Idle * 4 + kind]--;
                counts[site * 4 + kind]++;
                float gain = Value(site, counts, golems) - siteNow + Value(Player.Idle, counts, golems) - idleNow;
                counts[site * 4 + kind]--;
                counts[Player.Idle * 4 + kind]++;
                if (gain > bestGain)
                {
                    (best, bestGain) = (((GolemKind)kind, site), gain);
                }
            }
        }
        return best;
    }

    /// <summary>The exchange of two golems of different kinds at two places that raises income most.</summary>
    private (GolemKind A, int X, GolemKind B, int Y, float Gain) BestSwap(Player player, int[] counts, Golem[] golems)
    {
        var best = (A: GolemKind.Clay, X: -1, B: GolemKind.Clay, Y: -1, Gain: 0f);
        for (int x = 0; x < Player.Places; x++)
        {
            if (!player.IsOpen(x))
            {
                continue;
            }
            float xNow = Value(x, counts, golems);
            for (int y = x + 1; y < Player.Places; y++)
            {
                if (!player.IsOpen(y))
                {
                    continue;
                }
                float yNow = Value(y, counts, golems);
                for (int a = 0; a < 4; a++)
                {
                    for (int b = 0; b < 4; b++)
                    {
                        if (a == b || counts[x * 4 + a] < 1 || counts[y * 4 + b] < 1)
                        {
                            continue;
                        }
                        counts[x * 4 + a]--;
                        counts[x * 4 + b]++;
                        counts[y * 4 + b]--;
                        counts[y * 4 + a]++;
                        float gain = Value(x, counts, golems) - xNow + Value(y, counts, golems) - yNow;
                        counts[x * 4 + a]++;
                        counts[x * 4 + b]--;
                        counts[y * 4 + b]++;
                        counts[y * 4 + a]--;
                        if (gain > best.Gain)
                        {
                            best = ((GolemKind)a, x, (GolemKind)b, y, gain);
                        }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>Golem <paramref name="a"/> at <paramref name="x"/> and golem <paramref name="b"/> at <paramref name="y"/> change places, through the idle pool.</summary>
    private void Swap(Player player, GolemKind a, int x, GolemKind b, int y)
    {
        if (x != Player.Idle)
        {
            player.Move(a, x, Player.Idle);
        }
        if (y != Player.Idle)
        {
            player.Move(b, y, Player.Idle);
        }
        if (x != Player.Idle)
        {
            player.Move(b, Player.Idle, x);
        }
        if (y != Player.Idle)
        {
            player.Move(a, Player.Idle, y);
        }
    }

    /// <summary>The move that raises income most; into <paramref name="onlyTo"/> alone, ignoring its room, when given.</summary>
    private (GolemKind Kind, int From, int To, float Gain) BestMove(Player player, int[] counts, Golem[] golems, int onlyTo)
    {
        var best = (Kind: GolemKind.Clay, From: -1, To: -1, Gain: 0f);
        Span<float> now = stackalloc float[Player.Places];
        for (int place = 0; place < Player.Places; place++)
        {
            now[place] = player.IsOpen(place) || place == onlyTo ? Value(place, counts, golems) : 0f;
        }
        for (int from = 0; from < Player.Places; from++)
        {
            if (!player.IsOpen(from))
            {
                continue;
            }
            for (int kind = 0; kind < 4; kind++)
            {
                if (counts[from * 4 + kind] < 1)
                {
                    continue;
                }
                counts[from * 4 + kind]--;
                float lost = now[from] - Value(from, counts, golems);
                for (int to = 0; to < Player.Places; to++)
                {
                    bool allowed = onlyTo >= 0 ? to == onlyTo : player.Room(to) > 0 && (to != Player.Idle || from == Player.Idle);
                    if (to == from || !player.IsOpen(to) && to != onlyTo || !allowed)
                    {
                        continue;
                    }
                    counts[to * 4 + kind]++;
                    float gain = Value(to, counts, golems) - now[to] - lost;
                    counts[to * 4 + kind]--;
                    if (gain > best.Gain)
                    {
                        best = ((GolemKind)kind, from, to, gain);
                    }
                }
                counts[from * 4 + kind]++;
            }
        }
        return best;
    }

    private float Income(Player player, int[] counts, Golem[] golems)
    {
        float sum = 0f;
        for (int place = 0; place < Player.Places; place++)
        {
            if (player.IsOpen(place))
            {
                sum += Value(place, counts, golems);
            }
        }
        return sum;
    }

    private void Replan(Player player)
    {
        Array.Clear(_plans);
        int[] counts = player.Counts();
        Golem[] golems = player.Golems();
        float income = Income(player, counts, golems);
        for (int kind = 0; kind < 4; kind++)
        {
            var k = (GolemKind)kind;
            Golem golem = golems[kind];

            // A new golem, placed where it adds most.
            int bestPlace = Player.Idle;
            float bestGain = 0f;
            bool siteRoom = Enumerable.Range(0, Player.Sites).Any(site => player.IsOpen(site) && player.Room(site) > 0);
            for (int place = 0; place < Player.Places; place++)
            {
                if (!player.IsOpen(place) || player.Room(place) < 1 || siteRoom && place == Player.Idle)
                {
                    continue;
                }
                float before = Value(place, counts, golems);
                counts[place * 4 + kind]++;
                float gain = Value(place, counts, golems) - before;
                counts[place * 4 + kind]--;
                if (gain > bestGain)
                {
                    (bestPlace, bestGain) = (place, gain);
                }
            }
            int placeFor = bestPlace;
            Offer((Resource)kind, player.GolemPrice(k), bestGain, p => p.Buy(k) && (placeFor == Player.Idle || p.Place(k, placeFor)));

            // Its level, and its three synergies, each paid by a partner.
            Offer((Resource)kind, golem.LevelCost,
                With(golems, kind, player.NewGolem(k, golem.Level + 1, golem.GolemOneSynergyLevel, golem.GolemTwoSynergyLevel, golem.GolemThreeSynergyLevel), player, counts) - income,
                p => p.LevelUp(k));
            for (int synergy = 1; synergy <= 3; synergy++)
            {
                int n = synergy;
                Golem next = player.NewGolem(k, golem.Level,
                    golem.GolemOneSynergyLevel + (n == 1 ? 1 : 0), golem.GolemTwoSynergyLevel + (n == 2 ? 1 : 0), golem.GolemThreeSynergyLevel + (n == 3 ? 1 : 0));
                Offer((Resource)Player.PartnerOf(k, n), player.SynergyPrice(k, n), With(golems, kind, next, player, counts) - income, p => p.SynergyUp(k, n));
            }
        }

        // Gold: room at a full site, for the best golem that would move in; or the next location.
        for (int site = 0; site < Player.Sites; site++)
        {
            if (player.IsOpen(site) && player.Room(site) < 1)
            {
                int s = site;
                Offer(Resource.Gold, player.Site(site).LevelCost, BestMove(player, counts, golems, site).Gain, p => p.UpgradeSite(s));
            }
        }
        int locked = player.NextLocked;
        if (locked > 0)
        {
            // Worth what the golems would gain by moving in, one by one, up to its room.
            int[] trial = (int[])counts.Clone();
            float gain = 0f;
            for (int i = 0; i < player.Site(locked).MaxGolems; i++)
            {
                var move = BestMove(player, trial, golems, locked);
                if (move.Gain <= 0f)
                {
                    break;
                }
                gain += move.Gain;
                trial[move.From * 4 + (int)move.Kind]--;
                trial[locked * 4 + (int)move.Kind]++;
            }
            // A location is the only way to its resource, and so to its golems: never worth nothing.
            Offer(Resource.Gold, player.UnlockPrice(locked), Math.Max(gain, 1e-3f), p => p.Unlock(locked));
        }
    }

    private float With(Golem[] golems, int kind, Golem replacement, Player player, int[] counts)
    {
        Golem[] trial = (Golem[])golems.Clone();
        trial[kind] = replacement;
        return Income(player, counts, trial);
    }

    private void Offer(Resource paidIn, float cost, float gain, Func<Player, bool> buy)
    {
        if (gain <= 0f || !float.IsFinite(cost) || cost <= 0f)
        {
            return;
        }
        var plan = new Plan(cost, gain / cost, buy);
        if (_plans[(int)paidIn] is not { } held || plan.Worth > held.Worth)
        {
            _plans[(int)paidIn] = plan;
        }
    }

    private sealed record Plan(float Cost, float Worth, Func<Player, bool> Buy);
}

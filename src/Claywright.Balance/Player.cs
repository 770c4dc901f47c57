using Claywright.Game.Golems;
using Claywright.Game.Rules;
using Claywright.Game.Screens;

namespace Claywright.Balance;

/// <summary>
/// The scripted player's hands and eyes on the running game: every action is the game model's own
/// operation that a tap or a button of the screens calls (a tap, buying a golem, placing and removing
/// golems, an upgrade, a site level, an unlock, a prestige), on the model of the game it plays, and it
/// reads the model's figures. Sites are numbered 0 to 3 (river, forest, quarry, mine); place 4 is
/// the idle pool.
/// </summary>
public sealed class Player
{
    public const int Sites = 4;
    public const int Idle = 4;
    public const int Places = 5;

    // Who pays for each synergy level: the partners of each kind, in the order of its three synergies.
    private static readonly GolemKind[][] _partners =
    [
        [GolemKind.Wood, GolemKind.Stone, GolemKind.Iron],
        [GolemKind.Clay, GolemKind.Stone, GolemKind.Iron],
        [GolemKind.Clay, GolemKind.Wood, GolemKind.Iron],
        [GolemKind.Clay, GolemKind.Stone, GolemKind.Wood],
    ];

    // A frame of the simulation is a fifth of a second; taps are counted for no longer than one.
    private const double LongestFrame = 0.2;

    private readonly Func<double> _seconds;
    private readonly int _seed;
    private readonly IncomeLedger _gatheredBefore = new();
    private GatherTabController? _gather;
    private Animator? _tutorial;
    private double _nextTurn;
    private double _tappedTo = double.NegativeInfinity;
    private double _tapsOwed;

    internal Player(Func<double> seconds, IRandom random, Human human, int seed)
    {
        _seconds = seconds;
        Random = random;
        Human = human;
        _seed = seed;
    }

    /// <summary>Seconds of game time since the simulation began.</summary>
    public double Seconds => _seconds();

    /// <summary>The strategy's own dice, seeded by the simulation's seed.</summary>
    public IRandom Random { get; }

    /// <summary>The person who plays: screen time, reactions and tap rate.</summary>
    public Human Human { get; }

    /// <summary>What the games gathered so far, by where it came from: the sessions before this one and this one.</summary>
    public IncomeLedger Gathered
    {
        get
        {
            var all = new IncomeLedger();
            all.Add(_gatheredBefore);
            if (_gather is not null)
            {
                all.Add(Model.Income);
            }
            return all;
        }
    }

    /// <summary>When the game now running was started: the first start, or the return after an absence.</summary>
    public double SessionStart { get; private set; }

    /// <summary>Gold gathered in the runs before this one (each prestige ends one).</summary>
    public double EarlierRunsGold { get; private set; }

    /// <summary>Gold gathered since the first start, through every prestige.</summary>
    public double GoldGathered => EarlierRunsGold + Model.Stocks.RunTotal(Resource.Gold);

    /// <summary>The rules and state of the game now running: a new one after every absence.</summary>
    public GameModel Model => _gather?.model ?? throw new InvalidOperationException("The player has no game to play yet.");

    public int Prestiges { get; private set; }
    public long Taps { get; private set; }

    /// <summary>Bumped by every purchase, placement, unlock, prestige and restart: plans made before it are stale.</summary>
    public long Changes { get; private set; }

    /// <summary>
    /// Takes up the game <paramref name="scene"/> holds, just started: its model, which the gather tab
    /// was authored with, the unlock prices the tab shows and the tutorial's step. Plans made on a
    /// game before are stale.
    /// </summary>
    internal void Play(Scene scene)
    {
        if (_gather is not null)
        {
            _gatheredBefore.Add(Model.Income);
            Changes++;
            // Back at the screen: the person looks before acting.
            _nextTurn = Seconds + Human.NextReaction();
        }
        SessionStart = Seconds;
        _gather = scene.Root.GetComponentInChildren<GatherTabController>(includeInactive: true)
            ?? throw new InvalidOperationException("The game's scene has no gather tab.");
        _tutorial = scene.Root.GetComponentInChildren<TutorialController>(includeInactive: true)?.tutorialAnimator;
    }

    public static GolemKind PartnerOf(GolemKind kind, int synergy) => _partners[(int)kind][synergy - 1];

    /// <summary>The river, the forest, the quarry or the mine.</summary>
    public Site Site(int site) => site is >= 0 and < Sites
        ? Model.SiteOf((GolemKind)site)
        : throw new ArgumentOutOfRangeException(nameof(site));

    /// <summary>Whether the site's location tab can be opened, and so its panel reached.</summary>
    public bool IsOpen(int site) => site == Idle || (site is >= 0 and < Sites && Model.IsUnlocked((GolemKind)site));

    /// <summary>The next location to unlock (1 to 3), or -1 when all are open.</summary>
    public int NextLocked => !IsOpen(1) ? 1 : !IsOpen(2) ? 2 : !IsOpen(3) ? 3 : -1;

    public float UnlockPrice(int site) => site switch
    {
        1 => _gather!.forestCost,
        2 => _gather!.quarryCost,
        3 => _gather!.mineCost,
        _ => float.PositiveInfinity,
    };

    public float Stock(Resource resource) => Model.Stocks[resource];

    public float Stock(GolemKind kind) => Stock(kind.Resource());

    public Golem GolemOf(GolemKind kind) => Model.GolemOf(kind);

    public int Owned(GolemKind kind) => Model.NumGolems(kind);

    public int OwnedGolems => Owned(GolemKind.Clay) + Owned(GolemKind.Wood) + Owned(GolemKind.Stone) + Owned(GolemKind.Iron);

    /// <summary>Golems of <paramref name="kind"/> at <paramref name="place"/> (a site, or <see cref="Idle"/>).</summary>
    public int At(int place, GolemKind kind) => place == Idle ? Model.IdleOf(kind) : Site(place).Golems(kind);

    /// <summary>Room left at a site; the idle pool has no limit.</summary>
    public int Room(int place) => place == Idle ? int.MaxValue : Site(place).MaxGolems - Site(place).Placed;

    public float GolemPrice(GolemKind kind) => Model.GolemPurchaseCost(kind);

    public float SynergyPrice(GolemKind kind, int synergy) => GolemOf(kind).CostOf((GolemUpgrade)synergy);

    /// <summary>A tap on a resource's control: the gold coin, or the resource at its location.</summary>
    public void Tap(Resource resource)
    {
        Model.Tap(resource, Seconds);
        Taps++;
    }

    /// <summary>A purchase row's buy button; true when a golem was bought.</summary>
    public bool Buy(GolemKind kind) => Changed(Model.BuyGolem(kind));

    /// <summary>A site panel's add button: one idle golem of the kind goes to work there.</summary>
    public bool Place(GolemKind kind, int site) => IsOpen(site) && Changed(Model.AddGolem(Site(site), kind));

    /// <summary>A site panel's remove button: one golem of the kind goes back to the idle pool.</summary>
    public bool Remove(GolemKind kind, int site) => IsOpen(site) && Changed(Model.RemoveGolem(Site(site), kind));

    /// <summary>Moves one golem between two places (a site or <see cref="Idle"/>), as the remove and add buttons do.</summary>
    public bool Move(GolemKind kind, int from, int to)
    {
        if (from == to || At(from, kind) < 1 || Room(to) < 1 || !IsOpen(from) || !IsOpen(to))
        {
            return false;
        }
        if (from != Idle)
        {
            Remove(kind, from);
        }
        return to == Idle || Place(kind, to);
    }

    /// <summary>The upgrade screen's level button.</summary>
    public bool LevelUp(GolemKind kind) => Changed(Model.UpgradeGolem(kind, GolemUpgrade.Level));

    /// <summary>The upgrade screen's synergy button 1, 2 or 3.</summary>
    public bool SynergyUp(GolemKind kind, int synergy) => Changed(Model.UpgradeGolem(kind, (GolemUpgrade)synergy));

    /// <summary>A site panel's upgrade button: two more places for gold.</summary>
    public bool UpgradeSite(int site) => IsOpen(site) && Changed(Model.UpgradeSite(Site(site)));

    /// <summary>A locked location's unlock button on the gather overview.</summary>
    public bool Unlock(int site) =>
        site is >= 1 and < Sites && !IsOpen(site) && Changed(Model.Unlock((GolemKind)site, UnlockPrice(site)));

    /// <summary>
    /// Whether it is time for the person's next turn: one comes a reaction after the last, drawn from
    /// the person's habits by the clock alone, so a strategy that skips frames meets the same turns.
    /// </summary>
    public bool TurnDue()
    {
        double now = Seconds;
        if (now < _nextTurn)
        {
            return false;
        }
        while (_nextTurn <= now)
        {
            _nextTurn += Human.NextReaction();
        }
        return true;
    }

    /// <summary>How many taps the person makes in the frame that ended now, at their tap rate, while tapping.</summary>
    public int TapsThisFrame()
    {
        double now = Seconds;
        double span = Math.Clamp(now - _tappedTo, 0, LongestFrame);
        _tappedTo = now;
        _tapsOwed += span * Human.TapsPerSecond;
        int taps = (int)Math.Floor(_tapsOwed + 1e-9);
        _tapsOwed -= taps;
        return taps;
    }

    /// <summary>Dice of their own for one of a strategy's habits, by the seed alone.</summary>
    public IRandom Dice(int stream) => Human.Dice(_seed, stream);

    /// <summary>The stats tab's prestige button, confirmed.</summary>
    public void Prestige()
    {
        EarlierRunsGold += Model.Stocks.RunTotal(Resource.Gold);
        Model.Prestige();
        Prestiges++;
        Changes++;
    }

    /// <summary>
    /// What a new run needs before golems work for it: the tutorial's taps and first golem on a first
    /// start, and after a prestige the clay taps for a first golem. True while it still needs the
    /// player's hands; every strategy plays this, since a game begins with nothing and earns nothing
    /// untapped.
    /// </summary>
    public bool PlayOpening()
    {
        GameModel model = Model;
        if (!model.TutorialComplete)
        {
            // The tutorial's own steps say what it waits for: gold, then clay, then a clay golem
            // bought and placed at the river; the player does that until the step moves on.
            int step = _tutorial?.GetInteger(TutorialController.CurrentStepParameter) ?? 0;
            if (step <= 1)
            {
                Tap(Resource.Gold);
            }
            else if (step == 2 || Owned(GolemKind.Clay) < 1 && model.Stocks[Resource.Clay] < GolemPrice(GolemKind.Clay))
            {
                Tap(Resource.Clay);
            }
            else if (Owned(GolemKind.Clay) < 1)
            {
                Buy(GolemKind.Clay);
            }
            else
            {
                Place(GolemKind.Clay, 0);
            }
            return true;
        }
        if (OwnedGolems == 0)
        {
            if (model.Stocks[Resource.Clay] < GolemPrice(GolemKind.Clay))
            {
                Tap(Resource.Clay);
            }
            else
            {
                Buy(GolemKind.Clay);
            }
            return true;
        }
        return false;
    }

    /// <summary>What the golems at <paramref name="place"/> yield a second, before animus and the combo, by the golems' own rules.</summary>
    public static float PlaceRate(int place, ReadOnlySpan<int> counts, Golem[] golems)
    {
        int c = counts[0], w = counts[1], s = counts[2], i = counts[3];
        return place switch
        {
            0 => golems[0].GatherClay(c, w, s, i) + golems[1].GatherClay(c, w, s, i) + golems[2].GatherClay(c, w, s, i) + golems[3].GatherClay(c, w, s, i),
            1 => golems[0].GatherWood(c, w, s, i) + golems[1].GatherWood(c, w, s, i) + golems[2].GatherWood(c, w, s, i) + golems[3].GatherWood(c, w, s, i),
            2 => golems[0].GatherStone(c, w, s, i) + golems[1].GatherStone(c, w, s, i) + golems[2].GatherStone(c, w, s, i) + golems[3].GatherStone(c, w, s, i),
            3 => golems[0].GatherIron(c, w, s, i) + golems[1].GatherIron(c, w, s, i) + golems[2].GatherIron(c, w, s, i) + golems[3].GatherIron(c, w, s, i),
            _ => golems[0].GatherGold(c, w, s, i) + golems[1].GatherGold(c, w, s, i) + golems[2].GatherGold(c, w, s, i) + golems[3].GatherGold(c, w, s, i),
        };
    }

    /// <summary>The four golem kinds now in the game, in kind order.</summary>
    public Golem[] Golems() => [GolemOf(GolemKind.Clay), GolemOf(GolemKind.Wood), GolemOf(GolemKind.Stone), GolemOf(GolemKind.Iron)];

    /// <summary>The golem counts by place and kind: [place * 4 + kind].</summary>
    public int[] Counts()
    {
        var counts = new int[Places * 4];
        for (int place = 0; place < Places; place++)
        {
            for (int kind = 0; kind < 4; kind++)
            {
                counts[place * 4 + kind] = At(place, (GolemKind)kind);
            }
        }
        return counts;
    }

    /// <summary>A golem kind with other levels, to weigh an upgrade before buying it; built as a load builds one.</summary>
    public Golem NewGolem(GolemKind kind, int level, int one, int two, int three) => Model.BuildGolem(kind, level, one, two, three);

    public static int SynergyLevel(Golem golem, int synergy) => synergy switch
    {
        1 => golem.GolemOneSynergyLevel,
        2 => golem.GolemTwoSynergyLevel,
        _ => golem.GolemThreeSynergyLevel,
    };

    private bool Changed(bool changed)
    {
        if (changed)
        {
            Changes++;
        }
        return changed;
    }
}

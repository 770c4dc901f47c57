using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Rules;
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Balance;

/// <summary>
/// The scripted player's hands and eyes on the running game: every action is the operation that a tap
/// or a button of the screens reaches (the tap controls, the purchase rows, a site panel's add, remove
/// and upgrade buttons, the upgrade screen, the unlock controls, the prestige confirmation), and it
/// reads what the screens show. Sites are numbered 0 to 3 (river, forest, quarry, mine); place 4 is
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

    internal Player(Func<double> seconds, IRandom random)
    {
        _seconds = seconds;
        Random = random;
    }

    private readonly Func<double> _seconds;

    /// <summary>Seconds of game time since the simulation began.</summary>
    public double Seconds => _seconds();

    /// <summary>The strategy's own dice, seeded by the simulation's seed.</summary>
    public IRandom Random { get; }

    /// <summary>The game now running: a new one after every absence.</summary>
    public Main Main => Main.S;

    public int Prestiges { get; private set; }
    public long Taps { get; private set; }

    /// <summary>Bumped by every purchase, placement, unlock, prestige and restart: plans made before it are stale.</summary>
    public long Changes { get; private set; }

    internal void GameRestarted() => Changes++;

    public static GolemKind PartnerOf(GolemKind kind, int synergy) => _partners[(int)kind][synergy - 1];

    public Generator Site(int site) => site switch
    {
        0 => Main.clayGenerator,
        1 => Main.woodGenerator,
        2 => Main.stoneGenerator,
        3 => Main.ironGenerator,
        _ => throw new ArgumentOutOfRangeException(nameof(site)),
    };

    /// <summary>Whether the site's location tab can be opened, and so its panel reached.</summary>
    public bool IsOpen(int site) => site switch
    {
        0 => true,
        1 => Main.forestUnlocked,
        2 => Main.quarryUnlocked,
        3 => Main.mineUnlocked,
        Idle => true,
        _ => false,
    };

    /// <summary>The next location to unlock (1 to 3), or -1 when all are open.</summary>
    public int NextLocked => !Main.forestUnlocked ? 1 : !Main.quarryUnlocked ? 2 : !Main.mineUnlocked ? 3 : -1;

    public float UnlockPrice(int site) => site switch
    {
        1 => Main.gatherTabController.forestCost,
        2 => Main.gatherTabController.quarryCost,
        3 => Main.gatherTabController.mineCost,
        _ => float.PositiveInfinity,
    };

    public float Stock(Resource resource) => Main.Model.Stocks[resource];

    public float Stock(GolemKind kind) => Stock(kind.Resource());

    public Golem GolemOf(GolemKind kind) => Main.Model.GolemOf(kind);

    public int Owned(GolemKind kind) => Main.Model.NumGolems(kind);

    public int OwnedGolems => Main.numClayGolems + Main.numWoodGolems + Main.numStoneGolems + Main.numIronGolems;

    /// <summary>Golems of <paramref name="kind"/> at <paramref name="place"/> (a site, or <see cref="Idle"/>).</summary>
    public int At(int place, GolemKind kind) => place == Idle ? Main.Model.IdleOf(kind) : Site(place).Site.Golems(kind);

    /// <summary>Room left at a site; the idle pool has no limit.</summary>
    public int Room(int place) => place == Idle ? int.MaxValue : Site(place).MaxGolems - Site(place).Golems;

    public float GolemPrice(GolemKind kind) => Main.Model.GolemPurchaseCost(kind);

    public float SynergyPrice(GolemKind kind, int synergy)
    {
        Golem golem = GolemOf(kind);
        return synergy switch
        {
            1 => golem.GolemOneSynergyLevelCost,
            2 => golem.GolemTwoSynergyLevelCost,
            _ => golem.GolemThreeSynergyLevelCost,
        };
    }

    /// <summary>A tap on a resource's control: the gold coin, or the resource at its location.</summary>
    public void Tap(Resource resource)
    {
        switch (resource)
        {
            case Resource.Clay:
                Main.TapClay();
                break;
            case Resource.Wood:
                Main.TapWood();
                break;
            case Resource.Stone:
                Main.TapStone();
                break;
            case Resource.Iron:
                Main.TapIron();
                break;
            default:
                Main.TapGold();
                break;
        }
        Taps++;
    }

    /// <summary>A purchase row's buy button; true when a golem was bought.</summary>
    public bool Buy(GolemKind kind)
    {
        int before = Owned(kind);
        Main.purchaseTabController.BuyGolem(kind);
        return Changed(Owned(kind) != before);
    }

    /// <summary>A site panel's add button: one idle golem of the kind goes to work there.</summary>
    public bool Place(GolemKind kind, int site)
    {
        if (!IsOpen(site))
        {
            return false;
        }
        int before = At(site, kind);
        Site(site).AddGolem(kind);
        return Changed(At(site, kind) != before);
    }

    /// <summary>A site panel's remove button: one golem of the kind goes back to the idle pool.</summary>
    public bool Remove(GolemKind kind, int site)
    {
        if (!IsOpen(site))
        {
            return false;
        }
        int before = At(site, kind);
        Site(site).SubtractGolem(kind);
        return Changed(At(site, kind) != before);
    }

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
    public bool LevelUp(GolemKind kind)
    {
        Golem golem = GolemOf(kind);
        int before = golem.Level;
        golem.IncreaseGolemLevel();
        return Changed(golem.Level != before);
    }

    /// <summary>The upgrade screen's synergy button 1, 2 or 3.</summary>
    public bool SynergyUp(GolemKind kind, int synergy)
    {
        Golem golem = GolemOf(kind);
        int before = SynergyLevel(golem, synergy);
        switch (synergy)
        {
            case 1:
                golem.IncreaseGolemOneSynergyLevel();
                break;
            case 2:
                golem.IncreaseGolemTwoSynergyLevel();
                break;
            default:
                golem.IncreaseGolemThreeSynergyLevel();
                break;
        }
        return Changed(SynergyLevel(golem, synergy) != before);
    }

    /// <summary>A site panel's upgrade button: two more places for gold.</summary>
    public bool UpgradeSite(int site)
    {
        if (!IsOpen(site))
        {
            return false;
        }
        Generator generator = Site(site);
        int before = generator.generatorLevel;
        generator.IncreaseGeneratorLevel();
        return Changed(generator.generatorLevel != before);
    }

    /// <summary>A locked location's unlock button on the gather overview.</summary>
    public bool Unlock(int site)
    {
        bool wasOpen = IsOpen(site);
        var gather = Main.gatherTabController;
        switch (site)
        {
            case 1:
                gather.UnlockForest();
                break;
            case 2:
                gather.UnlockQuarry();
                break;
            case 3:
                gather.UnlockMine();
                break;
        }
        return Changed(!wasOpen && IsOpen(site));
    }

    /// <summary>The stats tab's prestige button, confirmed.</summary>
    public void Prestige()
    {
        Main.prestige();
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
        Main main = Main;
        if (!main.tutorialComplete)
        {
            int step = main.tutorialAnimator.GetInteger(TutorialController.CurrentStepParameter);
            if (step <= 1 && main.Gold < 200f)
            {
                Tap(Resource.Gold);
            }
            else if (main.numClayGolems < 1 && main.Clay < main.ClayGolemPurchaseCost)
            {
                Tap(Resource.Clay);
            }
            else if (main.numClayGolems < 1)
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
            if (main.Clay < main.ClayGolemPurchaseCost)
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
    public Golem[] Golems() => [Main.clayGolem, Main.woodGolem, Main.stoneGolem, Main.ironGolem];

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
    public static Golem NewGolem(GolemKind kind, int level, int one, int two, int three) => kind switch
    {
        GolemKind.Clay => new ClayGolem(level, one, two, three),
        GolemKind.Wood => new WoodGolem(level, one, two, three),
        GolemKind.Stone => new StoneGolem(level, one, two, three),
        _ => new IronGolem(level, one, two, three),
    };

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

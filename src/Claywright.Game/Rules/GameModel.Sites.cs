using Claywright.Game.Golems;

namespace Claywright.Game.Rules;

/// <summary>Placing golems at the sites and taking them off, site levels and unlocking the locations.</summary>
public sealed partial class GameModel
{
    private readonly bool[] _unlocked = new bool[4];

    /// <summary>Whether the location of <paramref name="site"/> is open: the river always, the others once bought.</summary>
    public bool IsUnlocked(GolemKind site) => site == GolemKind.Clay || _unlocked[(int)site];

    /// <summary>The bought flag of the forest, the quarry or the mine.</summary>
    public ref bool Unlocked(GolemKind site) => ref _unlocked[(int)site];

    /// <summary>Moves one idle golem of <paramref name="kind"/> to <paramref name="site"/>; false with none idle or the site full.</summary>
    public bool AddGolem(Site site, GolemKind kind)
    {
        ref int idle = ref _idle[(int)kind];
        if (idle < 1 || site.Placed >= site.MaxGolems)
        {
            return false;
        }
        idle--;
        site.Golems(kind)++;
        return true;
    }

    /// <summary>Moves one golem of <paramref name="kind"/> from <paramref name="site"/> back to idle; false with none there.</summary>
    public bool RemoveGolem(Site site, GolemKind kind)
    {
        ref int here = ref site.Golems(kind);
        if (here < 1)
        {
            return false;
        }
        here--;
        _idle[(int)kind]++;
        return true;
    }

    /// <summary>
    /// Moves up to <paramref name="count"/> idle golems of <paramref name="kind"/> to <paramref name="site"/>
    /// at once: as many as are idle and fit. How many moved; 0 changes nothing.
    /// </summary>
    public int AddGolems(Site site, GolemKind kind, int count)
    {
        ref int idle = ref _idle[(int)kind];
        int moved = Math.Min(count, Math.Min(idle, site.MaxGolems - site.Placed));
        if (moved < 1)
        {
            return 0;
        }
        idle -= moved;
        site.Golems(kind) += moved;
        return moved;
    }

    /// <summary>Moves up to <paramref name="count"/> golems of <paramref name="kind"/> from <paramref name="site"/> back to idle; how many moved.</summary>
    public int RemoveGolems(Site site, GolemKind kind, int count)
    {
        ref int here = ref site.Golems(kind);
        int moved = Math.Min(count, here);
        if (moved < 1)
        {
            return 0;
        }
        here -= moved;
        _idle[(int)kind] += moved;
        return moved;
    }

    /// <summary>Whether the site's next level can be bought: the gold reaches its price and the level is below its limit.</summary>
    public bool CanUpgradeSite(Site site) => Stocks[Resource.Gold] >= site.LevelCost && site.Level < Limits.MaxSiteLevel;

    /// <summary>Buys the site's next level with gold: two more golems fit. False when the gold does not reach or the level is at its limit.</summary>
    public bool UpgradeSite(Site site)
    {
        float cost = site.LevelCost;
        if (Stocks[Resource.Gold] < cost || site.Level >= Limits.MaxSiteLevel)
        {
            return false;
        }
        Stocks[Resource.Gold] = Stocks[Resource.Gold] - cost;
        site.Level++;
        return true;
    }

    /// <summary>Pays <paramref name="cost"/> gold for the location of <paramref name="site"/>; false when the gold does not reach.</summary>
    public bool Unlock(GolemKind site, float cost)
    {
        if (cost > Stocks[Resource.Gold])
        {
            return false;
        }
        Stocks[Resource.Gold] = Stocks[Resource.Gold] - cost;
        _unlocked[(int)site] = true;
        return true;
    }
}

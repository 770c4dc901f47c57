using System.Globalization;
using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Sites;

namespace Claywright.Game.Tests.Reliability;

/// <summary>
/// Everything the soak's ledger compares between two moments of a game: the stocks and run totals
/// (clay, wood, stone, iron, gold), animus and combo, the golems by kind (owned, idle, at each site),
/// the site and golem levels and the unlocked places.
/// </summary>
public sealed class GameSnapshot
{
    public const int Kinds = 4;
    public const int Resources = 5;
    public const int Gold = 4;

    public static readonly string[] ResourceNames = ["clay", "wood", "stone", "iron", "gold"];
    public static readonly string[] SiteNames = ["river", "forest", "quarry", "mine"];

    public float[] Stocks { get; } = new float[Resources];
    public float[] Totals { get; } = new float[Resources];
    public int Animus { get; private init; }
    public int AnimusAfterReset { get; private init; }
    public float LastRunEarnings { get; private init; }
    public float LifetimeEarnings { get; private init; }
    public int ComboPower { get; private init; }
    public int TapCombo { get; private init; }
    public int MaxCombo { get; private init; }
    public int[] Owned { get; } = new int[Kinds];
    public int[] Idle { get; } = new int[Kinds];

    /// <summary>Golems of each kind (second index) at each site (first index).</summary>
    public int[,] AtSite { get; } = new int[Kinds, Kinds];

    public int[] SiteGolems { get; } = new int[Kinds];
    public int[] SiteCapacity { get; } = new int[Kinds];
    public int[] SiteLevel { get; } = new int[Kinds];

    /// <summary>Each golem kind's level and its three synergy levels.</summary>
    public int[,] GolemLevels { get; } = new int[Kinds, 4];

    /// <summary>The forest, the quarry and the mine.</summary>
    public bool[] Unlocked { get; } = new bool[3];

    public bool TutorialComplete { get; private init; }
    public double LastUpdate { get; private init; }

    /// <summary>
    /// How far the time a save would stamp now lies past the time the steps have reached: what a
    /// load from that save would never pay for.
    /// </summary>
    public double StampAheadSeconds { get; private init; }

    public static GameSnapshot Take(Main main)
    {
        var s = new GameSnapshot
        {
            Animus = main.animus,
            AnimusAfterReset = main.AnimusAfterReset,
            LastRunEarnings = main.lastRunEarnings,
            LifetimeEarnings = main.LifetimeEarnings,
            ComboPower = main.comboPower,
            TapCombo = main.TapCombo,
            MaxCombo = main.MaxCombo,
            TutorialComplete = main.tutorialComplete,
            LastUpdate = main.lastUpdate,
            StampAheadSeconds = StampAhead(main),
        };
        (s.Stocks[0], s.Stocks[1], s.Stocks[2], s.Stocks[3], s.Stocks[4]) = (main.Clay, main.Wood, main.Stone, main.Iron, main.Gold);
        (s.Totals[0], s.Totals[1], s.Totals[2], s.Totals[3], s.Totals[4]) = (main.totalClay, main.totalWood, main.totalStone, main.totalIron, main.totalGold);
        (s.Owned[0], s.Owned[1], s.Owned[2], s.Owned[3]) = (main.numClayGolems, main.numWoodGolems, main.numStoneGolems, main.numIronGolems);
        (s.Idle[0], s.Idle[1], s.Idle[2], s.Idle[3]) = (main.idleClayGolems, main.idleWoodGolems, main.idleStoneGolems, main.idleIronGolems);
        Generator[] sites = [main.clayGenerator, main.woodGenerator, main.stoneGenerator, main.ironGenerator];
        for (int i = 0; i < Kinds; i++)
        {
            Generator site = sites[i];
            (s.AtSite[i, 0], s.AtSite[i, 1], s.AtSite[i, 2], s.AtSite[i, 3]) = (site.numClayGolems, site.numWoodGolems, site.numStoneGolems, site.numIronGolems);
            s.SiteGolems[i] = site.Golems;
            s.SiteCapacity[i] = site.MaxGolems;
            s.SiteLevel[i] = site.generatorLevel;
        }
        Golem[] golems = [main.clayGolem, main.woodGolem, main.stoneGolem, main.ironGolem];
        for (int k = 0; k < Kinds; k++)
        {
            Golem g = golems[k];
            (s.GolemLevels[k, 0], s.GolemLevels[k, 1], s.GolemLevels[k, 2], s.GolemLevels[k, 3]) =
                (g.Level, g.GolemOneSynergyLevel, g.GolemTwoSynergyLevel, g.GolemThreeSynergyLevel);
        }
        (s.Unlocked[0], s.Unlocked[1], s.Unlocked[2]) = (main.forestUnlocked, main.quarryUnlocked, main.mineUnlocked);
        return s;
    }

    private static double StampAhead(Main main)
    {
        IClock clock = main.Scene.Clock;
        DateTime stamp = DateTime.ParseExact(main.CurrentTime, Main.FMT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        DateTime reached = clock.UtcNow.AddSeconds(main.lastUpdate - clock.RealTime);
        return (stamp - reached).TotalSeconds;
    }
}

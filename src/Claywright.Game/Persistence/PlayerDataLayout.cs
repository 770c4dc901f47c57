using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Persistence;

/// <summary>
/// The saved record in one table: every member in file order (which is also the field order of
/// <see cref="PlayerData"/>), with its type in the file, the figure it holds, its field in the record
/// and where its value comes from in the game model and goes back on a load. The writer, the reader,
/// the value checks, the copy of a model into a record and the load all go through it, so a change
/// of the record is one row.
/// </summary>
/// <remarks>
/// Putting the rows back in order is the load's order: the flags, the five stocks through their
/// rule and then the run totals directly (so the saved totals stand whatever the stocks added),
/// animus and combo power, new golems at the saved levels, the idle golems, then the four sites.
/// </remarks>
internal static class PlayerDataLayout
{
    public const string ClassName = "PlayerData";

    /// <summary>Every golem array holds level, first, second and third synergy level.</summary>
    public const int GolemArrayLength = 4;

    public static readonly PlayerDataMember[] Members =
    [
        Flag("tutorialComplete", d => d.tutorialComplete, (d, v) => d.tutorialComplete = v, m => m.TutorialComplete, (m, v) => m.TutorialComplete = v),
        Unlock("forestUnlocked", GolemKind.Wood, d => d.forestUnlocked, (d, v) => d.forestUnlocked = v),
        Unlock("quarryUnlocked", GolemKind.Stone, d => d.quarryUnlocked, (d, v) => d.quarryUnlocked = v),
        Unlock("mineUnlocked", GolemKind.Iron, d => d.mineUnlocked, (d, v) => d.mineUnlocked = v),
        Stock("clay", Resource.Clay, d => d.clay, (d, v) => d.clay = v),
        Stock("wood", Resource.Wood, d => d.wood, (d, v) => d.wood = v),
        Stock("stone", Resource.Stone, d => d.stone, (d, v) => d.stone = v),
        Stock("iron", Resource.Iron, d => d.iron, (d, v) => d.iron = v),
        Stock("gold", Resource.Gold, d => d.gold, (d, v) => d.gold = v),
        RunTotal("totalClay", Resource.Clay, d => d.totalClay, (d, v) => d.totalClay = v),
        RunTotal("totalWood", Resource.Wood, d => d.totalWood, (d, v) => d.totalWood = v),
        RunTotal("totalStone", Resource.Stone, d => d.totalStone, (d, v) => d.totalStone = v),
        RunTotal("totalIron", Resource.Iron, d => d.totalIron, (d, v) => d.totalIron = v),
        RunTotal("totalGold", Resource.Gold, d => d.totalGold, (d, v) => d.totalGold = v),
        Count("animus", Limits.MaxAnimus, d => d.animus, (d, v) => d.animus = v, m => m.Animus, (m, v) => m.Animus = v),
        Amount("lastRunEarnings", d => d.lastRunEarnings, (d, v) => d.lastRunEarnings = v, m => m.LastRunEarnings, (m, v) => m.LastRunEarnings = v),
        // A save of an older game holds 0, which loads as 1.
        Count("comboPower", Limits.MaxComboPower, d => d.comboPower, (d, v) => d.comboPower = v, m => m.ComboPower, (m, v) => m.ComboPower = v == 0 ? 1 : v),
        Levels("clayGolem", GolemKind.Clay, d => d.clayGolem, (d, v) => d.clayGolem = v),
        Levels("woodGolem", GolemKind.Wood, d => d.woodGolem, (d, v) => d.woodGolem = v),
        Levels("stoneGolem", GolemKind.Stone, d => d.stoneGolem, (d, v) => d.stoneGolem = v),
        Levels("ironGolem", GolemKind.Iron, d => d.ironGolem, (d, v) => d.ironGolem = v),
        Idle("idleClayGolems", GolemKind.Clay, d => d.idleClayGolems, (d, v) => d.idleClayGolems = v),
        Idle("idleWoodGolems", GolemKind.Wood, d => d.idleWoodGolems, (d, v) => d.idleWoodGolems = v),
        Idle("idleStoneGolems", GolemKind.Stone, d => d.idleStoneGolems, (d, v) => d.idleStoneGolems = v),
        Idle("idleIronGolems", GolemKind.Iron, d => d.idleIronGolems, (d, v) => d.idleIronGolems = v),
        SiteLevel("clayGeneratorLevel", GolemKind.Clay, d => d.clayGeneratorLevel, (d, v) => d.clayGeneratorLevel = v),
        Placed("CG_numClayGolems", GolemKind.Clay, GolemKind.Clay, d => d.CG_numClayGolems, (d, v) => d.CG_numClayGolems = v),
        Placed("CG_numWoodGolems", GolemKind.Clay, GolemKind.Wood, d => d.CG_numWoodGolems, (d, v) => d.CG_numWoodGolems = v),
        Placed("CG_numStoneGolems", GolemKind.Clay, GolemKind.Stone, d => d.CG_numStoneGolems, (d, v) => d.CG_numStoneGolems = v),
        Placed("CG_numIronGolems", GolemKind.Clay, GolemKind.Iron, d => d.CG_numIronGolems, (d, v) => d.CG_numIronGolems = v),
        SiteLevel("woodGeneratorLevel", GolemKind.Wood, d => d.woodGeneratorLevel, (d, v) => d.woodGeneratorLevel = v),
        Placed("WG_numClayGolems", GolemKind.Wood, GolemKind.Clay, d => d.WG_numClayGolems, (d, v) => d.WG_numClayGolems = v),
        Placed("WG_numWoodGolems", GolemKind.Wood, GolemKind.Wood, d => d.WG_numWoodGolems, (d, v) => d.WG_numWoodGolems = v),
        Placed("WG_numStoneGolems", GolemKind.Wood, GolemKind.Stone, d => d.WG_numStoneGolems, (d, v) => d.WG_numStoneGolems = v),
        Placed("WG_numIronGolems", GolemKind.Wood, GolemKind.Iron, d => d.WG_numIronGolems, (d, v) => d.WG_numIronGolems = v),
        SiteLevel("stoneGeneratorLevel", GolemKind.Stone, d => d.stoneGeneratorLevel, (d, v) => d.stoneGeneratorLevel = v),
        Placed("SG_numClayGolems", GolemKind.Stone, GolemKind.Clay, d => d.SG_numClayGolems, (d, v) => d.SG_numClayGolems = v),
        Placed("SG_numWoodGolems", GolemKind.Stone, GolemKind.Wood, d => d.SG_numWoodGolems, (d, v) => d.SG_numWoodGolems = v),
        Placed("SG_numStoneGolems", GolemKind.Stone, GolemKind.Stone, d => d.SG_numStoneGolems, (d, v) => d.SG_numStoneGolems = v),
        Placed("SG_numIronGolems", GolemKind.Stone, GolemKind.Iron, d => d.SG_numIronGolems, (d, v) => d.SG_numIronGolems = v),
        SiteLevel("ironGeneratorLevel", GolemKind.Iron, d => d.ironGeneratorLevel, (d, v) => d.ironGeneratorLevel = v),
        Placed("IG_numClayGolems", GolemKind.Iron, GolemKind.Clay, d => d.IG_numClayGolems, (d, v) => d.IG_numClayGolems = v),
        Placed("IG_numWoodGolems", GolemKind.Iron, GolemKind.Wood, d => d.IG_numWoodGolems, (d, v) => d.IG_numWoodGolems = v),
        Placed("IG_numStoneGolems", GolemKind.Iron, GolemKind.Stone, d => d.IG_numStoneGolems, (d, v) => d.IG_numStoneGolems = v),
        Placed("IG_numIronGolems", GolemKind.Iron, GolemKind.Iron, d => d.IG_numIronGolems, (d, v) => d.IG_numIronGolems = v),
        Stamp("lastTimestamp", d => d.lastTimestamp, (d, v) => d.lastTimestamp = v),
    ];

    public static readonly string[] MemberNames = Array.ConvertAll(Members, m => m.Name);

    /// <summary>A copy of everything the save keeps of <paramref name="model"/>, stamped <paramref name="stamp"/>; changes nothing.</summary>
    public static PlayerData Capture(GameModel model, string? stamp)
    {
        var data = new PlayerData();
        foreach (PlayerDataMember member in Members)
        {
            member.Capture(model, stamp, data);
        }
        return data;
    }

    /// <summary>Puts the record back into <paramref name="model"/>, member by member in file order; the stamp stays for the caller.</summary>
    public static void Apply(PlayerData data, GameModel model)
    {
        foreach (PlayerDataMember member in Members)
        {
            member.Apply(data, model);
        }
    }

    /// <summary>The game <paramref name="data"/> holds, in a model of its own, as a load would put it in place (without the time away).</summary>
    public static GameModel ToModel(PlayerData data)
    {
        var model = new GameModel();
        Apply(data, model);
        return model;
    }

    /// <summary>The value of an int member of <paramref name="data"/>.</summary>
    public static int IntOf(PlayerDataMember member, PlayerData data) => ((PlayerDataMember<int>)member).Get(data);

    /// <summary>The value of a float member of <paramref name="data"/>.</summary>
    public static float FloatOf(PlayerDataMember member, PlayerData data) => ((PlayerDataMember<float>)member).Get(data);

    private static PlayerDataMember<bool> Flag(
        string name, Func<PlayerData, bool> get, Action<PlayerData, bool> set, Func<GameModel, bool> capture, Action<GameModel, bool> apply) =>
        new(name, PlayerDataMemberKind.Boolean, SavedFigure.Flag, null, 0, get, set, (m, _) => capture(m), apply);

    private static PlayerDataMember<bool> Unlock(string name, GolemKind site, Func<PlayerData, bool> get, Action<PlayerData, bool> set) =>
        new(name, PlayerDataMemberKind.Boolean, SavedFigure.Flag, null, 0, get, set, (m, _) => m.Unlocked(site), (m, v) => m.Unlocked(site) = v);

    private static PlayerDataMember<float> Amount(
        string name, Func<PlayerData, float> get, Action<PlayerData, float> set, Func<GameModel, float> capture, Action<GameModel, float> apply) =>
        new(name, PlayerDataMemberKind.Single, SavedFigure.Amount, null, 0, get, set, (m, _) => capture(m), apply);

    // A stock is put back through its rule, which adds a rise to the run total; the totals come after.
    private static PlayerDataMember<float> Stock(string name, Resource resource, Func<PlayerData, float> get, Action<PlayerData, float> set) =>
        Amount(name, get, set, m => m.Stocks[resource], (m, v) => m.Stocks[resource] = v);

    private static PlayerDataMember<float> RunTotal(string name, Resource resource, Func<PlayerData, float> get, Action<PlayerData, float> set) =>
        Amount(name, get, set, m => m.Stocks.RunTotal(resource), (m, v) => m.Stocks.RunTotal(resource) = v);

    private static PlayerDataMember<int> Count(
        string name, int max, Func<PlayerData, int> get, Action<PlayerData, int> set, Func<GameModel, int> capture, Action<GameModel, int> apply) =>
        new(name, PlayerDataMemberKind.Int32, SavedFigure.Count, null, max, get, set, (m, _) => capture(m), apply);

    private static PlayerDataMember<int> Idle(string name, GolemKind kind, Func<PlayerData, int> get, Action<PlayerData, int> set) =>
        new(name, PlayerDataMemberKind.Int32, SavedFigure.Golems, null, Limits.MaxGolems, get, set, (m, _) => m.IdleOf(kind), (m, v) => m.IdleOf(kind) = v);

    private static PlayerDataMember<int> SiteLevel(string name, GolemKind site, Func<PlayerData, int> get, Action<PlayerData, int> set) =>
        new(name, PlayerDataMemberKind.Int32, SavedFigure.SiteLevel, site, Limits.MaxSiteLevel, get, set, (m, _) => m.SiteOf(site).Level, (m, v) => m.SiteOf(site).Level = v);

    private static PlayerDataMember<int> Placed(string name, GolemKind site, GolemKind kind, Func<PlayerData, int> get, Action<PlayerData, int> set) =>
        new(name, PlayerDataMemberKind.Int32, SavedFigure.Golems, site, Limits.MaxGolems, get, set,
            (m, _) => m.SiteOf(site).Golems(kind), (m, v) => m.SiteOf(site).Golems(kind) = v);

    // A load builds the kind anew at the saved levels: level, then the first, second and third synergy.
    private static PlayerDataMember<int[]> Levels(string name, GolemKind kind, Func<PlayerData, int[]> get, Action<PlayerData, int[]> set) =>
        new(name, PlayerDataMemberKind.Int32Array, SavedFigure.GolemLevels, null, Limits.MaxGolemLevel, get, set,
            (m, _) => LevelsOf(m.GolemOf(kind)),
            (m, v) => m.GolemOf(kind) = m.BuildGolem(kind, v[0], v[1], v[2], v[3]));

    private static int[] LevelsOf(Golem golem) =>
        [golem.Level, golem.GolemOneSynergyLevel, golem.GolemTwoSynergyLevel, golem.GolemThreeSynergyLevel];

    // The stamp is read back by the load's time away, not put into the model.
    private static PlayerDataMember<string?> Stamp(string name, Func<PlayerData, string?> get, Action<PlayerData, string?> set) =>
        new(name, PlayerDataMemberKind.String, SavedFigure.Stamp, null, 0, get, set, (_, stamp) => stamp, null);
}

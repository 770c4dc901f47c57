using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Persistence;

/// <summary>
/// The saved record in one table: every member in file order (which is also the field order of
/// <see cref="PlayerData"/>), with its type in the file, its field in the record, where its value
/// comes from in the game state and where it goes back on a load. The writer, the reader, the copy
/// of the state into a record and the load all go through it, so a change of the record is one row.
/// </summary>
/// <remarks>
/// Putting the rows back in order is the load's order: the flags, the five stocks through their
/// properties and then the run totals directly (so the saved totals stand whatever the stocks added),
/// animus and combo power, new golems at the saved levels, the idle golems, then the four sites.
/// </remarks>
internal static class PlayerDataLayout
{
    public const string ClassName = "PlayerData";

    /// <summary>Every golem array holds level, first, second and third synergy level.</summary>
    public const int GolemArrayLength = 4;

    public static readonly PlayerDataMember[] Members =
    [
        Flag("tutorialComplete", d => d.tutorialComplete, (d, v) => d.tutorialComplete = v, m => m.tutorialComplete, (m, v) => m.tutorialComplete = v),
        Flag("forestUnlocked", d => d.forestUnlocked, (d, v) => d.forestUnlocked = v, m => m.forestUnlocked, (m, v) => m.forestUnlocked = v),
        Flag("quarryUnlocked", d => d.quarryUnlocked, (d, v) => d.quarryUnlocked = v, m => m.quarryUnlocked, (m, v) => m.quarryUnlocked = v),
        Flag("mineUnlocked", d => d.mineUnlocked, (d, v) => d.mineUnlocked = v, m => m.mineUnlocked, (m, v) => m.mineUnlocked = v),
        Amount("clay", d => d.clay, (d, v) => d.clay = v, m => m.Clay, (m, v) => m.Clay = v),
        Amount("wood", d => d.wood, (d, v) => d.wood = v, m => m.Wood, (m, v) => m.Wood = v),
        Amount("stone", d => d.stone, (d, v) => d.stone = v, m => m.Stone, (m, v) => m.Stone = v),
        Amount("iron", d => d.iron, (d, v) => d.iron = v, m => m.Iron, (m, v) => m.Iron = v),
        Amount("gold", d => d.gold, (d, v) => d.gold = v, m => m.Gold, (m, v) => m.Gold = v),
        Amount("totalClay", d => d.totalClay, (d, v) => d.totalClay = v, m => m.totalClay, (m, v) => m.totalClay = v),
        Amount("totalWood", d => d.totalWood, (d, v) => d.totalWood = v, m => m.totalWood, (m, v) => m.totalWood = v),
        Amount("totalStone", d => d.totalStone, (d, v) => d.totalStone = v, m => m.totalStone, (m, v) => m.totalStone = v),
        Amount("totalIron", d => d.totalIron, (d, v) => d.totalIron = v, m => m.totalIron, (m, v) => m.totalIron = v),
        Amount("totalGold", d => d.totalGold, (d, v) => d.totalGold = v, m => m.totalGold, (m, v) => m.totalGold = v),
        Count("animus", d => d.animus, (d, v) => d.animus = v, m => m.animus, (m, v) => m.animus = v),
        Amount("lastRunEarnings", d => d.lastRunEarnings, (d, v) => d.lastRunEarnings = v, m => m.lastRunEarnings, (m, v) => m.lastRunEarnings = v),
        Count("comboPower", d => d.comboPower, (d, v) => d.comboPower = v, m => m.comboPower, (m, v) => m.comboPower = v == 0 ? 1 : v),
        Levels("clayGolem", d => d.clayGolem, (d, v) => d.clayGolem = v, m => LevelsOf(m.clayGolem), (m, v) => m.clayGolem = GameModel.BuildGolem(GolemKind.Clay, v[0], v[1], v[2], v[3])),
        Levels("woodGolem", d => d.woodGolem, (d, v) => d.woodGolem = v, m => LevelsOf(m.woodGolem), (m, v) => m.woodGolem = GameModel.BuildGolem(GolemKind.Wood, v[0], v[1], v[2], v[3])),
        Levels("stoneGolem", d => d.stoneGolem, (d, v) => d.stoneGolem = v, m => LevelsOf(m.stoneGolem), (m, v) => m.stoneGolem = GameModel.BuildGolem(GolemKind.Stone, v[0], v[1], v[2], v[3])),
        Levels("ironGolem", d => d.ironGolem, (d, v) => d.ironGolem = v, m => LevelsOf(m.ironGolem), (m, v) => m.ironGolem = GameModel.BuildGolem(GolemKind.Iron, v[0], v[1], v[2], v[3])),
        Count("idleClayGolems", d => d.idleClayGolems, (d, v) => d.idleClayGolems = v, m => m.idleClayGolems, (m, v) => m.idleClayGolems = v),
        Count("idleWoodGolems", d => d.idleWoodGolems, (d, v) => d.idleWoodGolems = v, m => m.idleWoodGolems, (m, v) => m.idleWoodGolems = v),
        Count("idleStoneGolems", d => d.idleStoneGolems, (d, v) => d.idleStoneGolems = v, m => m.idleStoneGolems, (m, v) => m.idleStoneGolems = v),
        Count("idleIronGolems", d => d.idleIronGolems, (d, v) => d.idleIronGolems = v, m => m.idleIronGolems, (m, v) => m.idleIronGolems = v),
        Count("clayGeneratorLevel", d => d.clayGeneratorLevel, (d, v) => d.clayGeneratorLevel = v, m => m.clayGenerator.generatorLevel, (m, v) => m.clayGenerator.generatorLevel = v),
        Count("CG_numClayGolems", d => d.CG_numClayGolems, (d, v) => d.CG_numClayGolems = v, m => m.clayGenerator.numClayGolems, (m, v) => m.clayGenerator.numClayGolems = v),
        Count("CG_numWoodGolems", d => d.CG_numWoodGolems, (d, v) => d.CG_numWoodGolems = v, m => m.clayGenerator.numWoodGolems, (m, v) => m.clayGenerator.numWoodGolems = v),
        Count("CG_numStoneGolems", d => d.CG_numStoneGolems, (d, v) => d.CG_numStoneGolems = v, m => m.clayGenerator.numStoneGolems, (m, v) => m.clayGenerator.numStoneGolems = v),
        Count("CG_numIronGolems", d => d.CG_numIronGolems, (d, v) => d.CG_numIronGolems = v, m => m.clayGenerator.numIronGolems, (m, v) => m.clayGenerator.numIronGolems = v),
        Count("woodGeneratorLevel", d => d.woodGeneratorLevel, (d, v) => d.woodGeneratorLevel = v, m => m.woodGenerator.generatorLevel, (m, v) => m.woodGenerator.generatorLevel = v),
        Count("WG_numClayGolems", d => d.WG_numClayGolems, (d, v) => d.WG_numClayGolems = v, m => m.woodGenerator.numClayGolems, (m, v) => m.woodGenerator.numClayGolems = v),
        Count("WG_numWoodGolems", d => d.WG_numWoodGolems, (d, v) => d.WG_numWoodGolems = v, m => m.woodGenerator.numWoodGolems, (m, v) => m.woodGenerator.numWoodGolems = v),
        Count("WG_numStoneGolems", d => d.WG_numStoneGolems, (d, v) => d.WG_numStoneGolems = v, m => m.woodGenerator.numStoneGolems, (m, v) => m.woodGenerator.numStoneGolems = v),
        Count("WG_numIronGolems", d => d.WG_numIronGolems, (d, v) => d.WG_numIronGolems = v, m => m.woodGenerator.numIronGolems, (m, v) => m.woodGenerator.numIronGolems = v),
        Count("stoneGeneratorLevel", d => d.stoneGeneratorLevel, (d, v) => d.stoneGeneratorLevel = v, m => m.stoneGenerator.generatorLevel, (m, v) => m.stoneGenerator.generatorLevel = v),
        Count("SG_numClayGolems", d => d.SG_numClayGolems, (d, v) => d.SG_numClayGolems = v, m => m.stoneGenerator.numClayGolems, (m, v) => m.stoneGenerator.numClayGolems = v),
        Count("SG_numWoodGolems", d => d.SG_numWoodGolems, (d, v) => d.SG_numWoodGolems = v, m => m.stoneGenerator.numWoodGolems, (m, v) => m.stoneGenerator.numWoodGolems = v),
        Count("SG_numStoneGolems", d => d.SG_numStoneGolems, (d, v) => d.SG_numStoneGolems = v, m => m.stoneGenerator.numStoneGolems, (m, v) => m.stoneGenerator.numStoneGolems = v),
        Count("SG_numIronGolems", d => d.SG_numIronGolems, (d, v) => d.SG_numIronGolems = v, m => m.stoneGenerator.numIronGolems, (m, v) => m.stoneGenerator.numIronGolems = v),
        Count("ironGeneratorLevel", d => d.ironGeneratorLevel, (d, v) => d.ironGeneratorLevel = v, m => m.ironGenerator.generatorLevel, (m, v) => m.ironGenerator.generatorLevel = v),
        Count("IG_numClayGolems", d => d.IG_numClayGolems, (d, v) => d.IG_numClayGolems = v, m => m.ironGenerator.numClayGolems, (m, v) => m.ironGenerator.numClayGolems = v),
        Count("IG_numWoodGolems", d => d.IG_numWoodGolems, (d, v) => d.IG_numWoodGolems = v, m => m.ironGenerator.numWoodGolems, (m, v) => m.ironGenerator.numWoodGolems = v),
        Count("IG_numStoneGolems", d => d.IG_numStoneGolems, (d, v) => d.IG_numStoneGolems = v, m => m.ironGenerator.numStoneGolems, (m, v) => m.ironGenerator.numStoneGolems = v),
        Count("IG_numIronGolems", d => d.IG_numIronGolems, (d, v) => d.IG_numIronGolems = v, m => m.ironGenerator.numIronGolems, (m, v) => m.ironGenerator.numIronGolems = v),
        Stamp("lastTimestamp", d => d.lastTimestamp, (d, v) => d.lastTimestamp = v, m => m.CurrentTime),
    ];

    public static readonly string[] MemberNames = Array.ConvertAll(Members, m => m.Name);

    /// <summary>A copy of everything the save keeps; reads the state and changes nothing.</summary>
    public static PlayerData Capture(Main main)
    {
        var data = new PlayerData();
        foreach (PlayerDataMember member in Members)
        {
            member.Capture(main, data);
        }
        return data;
    }

    /// <summary>Puts the record back into the game state, member by member in file order; the stamp stays for the caller.</summary>
    public static void Apply(PlayerData data, Main main)
    {
        foreach (PlayerDataMember member in Members)
        {
            member.Apply(data, main);
        }
    }

    private static int[] LevelsOf(Golem golem) =>
        [golem.Level, golem.GolemOneSynergyLevel, golem.GolemTwoSynergyLevel, golem.GolemThreeSynergyLevel];

    private static PlayerDataMember<bool> Flag(
        string name, Func<PlayerData, bool> get, Action<PlayerData, bool> set, Func<Main, bool> capture, Action<Main, bool> apply) =>
        new(name, PlayerDataMemberKind.Boolean, get, set, capture, apply);

    private static PlayerDataMember<float> Amount(
        string name, Func<PlayerData, float> get, Action<PlayerData, float> set, Func<Main, float> capture, Action<Main, float> apply) =>
        new(name, PlayerDataMemberKind.Single, get, set, capture, apply);

    private static PlayerDataMember<int> Count(
        string name, Func<PlayerData, int> get, Action<PlayerData, int> set, Func<Main, int> capture, Action<Main, int> apply) =>
        new(name, PlayerDataMemberKind.Int32, get, set, capture, apply);

    private static PlayerDataMember<int[]> Levels(
        string name, Func<PlayerData, int[]> get, Action<PlayerData, int[]> set, Func<Main, int[]> capture, Action<Main, int[]> apply) =>
        new(name, PlayerDataMemberKind.Int32Array, get, set, capture, apply);

    // The stamp is read back by the load's time away, not put into the state.
    private static PlayerDataMember<string?> Stamp(
        string name, Func<PlayerData, string?> get, Action<PlayerData, string?> set, Func<Main, string?> capture) =>
        new(name, PlayerDataMemberKind.String, get, set, capture, null);
}

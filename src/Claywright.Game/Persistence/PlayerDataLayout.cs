namespace Claywright.Game.Persistence;

/// <summary>
/// The shape of the saved record, shared by the writer (which emits it) and the reader (which
/// refuses anything else): the class name and the members in file order.
/// </summary>
internal static class PlayerDataLayout
{
    public const string ClassName = "PlayerData";

    /// <summary>Every golem array holds level, first, second and third synergy level.</summary>
    public const int GolemArrayLength = 4;

    public static readonly PlayerDataMember[] Members =
    [
        new("tutorialComplete", PlayerDataMemberKind.Boolean),
        new("forestUnlocked", PlayerDataMemberKind.Boolean),
        new("quarryUnlocked", PlayerDataMemberKind.Boolean),
        new("mineUnlocked", PlayerDataMemberKind.Boolean),
        new("clay", PlayerDataMemberKind.Single),
        new("wood", PlayerDataMemberKind.Single),
        new("stone", PlayerDataMemberKind.Single),
        new("iron", PlayerDataMemberKind.Single),
        new("gold", PlayerDataMemberKind.Single),
        new("totalClay", PlayerDataMemberKind.Single),
        new("totalWood", PlayerDataMemberKind.Single),
        new("totalStone", PlayerDataMemberKind.Single),
        new("totalIron", PlayerDataMemberKind.Single),
        new("totalGold", PlayerDataMemberKind.Single),
        new("animus", PlayerDataMemberKind.Int32),
        new("lastRunEarnings", PlayerDataMemberKind.Single),
        new("comboPower", PlayerDataMemberKind.Int32),
        new("clayGolem", PlayerDataMemberKind.Int32Array),
        new("woodGolem", PlayerDataMemberKind.Int32Array),
        new("stoneGolem", PlayerDataMemberKind.Int32Array),
        new("ironGolem", PlayerDataMemberKind.Int32Array),
        new("idleClayGolems", PlayerDataMemberKind.Int32),
        new("idleWoodGolems", PlayerDataMemberKind.Int32),
        new("idleStoneGolems", PlayerDataMemberKind.Int32),
        new("idleIronGolems", PlayerDataMemberKind.Int32),
        new("clayGeneratorLevel", PlayerDataMemberKind.Int32),
        new("CG_numClayGolems", PlayerDataMemberKind.Int32),
        new("CG_numWoodGolems", PlayerDataMemberKind.Int32),
        new("CG_numStoneGolems", PlayerDataMemberKind.Int32),
        new("CG_numIronGolems", PlayerDataMemberKind.Int32),
        new("woodGeneratorLevel", PlayerDataMemberKind.Int32),
        new("WG_numClayGolems", PlayerDataMemberKind.Int32),
        new("WG_numWoodGolems", PlayerDataMemberKind.Int32),
        new("WG_numStoneGolems", PlayerDataMemberKind.Int32),
        new("WG_numIronGolems", PlayerDataMemberKind.Int32),
        new("stoneGeneratorLevel", PlayerDataMemberKind.Int32),
        new("SG_numClayGolems", PlayerDataMemberKind.Int32),
        new("SG_numWoodGolems", PlayerDataMemberKind.Int32),
        new("SG_numStoneGolems", PlayerDataMemberKind.Int32),
        new("SG_numIronGolems", PlayerDataMemberKind.Int32),
        new("ironGeneratorLevel", PlayerDataMemberKind.Int32),
        new("IG_numClayGolems", PlayerDataMemberKind.Int32),
        new("IG_numWoodGolems", PlayerDataMemberKind.Int32),
        new("IG_numStoneGolems", PlayerDataMemberKind.Int32),
        new("IG_numIronGolems", PlayerDataMemberKind.Int32),
        new("lastTimestamp", PlayerDataMemberKind.String),
    ];

    public static readonly string[] MemberNames = Array.ConvertAll(Members, m => m.Name);
}

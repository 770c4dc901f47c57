namespace Claywright.Game.Persistence;

/// <summary>
/// The whole saved progress of a player, one flat record. The field order is the order of the
/// members in <c>player.dat</c>; keep it, and keep the table of <see cref="PlayerDataLayout"/> in step with it.
/// Each golem array holds four values: level, then the first, second and third synergy level.
/// </summary>
public sealed class PlayerData
{
    public bool tutorialComplete;
    public bool forestUnlocked;
    public bool quarryUnlocked;
    public bool mineUnlocked;
    public float clay;
    public float wood;
    public float stone;
    public float iron;
    public float gold;
    public float totalClay;
    public float totalWood;
    public float totalStone;
    public float totalIron;
    public float totalGold;
    public int animus;
    public float lastRunEarnings;
    public int comboPower;
    public int[] clayGolem = new int[PlayerDataLayout.GolemArrayLength];
    public int[] woodGolem = new int[PlayerDataLayout.GolemArrayLength];
    public int[] stoneGolem = new int[PlayerDataLayout.GolemArrayLength];
    public int[] ironGolem = new int[PlayerDataLayout.GolemArrayLength];
    public int idleClayGolems;
    public int idleWoodGolems;
    public int idleStoneGolems;
    public int idleIronGolems;
    public int clayGeneratorLevel;
    public int CG_numClayGolems;
    public int CG_numWoodGolems;
    public int CG_numStoneGolems;
    public int CG_numIronGolems;
    public int woodGeneratorLevel;
    public int WG_numClayGolems;
    public int WG_numWoodGolems;
    public int WG_numStoneGolems;
    public int WG_numIronGolems;
    public int stoneGeneratorLevel;
    public int SG_numClayGolems;
    public int SG_numWoodGolems;
    public int SG_numStoneGolems;
    public int SG_numIronGolems;
    public int ironGeneratorLevel;
    public int IG_numClayGolems;
    public int IG_numWoodGolems;
    public int IG_numStoneGolems;
    public int IG_numIronGolems;

    /// <summary>The time of the last simulation step in the round-trip format "O"; null when the file held none.</summary>
    public string? lastTimestamp;
}

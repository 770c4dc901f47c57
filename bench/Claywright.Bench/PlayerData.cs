// The twin of the game's save record, for BinaryFormatter to write and read. BinaryFormatter puts the
// full type name in the file, and a save names its class "PlayerData" with no namespace, so this
// class must live in the global namespace.

/// <summary>The same 46 public fields, in the same order, as the game's save record.</summary>
[Serializable]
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
    public int[] clayGolem = new int[4];
    public int[] woodGolem = new int[4];
    public int[] stoneGolem = new int[4];
    public int[] ironGolem = new int[4];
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
    public string? lastTimestamp;
}

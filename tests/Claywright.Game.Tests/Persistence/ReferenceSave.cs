/*
 * Gives the tests one known save in two forms, the bytes of the fixture and the record they decode
 * to. Bytes, Values and Later make new objects on each call, so a test may change what it gets.
 * Values and the fixture must change together, since reader and writer tests compare one with the
 * other.
 */
using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// The save in Fixtures/reference-save.dat, written by the format's reference writer under another
/// library name, and the values it holds (Fixtures/README.md).
/// </summary>
internal static class ReferenceSave
{
    /// <summary>
    /// The library name is part of the file, so the writer must be given this one to match it byte
    /// for byte.
    /// </summary>
    public const string LibraryName = "Assembly-Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Starts from the folder the tests run from, so the current directory does not matter.
    /// </summary>
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "reference-save.dat");

    public static byte[] Bytes() => File.ReadAllBytes(FilePath);

    /// <summary>A later save of the same game: more gold, other clay golems, a later stamp.</summary>
    public static PlayerData Later()
    {
        PlayerData data = Values();
        data.gold = 5000.5f;
        data.clayGolem = [9, 8, 7, 6];
        data.lastTimestamp = "2026-03-14T16:00:00.0000000Z";
        return data;
    }

    /// <summary>
    /// Floats are compared by their bits, so each literal must round to exactly the value in the
    /// file: 0.25f is exact in binary, 99999.99f is not.
    /// </summary>
    public static PlayerData Values() => new()
    {
        tutorialComplete = false,
        forestUnlocked = true,
        quarryUnlocked = true,
        mineUnlocked = false,
        clay = 1234.5f,
        wood = 0.25f,
        stone = 99999.99f,
        iron = 7f,
        gold = 104.99999f,
        totalClay = 20000f,
        totalWood = 15000.5f,
        totalStone = 120000f,
        totalIron = 300f,
        totalGold = 1000000f,
        animus = 12,
        lastRunEarnings = 4000000f,
        comboPower = 2,
        clayGolem = [4, 2, 1, 0],
        woodGolem = [1, 0, 0, 3],
        stoneGolem = [2, 1, 1, 1],
        ironGolem = [1, 0, 0, 0],
        idleClayGolems = 1,
        idleWoodGolems = 0,
        idleStoneGolems = 2,
        idleIronGolems = 5,
        clayGeneratorLevel = 3,
        CG_numClayGolems = 5,
        CG_numWoodGolems = 2,
        CG_numStoneGolems = 1,
        CG_numIronGolems = 0,
        woodGeneratorLevel = 1,
        WG_numClayGolems = 0,
        WG_numWoodGolems = 4,
        WG_numStoneGolems = 0,
        WG_numIronGolems = 0,
        stoneGeneratorLevel = 0,
        SG_numClayGolems = 1,
        SG_numWoodGolems = 0,
        SG_numStoneGolems = 3,
        SG_numIronGolems = 0,
        ironGeneratorLevel = 0,
        IG_numClayGolems = 0,
        IG_numWoodGolems = 0,
        IG_numStoneGolems = 0,
        IG_numIronGolems = 0,
        lastTimestamp = "2026-03-14T15:09:26.5358979Z",
    };
}

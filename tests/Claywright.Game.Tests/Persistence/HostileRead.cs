using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// Reads one untrusted file and checks what every read must hold, whatever the file: no exception,
/// a whole record or none, no type named in the file created, and a bounded cost.
/// </summary>
internal static class HostileRead
{
    /// <summary>
    /// What one read may allocate. Files over the reader's size cap are refused unread; a file under
    /// it cannot make the decoder build more than a few megabytes of records.
    /// </summary>
    public const long MaxAllocatedBytes = 4L << 20;

    /// <summary>Reads <paramref name="bytes"/> and returns the record, or null where it was refused.</summary>
    public static PlayerData? Check(byte[] bytes, bool seekable = true)
    {
        Stream source = seekable ? new MemoryStream(bytes, writable: false) : new ForwardOnlyStream(bytes);
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool read = PlayerDataReader.TryRead(source, out PlayerData? data, out string? error);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated <= MaxAllocatedBytes, $"reading {bytes.Length} bytes allocated {allocated} bytes");
        AssertNothingCreated();
        if (!read)
        {
            Assert.Null(data);
            Assert.False(string.IsNullOrWhiteSpace(error));
            return null;
        }

        Assert.Null(error);
        AssertWhole(data);
        return data;
    }

    /// <summary>
    /// A record as the game could have written it: four golem arrays of four levels, none shared,
    /// and every member of a type the writer takes back, so it saves and reads again unchanged.
    /// </summary>
    public static void AssertWhole(PlayerData? data)
    {
        Assert.NotNull(data);
        int[][] golems = [data.clayGolem, data.woodGolem, data.stoneGolem, data.ironGolem];
        Assert.All(golems, levels => Assert.Equal(PlayerDataLayout.GolemArrayLength, levels?.Length));
        Assert.Equal(golems.Length, golems.Distinct(ReferenceEqualityComparer.Instance).Count());

        // No record read holds a figure the game cannot show or count with.
        float[] amounts =
        [
            data.clay, data.wood, data.stone, data.iron, data.gold,
            data.totalClay, data.totalWood, data.totalStone, data.totalIron, data.totalGold, data.lastRunEarnings,
        ];
        Assert.All(amounts, a => Assert.True(float.IsFinite(a) && a >= 0f, $"an amount of {a} was read"));
        int[] counts =
        [
            data.animus, data.comboPower, data.idleClayGolems, data.idleWoodGolems, data.idleStoneGolems, data.idleIronGolems,
            data.clayGeneratorLevel, data.CG_numClayGolems, data.CG_numWoodGolems, data.CG_numStoneGolems, data.CG_numIronGolems,
            data.woodGeneratorLevel, data.WG_numClayGolems, data.WG_numWoodGolems, data.WG_numStoneGolems, data.WG_numIronGolems,
            data.stoneGeneratorLevel, data.SG_numClayGolems, data.SG_numWoodGolems, data.SG_numStoneGolems, data.SG_numIronGolems,
            data.ironGeneratorLevel, data.IG_numClayGolems, data.IG_numWoodGolems, data.IG_numStoneGolems, data.IG_numIronGolems,
            .. data.clayGolem, .. data.woodGolem, .. data.stoneGolem, .. data.ironGolem,
        ];
        Assert.All(counts, c => Assert.True(c >= 0, $"a count or level of {c} was read"));

        byte[] saved = new PlayerDataWriter().Encode(data).ToArray();
        Assert.True(PlayerDataReader.TryRead(new MemoryStream(saved), out PlayerData? again, out string? error), error);
        PlayerDataAssert.Equal(data, again);
    }

    public static void AssertNothingCreated()
    {
        Assert.Equal(0, Volatile.Read(ref TripwireLog.TypeInitializations));
        Assert.Equal(0, Volatile.Read(ref TripwireLog.Constructions));
    }

    /// <summary>How a failing input is shown: its length and its first bytes.</summary>
    public static string Print(byte[] bytes) =>
        $"{bytes.Length} bytes: {Convert.ToHexString(bytes, 0, Math.Min(bytes.Length, 4096))}";
}

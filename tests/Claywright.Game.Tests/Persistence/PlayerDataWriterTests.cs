using Claywright.Game.Persistence;
using CsCheck;

namespace Claywright.Game.Tests.Persistence;

public class PlayerDataWriterTests
{
    [Fact]
    public void Writes_the_reference_save_byte_for_byte()
    {
        var writer = new PlayerDataWriter(ReferenceSave.LibraryName);

        byte[] written = writer.Encode(ReferenceSave.Values()).ToArray();

        Assert.Equal(ReferenceSave.Bytes(), written);
    }

    [Fact]
    public void A_reused_writer_leaves_nothing_of_a_longer_save_behind()
    {
        var writer = new PlayerDataWriter(ReferenceSave.LibraryName);
        PlayerData longer = ReferenceSave.Values();
        longer.lastTimestamp = new string('9', 300);
        writer.Encode(longer);

        using var file = new MemoryStream();
        writer.Write(file, ReferenceSave.Values());

        Assert.Equal(ReferenceSave.Bytes(), file.ToArray());
    }

    [Fact]
    public void Every_record_reads_back_as_written()
    {
        Gen<string?> timestamps = Gen.String[Gen.Char["0123456789-:.TZ é€ж"], 0, 300].Null(0.1);
        Gen<PlayerData> records = Gen.Select(
            Gen.Bool.Array[4],
            Gen.Float.Special.Array[11],
            Gen.Int.Array[26],
            Gen.Int.Array[16],
            timestamps,
            FromValues);

        records.Sample(
            data =>
            {
                var writer = new PlayerDataWriter();
                using var file = new MemoryStream();
                writer.Write(file, data);
                file.Position = 0;

                Assert.True(PlayerDataReader.TryRead(file, out PlayerData? read, out string? error), error);
                PlayerDataAssert.Equal(data, read);
            },
            iter: 500);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(-1)]
    public void Refuses_a_golem_array_that_is_not_four_levels(int length)
    {
        PlayerData data = ReferenceSave.Values();
        data.stoneGolem = length < 0 ? null! : new int[length];

        var ex = Assert.Throws<ArgumentException>(() => new PlayerDataWriter().Encode(data));
        Assert.Equal(nameof(PlayerData.stoneGolem), ex.ParamName);
    }

    private static PlayerData FromValues(bool[] flags, float[] floats, int[] ints, int[] levels, string? timestamp) => new()
    {
        tutorialComplete = flags[0],
        forestUnlocked = flags[1],
        quarryUnlocked = flags[2],
        mineUnlocked = flags[3],
        clay = floats[0],
        wood = floats[1],
        stone = floats[2],
        iron = floats[3],
        gold = floats[4],
        totalClay = floats[5],
        totalWood = floats[6],
        totalStone = floats[7],
        totalIron = floats[8],
        totalGold = floats[9],
        animus = ints[0],
        lastRunEarnings = floats[10],
        comboPower = ints[1],
        clayGolem = levels[0..4],
        woodGolem = levels[4..8],
        stoneGolem = levels[8..12],
        ironGolem = levels[12..16],
        idleClayGolems = ints[2],
        idleWoodGolems = ints[3],
        idleStoneGolems = ints[4],
        idleIronGolems = ints[5],
        clayGeneratorLevel = ints[6],
        CG_numClayGolems = ints[7],
        CG_numWoodGolems = ints[8],
        CG_numStoneGolems = ints[9],
        CG_numIronGolems = ints[10],
        woodGeneratorLevel = ints[11],
        WG_numClayGolems = ints[12],
        WG_numWoodGolems = ints[13],
        WG_numStoneGolems = ints[14],
        WG_numIronGolems = ints[15],
        stoneGeneratorLevel = ints[16],
        SG_numClayGolems = ints[17],
        SG_numWoodGolems = ints[18],
        SG_numStoneGolems = ints[19],
        SG_numIronGolems = ints[20],
        ironGeneratorLevel = ints[21],
        IG_numClayGolems = ints[22],
        IG_numWoodGolems = ints[23],
        IG_numStoneGolems = ints[24],
        IG_numIronGolems = ints[25],
        lastTimestamp = timestamp,
    };
}

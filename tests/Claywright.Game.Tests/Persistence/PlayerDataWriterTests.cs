/*
 * Checks PlayerDataWriter against the bytes of the reference save, and against PlayerDataReader by
 * writing generated records and reading them back. SaveValueCheck.FindFault tells which of those
 * records the reader must refuse.
 */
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
        // Makes the first save longer than the second, so bytes left in the writer's buffer would
        // show up in the output.
        longer.lastTimestamp = new string('9', 300);
        writer.Encode(longer);

        using var file = new MemoryStream();
        writer.Write(file, ReferenceSave.Values());

        Assert.Equal(ReferenceSave.Bytes(), file.ToArray());
    }

    [Fact]
    public void Every_record_reads_back_as_written_or_is_refused_for_the_value_no_game_holds()
    {
        // Up to 300 characters, some of two or three bytes in UTF-8, go past the 127 bytes that a
        // one-byte length prefix can express. About one stamp in ten is null.
        Gen<string?> timestamps = Gen.String[Gen.Char["0123456789-:.TZ é€ж"], 0, 300].Null(0.1);
        Gen<PlayerData> records = Gen.Select(
            Gen.Bool.Array[4],
            Gen.Float.Special.Array[11],
            Gen.Int.Array[26],
            Gen.Int.Array[16],
            timestamps,
            SaveGen.FromValues);

        Gen.OneOf(records, SaveGen.Record, SaveGen.AnyValues).Sample(
            data =>
            {
                var writer = new PlayerDataWriter();
                using var file = new MemoryStream();
                writer.Write(file, data);
                file.Position = 0;

                bool read = PlayerDataReader.TryRead(file, out PlayerData? back, out string? error);
                // The writer accepts such values and the reader refuses them, so the expected
                // error is built from the same fault text.
                if (SaveValueCheck.FindFault(data) is { } fault)
                {
                    Assert.False(read, $"a record whose {fault} was read");
                    Assert.Equal($"the save's {fault}", error);
                    return;
                }

                Assert.True(read, error);
                PlayerDataAssert.Equal(data, back);
            },
            iter: 1500);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(-1)]
    public void Refuses_a_golem_array_that_is_not_four_levels(int length)
    {
        PlayerData data = ReferenceSave.Values();
        // A length of -1 stands for a missing array.
        data.stoneGolem = length < 0 ? null! : new int[length];

        var ex = Assert.Throws<ArgumentException>(() => new PlayerDataWriter().Encode(data));
        Assert.Equal(nameof(PlayerData.stoneGolem), ex.ParamName);
    }
}

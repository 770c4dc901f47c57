/*
 * Tests PlayerDataReader.TryRead on the reference save and on altered copies of its bytes. The
 * damages in _damages are the theory's cases, and _reasons, under the same keys, holds words the
 * error must contain. The helpers at the end search for a name or a record's leading bytes and
 * count offsets from there, so they work only on bytes laid out like the reference save. Some
 * change the array they are given, which does no harm to other tests because ReferenceSave.Bytes
 * reads the file anew on each call.
 */
using System.Buffers.Binary;
using System.Text;
using Claywright.Game.Persistence;
using CsCheck;

namespace Claywright.Game.Tests.Persistence;

public class PlayerDataReaderTests
{
    /// <summary>
    /// The keys serve as test case names, and each function gets its own copy of the reference
    /// save. The last entry is a complete, well-formed stream whose root is the string abc, so it
    /// must be refused for what it holds and not for its form.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> _damages = new()
    {
        ["empty"] = _ => [],
        ["not a save at all"] = _ => Encoding.UTF8.GetBytes("clay=1234.5\nwood=0.25\n"),
        ["truncated inside the header"] = b => b[..10],
        ["truncated inside the library name"] = b => b[..40],
        ["truncated inside the member names"] = b => b[..300],
        ["truncated inside the values"] = b => b[..900],
        ["truncated inside the golem arrays"] = b => b[..1100],
        ["truncated before MessageEnd"] = b => b[..^1],
        ["a byte after MessageEnd"] = b => [.. b, 0],
        ["a second save after the first"] = b => [.. b, .. b],
        ["a bit flipped in the class name"] = b => FlipLowBit(b, IndexOf(b, "PlayerData")),
        ["the class in a namespace"] = b => ReplaceName(b, "PlayerData", "Saves.PlayerData"),
        ["a member renamed"] = b => ReplaceName(b, "animus", "animas"),
        ["the last member removed"] = RemoveTimestamp,
        ["an int member typed as float"] = b => SetAdditionalType(b, memberIndex: 14, PrimitiveSingle),
        ["a golem array of floats"] = b => SetGolemArrayType(b, PrimitiveSingle),
        ["a golem array of three"] = b => ResizeClayGolemArray(b, 3),
        ["a golem array of five"] = b => ResizeClayGolemArray(b, 5),
        ["a string as the root"] = _ => [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 3, (byte)'a', (byte)'b', (byte)'c', 11],
    };

    /// <summary>
    /// A damage without an entry here only has to give an error that is not blank.
    /// </summary>
    private static readonly Dictionary<string, string> _reasons = new()
    {
        ["a byte after MessageEnd"] = "followed by",
        ["a second save after the first"] = "followed by",
        ["a bit flipped in the class name"] = "not a PlayerData",
        ["the class in a namespace"] = "not a PlayerData",
        ["a member renamed"] = "no member animus",
        ["the last member removed"] = "45 members",
        ["an int member typed as float"] = "animus is not a 32-bit int",
        ["a golem array of floats"] = "clayGolem is not an array of 4 32-bit ints",
        ["a golem array of three"] = "clayGolem is not an array of 4 32-bit ints",
        ["a golem array of five"] = "clayGolem is not an array of 4 32-bit ints",
        ["a string as the root"] = "not a PlayerData",
    };

    private const byte PrimitiveSingle = 11;

    public static TheoryData<string> Damages => new(_damages.Keys);

    [Fact]
    public void Reads_the_reference_save_written_under_another_library_name()
    {
        using FileStream file = File.OpenRead(ReferenceSave.FilePath);

        Assert.True(PlayerDataReader.TryRead(file, out PlayerData? data, out string? error), error);

        PlayerDataAssert.Equal(ReferenceSave.Values(), data);
    }

    [Fact]
    public void Reads_a_save_from_a_stream_that_cannot_seek()
    {
        Assert.True(PlayerDataReader.TryRead(new ForwardOnlyStream(ReferenceSave.Bytes()), out PlayerData? data, out string? error), error);

        PlayerDataAssert.Equal(ReferenceSave.Values(), data);
    }

    [Fact]
    public void Reads_members_by_name_whatever_their_order_in_the_file()
    {
        // The file lists wood's value under the name clay and clay's under wood.
        byte[] swapped = ReplaceName(ReplaceName(ReplaceName(ReferenceSave.Bytes(), "clay", "CLAY"), "wood", "clay"), "CLAY", "wood");
        // Going through CLAY keeps the two names from being equal midway, when the search would
        // find the wrong one. The values stay where they were, so clay is expected to read 0.25
        // and wood 1234.5.
        PlayerData expected = ReferenceSave.Values();
        (expected.clay, expected.wood) = (expected.wood, expected.clay);

        Assert.True(PlayerDataReader.TryRead(new MemoryStream(swapped), out PlayerData? data, out string? error), error);

        PlayerDataAssert.Equal(expected, data);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Refuses_a_damaged_save_as_a_whole(string damage)
    {
        byte[] damaged = _damages[damage](ReferenceSave.Bytes());

        bool read = PlayerDataReader.TryRead(new MemoryStream(damaged), out PlayerData? data, out string? error);

        Assert.False(read);
        Assert.Null(data);
        Assert.False(string.IsNullOrWhiteSpace(error));
        if (_reasons.TryGetValue(damage, out string? reason))
        {
            Assert.Contains(reason, error);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Refuses_a_file_larger_than_any_save_before_decoding_it(bool seekable)
    {
        // The bytes start with a whole save, yet the error must speak of size and not of what
        // follows the save, which shows that the size is checked first. The padding alone equals
        // the limit, so the total exceeds it by the length of the save.
        byte[] huge = [.. ReferenceSave.Bytes(), .. new byte[PlayerDataReader.MaxPayloadSize]];
        Stream source = seekable ? new MemoryStream(huge) : new ForwardOnlyStream(huge);

        Assert.False(PlayerDataReader.TryRead(source, out _, out string? error));
        Assert.Contains("more than", error);
    }

    [Fact]
    public void A_refused_class_name_is_told_in_a_few_words_not_echoed_whole()
    {
        // The error must quote enough of the name to recognise it and still stay under 200
        // characters.
        string name = new('W', 60_000);
        byte[] save = new HandMadeSave { ClassName = name }.ToArray();

        Assert.False(PlayerDataReader.TryRead(new MemoryStream(save), out _, out string? error));

        Assert.Contains("WWWW", error);
        Assert.True(error.Length < 200, $"the reason is {error.Length} characters long");
    }

    [Fact]
    public void A_stream_that_fails_while_reading_is_a_failure_not_an_exception()
    {
        // Byte 500 lies well inside the save, so the failure comes partway through the read.
        var source = new ForwardOnlyStream(ReferenceSave.Bytes(), failAfter: 500);

        Assert.False(PlayerDataReader.TryRead(source, out PlayerData? data, out string? error));
        Assert.Null(data);
        Assert.Contains("device is not ready", error);
    }

    [Fact]
    public void Random_damage_never_throws_and_never_yields_a_half_shaped_record()
    {
        byte[] original = ReferenceSave.Bytes();
        // Kind 0 to 3 selects a case in Apply: overwrite a byte, flip a bit, insert a byte, or cut
        // off the rest. Both bounds are inclusive.
        Gen<(int Kind, int Position, byte Value)> edit = Gen.Select(Gen.Int[0, 3], Gen.Int[0, original.Length - 1], Gen.Byte);

        edit.Array[1, 4].Sample(
            edits =>
            {
                byte[] damaged = Apply(original, edits);

                // An edit may hit a plain value and leave a readable save, so success is allowed,
                // but then the golem arrays must still have four levels. An exception from TryRead
                // fails the sample by itself.
                if (PlayerDataReader.TryRead(new MemoryStream(damaged), out PlayerData? data, out _))
                {
                    Assert.All(new[] { data.clayGolem, data.woodGolem, data.stoneGolem, data.ironGolem }, levels => Assert.Equal(4, levels.Length));
                }
            },
            iter: 3000);
    }

    private static byte[] Apply(byte[] original, (int Kind, int Position, byte Value)[] edits)
    {
        var bytes = new List<byte>(original);
        foreach ((int kind, int position, byte value) in edits)
        {
            // Positions are drawn for the original length, so they are clamped once a cut has
            // shortened the list: 700 in a list of 10 becomes 9. In an empty list the result is 0,
            // where inserting still works.
            int at = Math.Min(position, Math.Max(bytes.Count - 1, 0));
            switch (kind)
            {
                // With an empty list the guards send kinds 0 and 1 to default, which then removes
                // nothing.
                case 0 when bytes.Count > 0:
                    bytes[at] = value;
                    break;
                case 1 when bytes.Count > 0:
                    // The low three bits of value pick one of the eight bits, so the byte always
                    // changes.
                    bytes[at] ^= (byte)(1 << (value & 7));
                    break;
                case 2:
                    bytes.Insert(at, value);
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }

        return [.. bytes];
    }

    /// <summary>
    /// Gives the offset of the first match, which is the text itself and not the length byte before
    /// it.
    /// </summary>
    private static int IndexOf(byte[] bytes, string ascii) => bytes.AsSpan().IndexOf(Encoding.ASCII.GetBytes(ascii));

    private static byte[] FlipLowBit(byte[] bytes, int at)
    {
        // Turns the P of PlayerData into Q. The length byte stays right, so nothing but the name
        // is wrong.
        bytes[at] ^= 1;
        return bytes;
    }

    /// <summary>Replaces a length-prefixed name (both under 128 bytes) with another.</summary>
    private static byte[] ReplaceName(byte[] bytes, string name, string replacement)
    {
        // The length byte is part of the search, so wood (4) does not match the start of woodGolem
        // (9).
        int at = bytes.AsSpan().IndexOf([(byte)name.Length, .. Encoding.ASCII.GetBytes(name)]);
        return [.. bytes[..at], (byte)replacement.Length, .. Encoding.ASCII.GetBytes(replacement), .. bytes[(at + 1 + name.Length)..]];
    }

    // The 46 binary types follow the last member name; the additional types (one per member but the
    // last, the string) follow them.
    private static int BinaryTypesStart(byte[] bytes) => IndexOf(bytes, "lastTimestamp") + "lastTimestamp".Length;

    private static byte[] SetAdditionalType(byte[] bytes, int memberIndex, byte primitiveType)
    {
        // Works by plain index because each member before the closing string has exactly one
        // additional byte. Index 14 is animus, after 4 bools and 10 floats; for an array the byte
        // is the element type.
        bytes[BinaryTypesStart(bytes) + 46 + memberIndex] = primitiveType;
        return bytes;
    }

    /// <summary>
    /// Finds the array record by its type (15), object id (3), length (4) and element type (8).
    /// Counted from the start, the length is at offset 5, the element type at 9 and the values from
    /// 10.
    /// </summary>
    private static int ClayGolemArrayStart(byte[] bytes) => bytes.AsSpan().IndexOf(new byte[] { 15, 3, 0, 0, 0, 4, 0, 0, 0, 8 });

    private static byte[] SetGolemArrayType(byte[] bytes, byte primitiveType)
    {
        // Changes the type in the class record (member 17, clayGolem) and in the array's own
        // record, so the file agrees with itself and has to be refused for the type alone.
        SetAdditionalType(bytes, memberIndex: 17, primitiveType);
        bytes[ClayGolemArrayStart(bytes) + 9] = primitiveType;
        return bytes;
    }

    private static byte[] ResizeClayGolemArray(byte[] bytes, int length)
    {
        int start = ClayGolemArrayStart(bytes);
        // Ten bytes of record head, then four values of four bytes.
        int valuesEnd = start + 10 + 16;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(start + 5), length);
        // Fits the data to the new length, so the rest of the file still lines up: 3 drops the
        // last four bytes, 5 adds four zero bytes.
        return length < 4
            ? [.. bytes[..(start + 10 + (length * 4))], .. bytes[valuesEnd..]]
            : [.. bytes[..valuesEnd], .. new byte[(length - 4) * 4], .. bytes[valuesEnd..]];
    }

    private static byte[] RemoveTimestamp(byte[] bytes)
    {
        // Taking out the member means four changes: the count, the name, the binary type and the
        // string record. There is no additional type to remove, since a string has none.
        int stringRecord = bytes.AsSpan().IndexOf(new byte[] { 6, 7, 0, 0, 0 });
        // Five bytes of type and id, one length byte, then the text. One length byte is enough
        // because the stamp is 28 characters long.
        int stringEnd = stringRecord + 5 + 1 + bytes[stringRecord + 5];
        int typesStart = BinaryTypesStart(bytes);
        int nameStart = typesStart - "lastTimestamp".Length - 1;
        // The member count directly follows the class name.
        int memberCount = IndexOf(bytes, "PlayerData") + "PlayerData".Length;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(memberCount), 45);
        return
        [
            .. bytes[..nameStart],
            .. bytes[typesStart..(typesStart + 45)],
            .. bytes[(typesStart + 46)..stringRecord],
            .. bytes[stringEnd..],
        ];
    }
}

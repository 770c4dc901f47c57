using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;

namespace Claywright.Game.Persistence;

/// <summary>
/// Reads a saved <see cref="PlayerData"/> with <see cref="NrbfDecoder"/>, which only reads records
/// and never creates types named in the file, so a hostile file cannot run code. Any library name
/// is accepted; the class must be <c>PlayerData</c> with exactly the saved members and types, and
/// anything else is refused as a whole. Reading never throws: a failure comes back as a message.
/// </summary>
public static class PlayerDataReader
{
    /// <summary>A real save is about 1.2 KB; anything far larger is refused before decoding.</summary>
    public const int MaxPayloadSize = 64 * 1024;

    private static readonly PayloadOptions s_options = new()
    {
        // The only type name in a save is "PlayerData": one node. Keep nested generic names out.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 4 },
        UndoTruncatedTypeNames = false,
    };

    /// <summary>Reads one save from <paramref name="source"/>, which must hold nothing else.</summary>
    public static bool TryRead(
        Stream source,
        [NotNullWhen(true)] out PlayerData? data,
        [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(source);
        data = null;
        try
        {
            if (!TryReadCapped(source, out byte[]? bytes, out int length, out error))
            {
                return false;
            }

            return TryDecode(bytes, length, out data, out error);
        }
        catch (Exception ex) when (IsDecodingFailure(ex))
        {
            error = $"the save could not be decoded: {ex.Message}";
            return false;
        }
    }

    private static bool TryReadCapped(
        Stream source,
        [NotNullWhen(true)] out byte[]? bytes,
        out int length,
        [NotNullWhen(false)] out string? error)
    {
        bytes = null;
        length = 0;
        if (source.CanSeek && source.Length - source.Position > MaxPayloadSize)
        {
            error = $"the save is {source.Length - source.Position} bytes, more than the {MaxPayloadSize} a save can be";
            return false;
        }

        // One byte more than allowed, to tell "exactly the limit" from "over it" on unseekable streams.
        byte[] buffer = new byte[source.CanSeek ? (int)(source.Length - source.Position) + 1 : MaxPayloadSize + 1];
        int read;
        while (length < buffer.Length && (read = source.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }

        if (length > MaxPayloadSize)
        {
            error = $"the save is more than the {MaxPayloadSize} bytes a save can be";
            return false;
        }

        bytes = buffer;
        error = null;
        return true;
    }

    private static bool TryDecode(
        byte[] bytes,
        int length,
        [NotNullWhen(true)] out PlayerData? data,
        [NotNullWhen(false)] out string? error)
    {
        data = null;
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes.AsSpan(0, length)))
        {
            error = "the file does not start with a serialization header";
            return false;
        }

        using var payload = new MemoryStream(bytes, 0, length, writable: false);
        SerializationRecord root = NrbfDecoder.Decode(payload, s_options, leaveOpen: true);
        if (payload.Position != length)
        {
            error = $"the save is followed by {length - payload.Position} more byte(s)";
            return false;
        }

        if (root is not ClassRecord record || record.TypeName.FullName != PlayerDataLayout.ClassName)
        {
            error = $"the saved object is a {root.TypeName.FullName}, not a {PlayerDataLayout.ClassName}";
            return false;
        }

        if (!HasSavedShape(record, out error))
        {
            return false;
        }

        data = new PlayerData
        {
            tutorialComplete = record.GetBoolean(nameof(PlayerData.tutorialComplete)),
            forestUnlocked = record.GetBoolean(nameof(PlayerData.forestUnlocked)),
            quarryUnlocked = record.GetBoolean(nameof(PlayerData.quarryUnlocked)),
            mineUnlocked = record.GetBoolean(nameof(PlayerData.mineUnlocked)),
            clay = record.GetSingle(nameof(PlayerData.clay)),
            wood = record.GetSingle(nameof(PlayerData.wood)),
            stone = record.GetSingle(nameof(PlayerData.stone)),
            iron = record.GetSingle(nameof(PlayerData.iron)),
            gold = record.GetSingle(nameof(PlayerData.gold)),
            totalClay = record.GetSingle(nameof(PlayerData.totalClay)),
            totalWood = record.GetSingle(nameof(PlayerData.totalWood)),
            totalStone = record.GetSingle(nameof(PlayerData.totalStone)),
            totalIron = record.GetSingle(nameof(PlayerData.totalIron)),
            totalGold = record.GetSingle(nameof(PlayerData.totalGold)),
            animus = record.GetInt32(nameof(PlayerData.animus)),
            lastRunEarnings = record.GetSingle(nameof(PlayerData.lastRunEarnings)),
            comboPower = record.GetInt32(nameof(PlayerData.comboPower)),
            clayGolem = GolemArray(record, nameof(PlayerData.clayGolem)),
            woodGolem = GolemArray(record, nameof(PlayerData.woodGolem)),
            stoneGolem = GolemArray(record, nameof(PlayerData.stoneGolem)),
            ironGolem = GolemArray(record, nameof(PlayerData.ironGolem)),
            idleClayGolems = record.GetInt32(nameof(PlayerData.idleClayGolems)),
            idleWoodGolems = record.GetInt32(nameof(PlayerData.idleWoodGolems)),
            idleStoneGolems = record.GetInt32(nameof(PlayerData.idleStoneGolems)),
            idleIronGolems = record.GetInt32(nameof(PlayerData.idleIronGolems)),
            clayGeneratorLevel = record.GetInt32(nameof(PlayerData.clayGeneratorLevel)),
            CG_numClayGolems = record.GetInt32(nameof(PlayerData.CG_numClayGolems)),
            CG_numWoodGolems = record.GetInt32(nameof(PlayerData.CG_numWoodGolems)),
            CG_numStoneGolems = record.GetInt32(nameof(PlayerData.CG_numStoneGolems)),
            CG_numIronGolems = record.GetInt32(nameof(PlayerData.CG_numIronGolems)),
            woodGeneratorLevel = record.GetInt32(nameof(PlayerData.woodGeneratorLevel)),
            WG_numClayGolems = record.GetInt32(nameof(PlayerData.WG_numClayGolems)),
            WG_numWoodGolems = record.GetInt32(nameof(PlayerData.WG_numWoodGolems)),
            WG_numStoneGolems = record.GetInt32(nameof(PlayerData.WG_numStoneGolems)),
            WG_numIronGolems = record.GetInt32(nameof(PlayerData.WG_numIronGolems)),
            stoneGeneratorLevel = record.GetInt32(nameof(PlayerData.stoneGeneratorLevel)),
            SG_numClayGolems = record.GetInt32(nameof(PlayerData.SG_numClayGolems)),
            SG_numWoodGolems = record.GetInt32(nameof(PlayerData.SG_numWoodGolems)),
            SG_numStoneGolems = record.GetInt32(nameof(PlayerData.SG_numStoneGolems)),
            SG_numIronGolems = record.GetInt32(nameof(PlayerData.SG_numIronGolems)),
            ironGeneratorLevel = record.GetInt32(nameof(PlayerData.ironGeneratorLevel)),
            IG_numClayGolems = record.GetInt32(nameof(PlayerData.IG_numClayGolems)),
            IG_numWoodGolems = record.GetInt32(nameof(PlayerData.IG_numWoodGolems)),
            IG_numStoneGolems = record.GetInt32(nameof(PlayerData.IG_numStoneGolems)),
            IG_numIronGolems = record.GetInt32(nameof(PlayerData.IG_numIronGolems)),
            lastTimestamp = record.GetString(nameof(PlayerData.lastTimestamp)),
        };
        error = null;
        return true;
    }

    /// <summary>Checks every member before any is taken, so a record is used whole or not at all.</summary>
    private static bool HasSavedShape(ClassRecord record, [NotNullWhen(false)] out string? error)
    {
        if (record.MemberNames.Count() != PlayerDataLayout.Members.Length)
        {
            error = $"the save has {record.MemberNames.Count()} members, not {PlayerDataLayout.Members.Length}";
            return false;
        }

        foreach (PlayerDataMember member in PlayerDataLayout.Members)
        {
            if (!record.HasMember(member.Name))
            {
                error = $"the save has no member {member.Name}";
                return false;
            }

            object? value = record.GetRawValue(member.Name);
            bool fits = member.Kind switch
            {
                PlayerDataMemberKind.Boolean => value is bool,
                PlayerDataMemberKind.Single => value is float,
                PlayerDataMemberKind.Int32 => value is int,
                PlayerDataMemberKind.Int32Array => value is SZArrayRecord<int> { Length: PlayerDataLayout.GolemArrayLength },
                PlayerDataMemberKind.String => value is null or string,
                _ => false,
            };
            if (!fits)
            {
                error = $"the save's member {member.Name} is not {Describe(member.Kind)}";
                return false;
            }
        }

        error = null;
        return true;
    }

    // Two members may refer to one array record, and the decoder hands out the same array for it
    // each time: copy, so that every golem of the record owns its levels.
    private static int[] GolemArray(ClassRecord record, string name) =>
        [.. ((SZArrayRecord<int>)record.GetRawValue(name)!).GetArray()];

    private static string Describe(PlayerDataMemberKind kind) => kind switch
    {
        PlayerDataMemberKind.Boolean => "a bool",
        PlayerDataMemberKind.Single => "a 32-bit float",
        PlayerDataMemberKind.Int32 => "a 32-bit int",
        PlayerDataMemberKind.Int32Array => $"an array of {PlayerDataLayout.GolemArrayLength} 32-bit ints",
        _ => "a string",
    };

    // What the decoder and the record accessors throw on bad data, and what a failing stream throws.
    private static bool IsDecodingFailure(Exception ex) =>
        ex is SerializationException
            or IOException
            or NotSupportedException
            or ArgumentException
            or InvalidOperationException
            or InvalidCastException
            or KeyNotFoundException
            or FormatException
            or OverflowException;
}

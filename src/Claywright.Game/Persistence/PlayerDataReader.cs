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

    private static readonly PayloadOptions _options = new()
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

        SerializationRecord root;
        long end;
        try
        {
            root = DecodeRoot(bytes, length, out end);
        }
        catch (Exception ex) when (IsDecodingFailure(ex))
        {
            // Perhaps a library name the decoder cannot parse: the game ignores it, so read again with
            // stand-ins. Any other failure comes back the same the second time.
            byte[] renamed = SavedLibraryNames.MakeReadable(bytes, ref length);
            if (ReferenceEquals(renamed, bytes))
            {
                throw;
            }
            bytes = renamed;
            root = DecodeRoot(bytes, length, out end);
        }

        if (end != length)
        {
            error = $"the save is followed by {length - end} more byte(s)";
            return false;
        }

        if (root is not ClassRecord record || record.TypeName.FullName != PlayerDataLayout.ClassName)
        {
            error = $"the saved object is a {Shortened(root.TypeName.FullName)}, not a {PlayerDataLayout.ClassName}";
            return false;
        }

        if (!TryTakeMembers(record, out object?[]? values, out error))
        {
            return false;
        }

        PlayerData taken = FromValues(values);
        if ((SavedFlagBytes.FindFault(bytes.AsSpan(0, length), taken) ?? SaveValueCheck.FindFault(taken)) is { } fault)
        {
            error = $"the save's {fault}";
            return false;
        }

        data = taken;
        error = null;
        return true;
    }

    /// <summary>
    /// Checks every member before any is taken, so a record is used whole or not at all, and takes
    /// the values in layout order: one lookup by name each.
    /// </summary>
    private static bool TryTakeMembers(
        ClassRecord record,
        [NotNullWhen(true)] out object?[]? values,
        [NotNullWhen(false)] out string? error)
    {
        values = null;
        int count = record.MemberNames.Count();
        if (count != PlayerDataLayout.Members.Length)
        {
            error = $"the save has {count} members, not {PlayerDataLayout.Members.Length}";
            return false;
        }

        // Every writer puts the members in the record's field order; then all are there at once,
        // without looking each one up. Any other order is looked up name by name.
        bool inLayoutOrder = record.MemberNames.SequenceEqual(PlayerDataLayout.MemberNames, StringComparer.Ordinal);
        var taken = new object?[PlayerDataLayout.Members.Length];
        for (int i = 0; i < taken.Length; i++)
        {
            PlayerDataMember member = PlayerDataLayout.Members[i];
            if (!inLayoutOrder && !record.HasMember(member.Name))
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

            taken[i] = value;
        }

        values = taken;
        error = null;
        return true;
    }

    /// <summary>
    /// The record from checked values in layout order, which is the field order of <see cref="PlayerData"/>.
    /// Two members may refer to one array record, and the decoder hands out the same array for it
    /// each time: the golem arrays are copied, so that every golem of the record owns its levels.
    /// </summary>
    private static PlayerData FromValues(object?[] values)
    {
        var data = new PlayerData();
        PlayerDataMember[] members = PlayerDataLayout.Members;
        for (int i = 0; i < members.Length; i++)
        {
            PlayerDataMember member = members[i];
            object? value = values[i];
            switch (member.Kind)
            {
                case PlayerDataMemberKind.Boolean:
                    ((PlayerDataMember<bool>)member).Set(data, (bool)value!);
                    break;
                case PlayerDataMemberKind.Single:
                    ((PlayerDataMember<float>)member).Set(data, (float)value!);
                    break;
                case PlayerDataMemberKind.Int32:
                    ((PlayerDataMember<int>)member).Set(data, (int)value!);
                    break;
                case PlayerDataMemberKind.Int32Array:
                    ((PlayerDataMember<int[]>)member).Set(data, [.. ((SZArrayRecord<int>)value!).GetArray()]);
                    break;
                default:
                    ((PlayerDataMember<string?>)member).Set(data, (string?)value);
                    break;
            }
        }
        return data;
    }

    private static SerializationRecord DecodeRoot(byte[] bytes, int length, out long end)
    {
        using var payload = new MemoryStream(bytes, 0, length, writable: false);
        SerializationRecord root = NrbfDecoder.Decode(payload, _options, leaveOpen: true);
        end = payload.Position;
        return root;
    }

    // A name from the file is told, not echoed whole: a file may hold one of tens of kilobytes.
    private static string Shortened(string text) => text.Length <= 60 ? text : text[..60] + "...";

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

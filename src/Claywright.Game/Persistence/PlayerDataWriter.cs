using System.Buffers.Binary;
using System.Text;

namespace Claywright.Game.Persistence;

/// <summary>
/// Writes a <see cref="PlayerData"/> as an [MS-NRBF] payload, byte for byte the layout the game
/// has always saved: header, library, the class with its 46 typed members, the member values, the
/// four golem arrays (ids 3 to 6) and MessageEnd. The timestamp string is inline with id 7.
/// </summary>
/// <remarks>
/// Everything up to the first member value depends only on the library name, so it is built once.
/// The values go into a buffer that is reused from save to save: an autosave allocates nothing here.
/// Not thread-safe; the game saves on its main thread.
/// </remarks>
public sealed class PlayerDataWriter
{
    /// <summary>The library name the game writes into its saves.</summary>
    public const string DefaultLibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int FirstGolemArrayId = 3;

    // Record types, binary types and primitive types of the format.
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte BinaryTypePrimitiveArray = 7;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveSingle = 11;

    private const int GolemArrayRecordSize = 1 + 4 + 4 + 1 + (PlayerDataLayout.GolemArrayLength * 4);

    // The golem arrays follow the record as objects 3 to 6; the strings come inline after them in id.
    private static readonly int _golemArrays = PlayerDataLayout.Members.Count(m => m.Kind == PlayerDataMemberKind.Int32Array);

    // The values of fixed size: a bool is one byte, a float or an int four, a member reference five.
    private static readonly int _fixedValuesSize = PlayerDataLayout.Members.Sum(m => m.Kind switch
    {
        PlayerDataMemberKind.Boolean => 1,
        PlayerDataMemberKind.Single or PlayerDataMemberKind.Int32 => 4,
        PlayerDataMemberKind.Int32Array => 5,
        _ => 0,
    });

    private static readonly int _tailSize = (_golemArrays * GolemArrayRecordSize) + 1;

    private readonly int _headLength;
    private byte[] _buffer;
    private int _position;

    public PlayerDataWriter(string libraryName = DefaultLibraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        LibraryName = libraryName;
        byte[] head = BuildHead(libraryName);
        _headLength = head.Length;
        _buffer = new byte[_headLength + _fixedValuesSize + 64 + _tailSize];
        head.CopyTo(_buffer, 0);
    }

    public string LibraryName { get; }

    /// <summary>
    /// Encodes <paramref name="data"/>. The bytes live in the writer's own buffer and stay valid
    /// only until the next call.
    /// </summary>
    /// <exception cref="ArgumentException">A golem array is missing or does not hold four values.</exception>
    public ReadOnlySpan<byte> Encode(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        PlayerDataMember[] members = PlayerDataLayout.Members;
        int stringsSize = 0;
        for (int i = 0; i < members.Length; i++)
        {
            PlayerDataMember member = members[i];
            if (member.Kind == PlayerDataMemberKind.Int32Array)
            {
                CheckGolemArray(((PlayerDataMember<int[]>)member).Get(data), member.Name);
            }
            else if (member.Kind == PlayerDataMemberKind.String)
            {
                stringsSize += StringSize(((PlayerDataMember<string?>)member).Get(data));
            }
        }

        int size = _headLength + _fixedValuesSize + stringsSize + _tailSize;
        if (_buffer.Length < size)
        {
            byte[] larger = new byte[size];
            _buffer.AsSpan(0, _headLength).CopyTo(larger);
            _buffer = larger;
        }

        _position = _headLength;
        int arrayId = FirstGolemArrayId;
        int stringId = FirstGolemArrayId + _golemArrays;
        for (int i = 0; i < members.Length; i++)
        {
            PlayerDataMember member = members[i];
            switch (member.Kind)
            {
                case PlayerDataMemberKind.Boolean:
                    PutBoolean(((PlayerDataMember<bool>)member).Get(data));
                    break;
                case PlayerDataMemberKind.Single:
                    PutSingle(((PlayerDataMember<float>)member).Get(data));
                    break;
                case PlayerDataMemberKind.Int32:
                    PutInt32(((PlayerDataMember<int>)member).Get(data));
                    break;
                case PlayerDataMemberKind.Int32Array:
                    PutByte(MemberReference);
                    PutInt32(arrayId++);
                    break;
                default:
                    PutString(stringId++, ((PlayerDataMember<string?>)member).Get(data));
                    break;
            }
        }

        arrayId = FirstGolemArrayId;
        for (int i = 0; i < members.Length; i++)
        {
            if (members[i].Kind == PlayerDataMemberKind.Int32Array)
            {
                PutGolemArray(arrayId++, ((PlayerDataMember<int[]>)members[i]).Get(data));
            }
        }

        PutByte(MessageEnd);
        return _buffer.AsSpan(0, _position);
    }

    /// <summary>Encodes <paramref name="data"/> and writes it to <paramref name="destination"/>.</summary>
    public void Write(Stream destination, PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(destination);
        destination.Write(Encode(data));
    }

    private static byte[] BuildHead(string libraryName)
    {
        using var stream = new MemoryStream();
        // BinaryWriter's strings are the format's LengthPrefixedString: a 7-bit length, then UTF-8.
        using var writer = new BinaryWriter(stream, Encoding.UTF8);
        writer.Write(SerializedStreamHeader);
        writer.Write(RootId);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);

        writer.Write(BinaryLibrary);
        writer.Write(LibraryId);
        writer.Write(libraryName);

        writer.Write(ClassWithMembersAndTypes);
        writer.Write(RootId);
        writer.Write(PlayerDataLayout.ClassName);
        writer.Write(PlayerDataLayout.Members.Length);
        foreach (PlayerDataMember member in PlayerDataLayout.Members)
        {
            writer.Write(member.Name);
        }

        foreach (PlayerDataMember member in PlayerDataLayout.Members)
        {
            writer.Write(member.Kind switch
            {
                PlayerDataMemberKind.Int32Array => BinaryTypePrimitiveArray,
                PlayerDataMemberKind.String => BinaryTypeString,
                _ => BinaryTypePrimitive,
            });
        }

        foreach (PlayerDataMember member in PlayerDataLayout.Members)
        {
            switch (member.Kind)
            {
                case PlayerDataMemberKind.Boolean:
                    writer.Write(PrimitiveBoolean);
                    break;
                case PlayerDataMemberKind.Single:
                    writer.Write(PrimitiveSingle);
                    break;
                case PlayerDataMemberKind.Int32:
                case PlayerDataMemberKind.Int32Array:
                    writer.Write(PrimitiveInt32);
                    break;
            }
        }

        writer.Write(LibraryId);
        writer.Flush();
        return stream.ToArray();
    }

    private static void CheckGolemArray(int[]? levels, string name)
    {
        if (levels is null || levels.Length != PlayerDataLayout.GolemArrayLength)
        {
            throw new ArgumentException(
                $"{name} must hold {PlayerDataLayout.GolemArrayLength} values, not {(levels is null ? "none" : levels.Length)}.",
                name);
        }
    }

    private static int StringSize(string? text)
    {
        if (text is null)
        {
            return 1;
        }

        int bytes = Encoding.UTF8.GetByteCount(text);
        return 1 + 4 + SevenBitLength(bytes) + bytes;
    }

    private static int SevenBitLength(int value)
    {
        int bytes = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            bytes++;
        }

        return bytes;
    }

    private void PutGolemArray(int id, int[] levels)
    {
        PutByte(ArraySinglePrimitive);
        PutInt32(id);
        PutInt32(levels.Length);
        PutByte(PrimitiveInt32);
        foreach (int level in levels)
        {
            PutInt32(level);
        }
    }

    /// <summary>A string member inline: ObjectNull when there is none, else a BinaryObjectString.</summary>
    private void PutString(int id, string? text)
    {
        if (text is null)
        {
            PutByte(ObjectNull);
            return;
        }

        int bytes = Encoding.UTF8.GetByteCount(text);
        PutByte(BinaryObjectString);
        PutInt32(id);
        PutSevenBitLength(bytes);
        _position += Encoding.UTF8.GetBytes(text, _buffer.AsSpan(_position, bytes));
    }

    private void PutSevenBitLength(int value)
    {
        uint rest = (uint)value;
        while (rest >= 0x80)
        {
            PutByte((byte)(rest | 0x80));
            rest >>= 7;
        }

        PutByte((byte)rest);
    }

    private void PutByte(byte value) => _buffer[_position++] = value;

    private void PutBoolean(bool value) => PutByte(value ? (byte)1 : (byte)0);

    private void PutInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(_position), value);
        _position += 4;
    }

    private void PutSingle(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_position), value);
        _position += 4;
    }
}

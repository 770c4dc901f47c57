using System.Buffers.Binary;
using System.Text;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// Writes [MS-NRBF] records one by one, so a test can hand-make payloads no serializer would write:
/// records of any class name, arrays whose declared length lies, graphs nested thousands deep.
/// Nothing is checked; the bytes are exactly what the calls say.
/// </summary>
internal sealed class NrbfBuilder
{
    // Record types.
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembers = 2;
    public const byte ClassWithMembers = 3;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberPrimitiveTyped = 8;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;
    public const byte ArraySingleObject = 16;
    public const byte ArraySingleString = 17;

    // Binary types of members.
    public const byte TypePrimitive = 0;
    public const byte TypeString = 1;
    public const byte TypeObject = 2;
    public const byte TypeSystemClass = 3;
    public const byte TypeClass = 4;
    public const byte TypeObjectArray = 5;
    public const byte TypeStringArray = 6;
    public const byte TypePrimitiveArray = 7;

    // Primitive types.
    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveByte = 2;
    public const byte PrimitiveDouble = 6;
    public const byte PrimitiveInt32 = 8;
    public const byte PrimitiveInt64 = 9;
    public const byte PrimitiveSingle = 11;

    private readonly MemoryStream _bytes = new();

    public int Length => (int)_bytes.Length;

    public byte[] ToArray() => _bytes.ToArray();

    public NrbfBuilder Header(int rootId = 1, int major = 1, int minor = 0) =>
        Byte(SerializedStreamHeader).Int(rootId).Int(-1).Int(major).Int(minor);

    public NrbfBuilder Library(int id, string name) => Byte(BinaryLibrary).Int(id).String(name);

    /// <summary>The class record up to its member values, which the caller writes next.</summary>
    public NrbfBuilder Class(int id, string name, int libraryId, params NrbfMember[] members)
    {
        ClassHead(ClassWithMembersAndTypes, id, name, members);
        return Int(libraryId);
    }

    /// <summary>A class of the core library: like <see cref="Class"/>, without a library id.</summary>
    public NrbfBuilder SystemClass(int id, string name, params NrbfMember[] members) =>
        ClassHead(SystemClassWithMembersAndTypes, id, name, members);

    /// <summary>A class record that takes its names and types from the earlier record <paramref name="metadataId"/>.</summary>
    public NrbfBuilder ClassLike(int id, int metadataId) => Byte(ClassWithId).Int(id).Int(metadataId);

    public NrbfBuilder StringRecord(int id, string value) => Byte(BinaryObjectString).Int(id).String(value);

    public NrbfBuilder Reference(int id) => Byte(MemberReference).Int(id);

    public NrbfBuilder Null() => Byte(ObjectNull);

    public NrbfBuilder Nulls(int count) =>
        count <= 255 ? Byte(ObjectNullMultiple256).Byte((byte)count) : Byte(ObjectNullMultiple).Int(count);

    public NrbfBuilder PrimitiveArray(int id, int declaredLength, byte primitiveType) =>
        Byte(ArraySinglePrimitive).Int(id).Int(declaredLength).Byte(primitiveType);

    public NrbfBuilder ObjectArray(int id, int declaredLength) => Byte(ArraySingleObject).Int(id).Int(declaredLength);

    public NrbfBuilder StringArray(int id, int declaredLength) => Byte(ArraySingleString).Int(id).Int(declaredLength);

    /// <summary>A rectangular array of objects with the given lengths (array type 2).</summary>
    public NrbfBuilder RectangularObjectArray(int id, params int[] lengths)
    {
        Byte(BinaryArray).Int(id).Byte(2).Int(lengths.Length);
        foreach (int length in lengths)
        {
            Int(length);
        }

        return Byte(TypeObject);
    }

    public NrbfBuilder End() => Byte(MessageEnd);

    public NrbfBuilder Byte(byte value)
    {
        _bytes.WriteByte(value);
        return this;
    }

    public NrbfBuilder Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public NrbfBuilder Int(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return Raw(bytes);
    }

    public NrbfBuilder Float(float value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        return Raw(bytes);
    }

    /// <summary>A LengthPrefixedString: a 7-bit encoded byte count, then UTF-8.</summary>
    public NrbfBuilder String(string value)
    {
        byte[] text = Encoding.UTF8.GetBytes(value);
        return SevenBitLength(text.Length).Raw(text);
    }

    /// <summary>A 7-bit encoded length on its own, for a string whose bytes do not follow.</summary>
    public NrbfBuilder SevenBitLength(int value)
    {
        uint rest = (uint)value;
        while (rest >= 0x80)
        {
            Byte((byte)(rest | 0x80));
            rest >>= 7;
        }

        return Byte((byte)rest);
    }

    public NrbfBuilder Raw(ReadOnlySpan<byte> bytes)
    {
        _bytes.Write(bytes);
        return this;
    }

    public NrbfBuilder Repeat(int times, Action<NrbfBuilder> write)
    {
        for (int i = 0; i < times; i++)
        {
            write(this);
        }

        return this;
    }

    private NrbfBuilder ClassHead(byte recordType, int id, string name, NrbfMember[] members)
    {
        Byte(recordType).Int(id).String(name).Int(members.Length);
        foreach (NrbfMember member in members)
        {
            String(member.Name);
        }

        foreach (NrbfMember member in members)
        {
            Byte(member.BinaryType);
        }

        foreach (NrbfMember member in members)
        {
            switch (member.BinaryType)
            {
                case TypePrimitive:
                case TypePrimitiveArray:
                    Byte(member.PrimitiveType);
                    break;
                case TypeSystemClass:
                    String(member.ClassName!);
                    break;
                case TypeClass:
                    String(member.ClassName!).Int(member.LibraryId);
                    break;
            }
        }

        return this;
    }
}

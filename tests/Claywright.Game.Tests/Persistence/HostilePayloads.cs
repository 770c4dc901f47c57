/*
 * Keeps a table from a payload's name to a function that builds its bytes and to the record
 * expected from it, null meaning refusal. A caller takes a name from Names, gets the input from
 * Bytes and the expected answer from Loads. Some payloads are a HandMadeSave with a property or
 * two changed, some are put together record by record with NrbfBuilder, and some are finished
 * saves cut or patched at fixed offsets. Those offsets hold only while the header takes 17 bytes
 * and the library record comes straight after it.
 */
using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// Hand-made payloads that try to get past the reader: other classes, real .NET types, golem arrays
/// that lie about their type or length, graphs nested thousands deep, files of megabytes. Each says
/// what a careful reader gets from it: the record (a save that is odd but whole) or nothing.
/// </summary>
internal static class HostilePayloads
{
    // Deep enough to fill most of the largest file the reader decodes.
    public const int DeepNesting = 7000;

    /// <summary>
    /// Names a library of the platform itself, so a reader that bound types by name could really
    /// find the class.
    /// </summary>
    private const string ProcessLibrary = "System.Diagnostics.Process, Version=10.0.0.0, Culture=neutral, PublicKeyToken=b03f5f7f11d50a3a";
    /// <summary>
    /// Goes into a save that is expected to load, which shows that the library name alone must not
    /// decide the outcome.
    /// </summary>
    private const string CoreLibrary = "System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e";

    /// <summary>
    /// Build runs once, at the first use of the table. The expected records are made then and
    /// shared by later callers, so a test must not change what Loads returns.
    /// </summary>
    private static readonly Lazy<Dictionary<string, (Func<byte[]> Build, PlayerData? Loads)>> _cases = new(Build);

    public static IEnumerable<string> Names => _cases.Value.Keys;

    /// <summary>The record a careful reader gets from the payload, or null where it must refuse it.</summary>
    public static PlayerData? Loads(string name) => _cases.Value[name].Loads;

    /// <summary>
    /// Builds the payload anew at each call, so the files of megabytes are not kept in the table. A
    /// name that is not in the table throws KeyNotFoundException, here and in Loads.
    /// </summary>
    public static byte[] Bytes(string name) => _cases.Value[name].Build();

    /// <summary>
    /// Each entry pairs the builder with the expected result. Where a record is expected, it equals
    /// what the payload's own values say, so a reader that drops or alters a value fails as surely
    /// as one that refuses the file.
    /// </summary>
    private static Dictionary<string, (Func<byte[]> Build, PlayerData? Loads)> Build()
    {
        // Object ids in a HandMadeSave: 1 is the save, 2 the library, 3 to 6 the clay, wood, stone
        // and iron arrays, 7 the timestamp. So GolemReferences [7, 4, 5, 6] points the clay member
        // at a string, 99 at nothing, and [3, 3, 5, 6] gives clay and wood one array, while array
        // 4 is still written but unused. Extra records take 8 and up, except where a second id 3
        // is the point of the case. Cutting at [17..] drops a save's own header, so another can
        // take its place.
        var cases = new Dictionary<string, (Func<byte[]>, PlayerData?)>
        {
            // Other classes, some of them real types that do things when created.
            ["a record of another class with the save's members"] = (() => new HandMadeSave { ClassName = "Enemy" }.ToArray(), null),
            ["the test's tripwire class with the save's members"] = (() => new HandMadeSave { ClassName = TripwireLog.TypeName, LibraryName = TripwireLog.LibraryName }.ToArray(), null),
            ["the test's tripwire class with its own members"] = (TripwireWithItsOwnMembers, null),
            ["System.Diagnostics.Process from its own library"] = (() => RealType("System.Diagnostics.Process", ProcessLibrary), null),
            ["System.Diagnostics.Process as a core-library class"] = (() => SystemClass("System.Diagnostics.Process"), null),
            ["the tripwire named with its library inside the type name"] = (() => SystemClass($"{TripwireLog.TypeName}, {TripwireLog.LibraryName}"), null),
            ["a generic list of tripwires"] = (() => SystemClass($"System.Collections.Generic.List`1[[{TripwireLog.TypeName}, {TripwireLog.LibraryName}]]"), null),
            ["the game's PlayerData by its full name and library"] = (() => new HandMadeSave { ClassName = typeof(PlayerData).FullName!, LibraryName = typeof(PlayerData).Assembly.FullName! }.ToArray(), null),

            // The library name is only text: a save that claims the core library is still a save.
            ["PlayerData in a library named System.Private.CoreLib"] = (() => new HandMadeSave { LibraryName = CoreLibrary }.ToArray(), ReferenceSave.Values()),
            ["PlayerData in a library that does not exist"] = (() => new HandMadeSave { LibraryName = AssemblyLookups.MissingLibrary }.ToArray(), ReferenceSave.Values()),
            ["PlayerData in the tripwire's library"] = (() => new HandMadeSave { LibraryName = TripwireLog.LibraryName }.ToArray(), ReferenceSave.Values()),
            ["PlayerData in a library with an empty name"] = (() => new HandMadeSave { LibraryName = "" }.ToArray(), ReferenceSave.Values()),
            ["PlayerData in a library whose name does not parse"] = (() => new HandMadeSave { LibraryName = ",,=, Version=x" }.ToArray(), ReferenceSave.Values()),
            ["PlayerData in a library named by bytes that are not text"] = (() => LibraryOfBytes([0xFF, 0xFE, 0x00, 0x80]), ReferenceSave.Values()),
            ["PlayerData in a library of 200 characters that does not parse"] = (() => new HandMadeSave { LibraryName = new string('=', 200) }.ToArray(), ReferenceSave.Values()),

            // Golem arrays that lie.
            ["a golem array of floats"] = (() => new HandMadeSave { ClayGolemType = NrbfBuilder.PrimitiveSingle }.ToArray(), null),
            ["a golem array of longs"] = (() => new HandMadeSave { ClayGolemType = NrbfBuilder.PrimitiveInt64 }.ToArray(), null),
            ["a golem array of bytes"] = (() => new HandMadeSave { ClayGolemType = NrbfBuilder.PrimitiveByte }.ToArray(), null),
            ["a golem array of doubles"] = (() => new HandMadeSave { ClayGolemType = NrbfBuilder.PrimitiveDouble }.ToArray(), null),
            ["a golem array of booleans"] = (() => new HandMadeSave { ClayGolemType = NrbfBuilder.PrimitiveBoolean }.ToArray(), null),
            ["a golem array declaring 2^31-1 values, holding 4"] = (() => new HandMadeSave { ClayGolemDeclaredLength = int.MaxValue }.ToArray(), null),
            ["a golem array declaring 2^20 values, holding 4"] = (() => new HandMadeSave { ClayGolemDeclaredLength = 1 << 20 }.ToArray(), null),
            ["a golem array declaring a negative length"] = (() => new HandMadeSave { ClayGolemDeclaredLength = -1 }.ToArray(), null),
            ["a golem array declaring 0 values, holding 4"] = (() => new HandMadeSave { ClayGolemDeclaredLength = 0 }.ToArray(), null),
            ["a golem array of 10000 values"] = (() => new HandMadeSave { Values = WithClayGolem(new int[10_000]) }.ToArray(), null),
            ["a golem member referring to the record itself"] = (() => new HandMadeSave { GolemReferences = [1, 4, 5, 6] }.ToArray(), null),
            ["a golem member referring to the timestamp"] = (() => new HandMadeSave { GolemReferences = [7, 4, 5, 6] }.ToArray(), null),
            ["a golem member referring to nothing"] = (() => new HandMadeSave { GolemReferences = [99, 4, 5, 6] }.ToArray(), null),
            ["a golem member referring to a string array"] = (() => new HandMadeSave { GolemReferences = [8, 4, 5, 6], Extra = b => b.StringArray(8, 1).StringRecord(9, "x") }.ToArray(), null),
            ["two golem arrays with one object id"] = (() => new HandMadeSave { GolemReferences = [3, 3, 5, 6], Extra = b => b.PrimitiveArray(3, 4, NrbfBuilder.PrimitiveInt32).Int(1).Int(2).Int(3).Int(4) }.ToArray(), null),

            // Odd but whole: the values are all there, once.
            ["two golem members sharing one array"] = (() => new HandMadeSave { GolemReferences = [3, 3, 5, 6], Values = WithWoodGolem(ReferenceSave.Values().clayGolem) }.ToArray(), WithWoodGolem(ReferenceSave.Values().clayGolem)),
            ["the timestamp as a reference to a later string"] = (() => new HandMadeSave { Timestamp = b => b.Reference(8), Extra = b => b.StringRecord(8, "2026-03-14T15:09:26.5358979Z") }.ToArray(), ReferenceSave.Values()),

            // Strings and counts that claim far more than the file holds.
            ["a timestamp declaring 2^31-1 bytes"] = (() => new HandMadeSave { Timestamp = b => b.Byte(NrbfBuilder.BinaryObjectString).Int(7).SevenBitLength(int.MaxValue).Raw("2026"u8) }.ToArray(), null),
            ["a library name declaring 2^31-1 bytes"] = (() => new NrbfBuilder().Header().Byte(NrbfBuilder.BinaryLibrary).Int(2).SevenBitLength(int.MaxValue).Raw("Assembly"u8).ToArray(), null),
            ["a class declaring 2^31-1 members"] = (() => new NrbfBuilder().Header().Library(2, "L").Byte(NrbfBuilder.ClassWithMembersAndTypes).Int(1).String(PlayerDataLayout.ClassName).Int(int.MaxValue).String("clay").End().ToArray(), null),
            ["a class declaring 100000 members of which 3 are written"] = (() => new NrbfBuilder().Header().Library(2, "L").Byte(NrbfBuilder.ClassWithMembersAndTypes).Int(1).String(PlayerDataLayout.ClassName).Int(100_000).String("a").String("b").String("c").End().ToArray(), null),
            ["a class of 6000 members, all written"] = (() => new NrbfBuilder().Header().Library(2, "L").Class(1, "Wide", 2, Enumerable.Range(0, 6000).Select(i => NrbfMember.Primitive($"m{i}", NrbfBuilder.PrimitiveByte)).ToArray()).Repeat(6000, b => b.Byte(1)).End().ToArray(), null),
            ["an object array of 2^31-1 nulls"] = (() => new NrbfBuilder().Header().ObjectArray(1, int.MaxValue).Nulls(int.MaxValue).End().ToArray(), null),
            ["a rectangular array of 2^31-1 by 2^31-1"] = (() => new NrbfBuilder().Header().RectangularObjectArray(1, int.MaxValue, int.MaxValue).Nulls(int.MaxValue).End().ToArray(), null),
            ["an int array of 2^31-1 as the root"] = (() => new NrbfBuilder().Header().PrimitiveArray(1, int.MaxValue, NrbfBuilder.PrimitiveInt32).Int(1).End().ToArray(), null),

            // Graphs nested thousands deep.
            ["object arrays nested 7000 deep"] = (NestedObjectArrays, null),
            ["class records nested 7000 deep"] = (() => NestedClasses(asRoot: true), null),
            ["a save with an unreferenced graph nested 7000 deep"] = (() => NestedClasses(asRoot: false), ReferenceSave.Values()),
            ["500 libraries before the save"] = (ManyLibraries, ReferenceSave.Values()),

            // Files of megabytes.
            ["a save followed by 4 MB of zeros"] = (() => [.. ReferenceSave.Bytes(), .. new byte[4 << 20]], null),
            ["4 MB of repeated saves"] = (() => Enumerable.Repeat(ReferenceSave.Bytes(), (4 << 20) / ReferenceSave.Bytes().Length).SelectMany(b => b).ToArray(), null),
            ["a 3 MB timestamp"] = (() => new HandMadeSave { Values = WithTimestamp(new string('9', 3 << 20)) }.ToArray(), null),

            // Framing.
            ["a header naming the golem array as the root"] = (() => Rooted(new HandMadeSave().ToArray(), 3), null),
            ["a header naming a missing root"] = (() => Rooted(new HandMadeSave().ToArray(), 42), null),
            ["a header of format version 2"] = (() => [.. new NrbfBuilder().Header(major: 2).ToArray(), .. new HandMadeSave().ToArray()[17..]], null),
            ["a method call record"] = (() => new NrbfBuilder().Header().Byte(21).Int(0x12).String("Start").End().ToArray(), null),
            ["an unknown record type"] = (() => new NrbfBuilder().Header().Byte(0xFF).End().ToArray(), null),
            ["a header and MessageEnd alone"] = (() => new NrbfBuilder().Header().End().ToArray(), null),
        };
        // The entries are set through the indexer, so a repeated name would silently replace the
        // earlier case instead of throwing. Keep the names distinct.
        return cases;
    }

    /// <summary>The reference layout with a library name of raw bytes.</summary>
    private static byte[] LibraryOfBytes(byte[] name)
    {
        // The offsets add up as 17 header bytes, 1 for the record type and 4 for the id, which
        // puts the length at 22, "L" at 23 and the rest at 24. The new name must stay under 128
        // bytes, because a longer one needs a length prefix of more than one byte.
        byte[] save = new HandMadeSave { LibraryName = "L" }.ToArray();
        // The header, the library record's type and id, then the one-byte length and "L".
        return [.. save[..22], (byte)name.Length, .. name, .. save[24..]];
    }

    /// <summary>
    /// The values follow the class record in the order of its members: the string as a record with
    /// its own id, the int as bare bytes. Here the class has its own members rather than the
    /// save's, unlike the case that only swaps the class name.
    /// </summary>
    private static byte[] TripwireWithItsOwnMembers() => new NrbfBuilder()
        .Header()
        .Library(2, TripwireLog.LibraryName)
        .Class(1, TripwireLog.TypeName, 2, NrbfMember.Text("command"), NrbfMember.Primitive("count", NrbfBuilder.PrimitiveInt32))
        .StringRecord(3, "rm -rf /")
        .Int(1)
        .End()
        .ToArray();

    /// <summary>
    /// ClassLike(4, 1) puts object 4 in the StartInfo member and reuses the class and member list
    /// of object 1. It therefore needs two values of its own, string 5 and a null, and that null
    /// also ends the nesting.
    /// </summary>
    private static byte[] RealType(string typeName, string library) => new NrbfBuilder()
        .Header()
        .Library(2, library)
        .Class(1, typeName, 2, NrbfMember.Text("FileName"), NrbfMember.OfClass("StartInfo", "System.Diagnostics.ProcessStartInfo", 2))
        .StringRecord(3, "/bin/sh")
        .ClassLike(4, 1)
        .StringRecord(5, "-c")
        .Null()
        .End()
        .ToArray();

    /// <summary>
    /// A system class record carries no library id, so there is no Library call here. That is why
    /// the tripwire cases write the library inside the type name.
    /// </summary>
    private static byte[] SystemClass(string typeName) => new NrbfBuilder()
        .Header()
        .SystemClass(1, typeName, NrbfMember.Text("FileName"), NrbfMember.Primitive("Id", NrbfBuilder.PrimitiveInt32))
        .StringRecord(3, "/bin/sh")
        .Int(1)
        .End()
        .ToArray();

    /// <summary>
    /// Each array has one element, and the record written next becomes that element, so the loop
    /// goes one level deeper at each turn. In this format such a record takes 9 bytes, a type and
    /// two ints, so 7000 levels come to 63,000 bytes.
    /// </summary>
    private static byte[] NestedObjectArrays()
    {
        var b = new NrbfBuilder().Header();
        for (int depth = 0; depth < DeepNesting; depth++)
        {
            b.ObjectArray(1 + depth, 1);
        }

        // One null fills the innermost array, and with it all the arrays around it are complete,
        // as records have no closing mark.
        return b.Null().End().ToArray();
    }

    /// <summary>Nodes of one class whose only member holds the next node, the last holding null.</summary>
    private static byte[] NestedClasses(bool asRoot)
    {
        // Ids run from firstId to firstId + DeepNesting - 1, and none may already be taken in the
        // file around them: 10 to 7009 as the root, 100 to 7099 inside a save that uses 1 to 7.
        void Nest(NrbfBuilder b, int firstId)
        {
            b.Class(firstId, "Node", 2, NrbfMember.Object("next"));
            for (int depth = 1; depth < DeepNesting; depth++)
            {
                // Refers back to the first node for the class name and member list, which keeps
                // each further level at 9 bytes. Writing the full class record every time would
                // make the file much larger.
                b.ClassLike(firstId + depth, firstId);
            }

            b.Null();
        }

        // As the root, the graph stands where the save should be and is refused. As Extra, it
        // follows a whole save whose root is still object 1 and nothing refers to it, so the save
        // must load. Both use library id 2, which each file defines before the nodes.
        return asRoot
            ? new NrbfBuilder().Header(rootId: 10).Library(2, "Nodes").Repeat(1, b => Nest(b, 10)).End().ToArray()
            : new HandMadeSave { Extra = b => Nest(b, 100) }.ToArray();
    }

    private static byte[] ManyLibraries()
    {
        byte[] save = new HandMadeSave().ToArray();
        // The copy is split after the 17-byte header, since that has to stay first; the new
        // libraries go between it and the save's own library record.
        var b = new NrbfBuilder().Raw(save.AsSpan(0, 17));
        for (int i = 0; i < 500; i++)
        {
            // Ids 1000 to 1499 stay clear of those the save uses. The 500 records add about 35,000
            // bytes, less than the nested graph in a save that must also load, so size is no
            // reason to refuse this one.
            b.Library(1000 + i, $"Library{i}, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");
        }

        return b.Raw(save.AsSpan(17)).ToArray();
    }

    private static byte[] Rooted(byte[] save, int rootId)
    {
        // Byte 0 is the header's record type and the root id fills bytes 1 to 4. The array is
        // changed in place, so pass one that nothing else uses. Id 3 is the clay array; 42 belongs
        // to no record.
        BitConverter.TryWriteBytes(save.AsSpan(1), rootId);
        return save;
    }

    /// <summary>
    /// This helper and the two below change a field of the record they get from
    /// ReferenceSave.Values(), so they rely on a new record at each call; a shared one would carry
    /// the change into other cases. The 10,000 levels take 40,000 bytes, less than the nested graph
    /// in a save that loads, so the refusal has to come from the array's length.
    /// </summary>
    private static PlayerData WithClayGolem(int[] levels)
    {
        PlayerData data = ReferenceSave.Values();
        data.clayGolem = levels;
        return data;
    }

    /// <summary>
    /// Serves as input and as expected record for the shared array: wood must come back with clay's
    /// levels.
    /// </summary>
    private static PlayerData WithWoodGolem(int[] levels)
    {
        PlayerData data = ReferenceSave.Values();
        data.woodGolem = levels;
        return data;
    }

    /// <summary>
    /// The text is stored as given and need not be a date; 3 &lt;&lt; 20 nines make 3,145,728
    /// characters.
    /// </summary>
    private static PlayerData WithTimestamp(string text)
    {
        PlayerData data = ReferenceSave.Values();
        data.lastTimestamp = text;
        return data;
    }
}

using System.Globalization;
using Claywright.Game.Persistence;
using CsCheck;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// Generators of saves: good ones as the game writes them, and the ways a file goes bad or is made
/// bad: cut short, bits flipped, pieces of two saves spliced, records built by hand.
/// </summary>
internal static class SaveGen
{
    /// <summary>Library names a hostile file may claim; none of them may ever be looked for.</summary>
    public static readonly string[] LibraryNames =
    [
        ReferenceSave.LibraryName,
        PlayerDataWriter.DefaultLibraryName,
        AssemblyLookups.MissingLibrary,
        TripwireLog.LibraryName,
        "System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e",
        "System.Diagnostics.Process, Version=10.0.0.0, Culture=neutral, PublicKeyToken=b03f5f7f11d50a3a",
        "",
    ];

    private static readonly string[] _classNames =
    [
        PlayerDataLayout.ClassName,
        PlayerDataLayout.ClassName,
        PlayerDataLayout.ClassName,
        "Enemy",
        TripwireLog.TypeName,
        "System.Diagnostics.Process",
        "System.IO.FileInfo",
        $"System.Collections.Generic.List`1[[{TripwireLog.TypeName}, {TripwireLog.LibraryName}]]",
        "Claywright.Game.Persistence.PlayerData",
        "PlayerData[]",
        "",
    ];

    private static readonly string[] _memberNames =
        [.. PlayerDataLayout.Members.Select(m => m.Name), "command", "_items", "", "clayGolem"];

    /// <summary>A timestamp as the game writes it: always 28 characters.</summary>
    public static readonly Gen<string> RoundTripTimestamp =
        Gen.Long[DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks]
            .Select(ticks => new DateTime(ticks, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture));

    /// <summary>A good record with the game's kind of timestamp, so every such save has the same layout.</summary>
    public static readonly Gen<PlayerData> SameLayoutRecord = Gen.Select(
        Gen.Bool.Array[4], SoundAmounts(), SoundCounts(), Gen.Int[0, 5000].Array[16], RoundTripTimestamp, FromValues);

    /// <summary>A good record of any layout: amounts from 0 to the largest float, odd or missing timestamps.</summary>
    public static readonly Gen<PlayerData> Record = Gen.Select(
        Gen.Bool.Array[4],
        SoundAmounts(),
        SoundCounts(),
        Gen.Int[0, int.MaxValue].Array[16],
        Gen.Frequency(
            (6, RoundTripTimestamp.Select(t => (string?)t)),
            (1, Gen.String[Gen.Char[' ', '~'], 0, SaveValueCheck.MaxTimestampLength].Select(t => (string?)t)),
            (1, Gen.Const((string?)null))),
        FromValues);

    /// <summary>Any record, sound or not: any float, any int, any text as the timestamp.</summary>
    public static readonly Gen<PlayerData> AnyValues = Gen.Select(
        Gen.Bool.Array[4],
        Gen.Float.Special.Array[11],
        Gen.Frequency((3, Gen.Int.Array[26]), (1, SoundCounts())),
        Gen.Int.Array[16],
        Gen.Frequency((3, RoundTripTimestamp.Select(t => (string?)t)), (1, Gen.String[0, 200].Select(t => (string?)t)), (1, Gen.Const((string?)null))),
        FromValues);

    public static readonly Gen<byte[]> Save = Record.Select(data => new PlayerDataWriter().Encode(data).ToArray());

    /// <summary>A good save cut short anywhere.</summary>
    public static readonly Gen<byte[]> Truncated =
        Save.SelectMany(bytes => Gen.Int[0, bytes.Length - 1].Select(length => bytes[..length]));

    /// <summary>A good save with one to eight bits flipped.</summary>
    public static readonly Gen<byte[]> BitFlipped = Save.SelectMany(bytes =>
        Gen.Int[0, (bytes.Length * 8) - 1].Array[1, 8].Select(bits =>
        {
            byte[] flipped = bytes.ToArray();
            foreach (int bit in bits)
            {
                flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            }

            return flipped;
        }));

    /// <summary>The start of one good save followed by the rest of another, cut at different places.</summary>
    public static readonly Gen<byte[]> Spliced = Gen.Select(Save, Save).SelectMany(pair =>
        Gen.Select(Gen.Int[0, pair.Item1.Length], Gen.Int[0, pair.Item2.Length], (cutA, cutB) => (byte[])[.. pair.Item1[..cutA], .. pair.Item2[cutB..]]));

    /// <summary>The game's record, laid out by hand with its class, library, arrays and timestamp tampered with.</summary>
    public static readonly Gen<byte[]> TamperedSave = Gen.Select(
        Gen.OneOfConst(_classNames),
        Gen.OneOfConst(LibraryNames),
        Gen.Frequency((4, Gen.Const(NrbfBuilder.PrimitiveInt32)), (1, Gen.Byte[0, 19])),
        Gen.Frequency((4, Gen.Const((int?)null)), (1, Count().Select(c => (int?)c))),
        Gen.Frequency((3, Gen.Const<int[]>([3, 4, 5, 6])), (1, Gen.Int[-1, 9].Array[4])),
        Gen.Frequency((3, Gen.Const((Action<NrbfBuilder>?)null)), (1, AnyRecord().Select(r => (Action<NrbfBuilder>?)r))),
        Gen.Frequency((3, Gen.Const((Action<NrbfBuilder>?)null)), (1, AnyRecord().Array[1, 6].Select(rs => (Action<NrbfBuilder>?)(b => Array.ForEach(rs, r => r(b)))))),
        Record,
        (className, library, golemType, declared, references, timestamp, extra, values) => new HandMadeSave
        {
            ClassName = className,
            LibraryName = library,
            ClayGolemType = golemType,
            ClayGolemDeclaredLength = declared,
            GolemReferences = references,
            Timestamp = timestamp,
            Extra = extra,
            Values = values,
        }.ToArray());

    /// <summary>A header, then any records at all, made of pieces of the format, ending or not.</summary>
    public static readonly Gen<byte[]> AnyRecords = Gen.Select(Id(), AnyRecord().Array[0, 40], Gen.Int[0, 4]).Select((root, records, end) =>
    {
        var b = new NrbfBuilder().Header(root);
        foreach (Action<NrbfBuilder> record in records)
        {
            record(b);
        }

        return end > 0 ? b.End().ToArray() : b.ToArray();
    });

    /// <summary>Any of the damaged or hostile files above.</summary>
    public static readonly Gen<byte[]> Hostile = Gen.OneOf(Truncated, BitFlipped, Spliced, TamperedSave, AnyRecords);

    /// <summary>A record from its values in file order: 4 flags, 11 floats, 26 ints, 16 golem levels and the timestamp.</summary>
    public static PlayerData FromValues(bool[] flags, float[] floats, int[] ints, int[] levels, string? timestamp) => new()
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

    /// <summary>11 amounts a game can hold: finite and not negative, 0 and the largest float among them.</summary>
    private static Gen<float[]> SoundAmounts() =>
        Gen.Frequency((6, Gen.Float[0f, float.MaxValue]), (1, Gen.OneOfConst(0f, float.MaxValue, float.Epsilon)), (2, Gen.Float[0f, 1e6f])).Array[11];

    /// <summary>
    /// The 26 ints in file order (animus, combo power, 4 idle counts, then each site's level and 4
    /// counts) that a game can hold: none negative, no site over its places, all golems within 32 bits.
    /// </summary>
    private static Gen<int[]> SoundCounts() => Gen.Select(
        Gen.Int[0, int.MaxValue],
        Gen.Int[0, 1000],
        Gen.Int[0, int.MaxValue / 8].Array[4],
        Gen.Select(Gen.Int[0, Claywright.Game.Rules.Limits.MaxSiteLevel], Gen.Int[0, 2].Array[4]).Array[4],
        (animus, comboPower, idle, sites) =>
        {
            int[] ints = [animus, comboPower, .. idle, .. sites.SelectMany(s => s.Item2.Prepend(s.Item1))];
            return ints;
        });

    private static Gen<int> Id() => Gen.Frequency((8, Gen.Int[-1, 12]), (1, Gen.OneOfConst(int.MaxValue, int.MinValue, 1000)));

    private static Gen<int> Count() =>
        Gen.Frequency((6, Gen.Int[0, 8]), (1, Gen.OneOfConst(int.MaxValue, int.MinValue, -1, 1 << 20, 1 << 28)), (1, Gen.Int[0, 100_000]));

    private static Gen<NrbfMember> Member() => Gen.Select(
        Gen.OneOfConst(_memberNames),
        Gen.Byte[0, 8],
        Gen.Byte[0, 19],
        Gen.OneOfConst(_classNames),
        Id(),
        (name, binaryType, primitiveType, className, library) => new NrbfMember(name, binaryType, primitiveType, className, library));

    /// <summary>One record of any kind, with ids, lengths and types that may or may not fit, and maybe some bytes after it.</summary>
    private static Gen<Action<NrbfBuilder>> AnyRecord()
    {
        Gen<byte[]> junk = Gen.Frequency((3, Gen.Const(Array.Empty<byte>())), (2, Gen.Byte.Array[1, 24]));
        Gen<Action<NrbfBuilder>> record = Gen.OneOf(
            Gen.Select(Id(), Gen.OneOfConst(LibraryNames), (id, name) => (Action<NrbfBuilder>)(b => b.Library(id, name))),
            Gen.Select(Id(), Gen.OneOfConst(_classNames), Id(), Member().Array[0, 6], (id, name, library, members) => (Action<NrbfBuilder>)(b => b.Class(id, name, library, members))),
            Gen.Select(Id(), Gen.OneOfConst(_classNames), Member().Array[0, 6], (id, name, members) => (Action<NrbfBuilder>)(b => b.SystemClass(id, name, members))),
            Gen.Select(Id(), Id(), (id, metadata) => (Action<NrbfBuilder>)(b => b.ClassLike(id, metadata))),
            Gen.Select(Id(), Gen.String[0, 40], (id, text) => (Action<NrbfBuilder>)(b => b.StringRecord(id, text))),
            Id().Select(id => (Action<NrbfBuilder>)(b => b.Reference(id))),
            Gen.Const((Action<NrbfBuilder>)(b => b.Null())),
            Count().Select(count => (Action<NrbfBuilder>)(b => b.Nulls(count))),
            Gen.Select(Id(), Count(), Gen.Byte[0, 19], (id, length, type) => (Action<NrbfBuilder>)(b => b.PrimitiveArray(id, length, type))),
            Gen.Select(Id(), Count(), (id, length) => (Action<NrbfBuilder>)(b => b.ObjectArray(id, length))),
            Gen.Select(Id(), Count(), (id, length) => (Action<NrbfBuilder>)(b => b.StringArray(id, length))),
            Gen.Select(Id(), Count().Array[1, 3], (id, lengths) => (Action<NrbfBuilder>)(b => b.RectangularObjectArray(id, lengths))),
            Gen.Byte[0, 19].Select(type => (Action<NrbfBuilder>)(b => b.Byte(NrbfBuilder.MemberPrimitiveTyped).Byte(type))),
            Gen.Const((Action<NrbfBuilder>)(b => b.End())),
            Gen.Byte.Select(type => (Action<NrbfBuilder>)(b => b.Byte(type))));
        return Gen.Select(record, junk, (write, bytes) => (Action<NrbfBuilder>)(b =>
        {
            write(b);
            b.Raw(bytes);
        }));
    }
}

using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// A save built record by record with <see cref="NrbfBuilder"/>, laid out as the game writes it
/// unless a property says otherwise, so one case changes one thing.
/// </summary>
internal sealed class HandMadeSave
{
    public PlayerData Values { get; init; } = ReferenceSave.Values();

    public string LibraryName { get; init; } = ReferenceSave.LibraryName;

    public string ClassName { get; init; } = PlayerDataLayout.ClassName;

    /// <summary>The primitive type of the clay golem array, in the member types and in the array record.</summary>
    public byte ClayGolemType { get; init; } = NrbfBuilder.PrimitiveInt32;

    /// <summary>The length the clay golem array record declares; by default the number of values written.</summary>
    public int? ClayGolemDeclaredLength { get; init; }

    /// <summary>The object id each golem member refers to (by default 3 to 6, one array each).</summary>
    public int[] GolemReferences { get; init; } = [3, 4, 5, 6];

    /// <summary>Writes what stands where the timestamp value goes; by default the string record.</summary>
    public Action<NrbfBuilder>? Timestamp { get; init; }

    /// <summary>Writes records after the four arrays, before MessageEnd.</summary>
    public Action<NrbfBuilder>? Extra { get; init; }

    public byte[] ToArray()
    {
        PlayerData data = Values;
        var b = new NrbfBuilder().Header().Library(2, LibraryName);
        NrbfMember[] members = PlayerDataLayout.Members.Select(m => m.Kind switch
        {
            PlayerDataMemberKind.Boolean => NrbfMember.Primitive(m.Name, NrbfBuilder.PrimitiveBoolean),
            PlayerDataMemberKind.Single => NrbfMember.Primitive(m.Name, NrbfBuilder.PrimitiveSingle),
            PlayerDataMemberKind.Int32 => NrbfMember.Primitive(m.Name, NrbfBuilder.PrimitiveInt32),
            PlayerDataMemberKind.Int32Array => NrbfMember.Array(m.Name, m.Name == nameof(PlayerData.clayGolem) ? ClayGolemType : NrbfBuilder.PrimitiveInt32),
            _ => NrbfMember.Text(m.Name),
        }).ToArray();
        b.Class(1, ClassName, 2, members);

        b.Bool(data.tutorialComplete).Bool(data.forestUnlocked).Bool(data.quarryUnlocked).Bool(data.mineUnlocked);
        foreach (float f in new[] { data.clay, data.wood, data.stone, data.iron, data.gold, data.totalClay, data.totalWood, data.totalStone, data.totalIron, data.totalGold })
        {
            b.Float(f);
        }

        b.Int(data.animus).Float(data.lastRunEarnings).Int(data.comboPower);
        foreach (int id in GolemReferences)
        {
            b.Reference(id);
        }

        foreach (int i in new[]
        {
            data.idleClayGolems, data.idleWoodGolems, data.idleStoneGolems, data.idleIronGolems,
            data.clayGeneratorLevel, data.CG_numClayGolems, data.CG_numWoodGolems, data.CG_numStoneGolems, data.CG_numIronGolems,
            data.woodGeneratorLevel, data.WG_numClayGolems, data.WG_numWoodGolems, data.WG_numStoneGolems, data.WG_numIronGolems,
            data.stoneGeneratorLevel, data.SG_numClayGolems, data.SG_numWoodGolems, data.SG_numStoneGolems, data.SG_numIronGolems,
            data.ironGeneratorLevel, data.IG_numClayGolems, data.IG_numWoodGolems, data.IG_numStoneGolems, data.IG_numIronGolems,
        })
        {
            b.Int(i);
        }

        if (Timestamp is not null)
        {
            Timestamp(b);
        }
        else if (data.lastTimestamp is null)
        {
            b.Null();
        }
        else
        {
            b.StringRecord(7, data.lastTimestamp);
        }

        int[][] golems = [data.clayGolem, data.woodGolem, data.stoneGolem, data.ironGolem];
        for (int g = 0; g < golems.Length; g++)
        {
            bool clay = g == 0;
            byte type = clay ? ClayGolemType : NrbfBuilder.PrimitiveInt32;
            b.PrimitiveArray(3 + g, clay && ClayGolemDeclaredLength is int declared ? declared : golems[g].Length, type);
            foreach (int level in golems[g])
            {
                WriteAs(b, type, level);
            }
        }

        Extra?.Invoke(b);
        return b.End().ToArray();
    }

    private static void WriteAs(NrbfBuilder b, byte type, int value)
    {
        switch (type)
        {
            case NrbfBuilder.PrimitiveBoolean:
            case NrbfBuilder.PrimitiveByte:
                b.Byte((byte)value);
                break;
            case NrbfBuilder.PrimitiveDouble:
                b.Raw(BitConverter.GetBytes((double)value));
                break;
            case NrbfBuilder.PrimitiveInt64:
                b.Raw(BitConverter.GetBytes((long)value));
                break;
            case NrbfBuilder.PrimitiveSingle:
                b.Float(value);
                break;
            default:
                b.Int(value);
                break;
        }
    }
}

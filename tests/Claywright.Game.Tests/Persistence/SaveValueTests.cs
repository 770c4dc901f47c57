/*
 * Checks that a load turns down member values no played game could hold. A row's name goes to
 * Bytes, which spoils one member of the reference save and encodes the result; the theory writes
 * that as the save, beside a good backup, and loads through SaveFile. The fact skips the disk and
 * asks SaveValueCheck.FindFault directly, to show that ordinary values pass and which fault is
 * reported first.
 */
using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// Saves of the right shape holding values no game reaches, one row per kind of member: each is
/// refused whole, kept aside under its own name, logged with the member that failed, and the
/// backup is loaded instead.
/// </summary>
public sealed class SaveValueTests
{
    /// <summary>
    /// The fixed clock makes the kept-aside name predictable: 15:09:26 on 14 March 2026 becomes the
    /// suffix 20260314T150926Z expected below.
    /// </summary>
    private static readonly DateTime _now = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    /// <summary>
    /// The first string is the key for the switch in Bytes, so a row added here needs a case of the
    /// same name there, or Bytes throws. The second is a fragment the logged problem must contain.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "float: gold NaN", "gold is NaN" },
        { "float: a run total infinite", "totalGold is infinite" },
        { "float: clay negative", "clay is negative" },
        { "int: animus int.MinValue", "animus is negative" },
        { "int: combo power negative", "comboPower is negative" },
        { "int: an idle count negative", "idleWoodGolems is negative" },
        { "int: more golems at the river than it has places", "at the river, which holds 16" },
        { "int: a site level whose places overflow", "ironGeneratorLevel is 2147483647" },
        { "int: idle clay golems at int.MaxValue and one more at the river", "more than the game can count" },
        { "array: a synergy level negative", "clayGolem[2] is negative" },
        { "bool: a byte of 2", "tutorialComplete" },
        { "string: a time stamp with a control character", "lastTimestamp holds the character U+0010" },
        { "string: a time stamp of 65 characters", "lastTimestamp is 65 characters long" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_save_with_an_impossible_value_is_refused_whole_kept_aside_and_the_backup_loaded(string row, string reason)
    {
        using var folder = new TempFolder();
        byte[] bytes = Bytes(row);
        File.WriteAllBytes(folder.File(SaveFile.FileName), bytes);
        File.WriteAllBytes(folder.File(SaveFile.FileName + ".bak"), ReferenceSave.Bytes());

        LoadResult result = new SaveFile(folder.Path, () => _now).Load();

        Assert.True(result.FromBackup, $"{row}: the backup was not loaded");
        PlayerDataAssert.Equal(ReferenceSave.Values(), result.Data);
        Assert.Contains(result.Problems, p => p.Contains(reason, StringComparison.Ordinal));
        // Comparing whole contents shows that the refused file was moved aside unaltered, not
        // encoded again.
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("player.dat.damaged-20260314T150926Z")));
    }

    [Fact]
    public void Every_value_a_played_game_holds_passes_and_the_first_fault_is_named()
    {
        Assert.Null(SaveValueCheck.FindFault(ReferenceSave.Values()));
        PlayerData zero = ReferenceSave.Values();
        // Zero and a missing time stamp are legal, so the check must refuse negatives without
        // refusing these.
        zero.comboPower = 0;
        zero.lastTimestamp = null;
        Assert.Null(SaveValueCheck.FindFault(zero));

        // With two members at fault, the exact match fixes the order of the check: gold is
        // reported ahead of animus.
        PlayerData both = ReferenceSave.Values();
        both.gold = float.NaN;
        both.animus = -1;
        Assert.Equal("gold is NaN", SaveValueCheck.FindFault(both));
    }

    private static byte[] Bytes(string row)
    {
        PlayerData d = ReferenceSave.Values();
        switch (row)
        {
            case "float: gold NaN": d.gold = float.NaN; break;
            case "float: a run total infinite": d.totalGold = float.PositiveInfinity; break;
            case "float: clay negative": d.clay = -1f; break;
            case "int: animus int.MinValue": d.animus = int.MinValue; break;
            case "int: combo power negative": d.comboPower = -3; break;
            case "int: an idle count negative": d.idleWoodGolems = -1; break;
            // 14 is below the river's 16 places by itself; the row relies on the other golems the
            // reference save already has there.
            case "int: more golems at the river than it has places": d.CG_numClayGolems = 14; break;
            case "int: a site level whose places overflow": d.ironGeneratorLevel = int.MaxValue; break;
            // The idle count alone still fits an int; adding the one at the river is what passes
            // 2147483647.
            case "int: idle clay golems at int.MaxValue and one more at the river": d.idleClayGolems = int.MaxValue; break;
            case "array: a synergy level negative": d.clayGolem = [4, 2, -1, 0]; break;
            // Replacing characters leaves the stamp at its 28 characters, so its length cannot be
            // what gets it refused.
            case "string: a time stamp with a control character": d.lastTimestamp = "2026-03-14T15:09:26.5358979Z".Replace('0', '\u0010'); break;
            case "string: a time stamp of 65 characters": d.lastTimestamp = "2026-03-14T15:09:26.5358979Z".PadRight(65, ' '); break;
            // A bool member cannot be given the value 2, so this row patches the encoded bytes
            // instead of the object.
            case "bool: a byte of 2": return WithRawFirstBool(2);
            default: throw new ArgumentException(row);
        }
        return new PlayerDataWriter(ReferenceSave.LibraryName).Encode(d).ToArray();
    }

    /// <summary>The reference save with the byte of its first member, tutorialComplete, set to <paramref name="value"/>.</summary>
    private static byte[] WithRawFirstBool(byte value)
    {
        PlayerData d = ReferenceSave.Values();
        byte[] bytes = new PlayerDataWriter(ReferenceSave.LibraryName).Encode(d).ToArray();
        // The values start with the four flags (0, 1, 1, 0) and clay's four bytes.
        byte[] start = [0, 1, 1, 0, .. BitConverter.GetBytes(d.clay)];
        // Eight bytes are matched, since a lone 0 would turn up almost anywhere. The match must
        // lie past index 0 because a header comes before the values; its first byte is the flag
        // that gets overwritten.
        int at = bytes.AsSpan().IndexOf(start);
        Assert.True(at > 0, "the reference save's first values were not found");
        bytes[at] = value;
        return bytes;
    }
}

/*
 * Checks the table in PlayerDataLayout against the two things it must agree with: the fields of
 * PlayerData, taken by reflection, and the member list parsed from the reference save.
 * DeclaredMembers does that parse by hand, without PlayerDataReader, so the table is held against
 * the file itself. The other tests carry values through Apply and Capture, and from a running
 * scene into a record.
 */
using System.Reflection;
using System.Text;
using Claywright.Game.Persistence;
using Claywright.Game.Rules;

namespace Claywright.Game.Tests.Persistence;

[Collection("Main")]
public class PlayerDataLayoutTests
{
    [Fact]
    public void The_saved_layout_lists_every_field_of_the_record_in_order_with_its_type()
    {
        // GetFields promises no order, so the fields are sorted by metadata token, which follows
        // their declaration.
        string[] fields = typeof(PlayerData)
            .GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .Select(f => $"{f.Name}: {KindOf(f.FieldType)}")
            .ToArray();

        string[] saved = PlayerDataLayout.Members.Select(m => $"{m.Name}: {m.Kind}").ToArray();

        // Pins the count too, so dropping a field and its row together still fails.
        Assert.Equal(46, saved.Length);
        Assert.Equal(saved, fields);
    }

    [Fact]
    public void The_table_declares_the_members_of_the_reference_save_in_its_order_with_its_types()
    {
        (string Name, byte BinaryType, byte? Primitive)[] declared = DeclaredMembers(ReferenceSave.Bytes());

        Assert.Equal(
            declared,
            PlayerDataLayout.Members.Select(m => (m.Name, BinaryTypeOf(m.Kind), PrimitiveOf(m.Kind))).ToArray());
    }

    [Fact]
    public void Each_row_reads_back_from_a_model_what_it_put_there_and_the_stamp_is_the_one_given()
    {
        var model = new GameModel();
        PlayerData saved = ReferenceSave.Values();

        PlayerDataLayout.Apply(saved, model);
        PlayerData captured = PlayerDataLayout.Capture(model, "a stamp");

        // The stamp comes from the argument and not from the model, so it is checked alone and
        // then set back to let the whole records be compared.
        Assert.Equal("a stamp", captured.lastTimestamp);
        captured.lastTimestamp = saved.lastTimestamp;
        PlayerDataAssert.Equal(saved, captured);
    }

    [Fact]
    public void A_record_made_from_a_model_and_put_back_leaves_the_model_as_it_was()
    {
        var model = new GameModel();
        PlayerDataLayout.Apply(ReferenceSave.Values(), model);
        PlayerData before = PlayerDataLayout.Capture(model, null);

        PlayerDataLayout.Apply(PlayerDataLayout.Capture(model, null), model);

        PlayerDataAssert.Equal(before, PlayerDataLayout.Capture(model, null));
    }

    [Fact]
    public void The_scene_saves_its_model_and_its_sites_stamped_with_its_last_step()
    {
        using GameFixture game = new GameFixture().StartAndSettle();
        // Two idle golems with one then put to work in the forest must give 1 idle and 1 at the
        // site, which shows that the record draws on both the model and the sites.
        game.Main.idleWoodGolems = 2;
        game.Forest.AddWoodGolem();
        game.Main.Gold = 123f;

        PlayerData record = game.Main.Saves.CreateRecord();

        Assert.Equal((123f, 1, 1), (record.gold, record.idleWoodGolems, record.WG_numWoodGolems));
        Assert.Equal(game.Main.CurrentTime, record.lastTimestamp);
    }

    // BinaryTypeEnum: Primitive 0, String 1, PrimitiveArray 7; PrimitiveTypeEnum: Boolean 1, Int32 8, Single 11.
    private static byte BinaryTypeOf(PlayerDataMemberKind kind) => kind switch
    {
        PlayerDataMemberKind.Int32Array => 7,
        PlayerDataMemberKind.String => 1,
        _ => 0,
    };

    private static byte? PrimitiveOf(PlayerDataMemberKind kind) => kind switch
    {
        PlayerDataMemberKind.Boolean => 1,
        PlayerDataMemberKind.Single => 11,
        PlayerDataMemberKind.Int32 or PlayerDataMemberKind.Int32Array => 8,
        _ => null,
    };

    /// <summary>The members that the save's class record declares: names, binary types and primitive types, in file order.</summary>
    private static (string Name, byte BinaryType, byte? Primitive)[] DeclaredMembers(byte[] save)
    {
        // Walks the records that precede the member list: the header (type 0 and 16 bytes), the
        // library (type 12, id, name) and the class (type 5, id, name, member count). The asserts
        // stop the walk at the first record of another type.
        using var reader = new BinaryReader(new MemoryStream(save), Encoding.UTF8);
        Assert.Equal(0, reader.ReadByte());
        reader.ReadBytes(16);
        Assert.Equal(12, reader.ReadByte());
        reader.ReadInt32();
        reader.ReadString();
        Assert.Equal(5, reader.ReadByte());
        reader.ReadInt32();
        Assert.Equal(PlayerDataLayout.ClassName, reader.ReadString());
        int count = reader.ReadInt32();
        // ToArray makes the reads happen now. Names, binary types and additional types follow one
        // another in one stream, so each group must be read out before the next.
        string[] names = Enumerable.Range(0, count).Select(_ => reader.ReadString()).ToArray();
        byte[] binaryTypes = reader.ReadBytes(count);
        // Reads from the stream while projecting, one byte per member in file order, but none for
        // a string (binary type 1), which has no additional type.
        return names
            .Select((name, i) => (name, binaryTypes[i], binaryTypes[i] == 1 ? null : (byte?)reader.ReadByte()))
            .ToArray();
    }

    /// <summary>
    /// Another type gives its own name, such as Double, so the failed comparison shows which type
    /// has no kind.
    /// </summary>
    private static string KindOf(Type type) =>
        type == typeof(bool) ? nameof(PlayerDataMemberKind.Boolean)
        : type == typeof(float) ? nameof(PlayerDataMemberKind.Single)
        : type == typeof(int) ? nameof(PlayerDataMemberKind.Int32)
        : type == typeof(int[]) ? nameof(PlayerDataMemberKind.Int32Array)
        : type == typeof(string) ? nameof(PlayerDataMemberKind.String)
        : type.Name;
}

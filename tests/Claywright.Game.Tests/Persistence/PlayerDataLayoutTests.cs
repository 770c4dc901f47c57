using System.Reflection;
using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

public class PlayerDataLayoutTests
{
    [Fact]
    public void The_saved_layout_lists_every_field_of_the_record_in_order_with_its_type()
    {
        string[] fields = typeof(PlayerData)
            .GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .Select(f => $"{f.Name}: {KindOf(f.FieldType)}")
            .ToArray();

        string[] saved = PlayerDataLayout.Members.Select(m => $"{m.Name}: {m.Kind}").ToArray();

        Assert.Equal(46, saved.Length);
        Assert.Equal(saved, fields);
    }

    private static string KindOf(Type type) =>
        type == typeof(bool) ? nameof(PlayerDataMemberKind.Boolean)
        : type == typeof(float) ? nameof(PlayerDataMemberKind.Single)
        : type == typeof(int) ? nameof(PlayerDataMemberKind.Int32)
        : type == typeof(int[]) ? nameof(PlayerDataMemberKind.Int32Array)
        : type == typeof(string) ? nameof(PlayerDataMemberKind.String)
        : type.Name;
}

using System.Reflection;
using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

internal static class PlayerDataCopy
{
    /// <summary>A deep copy, arrays included, to compare a record against after the code under test has had it.</summary>
    public static PlayerData Of(PlayerData data)
    {
        var copy = new PlayerData();
        foreach (FieldInfo field in typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(data);
            field.SetValue(copy, value is int[] levels ? levels.ToArray() : value);
        }

        return copy;
    }
}

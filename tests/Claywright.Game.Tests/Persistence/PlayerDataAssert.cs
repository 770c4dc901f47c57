/*
 * Compares two records field by field through reflection, so a public instance field added to
 * PlayerData is covered without a change here. Equal stops at the first mismatch and names the
 * field, while Differences collects the names of the fields that differ. They have separate
 * comparison code that must keep to the same rules.
 */
using System.Reflection;
using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

internal static class PlayerDataAssert
{
    /// <summary>Every saved member equal; floats compared by their bits so NaN equals itself.</summary>
    public static void Equal(PlayerData expected, PlayerData? actual)
    {
        Assert.NotNull(actual);
        foreach (FieldInfo field in typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? want = field.GetValue(expected);
            object? got = field.GetValue(actual);
            // The case is chosen by the expected value, so an expected null lands in default,
            // where Equals accepts only another null.
            switch (want)
            {
                case float f:
                    Assert.True(
                        BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)got!),
                        $"{field.Name}: expected {f:R}, got {got:R}");
                    break;
                case int[] levels:
                    Assert.True(levels.SequenceEqual((int[])got!), $"{field.Name}: expected [{string.Join(", ", levels)}], got [{string.Join(", ", (int[])got!)}]");
                    break;
                default:
                    Assert.True(Equals(want, got), $"{field.Name}: expected {want ?? "null"}, got {got ?? "null"}");
                    break;
            }
        }
    }

    /// <summary>The names of the members whose values differ, compared as <see cref="Equal"/> compares them.</summary>
    public static string[] Differences(PlayerData a, PlayerData b) =>
        typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(field => !Same(field.GetValue(a), field.GetValue(b)))
            .Select(field => field.Name)
            .ToArray();

    /// <summary>
    /// Both values must have the matched type, so an array against null falls through to Equals and
    /// counts as different. Arrays need their own arm because Equals would compare references.
    /// </summary>
    private static bool Same(object? a, object? b) => (a, b) switch
    {
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        (int[] x, int[] y) => x.SequenceEqual(y),
        _ => Equals(a, b),
    };
}

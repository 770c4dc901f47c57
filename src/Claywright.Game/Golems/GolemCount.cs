namespace Claywright.Game.Golems;

/// <summary>
/// Counts of golems added up in 64 bits: a save can hold counts whose 32-bit sum wraps to a
/// negative number (and a golem price of 0). A sum past the 32-bit range stops at its top.
/// </summary>
public static class GolemCount
{
    public static int Sum(int a, int b, int c, int d) => Saturate((long)a + b + c + d);

    public static int Sum(int a, int b, int c, int d, int e) => Saturate((long)a + b + c + d + e);

    private static int Saturate(long sum) => sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
}

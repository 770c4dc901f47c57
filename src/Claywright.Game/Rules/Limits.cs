namespace Claywright.Game.Rules;

/// <summary>
/// How far each figure of the game can go, in one place: the save's value checks refuse a record
/// beyond these, and the model keeps every figure within them whatever a player does, so the game
/// never holds (or writes) what its own loader would refuse. A sum of amounts stops at the largest
/// float; a count, a level, animus and combo power stop at their limit, and a purchase that would
/// pass one is refused like an unaffordable one.
/// </summary>
public static class Limits
{
    /// <summary>The largest stock, run total or earnings: the largest float, never infinity.</summary>
    public const float MaxAmount = float.MaxValue;

    /// <summary>All golems together, idle and at the four sites: the game counts them in 32 bits.</summary>
    public const int MaxGolems = int.MaxValue;

    /// <summary>The highest site level whose golem places (level × 2 + 10) still fit in 32 bits.</summary>
    public const int MaxSiteLevel = (int.MaxValue - 10) / 2;

    /// <summary>The highest level or synergy level of a golem kind.</summary>
    public const int MaxGolemLevel = int.MaxValue;

    public const int MaxAnimus = int.MaxValue;

    public const int MaxComboPower = int.MaxValue;

    /// <summary>Whether <paramref name="value"/> can be a stock, a run total or earnings: finite and not negative.</summary>
    public static bool IsAmount(float value) => value is >= 0f and <= MaxAmount;

    /// <summary>Whether <paramref name="value"/> lies between 0 and <paramref name="max"/>.</summary>
    public static bool IsWithin(int value, int max) => value >= 0 && value <= max;

    /// <summary><paramref name="a"/> + <paramref name="b"/> in 32-bit floats, stopping at the largest amount instead of infinity.</summary>
    public static float Sum(float a, float b) => MathF.Min(a + b, MaxAmount);

    /// <summary><paramref name="a"/> + <paramref name="b"/>, stopping at <see cref="int.MaxValue"/> instead of wrapping.</summary>
    public static int Sum(int a, int b) => (int)Math.Min((long)a + b, int.MaxValue);
}

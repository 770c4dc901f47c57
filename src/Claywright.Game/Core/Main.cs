using System.Globalization;

namespace Claywright.Game.Core;

/// <summary>The one game-state object of the scene, reached through <see cref="S"/>.</summary>
public class Main
{
    /// <summary>
    /// Amount text: whole numbers below a thousand, then a quotient cut (not rounded) to three
    /// decimals with K, M, B or T.
    /// </summary>
    public static string formatNumber(float num)
    {
        if (num < 1000f)
        {
            return FloatText(Round(num, 0f));
        }
        if (num < 1000000f)
        {
            return FloatText(Round(num / 1000f, 3f)) + "K";
        }
        if (num < 1000000000f)
        {
            return FloatText(Round(num / 1000000f, 3f)) + "M";
        }
        if (num < 999999995904f)
        {
            return FloatText(Round(num / 1000000000f, 3f)) + "B";
        }
        // NaN lands here too, as it fails every comparison above.
        return FloatText(Round(num / 999999995904f, 3f)) + "T";
    }

    /// <summary>Like <see cref="formatNumber"/>, but keeps one decimal (rounded half to even) below a thousand.</summary>
    public static string FormatDecimal(float num)
    {
        if (num < 1000f)
        {
            return FloatText(RoundToNearestDecimal(num));
        }
        return formatNumber(num);
    }

    /// <summary><paramref name="num"/> cut toward zero to <paramref name="digit"/> decimals.</summary>
    public static float Round(float num, float digit)
    {
        float p = MathF.Pow(10f, digit);
        float scaled = p * num;
        return SaturatingTruncate(scaled) / p;
    }

    /// <summary><paramref name="num"/> rounded to one decimal, ties to even.</summary>
    public static float RoundToNearestDecimal(float num)
    {
        float x = num * 10f;
        double value = x;
        double whole = Math.Truncate(value);
        double fraction = value - whole;
        double result;
        if (value >= 0)
        {
            if (fraction == 0.5)
            {
                result = IsEven(whole) ? whole : whole + 1;
            }
            else
            {
                result = Math.Floor(value + 0.5);
            }
        }
        else
        {
            if (fraction == -0.5)
            {
                result = IsEven(whole) ? whole : whole - 1;
            }
            else
            {
                result = Math.Ceiling(value - 0.5);
            }
        }
        return (float)result / 10f;
    }

    /// <summary>The general format with at most 7 significant digits, in the player's locale.</summary>
    public static string FloatText(float value) => value.ToString("G7", CultureInfo.CurrentCulture);

    private static bool IsEven(double whole) => Math.IEEERemainder(whole, 2.0) == 0;

    // Products beyond the integer range saturate and NaN reads as 0, so huge amounts show a fixed cap.
    private static int SaturatingTruncate(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }
        if (value >= 2147483648.0)
        {
            return int.MaxValue;
        }
        if (value <= -2147483648.0)
        {
            return int.MinValue;
        }
        return (int)value;
    }
}

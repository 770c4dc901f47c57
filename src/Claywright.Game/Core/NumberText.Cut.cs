using System.Globalization;

namespace Claywright.Game.Core;

// How a float becomes the number a text shows: the cut (not rounded) amount with its letter, the
// one rounded decimal, and the plain float text. Main's formatNumber and its friends forward here.
public sealed partial class NumberText
{
    // The amount text's two powers of ten, worked out once: the power takes longer than the rest of the cut.
    private static readonly float _wholes = MathF.Pow(10f, 0f);
    private static readonly float _thousandths = MathF.Pow(10f, 3f);

    /// <summary><paramref name="num"/> cut toward zero to <paramref name="digit"/> decimals.</summary>
    public static float Round(float num, float digit) => Cut(num, MathF.Pow(10f, digit));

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

    /// <summary>
    /// The figure that the amount text writes, before it becomes a float: <paramref name="num"/>
    /// cut to a whole count of <paramref name="unit"/> (1, or a thousandth), then the letter after it.
    /// The amount text is the float text of the count times the unit, worked out as the count divided
    /// by <see cref="Round"/>'s power of ten.
    /// </summary>
    internal static int AmountCut(float num, out AmountUnit unit, out string suffix)
    {
        if (num < 1000f)
        {
            unit = AmountUnit.Whole;
            suffix = "";
            return SaturatingTruncate(_wholes * num);
        }
        unit = AmountUnit.Thousandth;
        if (num < 1000000f)
        {
            suffix = "K";
            return SaturatingTruncate(_thousandths * (num / 1000f));
        }
        if (num < 1000000000f)
        {
            suffix = "M";
            return SaturatingTruncate(_thousandths * (num / 1000000f));
        }
        if (num < 999999995904f)
        {
            suffix = "B";
            return SaturatingTruncate(_thousandths * (num / 1000000000f));
        }
        // NaN lands here too, as it fails every comparison above.
        suffix = "T";
        return SaturatingTruncate(_thousandths * (num / 999999995904f));
    }

    /// <summary>The float an <see cref="AmountCut"/> stands for: the count divided by its power of ten, as <see cref="Round"/> divides.</summary>
    internal static float AmountValue(int count, AmountUnit unit) => count / (unit == AmountUnit.Whole ? _wholes : _thousandths);

    /// <summary><see cref="Round"/> with its power of ten <paramref name="p"/> already worked out.</summary>
    private static float Cut(float num, float p) => SaturatingTruncate(p * num) / p;

    private static bool IsEven(double whole) => Math.IEEERemainder(whole, 2.0) == 0;

    // Products beyond the integer range saturate and NaN reads as 0.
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

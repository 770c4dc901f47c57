namespace Claywright.Game.Core;

// Number text: the amounts, decimals and their cuts and rounding, all NumberText's.
public partial class Main
{
    /// <summary>
    /// Amount text: whole numbers below a thousand, then a quotient cut (not rounded) to three
    /// decimals with K, M, B or T. The text itself is <see cref="NumberText"/>'s.
    /// </summary>
    public static string formatNumber(float num) => NumberText.Amount.Format(num);

    /// <summary>Like <see cref="formatNumber"/>, but keeps one decimal (rounded half to even) below a thousand.</summary>
    public static string FormatDecimal(float num) => NumberText.Decimal.Format(num);

    /// <summary><paramref name="num"/> cut toward zero to <paramref name="digit"/> decimals.</summary>
    public static float Round(float num, float digit) => NumberText.Round(num, digit);

    /// <summary><paramref name="num"/> rounded to one decimal, ties to even.</summary>
    public static float RoundToNearestDecimal(float num) => NumberText.RoundToNearestDecimal(num);

    /// <summary>The general format with at most 7 significant digits, in the player's locale.</summary>
    public static string FloatText(float value) => NumberText.FloatText(value);
}

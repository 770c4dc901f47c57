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

    /// <summary>What follows the largest amount when a figure has gone past it: "340.2 Ud+".</summary>
    public const string BeyondSign = "+";

    /// <summary>What a price past the largest amount reads: no stock can ever pay it.</summary>
    public const string OutOfReachText = "out of reach";

    /// <summary>What a price reads when what it buys is at its limit: the stock may pay it, but the game counts no more.</summary>
    public const string AtLimitText = "at the limit";

    /// <summary>Counts below this are written whole: "9999", then "10K".</summary>
    public const float CountDigitsUpTo = 10000f;

    /// <summary>Where scientific notation starts; below it the letters are familiar enough (999.999K).</summary>
    public const float ScientificFrom = 1e6f;

    /// <summary>How amounts from a thousand up are written; <see cref="Main"/> sets it from the settings at start.</summary>
    public static Notation CurrentNotation { get; set; } = Notation.Letters;

    // Past the trillions the ladder goes on with two letters, a thousand times each, up to the
    // largest float. A space keeps the letters apart from the digits (in the pixel font an S is
    // close to a 5 and an O to a 0), and the figure is cut to four digits so that no text grows
    // wider than "999.999T": 1.234 Qa, 12.34 Qa, 123.4 Qa.
    private static readonly string[] _bigLetters = [" Qa", " Qi", " Sx", " Sp", " Oc", " No", " Dc", " Ud"];
    private static readonly float[] _bigUnits = [1e15f, 1e18f, 1e21f, 1e24f, 1e27f, 1e30f, 1e33f, 1e36f];
    private static readonly float _hundredths = MathF.Pow(10f, 2f);
    private static readonly float _tenths = MathF.Pow(10f, 1f);

    // Scientific notation: the float nearest each power of ten, and its "e" suffix.
    private static readonly float[] _powersOfTen = PowersOfTen();
    private static readonly string[] _exponents = Exponents();

    /// <summary>
    /// The figure that the amount text writes, before it becomes a float: <paramref name="num"/>
    /// cut to a whole count of <paramref name="unit"/> (1, a thousandth or a hundredth), then the
    /// letters after it. The amount text is the float text of the count times the unit, worked out
    /// as the count divided by <see cref="Round"/>'s power of ten. Infinity is the caller's to write.
    /// </summary>
    internal static int AmountCut(float num, out AmountUnit unit, out string suffix) =>
        CurrentNotation == Notation.Scientific ? ScientificCut(num, out unit, out suffix) : LettersCut(num, out unit, out suffix);

    internal static int LettersCut(float num, out AmountUnit unit, out string suffix)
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
        // NaN lands here too, as it fails every comparison.
        if (!(num >= _bigUnits[0]))
        {
            suffix = "T";
            return SaturatingTruncate(_thousandths * (num / 999999995904f));
        }
        int row = _bigUnits.Length - 1;
        while (num < _bigUnits[row])
        {
            row--;
        }
        suffix = _bigLetters[row];
        float units = num / _bigUnits[row];
        if (units < 10f)
        {
            return SaturatingTruncate(_thousandths * units);
        }
        if (units < 100f)
        {
            unit = AmountUnit.Hundredth;
            return SaturatingTruncate(_hundredths * units);
        }
        unit = AmountUnit.Tenth;
        return SaturatingTruncate(_tenths * units);
    }

    /// <summary>Below a million as the letters write it; from there one digit, three decimals cut, and the power of ten: 2.147e18.</summary>
    internal static int ScientificCut(float num, out AmountUnit unit, out string suffix)
    {
        if (!(num >= ScientificFrom))
        {
            return LettersCut(num, out unit, out suffix);
        }
        int exponent = _powersOfTen.Length - 1;
        while (num < _powersOfTen[exponent])
        {
            exponent--;
        }
        unit = AmountUnit.Thousandth;
        suffix = _exponents[exponent];
        return SaturatingTruncate(_thousandths * (num / _powersOfTen[exponent]));
    }

    /// <summary>
    /// A count's figure: whole below <see cref="CountDigitsUpTo"/>, then cut to four digits before
    /// the letters (12.34K, 123.4K, 2.147B), so a count never grows much wider than "9999". A count
    /// ends at 2.147B, so its letters stay the familiar three in either notation, and narrower
    /// than a power of ten would be.
    /// </summary>
    internal static int CountCut(float num, out AmountUnit unit, out string suffix)
    {
        if (!(num >= CountDigitsUpTo))
        {
            unit = AmountUnit.Whole;
            suffix = "";
            return SaturatingTruncate(num);
        }
        float units;
        if (num < 1000000f)
        {
            (units, suffix) = (num / 1000f, "K");
        }
        else if (num < 1000000000f)
        {
            (units, suffix) = (num / 1000000f, "M");
        }
        else if (num < 999999995904f)
        {
            (units, suffix) = (num / 1000000000f, "B");
        }
        else
        {
            return LettersCut(num, out unit, out suffix);
        }
        if (units < 10f)
        {
            unit = AmountUnit.Thousandth;
            return SaturatingTruncate(_thousandths * units);
        }
        if (units < 100f)
        {
            unit = AmountUnit.Hundredth;
            return SaturatingTruncate(_hundredths * units);
        }
        unit = AmountUnit.Tenth;
        return SaturatingTruncate(_tenths * units);
    }

    private static float[] PowersOfTen()
    {
        var powers = new float[39];
        for (int i = 0; i < powers.Length; i++)
        {
            powers[i] = (float)Math.Pow(10, i);
        }
        return powers;
    }

    private static string[] Exponents()
    {
        var texts = new string[39];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = "e" + i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }

    /// <summary>The float an <see cref="AmountCut"/> stands for: the count divided by its power of ten, as <see cref="Round"/> divides.</summary>
    internal static float AmountValue(int count, AmountUnit unit) => count / unit switch
    {
        AmountUnit.Whole => _wholes,
        AmountUnit.Hundredth => _hundredths,
        AmountUnit.Tenth => _tenths,
        _ => _thousandths,
    };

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

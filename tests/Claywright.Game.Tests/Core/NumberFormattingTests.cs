/*
 * Checks the exact text that amounts, counts, prices and rates turn into, mostly by passing
 * edge-case floats to Main's static helpers and to NumberText. The result depends on two pieces of
 * shared state, the current culture and NumberText.CurrentNotation. The constructor pins the
 * culture, tests about notation set it themselves, and Dispose puts both back. xUnit builds a new
 * instance for each data row, so this pair wraps every single case. A test that sets no notation
 * relies on Letters being in force, which is what Dispose leaves behind.
 */
using System.Globalization;
using Claywright.Game.Core;

namespace Claywright.Game.Tests.Core;

// Changes CurrentCulture, so it must not overlap other tests that format numbers.
[Collection("Main")]
public class NumberFormattingTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the invariant one replaces it.
    /// </summary>
    private readonly CultureInfo _savedCulture = CultureInfo.CurrentCulture;

    public NumberFormattingTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _savedCulture;
        NumberText.CurrentNotation = Notation.Letters;
    }

    /// <summary>
    /// Digits are cut, never rounded up: 999.99 gives 999, and 3e30 gives 2.999 because the value
    /// being cut lies a hair under 3. Below 10^15 up to three decimals stay; from there on four
    /// digits stay in all, so 12.345K but 12.34 Qa. Negative amounts get no suffix and stop at the
    /// smallest int, hence -2.147484E+09 for -3e12. Infinity reads as the largest float with a
    /// plus.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.5f, "0")]
    [InlineData(999.99f, "999")]
    [InlineData(8.75f, "8")]
    [InlineData(1000f, "1K")]
    [InlineData(12345.678f, "12.345K")]
    [InlineData(999999f, "999.999K")]
    [InlineData(1234567f, "1.234M")]
    [InlineData(5e11f, "500B")]
    [InlineData(1e12f, "1T")]
    [InlineData(999e12f, "999T")]
    [InlineData(1e15f, "1 Qa")]
    [InlineData(1.2345e16f, "12.34 Qa")]
    [InlineData(1.2345e17f, "123.4 Qa")]
    [InlineData(2.2e18f, "2.2 Qi")]
    [InlineData(8.9e18f, "8.9 Qi")]
    [InlineData(7.7e24f, "7.7 Sp")]
    [InlineData(3e30f, "2.999 No")]
    [InlineData(float.MaxValue, "340.2 Ud")]
    [InlineData(float.PositiveInfinity, "340.2 Ud+")]
    [InlineData(float.NaN, "0T")]
    [InlineData(-1234.5f, "-1234")]
    [InlineData(-3e12f, "-2.147484E+09")]
    public void FormatNumberCutsDigitsAndPicksTheSuffix(float num, string expected)
    {
        Assert.Equal(expected, Main.formatNumber(num));
    }

    /// <summary>
    /// Scientific notation matches Letters below a million, so 999999 is still 999.999K, and
    /// switches to a power of ten at exactly 1e6.
    /// </summary>
    [Theory]
    [InlineData(999.99f, "999")]
    [InlineData(-1234.5f, "-1234")]
    [InlineData(1000f, "1K")]
    [InlineData(12345.678f, "12.345K")]
    [InlineData(999999f, "999.999K")]
    [InlineData(1e6f, "1e6")]
    [InlineData(1234567f, "1.234e6")]
    [InlineData(2.15e18f, "2.15e18")]
    [InlineData(1e15f, "1e15")]
    [InlineData(float.MaxValue, "3.402e38")]
    [InlineData(float.PositiveInfinity, "3.402e38+")]
    public void ScientificNotationWritesOneDigitThreeDecimalsCutAndThePowerOfTenFromAMillion(float num, string expected)
    {
        NumberText.CurrentNotation = Notation.Scientific;
        Assert.Equal(expected, Main.formatNumber(num));
    }

    /// <summary>
    /// Every decade from a thousand to the largest float reads differently in both notations, and
    /// no amount text is longer than the longest a positive amount below 10^15 shows ("999.999T").
    /// </summary>
    [Theory]
    [InlineData(Notation.Letters)]
    [InlineData(Notation.Scientific)]
    public void EachDecadeReadsDifferentlyAndNoAmountTextGrowsPastEightCharacters(Notation notation)
    {
        NumberText.CurrentNotation = notation;
        var decades = new HashSet<string>();
        // Exponents 3 to 38 make 36 values, so a set of 36 texts means no two decades look the
        // same.
        for (int e = 3; e <= 38; e++)
        {
            decades.Add(Main.formatNumber((float)Math.Pow(10, e)));
        }
        Assert.Equal(36, decades.Count);

        var tooLong = new List<string>();
        // Growing by 0.07 percent a turn visits roughly 127,000 amounts across the whole float
        // range, and overflow to infinity also ends the loop. The limit of eight characters fits
        // 999.999T, 999.9 Qa and 9.999e38.
        for (float num = 1f; num < float.MaxValue; num *= 1.0007f)
        {
            string text = Main.formatNumber(num);
            // Keeping at most five offenders keeps a failure message readable.
            if (text.Length > 8 && tooLong.Count < 5)
            {
                tooLong.Add($"{num:R}: {text}");
            }
        }
        Assert.Empty(tooLong);
    }

    /// <summary>Counts stay in digits up to 9999, then keep four digits and the letters in either notation, so they never grow past "999.9M".</summary>
    [Theory]
    [InlineData(Notation.Letters, 0, "0")]
    [InlineData(Notation.Letters, 9999, "9999")]
    [InlineData(Notation.Letters, 10000, "10K")]
    [InlineData(Notation.Letters, 12345, "12.34K")]
    [InlineData(Notation.Letters, 999999, "999.9K")]
    [InlineData(Notation.Letters, 1073741824, "1.073B")]
    [InlineData(Notation.Letters, int.MaxValue, "2.147B")]
    [InlineData(Notation.Scientific, 12345, "12.34K")]
    [InlineData(Notation.Scientific, int.MaxValue, "2.147B")]
    public void CountsReadInDigitsUpTo9999AndThenInFourDigitsWithALetter(Notation notation, int count, string expected)
    {
        NumberText.CurrentNotation = notation;
        Assert.Equal(expected, NumberText.Count.Format(count));
    }

    /// <summary>
    /// Infinity is the one input where the formats part: a price becomes words, since it can't be
    /// paid, while a rate keeps the largest amount and a plus. The finite 12345.678 shows that an
    /// ordinary price reads like any amount.
    /// </summary>
    [Theory]
    [InlineData(Notation.Letters, "out of reach", "340.2 Ud+/s")]
    [InlineData(Notation.Scientific, "out of reach", "3.402e38+/s")]
    public void PastTheLargestAmountAPriceIsOutOfReachAndARateIsTheLargestWithAPlus(Notation notation, string price, string rate)
    {
        NumberText.CurrentNotation = notation;
        Assert.Equal(price, NumberText.Price.Format(float.PositiveInfinity));
        Assert.Equal("12.345K", NumberText.Price.Format(12345.678f));
        Assert.Equal(rate, NumberText.AmountPerSecond.Format(float.PositiveInfinity));
    }

    /// <summary>
    /// 1.05f is slightly less than 1.05, so the product lands one float step under 105. Cutting
    /// then shows 104, and a change to rounding would show 105 here.
    /// </summary>
    [Fact]
    public void AGolemPriceOfAHundredTimesOnePointOFiveIsJustBelow105AndShowsAs104()
    {
        float price = 100f * MathF.Pow(1.05f, 1f);
        Assert.Equal(104.99999f, price);
        Assert.True(price < 105f, "the float product must stay below 105");
        Assert.Equal("104", Main.formatNumber(price));
    }

    /// <summary>
    /// Ties go to the even tenth: 0.25 is 2.5 tenths and becomes 0.2, 0.35 is 3.5 tenths and
    /// becomes 0.4. The thousand limit applies to the value before rounding, so 999.96 reads 1000
    /// and not 1K, while 1234.5 is cut like any amount.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "0.2")]
    [InlineData(0.25f, "0.2")]
    [InlineData(0.35f, "0.4")]
    [InlineData(2.5f, "2.5")]
    [InlineData(0.05f, "0")]
    [InlineData(0.15f, "0.2")]
    [InlineData(-0.25f, "-0.2")]
    [InlineData(-0.35f, "-0.4")]
    [InlineData(-1.26f, "-1.3")]
    [InlineData(999.96f, "1000")]
    [InlineData(1234.5f, "1.234K")]
    public void FormatDecimalRoundsOneDecimalHalfToEvenBelowAThousand(float num, string expected)
    {
        Assert.Equal(expected, Main.FormatDecimal(num));
    }

    [Theory]
    [InlineData(1.23456f, 2f, 1.23f)]
    [InlineData(-1.23456f, 2f, -1.23f)]
    [InlineData(7.9f, 0f, 7f)]
    [InlineData(-7.9f, 0f, -7f)]
    [InlineData(float.NaN, 3f, 0f)]
    public void RoundTruncatesTowardZero(float num, float digit, float expected)
    {
        Assert.Equal(expected, Main.Round(num, digit));
    }

    /// <summary>
    /// The scaled value is held to the int range before it is divided back, so with three digits no
    /// result goes past about 2147483.6 either way.
    /// </summary>
    [Fact]
    public void RoundSaturatesAtTheIntegerRange()
    {
        Assert.Equal(2147483647f / 1000f, Main.Round(1e30f, 3f));
        Assert.Equal(-2147483648f / 1000f, Main.Round(-1e30f, 3f));
    }

    [Theory]
    [InlineData("de-DE", 12345.678f, "12,345K")]
    [InlineData("de-DE", 0.25f, "0,2")]
    [InlineData("fr-FR", 1234567f, "1,234M")]
    public void TheLocalesDecimalSeparatorIsUsed(string culture, float num, string expected)
    {
        // Replaces the invariant culture from the constructor for this row only; Dispose restores
        // the saved one.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        string text = num < 1000f ? Main.FormatDecimal(num) : Main.formatNumber(num);
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// Seven significant digits round where formatNumber cuts: 104.99999 reads 105 here but 104
    /// there.
    /// </summary>
    [Fact]
    public void FloatTextIsGeneralFormatWithSevenDigitsNotTheShortestRoundTrip()
    {
        Assert.Equal("105", Main.FloatText(104.99999f));
        Assert.Equal("1.37", Main.FloatText(1.37f));
        Assert.Equal("2147484", Main.FloatText(2147483.75f));
    }
}

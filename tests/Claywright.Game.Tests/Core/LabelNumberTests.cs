/*
 * Checks how numbers and counts become text, both as a returned string and as written on a Label,
 * and when a label is left untouched because its text would not change. Small theories pin chosen
 * examples of each form. Two long sweeps compare the fast digit writing and Main.formatNumber with
 * slower definitions built in the test. The culture is set to invariant for each test and put back
 * in Dispose, so tests that need another locale pass it along or switch to it themselves.
 */
using System.Globalization;
using Claywright.Game.Core;

namespace Claywright.Game.Tests.Core;

// Changes CurrentCulture, so it must not overlap other tests that format numbers.
[Collection("Main")]
public sealed class LabelNumberTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly CultureInfo _savedCulture = CultureInfo.CurrentCulture;
    private readonly Label _label = new SceneObject("Label").AddComponent<Label>();

    public LabelNumberTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose() => CultureInfo.CurrentCulture = _savedCulture;

    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a form's name and look the
    /// object up here.
    /// </summary>
    private static readonly Dictionary<string, NumberText> _numberForms = new()
    {
        ["Amount"] = NumberText.Amount,
        ["AmountPerSecond"] = NumberText.AmountPerSecond,
        ["Gain"] = NumberText.Gain,
        ["Decimal"] = NumberText.Decimal,
        ["DecimalGain"] = NumberText.DecimalGain,
        ["Float"] = NumberText.Float,
        ["Multiplier"] = NumberText.Multiplier,
        ["Seconds"] = NumberText.Seconds,
    };

    private static readonly Dictionary<string, CountText> _countForms = new()
    {
        ["Whole"] = CountText.Whole,
        ["Plus"] = CountText.Plus,
        ["Times"] = CountText.Times,
        ["Capacity"] = CountText.Capacity,
    };

    /// <summary>
    /// Amount cuts where Multiplier rounds: 104.99999 reads 104 in one and x105 in the other.
    /// Decimal rounds small values to a tenth, 0.25 to 0.2 and 0.35 to 0.4, but shortens 1234.5
    /// with a cut, to 1.234K. NaN gives a text too, 0T.
    /// </summary>
    [Theory]
    [InlineData("Amount", 12345.678f, "12.345K")]
    [InlineData("Amount", 104.99999f, "104")]
    [InlineData("Amount", float.NaN, "0T")]
    [InlineData("AmountPerSecond", 8.75f, "8/s")]
    [InlineData("AmountPerSecond", 2500f, "2.5K/s")]
    [InlineData("Gain", 20f, "+20")]
    [InlineData("Decimal", 0.25f, "0.2")]
    [InlineData("Decimal", 1234.5f, "1.234K")]
    [InlineData("DecimalGain", 0.35f, "+0.4")]
    [InlineData("Float", 0.01f, "0.01")]
    [InlineData("Multiplier", 1f, "x1")]
    [InlineData("Multiplier", 1.37f, "x1.37")]
    [InlineData("Multiplier", 104.99999f, "x105")]
    [InlineData("Seconds", 11f, "11s")]
    public void Every_number_form_writes_the_same_text_on_a_label_as_on_its_own(string form, float value, string expected)
    {
        NumberText text = _numberForms[form];

        text.Show(_label, value);

        Assert.Equal(expected, text.Format(value));
        Assert.Equal(expected, _label.Text);
    }

    /// <summary>
    /// The amount text's digits are written straight from the cut count; every count of thousandths
    /// below a million, a spread of whole counts and the counts beyond must read exactly as the float
    /// formatter writes the float they stand for, in locales with other separators and minus signs too.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("de-DE", 7)]
    [InlineData("sv-SE", 7)]
    public void Amount_digits_written_from_the_count_read_as_the_float_text(string cultureName, int stride)
    {
        var culture = new CultureInfo(cultureName);
        var wrong = new List<string>();
        // A span can't be captured by a local function, so the buffer is handed to Check as an
        // argument. It is allocated once, outside the loops, to keep the stack from growing with
        // each count.
        Span<char> buffer = stackalloc char[64];

        for (int count = -999_999; count <= 999_999; count += stride)
        {
            Check(count, AmountUnit.Thousandth, buffer);
        }
        for (int count = -99_999; count <= 99_999; count += stride)
        {
            Check(count, AmountUnit.Hundredth, buffer);
            // Integer division feeds the same tenth count up to ten times over, which costs time
            // but leaves no gap in -9,999 to 9,999.
            Check(count / 10, AmountUnit.Tenth, buffer);
        }
        // 997 is prime, so the sampled whole counts don't keep ending in the same digits.
        for (int count = -10_000_001; count <= 10_000_001; count += 997 * stride)
        {
            Check(count, AmountUnit.Whole, buffer);
        }
        // The edges: G7 switches to an exponent from 10,000,000, 16,777,217 is the first whole
        // number a float can't hold, and int.MinValue has no positive counterpart.
        int[] beyond = [9_999_999, -9_999_999, 10_000_000, -10_000_000, 1_000_000, -1_000_000, 16_777_217, int.MaxValue, int.MinValue];
        foreach (int count in beyond)
        {
            Check(count, AmountUnit.Whole, buffer);
            Check(count, AmountUnit.Thousandth, buffer);
            Check(count, AmountUnit.Hundredth, buffer);
            Check(count, AmountUnit.Tenth, buffer);
        }

        Assert.Empty(wrong);

        void Check(int count, AmountUnit unit, Span<char> buffer)
        {
            string expected = NumberText.AmountValue(count, unit).ToString("G7", culture);
            var text = new SpanText(buffer);
            text.AppendAmount(count, unit, culture);
            // Keeps only the first ten mismatches, so a broken writer gives a readable failure
            // instead of a million lines.
            if (!text.Text.SequenceEqual(expected) && wrong.Count < 10)
            {
                wrong.Add($"{count} {unit}: {expected} written as {text.Text}");
            }
        }
    }

    /// <summary>The amount text against its definition, the float text of the cut quotient and its letter, across every range below 10^15.</summary>
    [Fact]
    public void Amount_text_is_the_float_text_of_the_cut_quotient_and_its_letter()
    {
        var wrong = new List<string>();
        // Shrinks towards -1 by a tenth of a percent a step. Negative numbers take the first
        // branch of Check, so even -3e12 is expected written out with no letter.
        for (float num = -3e12f; num < -1f; num *= 0.999f)
        {
            Check(num);
        }
        // Steps by a factor, not a fixed amount, so each range of a thousand gets about the same
        // number of samples, some 414,000 in all.
        for (float num = 1e-3f; num < 1e15f; num *= 1.0001f)
        {
            Check(num);
        }
        string[] letters = [" Qa", " Qi", " Sx", " Sp", " Oc", " No", " Dc", " Ud"];
        // Ends when the product passes the largest float and becomes infinity, which is not below
        // float.MaxValue.
        for (float num = 1e15f; num < float.MaxValue; num *= 1.0001f)
        {
            int row = letters.Length - 1;
            // Walks down to the highest row whose start is not above the number: row 0 starts at
            // 10^15 and row 7 at 10^36. The loop above starts at 10^15, so row 0 is the last stop.
            while (num < (float)Math.Pow(10, 15 + 3 * row))
            {
                row--;
            }
            float units = num / (float)Math.Pow(10, 15 + 3 * row);
            // Decimals shrink as the whole part grows: 2.5 units may keep three, 25 two and 250
            // one, so at most four figures show up to 1000 units.
            float digits = units < 10f ? 3f : units < 100f ? 2f : 1f;
            Compare(num, Main.FloatText(Main.Round(units, digits)) + letters[row]);
        }

        Assert.Empty(wrong);

        void Check(float num)
        {
            // 999999995904 is the float nearest to 10^12. It serves as both limit and divisor, so
            // the first number in the T range divides to exactly 1.
            string expected = num < 1000f ? Main.FloatText(Main.Round(num, 0f))
                : num < 1e6f ? Main.FloatText(Main.Round(num / 1000f, 3f)) + "K"
                : num < 1e9f ? Main.FloatText(Main.Round(num / 1e6f, 3f)) + "M"
                : num < 999999995904f ? Main.FloatText(Main.Round(num / 1e9f, 3f)) + "B"
                : Main.FloatText(Main.Round(num / 999999995904f, 3f)) + "T";
            Compare(num, expected);
        }

        void Compare(float num, string expected)
        {
            string actual = Main.formatNumber(num);
            if (actual != expected && wrong.Count < 10)
            {
                wrong.Add($"{num:R}: {expected} written as {actual}");
            }
        }
    }

    /// <summary>
    /// Counts are cut, not rounded, to four figures: 12345 gives 12.34K and 123456 gives 123.4K,
    /// while 9999 stays whole. In a pair each side is shortened on its own, and a negative count is
    /// written in full however large.
    /// </summary>
    [Theory]
    [InlineData("Whole", 7, null, "7")]
    [InlineData("Whole", -5, null, "-5")]
    [InlineData("Whole", 9999, null, "9999")]
    [InlineData("Whole", 12345, null, "12.34K")]
    [InlineData("Whole", 123456, null, "123.4K")]
    [InlineData("Whole", 1000000, null, "1M")]
    [InlineData("Whole", 2147483647, null, "2.147B")]
    [InlineData("Plus", 3, null, "+3")]
    [InlineData("Times", 2, null, "x2")]
    [InlineData("Whole", 3, 7, "3/7")]
    [InlineData("Whole", 0, 0, "0/0")]
    [InlineData("Capacity", 3, 12, "3/12MAX")]
    [InlineData("Capacity", 100005, 100010, "100K/100KMAX")]
    [InlineData("Capacity", -2147483648, 2147483647, "-2147483648/2.147BMAX")]
    public void Every_count_form_writes_the_same_text_on_a_label_as_on_its_own(string form, int first, int? second, string expected)
    {
        CountText text = _countForms[form];

        if (second is { } of)
        {
            text.Show(_label, first, of);
            Assert.Equal(expected, text.Format(first, of));
        }
        else
        {
            text.Show(_label, first);
            Assert.Equal(expected, text.Format(first));
        }

        Assert.Equal(expected, _label.Text);
    }

    [Fact]
    public void A_new_number_with_the_same_text_keeps_the_labels_string_and_version()
    {
        // 1234.5 and 1234.7 both cut to 1.234K. Assert.Same checks for the same string object, not
        // just equal text, so the second Show may not write a new one.
        NumberText.Amount.Show(_label, 1234.5f);
        string shown = _label.Text;
        int version = _label.Version;

        NumberText.Amount.Show(_label, 1234.7f);
        Assert.Same(shown, _label.Text);
        Assert.Equal(version, _label.Version);

        NumberText.Amount.Show(_label, 1235.5f);
        Assert.Equal("1.235K", _label.Text);
        // Exactly one step: a single change of text must not count as several.
        Assert.Equal(version + 1, _label.Version);
    }

    [Fact]
    public void One_number_shown_in_two_forms_or_between_other_writes_is_written_again()
    {
        // The number stays the same and only the form changes, so a label that remembered just the
        // number would wrongly keep showing 8.
        NumberText.Amount.Show(_label, 8.75f);
        NumberText.AmountPerSecond.Show(_label, 8.75f);
        Assert.Equal("8/s", _label.Text);

        CountText.Whole.Show(_label, 3);
        CountText.Whole.Show(_label, 0, 3);
        Assert.Equal("0/3", _label.Text);

        // Text set directly must make the label forget its last count; otherwise the repeated 0 of
        // 3 would look unchanged and Max Rank would stay.
        _label.Text = "Max Rank";
        CountText.Whole.Show(_label, 0, 3);
        Assert.Equal("0/3", _label.Text);
    }

    [Fact]
    public void A_change_of_locale_rewrites_the_same_number_in_the_new_one()
    {
        NumberText.Amount.Show(_label, 12345.678f);
        Assert.Equal("12.345K", _label.Text);

        // Number and form stay as they were, so only the changed culture can cause the rewrite.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        NumberText.Amount.Show(_label, 12345.678f);

        Assert.Equal("12,345K", _label.Text);
    }
}

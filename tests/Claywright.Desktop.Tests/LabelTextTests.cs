/*
 * Checks how label text is turned into UTF-8 lines, cached, sized and wrapped for drawing. The
 * cache tests count encodings, measurements and allocated bytes to show that work is repeated only
 * after a change and that steady frames allocate nothing. The factor tests call the TextFit
 * arithmetic directly, while the wrapping tests go through the cache, which picks line breaks and
 * factor together. Widths are predictable because a fixed-width measurer stands in for a real
 * font.
 */
using System.Text;
using Claywright.Desktop.Rendering;

namespace Claywright.Desktop.Tests;

public class LabelTextTests
{
    /// <summary>
    /// The cache measures through this same instance, so its call count shows how often the cache
    /// really measured. xUnit builds a new test class instance per case, so the counters start
    /// afresh.
    /// </summary>
    private readonly FixedWidthMeasurer _measurer = new();
    private readonly LabelTextCache _cache;

    public LabelTextTests() => _cache = new LabelTextCache(_measurer);

    [Fact]
    public void A_label_is_encoded_again_only_when_its_text_changes()
    {
        var label = new Label { Text = "Clicks: 0" };

        var first = _cache.Get(label);
        for (var frame = 0; frame < 100; frame++)
        {
            Assert.Same(first, _cache.Get(label));
        }
        Assert.Equal(1, _cache.EncodeCount);
        Assert.Equal(1, _measurer.Calls);

        label.Text = "Clicks: 0"; // the same text again is no change
        _cache.Get(label);
        Assert.Equal(1, _cache.EncodeCount);

        label.Text = "Clicks: 1";
        var second = _cache.Get(label);
        Assert.Equal(2, _cache.EncodeCount);
        Assert.Equal("Clicks: 1", Encoding.UTF8.GetString(second.Line(0)));
    }

    [Fact]
    public void Labels_are_cached_apart_from_each_other()
    {
        var a = new Label { Text = "gold" };
        var b = new Label { Text = "clay" };

        _cache.Get(a);
        _cache.Get(b);
        a.Text = "more gold";
        _cache.Get(a);
        _cache.Get(b);

        // Two first encodings and one for the changed label; the second lookup of the unchanged
        // one adds none.
        Assert.Equal(3, _cache.EncodeCount);
        Assert.Equal("clay", Encoding.UTF8.GetString(_cache.Get(b).Line(0)));
    }

    [Fact]
    public void A_figure_that_changes_every_frame_is_encoded_again_without_allocating()
    {
        var label = new Label();
        var source = new object();
        // This first encoding happens before the allocation count is read, so whatever the cache
        // sets up for a new label is not charged to the loop. The text has five characters, as
        // long as the figures that follow.
        label.SetText("12345".AsSpan(), source, 0);
        _cache.Get(label);
        // The digits are formatted into stack memory, so the test itself creates no string that
        // would spoil the count.
        Span<char> digits = stackalloc char[8];

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 10000; frame < 10100; frame++)
        {
            frame.TryFormat(digits, out var written);
            label.SetText(digits[..written], source, frame);
            _cache.Get(label);
        }
        // The counter covers the current thread only, so tests running in parallel cannot disturb
        // it.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal("10099", Encoding.UTF8.GetString(_cache.Get(label).Line(0)));
        // One encoding before the loop and one for each of its 100 different figures.
        Assert.Equal(101, _cache.EncodeCount);
    }

    [Fact]
    public void A_quiet_frame_allocates_nothing()
    {
        var labels = Enumerable.Range(0, 20).Select(i => new Label { Text = $"label {i}\nsecond line" }).ToArray();
        // Fills the cache first, so that only repeated lookups are measured.
        foreach (var label in labels)
        {
            _cache.Get(label);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++)
        {
            foreach (var label in labels)
            {
                _cache.Get(label);
            }
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Theory]
    [InlineData("one line", new[] { "one line" })]
    [InlineData("two\nlines", new[] { "two", "lines" })]
    [InlineData("windows\r\nbreaks", new[] { "windows", "breaks" })]
    [InlineData("gap\n\nbelow", new[] { "gap", "", "below" })]
    [InlineData("trailing\n", new[] { "trailing", "" })]
    [InlineData("", new[] { "" })]
    [InlineData("Über × 2", new[] { "Über × 2" })]
    public void Text_splits_into_lines_of_utf8_at_each_line_break(string text, string[] lines)
    {
        var encoded = _cache.Get(new Label { Text = text });

        Assert.Equal(lines.Length, encoded.LineCount);
        for (var i = 0; i < lines.Length; i++)
        {
            Assert.Equal(lines[i], Encoding.UTF8.GetString(encoded.Line(i)));
            // Width follows bytes, not characters: "Über × 2" has 8 characters but 10 bytes, as Ü
            // and × take two each.
            Assert.Equal(Encoding.UTF8.GetByteCount(lines[i]) * FixedWidthMeasurer.ByteWidth, encoded.LineBaseWidth(i));
        }
        Assert.Equal(lines.Max(l => Encoding.UTF8.GetByteCount(l)) * FixedWidthMeasurer.ByteWidth, encoded.BaseWidth);
    }

    [Fact]
    public void Shorter_text_after_longer_leaves_none_of_the_old_bytes_in_its_lines()
    {
        var label = new Label { Text = "a much longer line\nand another" };
        _cache.Get(label);

        label.Text = "short";
        var encoded = _cache.Get(label);

        Assert.Equal(1, encoded.LineCount);
        Assert.Equal("short", Encoding.UTF8.GetString(encoded.Line(0)));
        Assert.Equal(6, encoded.ByteCount); // the text and its terminator
        Assert.Equal(5 * FixedWidthMeasurer.ByteWidth, encoded.BaseWidth);
    }

    /// <summary>
    /// The factor is font size times scale over base size, rounded: 24 / 10 = 2.4 gives 2 and 25 /
    /// 10 = 2.5 gives 3, so a half goes up. 4 / 10 would round to 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(20, 1f, 10, 2)]
    [InlineData(24, 1f, 10, 2)] // rounds to the nearest whole factor
    [InlineData(25, 1f, 10, 3)]
    [InlineData(4, 1f, 10, 1)] // never below the font's own size
    [InlineData(20, 2f, 10, 4)] // an object scaled up draws bigger text
    [InlineData(20, 0.5f, 10, 1)]
    public void The_wanted_factor_is_the_font_size_in_whole_multiples_of_the_base(int fontSize, float scale, int baseSize, int factor) =>
        Assert.Equal(factor, TextFit.WantedFactor(fontSize, scale, baseSize));

    /// <summary>
    /// The limit is the smaller of the width and height ratios, rounded down: 300 / 100 allows 3,
    /// 299 / 100 only 2, and a height of 70 / 34 allows 2. The result never exceeds the wanted
    /// factor and never drops below 1.
    /// </summary>
    [Theory]
    [InlineData(4, true, 50f, 10f, 300f, 100f, 4)] // fits as asked
    [InlineData(4, true, 100f, 10f, 300f, 100f, 3)] // too wide at 4: 3 fits exactly
    [InlineData(4, true, 100f, 10f, 299f, 100f, 2)]
    [InlineData(4, true, 50f, 34f, 300f, 70f, 2)] // three lines too tall at 4
    [InlineData(4, true, 1000f, 10f, 300f, 100f, 1)] // too long even at 1: overflows rather than vanishing
    [InlineData(4, false, 1000f, 10f, 300f, 100f, 4)] // shrinking turned off
    [InlineData(3, true, 0f, 10f, 300f, 100f, 3)] // empty text
    public void Shrink_to_fit_picks_the_largest_whole_factor_that_fits_the_box(int wanted, bool shrink, float baseWidth, float baseHeight, float boxWidth, float boxHeight, int factor) =>
        Assert.Equal(factor, TextFit.Factor(wanted, shrink, baseWidth, baseHeight, boxWidth, boxHeight));

    // Every byte is 6 wide and a line 10 high with a gap of 2 (FixedWidthMeasurer).
    [Theory]
    [InlineData("one two three", 60f, 20f, 1, 1, new[] { "one two", "three" })] // too tall even at 1: overflows rather than vanishing
    [InlineData("one two three", 48f, 34f, 1, 1, new[] { "one two", "three" })]
    [InlineData("one two three", 96f, 68f, 2, 2, new[] { "one two", "three" })] // keeps the wanted size by breaking
    [InlineData("one two three", 96f, 30f, 2, 1, new[] { "one two three" })] // two lines too tall at 2: one line at 1
    [InlineData("a b c", 12f, 58f, 1, 1, new[] { "a", "b", "c" })]
    [InlineData("unbreakable word", 30f, 34f, 1, 1, new[] { "unbreakable", "word" })] // a long word keeps its own line
    [InlineData("first\nsecond line here", 60f, 100f, 1, 1, new[] { "first", "second", "line here" })]
    [InlineData("first\nsecond line here", 66f, 100f, 1, 1, new[] { "first", "second line", "here" })] // a line as wide as the box fits
    public void Wrapped_text_breaks_between_words_at_the_largest_factor_that_fits(
        string text, float boxWidth, float boxHeight, int wanted, int factor, string[] lines)
    {
        // In a 96x68 box at factor 2 a line has 48 base units: "one two" takes 42 and fits, the
        // whole text takes 78 and does not. Two lines are 10 + 2 + 10 = 22 high, 44 when doubled,
        // which fits in 68. With a height of 30 they do not, so the factor falls to 1, where all
        // 78 units fit on one line.
        var label = new Label { Text = text, WordWrap = true };

        var encoded = _cache.GetWrapped(label, boxWidth, boxHeight, wanted, shrink: true, out var chosen);

        Assert.Equal(factor, chosen);
        Assert.Equal(lines, Enumerable.Range(0, encoded.LineCount).Select(i => Encoding.UTF8.GetString(encoded.Line(i))));
        // Counting characters is enough here because every text in the table is ASCII, one byte
        // each.
        Assert.Equal(lines.Max(l => l.Length) * FixedWidthMeasurer.ByteWidth, encoded.BaseWidth);
    }

    [Fact]
    public void Wrapped_text_is_broken_again_only_when_its_text_or_box_changes()
    {
        var label = new Label { Text = "one two three", WordWrap = true };
        _cache.GetWrapped(label, 48, 34, 1, true, out _);
        // The counts are taken after the first wrap, so the test does not depend on how many
        // measurements one wrap needs.
        var encodes = _cache.EncodeCount;
        var measures = _measurer.Calls;

        for (var frame = 0; frame < 10; frame++)
        {
            _cache.GetWrapped(label, 48, 34, 1, true, out _);
        }
        Assert.Equal((encodes, measures), (_cache.EncodeCount, _measurer.Calls));

        // Only the box changes here, yet the text must be broken anew: its 78 units now fit within
        // 200 on one line.
        var wider = _cache.GetWrapped(label, 200, 34, 1, true, out _);
        Assert.Equal(1, wider.LineCount);
        // Now only the text changes, with the same box; its 19 characters take 114 units and stay
        // on one line.
        label.Text = "four five six seven";
        var changed = _cache.GetWrapped(label, 200, 34, 1, true, out _);
        Assert.Equal("four five six seven", Encoding.UTF8.GetString(changed.Line(0)));
    }
}

namespace Claywright.Engine.Tests;

/// <summary>A label's text set as a string or from characters kept in the label's own buffer: one text either way.</summary>
public class LabelTextTests
{
    private static readonly object _form = new();

    [Fact]
    public void Characters_and_strings_give_the_same_text_and_move_the_version_only_on_a_change()
    {
        var label = new Label { Text = "12" };
        var version = label.Version;

        label.SetText("12".AsSpan(), _form, 12);
        Assert.Equal(version, label.Version);
        Assert.True(label.IsFrom(_form, 12));

        label.SetText("1234".AsSpan(), _form, 1234);
        Assert.Equal(version + 1, label.Version);
        Assert.Equal("1234", label.Text);
        Assert.Same(label.Text, label.Text); // the string is made once, on the first read
        Assert.True(label.TextSpan.SequenceEqual("1234"));

        label.Text = "1234"; // the same text as a string: no change, and the form is kept
        Assert.Equal(version + 1, label.Version);
        Assert.True(label.IsFrom(_form, 1234));

        // A part of its own text: the buffer is both what is read and what is written.
        label.SetText(label.TextSpan[1..3]);
        Assert.Equal("23", label.Text);
        Assert.False(label.IsFrom(_form, 1234), "a text set without its form forgets the old one");

        var longer = new string('9', 100);
        label.SetText(longer.AsSpan(), _form, 9);
        Assert.Equal(longer, label.Text);

        label.Text = "";
        Assert.True(label.TextSpan.IsEmpty);
        Assert.False(label.IsFrom(_form, 9));
    }

    [Fact]
    public void A_changing_figure_set_from_characters_allocates_nothing_once_its_buffer_has_grown()
    {
        var label = new Label();
        Span<char> digits = stackalloc char[16];
        label.SetText("0000000".AsSpan());

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1000; i < 2000; i++)
        {
            i.TryFormat(digits, out var written);
            label.SetText(digits[..written], _form, i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1999", label.Text);
    }
}

/*
 * Pins down how text rows become sprites, how a canvas hands over its pixels, and how mirroring
 * works. The tests use pictures of a few pixels, so each expected array can be written out whole,
 * row after row.
 */
using Claywright.Game.Authoring.Art;

namespace Claywright.Game.Tests.Authoring;

public class PixelArtTests
{
    [Fact]
    public void Letters_become_palette_colours_row_by_row_from_the_top_left()
    {
        var s = PixelArt.Parse("tiny", """
            kY.
            .WM
            """);
        Assert.Equal((3, 2), (s.Width, s.Height));
        Assert.Equal<Color[]>(
            [Palette.Ink, Palette.Gold, Color.Clear, Color.Clear, Palette.Light, Palette.Magic],
            s.Pixels.ToArray());
    }

    [Fact]
    public void A_canvas_that_became_a_sprite_draws_no_more()
    {
        // The sprite keeps the canvas's buffer, so a later stroke would change a finished picture.
        var canvas = new Canvas(2, 2);
        canvas[0, 0] = Palette.Ink;
        var sprite = canvas.ToSprite("dot");
        Assert.Throws<InvalidOperationException>(() => canvas[1, 1] = Palette.Gold);
        Assert.Throws<InvalidOperationException>(() => canvas.Fill(0, 0, 2, 2, Palette.Gold));
        // Even a second conversion is refused, as two sprites would otherwise share one buffer.
        Assert.Throws<InvalidOperationException>(() => canvas.ToSprite("again"));
        Assert.Equal<Color[]>([Palette.Ink, Color.Clear, Color.Clear, Color.Clear], sprite.Pixels.ToArray());
    }

    [Theory]
    [InlineData("kkk\nkk\nkkk", "row 1 is 2 pixels wide, but row 0 is 3")]
    [InlineData("kk\nkkk", "row 1 is 3 pixels wide, but row 0 is 2")]
    [InlineData("kk\nk?", "'?' at column 1 of row 1")]
    [InlineData("", "no pixels")]
    public void Malformed_pictures_are_refused_naming_the_picture(string rows, string problem)
    {
        var e = Assert.Throws<FormatException>(() => PixelArt.Parse("brokenGolem", rows));
        // The quoted name lets an author find the faulty picture among many; the problem text must
        // give its zero-based row and column.
        Assert.Contains("\"brokenGolem\"", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Mirroring_flips_each_row()
    {
        var s = PixelArt.MirrorX(PixelArt.Parse("a", "kY.\nW.M"), "b");
        Assert.Equal("b", s.Name);
        // Row "kY." turns into ".Yk" and "W.M" into "M.W"; the order of the rows stays.
        Assert.Equal<Color[]>(
            [Color.Clear, Palette.Gold, Palette.Ink, Palette.Magic, Color.Clear, Palette.Light],
            s.Pixels.ToArray());
    }
}

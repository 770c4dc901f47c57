/*
 * Checks the built game art against rules that a reader of the drawing code could easily break:
 * names and sizes, palette, outlines, distinct golem colours and repeatable output. Most tests
 * walk the lists of one shared GameArt, while the frame tests call UiArt directly with sizes of
 * their own. Theories pass picture names, and the test looks the sprite up by that name, so a name
 * must occur exactly once in the full list. The helpers at the end compare pixels for stretching
 * and reduce a sprite to colour counts.
 */
using Claywright.Game.Authoring.Art;

namespace Claywright.Game.Tests.Authoring;

public class GameArtTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test case; the pictures
    /// are built once and only read.
    /// </summary>
    private static readonly GameArt _art = new();

    /// <summary>
    /// Serves two tests: the names together must equal the names in the art's full list, and each
    /// row gives one picture's size. A new picture therefore needs a row here.
    /// </summary>
    public static TheoryData<string, int, int> DeclaredSizes => new()
    {
        { "clayGolem", 32, 32 }, { "woodGolem", 32, 32 }, { "stoneGolem", 32, 32 }, { "ironGolem", 32, 32 },
        { "clayGolemDance", 32, 32 }, { "woodGolemDance", 32, 32 }, { "stoneGolemDance", 32, 32 }, { "ironGolemDance", 32, 32 },
        { "clayIcon", 16, 16 }, { "woodIcon", 16, 16 }, { "stoneIcon", 16, 16 }, { "ironIcon", 16, 16 }, { "goldIcon", 16, 16 },
        { "river", 135, 120 }, { "forest", 135, 120 }, { "quarry", 135, 120 }, { "mine", 135, 120 },
        { "buttonSmall", 14, 14 }, { "buttonSmallPressed", 14, 14 },
        { "buttonMedium", 32, 14 }, { "buttonMediumPressed", 32, 14 },
        { "buttonWide", 64, 16 }, { "buttonWidePressed", 64, 16 },
        { "panel", 120, 80 }, { "comboBarFrame", 120, 8 }, { "comboBarFill", 116, 4 },
        { "arrowLeft", 16, 16 }, { "arrowRight", 16, 16 }, { "switchOn", 24, 12 }, { "switchOff", 24, 12 },
        { "closeIcon", 16, 16 }, { "backIcon", 16, 16 }, { "lockIcon", 16, 16 }, { "animusIcon", 16, 16 }, { "cupIcon", 16, 16 },
        { "mage", 32, 40 }, { "mageSpeaking", 32, 40 },
    };

    [Fact]
    public void Every_picture_is_listed_once_with_a_declared_size()
    {
        var names = _art.All.Select(s => s.Name).ToList();
        // Checked apart from the comparison below so that a doubled name is reported as such.
        Assert.Equal(names.Count, names.Distinct().Count());
        // Both sides are sorted, so the order of the rows does not matter, but a name missing from
        // either side fails.
        Assert.Equal(DeclaredSizes.Select(row => (string)row[0]).Order(), names.Order());
    }

    [Theory]
    [MemberData(nameof(DeclaredSizes))]
    public void A_picture_has_its_declared_size_and_shows_something(string name, int width, int height)
    {
        var sprite = _art.All.Single(s => s.Name == name);
        Assert.Equal((width, height), (sprite.Width, sprite.Height));
        // Guards against a picture of the right size that was never painted.
        Assert.Contains(sprite.Pixels.ToArray(), p => p.A != 0);
    }

    [Fact]
    public void Location_backgrounds_cover_their_whole_panel()
    {
        foreach (var sprite in _art.Locations)
        {
            // Partly transparent pixels count as holes too, not just clear ones.
            var holes = sprite.Pixels.ToArray().Count(p => p.A != 255);
            Assert.True(holes == 0, $"{sprite.Name} has {holes} pixels that are not fully opaque");
        }
    }

    [Fact]
    public void Pictures_use_only_the_palette()
    {
        var palette = Palette.Colors.ToHashSet();
        foreach (var sprite in _art.All)
        {
            // Fully transparent pixels are exempt, since their colour is never seen. Distinct
            // names each stray colour once in the message, however many pixels use it.
            var strays = sprite.Pixels.ToArray().Where(p => p.A != 0 && !palette.Contains(p)).Distinct().ToList();
            Assert.True(strays.Count == 0, $"{sprite.Name} uses colours outside the palette: {string.Join(", ", strays)}");
        }
    }

    /// <summary>
    /// Only figures that must stand out by their own outline belong here; location backgrounds fill
    /// their whole rectangle and would fail the edge rule.
    /// </summary>
    public static TheoryData<string> OutlinedFigures => new(
        _art.Golems.Concat(_art.GolemDances).Concat(_art.Resources)
            .Concat([_art.ArrowLeft, _art.ArrowRight, _art.Close, _art.Back, _art.Lock, _art.Animus, _art.Cup, _art.Mage, _art.MageSpeaking])
            .Select(s => s.Name));

    [Theory]
    [MemberData(nameof(OutlinedFigures))]
    public void A_figure_has_a_closed_dark_outline_and_no_stray_pixels(string name)
    {
        var s = _art.All.Single(x => x.Name == name);
        // A position outside the sprite counts as not opaque. An opaque pixel in the outermost row
        // or column is therefore an edge pixel and must be ink.
        bool Opaque(int x, int y) => x >= 0 && y >= 0 && x < s.Width && y < s.Height && s[x, y].A != 0;
        (int, int)[] around = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        for (var y = 0; y < s.Height; y++)
        {
            for (var x = 0; x < s.Width; x++)
            {
                if (!Opaque(x, y))
                {
                    continue;
                }
                // Only the four straight neighbours count, so a pixel that touches the figure just
                // at a corner is reported as lone.
                Assert.True(around.Any(d => Opaque(x + d.Item1, y + d.Item2)), $"{name}: lone pixel at ({x}, {y})");
                // An edge pixel has at least one see-through neighbour. This covers holes inside
                // the figure as well, whose rims must also be ink.
                var onEdge = around.Any(d => !Opaque(x + d.Item1, y + d.Item2));
                Assert.True(!onEdge || s[x, y] == Palette.Ink, $"{name}: edge pixel at ({x}, {y}) is {s[x, y]}, not the outline ink");
            }
        }
    }

    [Fact]
    public void Golem_kinds_are_told_apart_by_their_colours()
    {
        // Pairs each golem with its dance by position, so the two lists must keep the same order
        // of kinds.
        var kinds = _art.Golems.Zip(_art.GolemDances).ToList();
        for (var a = 0; a < kinds.Count; a++)
        {
            var idle = Histogram(kinds[a].First);
            var dance = Histogram(kinds[a].Second);
            // The dance must keep the kind's main colour, yet the next check demands that the
            // picture itself differs.
            Assert.Equal(Dominant(idle), Dominant(dance));
            Assert.NotEqual(kinds[a].First.Pixels.ToArray(), kinds[a].Second.Pixels.ToArray());
            // Starting at a + 1 compares each pair of kinds once and never a kind with itself.
            for (var b = a + 1; b < kinds.Count; b++)
            {
                var other = Histogram(kinds[b].First);
                Assert.NotEqual(Dominant(idle), Dominant(other));
                // For example, counts of 30 clay and 10 grey against 5 grey and 15 brown match in
                // 5 pixels; the smaller picture has 20, giving 0.25, which already fails the
                // limit.
                var shared = Overlap(idle, other);
                Assert.True(shared < 0.25, $"{kinds[a].First.Name} and {kinds[b].First.Name} share {shared:P0} of their colours");
            }
        }
    }

    [Fact]
    public void Pictures_come_out_the_same_on_every_start()
    {
        var again = new GameArt();
        // Pictures are paired by their place in the list, so the order must repeat from build to
        // build too.
        foreach (var (first, second) in _art.All.Zip(again.All))
        {
            Assert.True(first.Pixels.SequenceEqual(second.Pixels), $"{first.Name} changed between two builds");
        }
    }

    [Theory]
    [InlineData(8, 8)]
    [InlineData(14, 14)]
    [InlineData(64, 16)]
    [InlineData(200, 40)]
    public void Frames_can_be_stretched_between_their_borders(int width, int height)
    {
        AssertStretchable(UiArt.Button("b", width, height, pressed: false), UiArt.ButtonBorder);
        AssertStretchable(UiArt.Button("b", width, height, pressed: true), UiArt.ButtonBorder);
        // The two smallest cases try buttons only; 64 x 16 and 200 x 40 try panels as well.
        if (width >= 16 && height >= 16)
        {
            AssertStretchable(UiArt.Panel("p", width, height), UiArt.PanelBorder);
        }
    }

    [Theory]
    [InlineData(6, 6)]
    [InlineData(262, 32)]
    [InlineData(270, 480)]
    public void Frames_painted_for_a_size_have_it_and_use_only_the_palette(int width, int height)
    {
        var palette = Palette.Colors.ToHashSet();
        foreach (var sprite in new[] { UiArt.Card("c", width, height), UiArt.Plank("p", width, height), UiArt.Paper("s", width, height), UiArt.Outline("o", width, height) })
        {
            Assert.Equal((width, height), (sprite.Width, sprite.Height));
            var strays = sprite.Pixels.ToArray().Where(p => p.A != 0 && !palette.Contains(p)).Distinct().ToList();
            Assert.True(strays.Count == 0, $"{sprite.Name} uses colours outside the palette: {string.Join(", ", strays)}");
        }
        // A frame laid over a picture leaves the picture showing.
        Assert.Equal(0, UiArt.Outline("o", width, height)[width / 2, height / 2].A);
    }

    [Fact]
    public void The_combo_fill_fits_the_trough_of_its_frame()
    {
        // The inset is taken off both sides: with the declared sizes, 120 - 2 * 2 = 116 wide and 8
        // - 2 * 2 = 4 high, so an inset of 2 is the one that passes.
        Assert.Equal(_art.ComboBarFrame.Width - 2 * UiArt.ComboBarInset, _art.ComboBarFill.Width);
        Assert.Equal(_art.ComboBarFrame.Height - 2 * UiArt.ComboBarInset, _art.ComboBarFill.Height);
        // The first pixel inside the inset must already be trough, or the fill would cover part of
        // the border.
        Assert.Equal(Palette.Shadow, _art.ComboBarFrame[UiArt.ComboBarInset, UiArt.ComboBarInset]);
    }

    // Nine-slicing repeats the middle row and column; that is only invisible if they are uniform.
    private static void AssertStretchable(Sprite s, int border)
    {
        // Each column between the borders must equal the first such column, in the border rows
        // too. If the width is no more than twice the border, there is no middle and this loop
        // checks nothing.
        for (var y = 0; y < s.Height; y++)
        {
            for (var x = border; x < s.Width - border; x++)
            {
                Assert.True(s[x, y] == s[border, y], $"{s.Name} {s.Width}x{s.Height}: column {x} differs from column {border} at row {y}");
            }
        }
        for (var x = 0; x < s.Width; x++)
        {
            for (var y = border; y < s.Height - border; y++)
            {
                Assert.True(s[x, y] == s[x, border], $"{s.Name} {s.Width}x{s.Height}: row {y} differs from row {border} at column {x}");
            }
        }
    }

    /// <summary>
    /// Ink is left out because the outline is common to all golems: counted, it could become the
    /// dominant colour of several kinds and would raise the overlap of any two.
    /// </summary>
    private static Dictionary<Color, int> Histogram(Sprite s) =>
        s.Pixels.ToArray().Where(p => p.A != 0 && p != Palette.Ink).GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());

    /// <summary>
    /// A picture with nothing but ink and clear pixels gives an empty histogram, on which MaxBy
    /// throws.
    /// </summary>
    private static Color Dominant(Dictionary<Color, int> h) => h.MaxBy(kv => kv.Value).Key;

    // The share of two pictures' pixels that could be matched colour for colour (histogram intersection).
    private static double Overlap(Dictionary<Color, int> a, Dictionary<Color, int> b) =>
        a.Sum(kv => Math.Min(kv.Value, b.GetValueOrDefault(kv.Key))) / (double)Math.Min(a.Values.Sum(), b.Values.Sum());
}

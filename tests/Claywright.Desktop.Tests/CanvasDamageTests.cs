/*
 * Builds pairs of draw lists by hand, as two successive frames would leave them, and checks the
 * rectangles CanvasDamage.Find returns for them. Find works on the lists alone, so no window is
 * needed. Frame, Add and AddLine fill the lists; Covered asks whether the regions together contain
 * a rectangle, and Overlap whether one strays where nothing changed. Tests that pass a
 * FixedWidthMeasurer expect changed text to be marked glyph by glyph; the others work with whole
 * rectangles.
 */
using Claywright.Desktop.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Claywright.Desktop.Tests;

/// <summary>
/// Where two frames' drawing calls differ: every pixel a changed call touched, then or now, is in a
/// changed rectangle, and nothing is marked when nothing changed. (Whether drawing those rectangles
/// again gives the whole drawing's pixels is played out in <see cref="PartialDrawingTests"/>.)
/// </summary>
public sealed class CanvasDamageTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// These objects serve as the commands' sources: the same one is used in both lists to stand
    /// for the same thing drawn in two frames.
    /// </summary>
    private static readonly object _back = "background";
    private static readonly object _golem = "golem";
    private static readonly object _label = "label";
    private static readonly object _panel = "panel";

    private static readonly Rectangle _golemAt = new(100, 300, 60, 60);
    private static readonly Rectangle _golemMoved = new(100, 294, 60, 60);
    private static readonly Rectangle _labelAt = new(200, 500, 80, 20);
    /// <summary>
    /// Overlaps the golem in a 40 by 40 square at (120, 320) and stays clear of the label.
    /// </summary>
    private static readonly Rectangle _panelAt = new(120, 320, 200, 100);

    /// <summary>
    /// Each row gives a name, an edit made to the second frame, and the rectangles that must then
    /// be marked. The edits use Frame's order: 0 is the background, 1 the golem, 2 the label. A
    /// golem that moves needs both its places marked, the old one to uncover what lay behind it.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, Rectangle[]> Changes => new()
    {
        { "nothing", _ => { }, [] },
        { "a golem moved", list => list[1].Bounds = list[1].Dest = _golemMoved, [_golemAt, _golemMoved] },
        { "a label's text changed", list => list[2].TextVersion++, [_labelAt] },
        { "a tint changed", list => list[1].Color = new Color(200, 200, 200, 255), [_golemAt] },
        { "a picture's texture changed", list => list[1].Texture = new Texture2D { Id = 9 }, [_golemAt] },
        { "a panel opened over them", list => Add(list, _panel, _panelAt), [_panelAt] },
        { "the label went", list => RemoveLast(list), [_labelAt] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_changed_call_is_covered_where_it_was_and_where_it_is(string change, Action<DrawList> apply, Rectangle[] touched)
    {
        // Two separate lists, so the edit to one leaves the other as it was.
        var before = Frame();
        var after = Frame();
        apply(after);

        var regions = new CanvasDamage().Find(before, after, Width, Height);

        // An empty list of rectangles means no change, and then even one region is too many.
        if (touched.Length == 0)
        {
            Assert.True(regions.Count == 0, $"{change}: {regions.Count} regions marked");
        }
        foreach (var rect in touched)
        {
            Assert.True(Covered(rect, regions), $"{change}: {rect} is not wholly inside the marked regions");
        }
        // The untouched background far from any change stays unmarked.
        Assert.False(regions.Any(r => CanvasDamage.Overlap(r, new Rectangle(0, 900, 40, 40))), $"{change}: the far corner was marked");
    }

    // A line of the fixed-width font at factor 2: each glyph 10 pixels wide, then 2 of spacing.
    private const float Factor = 2;
    private const float LineY = 500;
    /// <summary>
    /// The distance from one glyph's left edge to the next: 10 + 2 = 12 pixels. This is why "99" at
    /// 212 lines up with the last two glyphs of "199" at 200, both at 212 and 224.
    /// </summary>
    private static readonly float _glyphStep = (FixedWidthMeasurer.ByteWidth - 1) * Factor + Factor;

    /// <summary>How a line's text changed, and which of its new glyphs are the same letter in the same place as before.</summary>
    public static TheoryData<string, string, float, string, float, int[]> TextChanges => new()
    {
        { "a right-aligned figure's last digit", "6.127K", 200, "6.128K", 200, [0, 1, 2, 3, 5] },
        { "a left-aligned line grew at its end", "12", 200, "123", 200, [0, 1] },
        { "a right-aligned figure grew at its left", "99", 212, "199", 200, [1, 2] },
        { "a letter in the middle", "abcde", 200, "abXde", 200, [0, 1, 3, 4] },
        { "a centred line moved by half a glyph", "ab", 206, "abc", 200, [] },
        { "a multi-byte letter for a one-byte one", "a\u00e9b", 200, "aeb", 200, [0, 2] },
        { "the same text set again", "12", 200, "12", 200, [0, 1] },
    };

    /// <summary>
    /// Checks three things for each row: new glyphs that were not kept are marked, old glyphs that
    /// no kept one replaces are marked, and kept glyphs are untouched. In the half-glyph row, old
    /// cells start at 206 and 218 and new ones at 200, 212 and 224, so nothing lines up and all
    /// five must be marked.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextChanges))]
    public void A_changed_text_line_marks_the_glyphs_that_changed_and_not_the_ones_that_stayed(string change, string thenText, float thenX, string nowText, float nowX, int[] kept)
    {
        var before = new DrawList();
        // The versions differ in every row, even where the text is the same, so Find has to
        // compare the letters themselves to leave unchanged glyphs alone.
        AddLine(before, thenText, thenX, version: 1);
        var after = new DrawList();
        AddLine(after, nowText, nowX, version: 2);

        var regions = new CanvasDamage().Find(before, after, Width, Height, new FixedWidthMeasurer());

        var keptCells = kept.Select(i => GlyphCell(nowX, i)).ToList();
        for (var i = 0; i < nowText.Length; i++)
        {
            if (!kept.Contains(i))
            {
                Assert.True(Covered(GlyphCell(nowX, i), regions), $"{change}: the new glyph {i} is not marked");
            }
        }
        // Then's glyphs that are not one of the kept ones (a kept glyph is the same letter in the same cell) are marked.
        for (var i = 0; i < thenText.Length; i++)
        {
            var cell = GlyphCell(thenX, i);
            if (!keptCells.Any(k => CanvasDamage.Overlap(k, cell)))
            {
                Assert.True(Covered(cell, regions), $"{change}: the old glyph {i} is not marked");
            }
        }
        // Leaves a region only the 2 pixels of spacing to spill into. In "abXde" the X covers 224
        // to 234, while its neighbours end at 222 and start at 236.
        foreach (var cell in keptCells)
        {
            Assert.False(regions.Any(r => CanvasDamage.Overlap(r, cell)), $"{change}: the unchanged glyph at {cell.X} was marked");
        }
    }

    [Fact]
    public void A_text_line_whose_colour_changed_is_marked_whole_then_and_now()
    {
        var before = new DrawList();
        AddLine(before, "6.127K", 200, version: 1);
        var after = new DrawList();
        AddLine(after, "6.127K", 200, version: 1);
        // Text, place and version stay the same, but every glyph's pixels change with the colour,
        // so comparing letters must not narrow the region. Both lines have the same bounds, so one
        // check covers then and now.
        after[0].Color = new Color(200, 40, 40, 255);

        var regions = new CanvasDamage().Find(before, after, Width, Height, new FixedWidthMeasurer());

        Assert.True(Covered(after[0].Bounds, regions), "the recoloured line is not wholly marked");
    }

    [Fact]
    public void Two_overlapping_calls_drawn_in_the_other_order_mark_where_they_overlap()
    {
        var before = Frame();
        // Here the panel is drawn last; in the second list it comes before the golem. Every call
        // keeps its own rectangle and colour, so only the order can reveal the change.
        Add(before, _panel, _panelAt);
        var after = new DrawList();
        Add(after, _back, new Rectangle(0, 0, Width, Height));
        Add(after, _panel, _panelAt);
        Add(after, _golem, _golemAt);
        Add(after, _label, _labelAt, textVersion: 1);

        var regions = new CanvasDamage().Find(before, after, Width, Height);

        // The golem now comes over the panel: where they overlap the pixels change.
        var overlap = new Rectangle(_panelAt.X, _panelAt.Y, _golemAt.X + _golemAt.Width - _panelAt.X, _golemAt.Y + _golemAt.Height - _panelAt.Y);
        Assert.True(Covered(overlap, regions), "where the golem and the panel overlap was not marked");
    }

    [Fact]
    public void Many_scattered_changes_merge_into_a_few_regions_that_still_cover_them_all_inside_the_canvas()
    {
        var before = new DrawList();
        var after = new DrawList();
        var moved = new List<Rectangle>();
        for (var i = 0; i < 20; i++)
        {
            // Spreads the squares over the canvas and past its edges: the first starts at x = -10,
            // and the one with i = 15 lies at y = 965, wholly below the 960 rows.
            var at = new Rectangle(i * 27 - 10, (i * 131) % 1000, 16, 16);
            Add(before, i, at);
            var now = new Rectangle(at.X, at.Y + 4, 16, 16);
            // A move of 4 pixels leaves the old and new squares overlapping by 12 rows, so marking
            // both without merging them would break the overlap check below.
            Add(after, i, now);
            moved.Add(at);
            moved.Add(now);
        }

        var regions = new CanvasDamage().Find(before, after, Width, Height);

        Assert.InRange(regions.Count, 1, CanvasDamage.MaxRegions);
        Assert.All(regions, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= Width && r.Y + r.Height <= Height, $"{r} leaves the canvas"));
        foreach (var rect in moved)
        {
            var onCanvas = Clip(rect);
            // A square wholly off the canvas clips to a width or height of zero or less and needs
            // no region.
            Assert.True(onCanvas.Width <= 0 || onCanvas.Height <= 0 || Covered(onCanvas, regions), $"{rect} is not covered");
        }
        for (var i = 0; i < regions.Count; i++)
        {
            for (var j = i + 1; j < regions.Count; j++)
            {
                Assert.False(CanvasDamage.Overlap(regions[i], regions[j]), $"{regions[i]} and {regions[j]} overlap: their pixels would be drawn twice");
            }
        }
    }

    /// <summary>A background, a golem and a label.</summary>
    private static DrawList Frame()
    {
        // A new list on each call. The changes above address its commands by index, so this order
        // must stay.
        var list = new DrawList();
        Add(list, _back, new Rectangle(0, 0, Width, Height));
        Add(list, _golem, _golemAt);
        Add(list, _label, _labelAt, textVersion: 1);
        return list;
    }

    private static void Add(DrawList list, object source, Rectangle at, int? textVersion = null)
    {
        // Add hands out the list's own slot by reference, and the fields are written straight into
        // it. A text version makes the command a text line; without one it is a picture.
        ref var command = ref list.Add();
        command.Kind = textVersion is null ? DrawKind.Picture : DrawKind.TextLine;
        command.Source = source;
        command.Dest = at;
        command.Bounds = at;
        command.TextVersion = textVersion ?? 0;
        command.Color = new Color(255, 255, 255, 255);
    }

    /// <summary>A text line drawn as the renderer collects one: its bounds the whole line and a pixel, its bytes copied into the list.</summary>
    private static void AddLine(DrawList list, string text, float x, int version)
    {
        ref var command = ref list.Add();
        command.Kind = DrawKind.TextLine;
        command.Source = _label;
        command.Position = new System.Numerics.Vector2(x, LineY);
        command.FontSize = 10 * Factor;
        command.Spacing = Factor;
        command.Color = new Color(255, 255, 255, 255);
        command.TextVersion = version;
        // For "12" at 200 this runs from 199 to 223: the glyphs cover 200 to 222, with a pixel
        // more on each side. The length counts characters, not bytes, so a two-byte letter is
        // still one glyph wide.
        command.Bounds = new Rectangle(x - 1, LineY - 1, text.Length * _glyphStep - Factor + 2, 10 * Factor + 2);
        list.SetText(ref command, System.Text.Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The pixels the <paramref name="index"/>th glyph of a line starting at <paramref name="x"/> covers.</summary>
    private static Rectangle GlyphCell(float x, int index) =>
        new(x + index * _glyphStep, LineY, _glyphStep - Factor, 10 * Factor);

    private static void RemoveLast(DrawList list)
    {
        // The commands are copied out before Clear and added again in the same order. The list
        // must hold at least one command, as an array of length -1 throws.
        var kept = new DrawCommand[list.Count - 1];
        for (var i = 0; i < kept.Length; i++)
        {
            kept[i] = list[i];
        }
        list.Clear();
        foreach (var command in kept)
        {
            list.Add() = command;
        }
    }

    private static Rectangle Clip(Rectangle r)
    {
        var left = Math.Max(0, r.X);
        var top = Math.Max(0, r.Y);
        // The width or height comes out negative for a rectangle beyond the canvas: at y = 965 and
        // 16 high, it is 960 - 965 = -5. Callers have to check for that.
        return new Rectangle(left, top, Math.Min(Width, r.X + r.Width) - left, Math.Min(Height, r.Y + r.Height) - top);
    }

    /// <summary>Whether every whole pixel of <paramref name="rect"/> lies in one of <paramref name="regions"/>.</summary>
    private static bool Covered(Rectangle rect, IReadOnlyList<Rectangle> regions)
    {
        for (var y = (int)rect.Y; y < rect.Y + rect.Height; y++)
        {
            for (var x = (int)rect.X; x < rect.X + rect.Width; x++)
            {
                // Each pixel may lie in a different region, so a rectangle split among several
                // still counts as covered.
                if (!regions.Any(r => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height))
                {
                    return false;
                }
            }
        }
        return true;
    }
}

using System.Text;
using Raylib_cs;

namespace Claywright.Desktop.Rendering;

/// <summary>
/// Where two frames' drawings differ: the rectangles of the canvas outside which both frames' calls
/// put the same pixels in the same order. Drawing only those rectangles again (everything in them,
/// in order, with the rest cut away) gives the very pixels a whole new drawing gives.
/// </summary>
/// <remarks>
/// A call that appears, disappears or changes its look marks where it was and where it is. A call
/// whose look stayed but which now comes before one it came after marks both places too: the calls
/// left unmarked are drawn in the same order in both frames, so a pixel that no marked call touches
/// is made by the same calls in the same order. A text line whose style stayed is a row of glyphs:
/// given the font's advances, only the glyphs that are not the same letter in the same place, then
/// and now, are marked (a figure's last digit, not its whole line).
/// </remarks>
public sealed class CanvasDamage
{
    /// <summary>More rectangles than this are merged into fewer: each costs a pass over the calls and a batch.</summary>
    public const int MaxRegions = 16;

    private readonly Dictionary<(object Source, int Part), int> _before = [];
    private readonly List<Rectangle> _regions = [];
    private bool[] _matched = new bool[256];

    /// <summary>The changed rectangles found by the last <see cref="Find"/>, in whole canvas pixels, not overlapping.</summary>
    public IReadOnlyList<Rectangle> Regions => _regions;

    /// <summary>The area of the changed rectangles, in canvas pixels.</summary>
    public float Area { get; private set; }

    /// <summary>
    /// Finds where <paramref name="after"/> differs from <paramref name="before"/> on a canvas of
    /// <paramref name="width"/> x <paramref name="height"/>; with the font's <paramref name="glyphs"/>,
    /// a changed text line marks its changed glyphs only.
    /// </summary>
    public IReadOnlyList<Rectangle> Find(DrawList before, DrawList after, int width, int height, ITextMeasurer? glyphs = null)
    {
        _regions.Clear();
        _before.Clear();
        if (_matched.Length < before.Count)
        {
            _matched = new bool[before.Count * 2];
        }
        for (var i = 0; i < before.Count; i++)
        {
            ref var command = ref before[i];
            _before[(command.Source, command.Part)] = i;
            _matched[i] = false;
        }

        var lastKept = -1;
        for (var i = 0; i < after.Count; i++)
        {
            ref var now = ref after[i];
            if (!_before.TryGetValue((now.Source, now.Part), out var j) || _matched[j])
            {
                Mark(now.Bounds);
                continue;
            }
            _matched[j] = true;
            ref var then = ref before[j];
            if (j >= lastKept && glyphs is not null && !now.SameLook(then) && now.SameTextStyle(then))
            {
                // Its unchanged glyphs stay unmarked, so like a kept call it must keep its order.
                MarkChangedGlyphs(before.Text(then), then, after.Text(now), now, glyphs);
                lastKept = j;
                continue;
            }
            if (!now.SameLook(then) || j < lastKept)
            {
                Mark(now.Bounds);
                Mark(then.Bounds);
                continue;
            }
            lastKept = j;
        }
        for (var i = 0; i < before.Count; i++)
        {
            if (!_matched[i])
            {
                Mark(before[i].Bounds);
            }
        }
        _before.Clear();

        Clip(width, height);
        while (_regions.Count > MaxRegions)
        {
            MergeCheapestPair();
        }
        Area = 0;
        foreach (var region in _regions)
        {
            Area += region.Width * region.Height;
        }
        return _regions;
    }

    /// <summary>
    /// Marks the glyphs of two lines of one style that are not the same letter at the same place:
    /// those between the longest run that matches from the start and the longest that matches from
    /// the end. Around them, what the font's glyphs reach past their cells and a pixel, as around a line.
    /// </summary>
    private void MarkChangedGlyphs(ReadOnlySpan<byte> then, in DrawCommand thenCall, ReadOnlySpan<byte> now, in DrawCommand nowCall, ITextMeasurer glyphs)
    {
        // As raylib draws: each glyph's advance at the font's scale, then the spacing.
        var scale = nowCall.FontSize / glyphs.BaseLineHeight;
        var spacing = nowCall.Spacing;

        // From the start: both pens begin at their line's left.
        var (a, b) = (0, 0);
        var (penA, penB) = (thenCall.Position.X, nowCall.Position.X);
        while (a < then.Length && b < now.Length)
        {
            Rune.DecodeFromUtf8(then[a..], out var runeA, out var lengthA);
            Rune.DecodeFromUtf8(now[b..], out var runeB, out var lengthB);
            if (runeA != runeB || penA != penB)
            {
                break;
            }
            penA += glyphs.BaseAdvance(runeA.Value) * scale + spacing;
            penB += glyphs.BaseAdvance(runeB.Value) * scale + spacing;
            (a, b) = (a + lengthA, b + lengthB);
        }

        // From the end: each pen ends where its line's last glyph does.
        var (endA, endB) = (End(then, thenCall.Position.X, scale, spacing, glyphs), End(now, nowCall.Position.X, scale, spacing, glyphs));
        var (c, d) = (then.Length, now.Length);
        while (c > a && d > b)
        {
            Rune.DecodeLastFromUtf8(then[a..c], out var runeA, out var lengthA);
            Rune.DecodeLastFromUtf8(now[b..d], out var runeB, out var lengthB);
            var startA = endA - glyphs.BaseAdvance(runeA.Value) * scale - spacing;
            var startB = endB - glyphs.BaseAdvance(runeB.Value) * scale - spacing;
            if (runeA != runeB || startA != startB)
            {
                break;
            }
            (endA, endB) = (startA, startB);
            (c, d) = (c - lengthA, d - lengthB);
        }

        // The changed glyphs' cells span [penA, endA) then and [penB, endB) now, less the spacing
        // after the last; an empty span adds nothing.
        var (left, right) = (float.MaxValue, float.MinValue);
        if (c > a)
        {
            (left, right) = (MathF.Min(left, penA), MathF.Max(right, endA - spacing));
        }
        if (d > b)
        {
            (left, right) = (MathF.Min(left, penB), MathF.Max(right, endB - spacing));
        }
        if (left < right)
        {
            Mark(SceneRenderer.Around(new Rectangle(left, nowCall.Position.Y, right - left, nowCall.FontSize), SceneRenderer.TextMargin(glyphs, scale)));
        }
    }

    /// <summary>Where the pen stands after the line's last glyph and its spacing.</summary>
    private static float End(ReadOnlySpan<byte> line, float left, float scale, float spacing, ITextMeasurer glyphs)
    {
        var pen = left;
        while (!line.IsEmpty)
        {
            Rune.DecodeFromUtf8(line, out var rune, out var length);
            pen += glyphs.BaseAdvance(rune.Value) * scale + spacing;
            line = line[length..];
        }
        return pen;
    }

    /// <summary>Adds a rectangle, merging it with every one it overlaps or touches, so the regions never overlap.</summary>
    private void Mark(Rectangle rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        for (var i = 0; i < _regions.Count; i++)
        {
            if (Touch(_regions[i], rect))
            {
                rect = Union(_regions[i], rect);
                _regions.RemoveAt(i);
                // The grown rectangle may now reach ones passed already.
                i = -1;
            }
        }
        _regions.Add(rect);
    }

    private void Clip(int width, int height)
    {
        for (var i = _regions.Count - 1; i >= 0; i--)
        {
            var r = _regions[i];
            var left = MathF.Max(0, r.X);
            var top = MathF.Max(0, r.Y);
            var right = MathF.Min(width, r.X + r.Width);
            var bottom = MathF.Min(height, r.Y + r.Height);
            if (right <= left || bottom <= top)
            {
                _regions.RemoveAt(i);
            }
            else
            {
                _regions[i] = new Rectangle(left, top, right - left, bottom - top);
            }
        }
    }

    /// <summary>Merges the two regions whose union adds the least area, and whatever that union then overlaps.</summary>
    private void MergeCheapestPair()
    {
        var (best, bestI, bestJ) = (float.MaxValue, 0, 1);
        for (var i = 0; i < _regions.Count; i++)
        {
            for (var j = i + 1; j < _regions.Count; j++)
            {
                var u = Union(_regions[i], _regions[j]);
                var extra = u.Width * u.Height - _regions[i].Width * _regions[i].Height - _regions[j].Width * _regions[j].Height;
                if (extra < best)
                {
                    (best, bestI, bestJ) = (extra, i, j);
                }
            }
        }
        var merged = Union(_regions[bestI], _regions[bestJ]);
        _regions.RemoveAt(bestJ);
        _regions.RemoveAt(bestI);
        Mark(merged);
    }

    internal static bool Touch(Rectangle a, Rectangle b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;

    internal static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        var left = MathF.Min(a.X, b.X);
        var top = MathF.Min(a.Y, b.Y);
        var right = MathF.Max(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, right - left, bottom - top);
    }
}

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
/// is made by the same calls in the same order.
/// </remarks>
public sealed class CanvasDamage
{
    /// <summary>More rectangles than this are merged into fewer: each costs a pass over the calls and a batch.</summary>
    public const int MaxRegions = 8;

    private readonly Dictionary<(object Source, int Part), int> _before = [];
    private readonly List<Rectangle> _regions = [];
    private bool[] _matched = new bool[256];

    /// <summary>The changed rectangles found by the last <see cref="Find"/>, in whole canvas pixels, not overlapping.</summary>
    public IReadOnlyList<Rectangle> Regions => _regions;

    /// <summary>The area of the changed rectangles, in canvas pixels.</summary>
    public float Area { get; private set; }

    /// <summary>Finds where <paramref name="after"/> differs from <paramref name="before"/> on a canvas of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public IReadOnlyList<Rectangle> Find(DrawList before, DrawList after, int width, int height)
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

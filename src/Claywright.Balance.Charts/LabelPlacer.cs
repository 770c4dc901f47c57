namespace Claywright.Balance.Charts;

/// <summary>
/// Puts text labels beside the points they name so that no two overlap, none covers a point and all
/// stay inside the panel: points that fall together share one label, each label takes the first
/// free spot around its point (nearest first, a leader line when it had to go further), and a label
/// with no free spot left is dropped rather than drawn over another. Pixels, y downward.
/// </summary>
public static class LabelPlacer
{
    // Labels keep this far apart, and this far from every point.
    private const double Gap = 2;
    private const double PointRadius = 4;

    // The rings of spots tried around a point: the first beside it, the others further out with a leader.
    private const int Rings = 6;
    private const double FirstRing = 5;
    private const double RingStep = 13;

    /// <param name="requests">The points and their texts; a request's owner says whose it is (a strategy), -1 for no one's.</param>
    /// <param name="measure">The width and height of a text as it will be drawn.</param>
    /// <param name="taken">Boxes already drawn on (a legend), which no label may cover.</param>
    /// <param name="merge">Points closer than this, both ways, share a label.</param>
    public static List<PlacedLabel> Place(IEnumerable<LabelRequest> requests, Box area, Func<string, (double Width, double Height)> measure,
        IEnumerable<Box>? taken = null, double merge = 8)
    {
        var all = requests.OrderBy(r => r.X).ThenBy(r => r.Y).ToList();
        var groups = Merge(all, merge).OrderBy(g => g.Priority).ToList();
        var points = all.Where(r => !r.Hanging).Select(r => Box.Around(r.X, r.Y, PointRadius)).ToList();
        var placed = new List<PlacedLabel>();
        var used = new List<Box>(taken ?? []);
        foreach (var group in groups)
        {
            var (width, height) = measure(group.Text);
            if (Spot(group, width, height, area, used, points) is { } spot)
            {
                used.Add(spot.Box);
                placed.Add(new PlacedLabel(group.Text, group.Owner, spot.Box, group.X, group.Y, spot.Leader));
            }
        }
        return placed;
    }

    private static (Box Box, bool Leader)? Spot(LabelRequest group, double width, double height, Box area, List<Box> used, List<Box> points)
    {
        bool Free(Box box) => area.Contains(box) && !used.Any(b => b.Intersects(box, Gap)) && !points.Any(p => p.Intersects(box, 0));
        if (group.Hanging)
        {
            // Down the line from its top, to its right, or to its left where the right is full.
            for (int row = 0; row < 12; row++)
            {
                double y = group.Y + row * (height + Gap);
                foreach (var box in (Box[])[new(group.X + 3, y, width, height), new(group.X - 3 - width, y, width, height)])
                {
                    if (Free(box))
                    {
                        return (box, false);
                    }
                }
            }
            return null;
        }
        for (int ring = 0; ring < Rings; ring++)
        {
            double d = FirstRing + ring * RingStep;
            (double X, double Y)[] corners =
            [
                (group.X + d, group.Y - d - height),
                (group.X + d, group.Y + d),
                (group.X - d - width, group.Y - d - height),
                (group.X - d - width, group.Y + d),
                (group.X + d, group.Y - height / 2),
                (group.X - d - width, group.Y - height / 2),
                (group.X - width / 2, group.Y - d - height),
                (group.X - width / 2, group.Y + d),
            ];
            foreach (var (x, y) in corners)
            {
                var box = new Box(x, y, width, height);
                if (Free(box))
                {
                    return (box, ring > 0);
                }
            }
        }
        return null;
    }

    /// <summary>Points within <paramref name="merge"/> of a group's first point, both ways, join it; each text once, in order.</summary>
    private static List<LabelRequest> Merge(List<LabelRequest> sorted, double merge)
    {
        var groups = new List<List<LabelRequest>>();
        foreach (var request in sorted)
        {
            var near = groups.FirstOrDefault(g => g[0].Priority == request.Priority && Math.Abs(g[0].X - request.X) <= merge && Math.Abs(g[0].Y - request.Y) <= merge);
            if (near is null)
            {
                groups.Add([request]);
            }
            else
            {
                near.Add(request);
            }
        }
        return groups.Select(g =>
        {
            var owners = g.Select(r => r.Owner).Distinct().ToList();
            // Texts of one line run on; a text of several lines (a label already made of parts) keeps them.
            string text = string.Join(g.Any(r => r.Text.Contains('\n', StringComparison.Ordinal)) ? "\n" : ", ", g.Select(r => r.Text).Distinct());
            return new LabelRequest(g.Average(r => r.X), g.Average(r => r.Y), text, owners.Count == 1 ? owners[0] : -1)
            {
                Priority = g.Min(r => r.Priority),
                Hanging = g.All(r => r.Hanging),
            };
        }).ToList();
    }
}

/// <summary>A text to put beside a point, whose it is (-1: no one's or several's).</summary>
public sealed record LabelRequest(double X, double Y, string Text, int Owner)
{
    /// <summary>Labels of a lower priority are placed first; only labels of one priority share.</summary>
    public int Priority { get; init; }

    /// <summary>A label of a line rather than a point: it hangs down from the point beside the line.</summary>
    public bool Hanging { get; init; }
}

/// <summary>Where a label went: its box, and the point it names, with a leader line when it stands off.</summary>
public sealed record PlacedLabel(string Text, int Owner, Box Box, double PointX, double PointY, bool Leader);

/// <summary>A rectangle in pixels, y downward.</summary>
public readonly record struct Box(double Left, double Top, double Width, double Height)
{
    public double Right => Left + Width;

    public double Bottom => Top + Height;

    public static Box Around(double x, double y, double radius) => new(x - radius, y - radius, 2 * radius, 2 * radius);

    public bool Contains(Box other) => other.Left >= Left && other.Top >= Top && other.Right <= Right && other.Bottom <= Bottom;

    /// <summary>Whether the two come closer than <paramref name="gap"/>.</summary>
    public bool Intersects(Box other, double gap) =>
        other.Left < Right + gap && Left < other.Right + gap && other.Top < Bottom + gap && Top < other.Bottom + gap;
}

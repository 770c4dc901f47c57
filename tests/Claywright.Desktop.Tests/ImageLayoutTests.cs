/*
 * Checks where a picture lands in its box, and which part of it is shown, for each scaling mode
 * and fill. Each table row gives a box, a picture size and the expected source and destination
 * rectangles; the test passes the inputs to ImageLayout.Place and compares both rectangles within
 * a small tolerance.
 */
using Claywright.Desktop.Rendering;
using Raylib_cs;

namespace Claywright.Desktop.Tests;

public class ImageLayoutTests
{
    /// <summary>
    /// Whole cover of a 100x50 box by a 16x16 picture needs scale 7, as 6 gives only 96. The
    /// 112x112 result overhangs by 12 and 62, so half of each, divided by 7, is the source offset:
    /// 6/7 and 31/7. A quarter fill from the bottom keeps the last 2 of 8 rows, from row 6, and the
    /// box's last 25 units, from 75.
    /// </summary>
    public static TheoryData<string, Rectangle, int, int, ImageScaling, float, FillDirection, Rectangle, Rectangle> Cases => new()
    {
        { "stretch fills the box", new(10, 20, 100, 50), 16, 16, ImageScaling.Stretch, 1f, FillDirection.LeftToRight, new(0, 0, 16, 16), new(10, 20, 100, 50) },
        { "whole fit: largest whole scale, centred", new(0, 0, 100, 50), 16, 16, ImageScaling.WholeFit, 1f, FillDirection.LeftToRight, new(0, 0, 16, 16), new(26, 1, 48, 48) },
        { "whole fit of an exact multiple", new(0, 0, 64, 32), 16, 16, ImageScaling.WholeFit, 1f, FillDirection.LeftToRight, new(0, 0, 16, 16), new(16, 0, 32, 32) },
        { "whole fit in a box smaller than the picture shrinks it", new(0, 0, 8, 8), 16, 16, ImageScaling.WholeFit, 1f, FillDirection.LeftToRight, new(0, 0, 16, 16), new(0, 0, 8, 8) },
        { "whole cover: smallest whole scale, cut to the box", new(0, 0, 100, 50), 16, 16, ImageScaling.WholeCover, 1f, FillDirection.LeftToRight, new(6 / 7f, 31 / 7f, 100 / 7f, 50 / 7f), new(0, 0, 100, 50) },
        { "whole cover of an exact multiple cuts nothing", new(5, 5, 32, 32), 16, 16, ImageScaling.WholeCover, 1f, FillDirection.LeftToRight, new(0, 0, 16, 16), new(5, 5, 32, 32) },
        { "half filled from the left", new(0, 0, 100, 20), 10, 10, ImageScaling.Stretch, 0.5f, FillDirection.LeftToRight, new(0, 0, 5, 10), new(0, 0, 50, 20) },
        { "a quarter filled from the bottom", new(0, 0, 20, 100), 4, 8, ImageScaling.Stretch, 0.25f, FillDirection.BottomToTop, new(0, 6, 4, 2), new(0, 75, 20, 25) },
        { "fill applies to the fitted picture, not the box", new(0, 0, 100, 50), 16, 16, ImageScaling.WholeFit, 0.5f, FillDirection.LeftToRight, new(0, 0, 8, 16), new(26, 1, 24, 48) },
        { "an empty fill draws nothing", new(0, 0, 100, 20), 10, 10, ImageScaling.Stretch, 0f, FillDirection.LeftToRight, new(0, 0, 0, 0), new(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_picture_is_placed_by_its_scaling_then_cut_to_its_fill(string what, Rectangle box, int width, int height, ImageScaling scaling, float fill, FillDirection direction, Rectangle source, Rectangle dest)
    {
        var quad = ImageLayout.Place(box, width, height, scaling, fill, direction);

        AssertRect(source, quad.Source, what + " (source)");
        AssertRect(dest, quad.Dest, what + " (dest)");
    }

    private static void AssertRect(Rectangle expected, Rectangle actual, string what)
    {
        // Sevenths have no exact float value, so each edge may differ by less than a thousandth.
        var close = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}

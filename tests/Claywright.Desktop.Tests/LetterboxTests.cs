using System.Numerics;
using Claywright.Desktop.Windowing;

namespace Claywright.Desktop.Tests;

public class LetterboxTests
{
    private static readonly Vector2 _canvas = new(540, 960);

    [Theory]
    [InlineData(540, 960, 1f, 0f, 0f)] // exactly the canvas
    [InlineData(1080, 1920, 2f, 0f, 0f)] // twice as large
    [InlineData(1079, 1920, 1f, 269f, 480f)] // a pixel short of 2x: stays at 1x, centred
    [InlineData(800, 1200, 1f, 130f, 120f)] // room for 1.25x: whole scale 1, bars all round
    [InlineData(1920, 1080, 1f, 690f, 60f)] // a wide monitor: bars left and right
    [InlineData(3840, 2160, 2f, 1380f, 120f)] // 4K wide
    [InlineData(1600, 900, 0.9375f, 546f, 0f)] // shorter than the canvas: fractional, fills the height
    [InlineData(270, 960, 0.5f, 0f, 240f)] // narrow: fractional, fills the width
    [InlineData(1621, 2881, 3f, 0f, 0f)] // odd sizes round the bars down
    public void Fit_uses_whole_scales_when_the_window_allows_and_centres_the_canvas(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height, _canvas);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        Assert.True(box.Offset.X + box.DrawnSize.X <= width + 0.001f, "the canvas spills past the right edge");
        Assert.True(box.Offset.Y + box.DrawnSize.Y <= height + 0.001f, "the canvas spills past the bottom edge");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, -1)]
    public void A_window_with_no_area_shows_nothing_and_maps_no_point(int width, int height)
    {
        var box = Letterbox.Fit(width, height, _canvas);

        Assert.Equal(0, box.Scale);
        Assert.False(box.TryMapToCanvas(Vector2.Zero, out _));
    }

    [Theory]
    [InlineData(540, 960, 270f, 480f, true, 270f, 480f)]
    [InlineData(1080, 1920, 540f, 960f, true, 270f, 480f)] // 2x: halves
    [InlineData(1920, 1080, 960f, 540f, true, 270f, 480f)] // centre of a wide window is the canvas centre
    [InlineData(1920, 1080, 690f, 60f, true, 0f, 0f)] // top-left corner of the canvas
    [InlineData(1920, 1080, 689f, 500f, false, -1f, 440f)] // on the left bar
    [InlineData(1920, 1080, 1230f, 500f, false, 540f, 440f)] // first pixel of the right bar
    [InlineData(1920, 1080, 1000f, 1060f, false, 310f, 1000f)] // on the bottom bar
    [InlineData(1600, 900, 546f + 93.75f, 450f, true, 100f, 480f)] // fractional scale
    public void Window_points_map_back_to_the_canvas_through_the_same_scale(int width, int height, float x, float y, bool inside, float canvasX, float canvasY)
    {
        var box = Letterbox.Fit(width, height, _canvas);

        var mapped = box.TryMapToCanvas(new Vector2(x, y), out var point);

        Assert.Equal(inside, mapped);
        Assert.Equal(canvasX, point.X, 3);
        Assert.Equal(canvasY, point.Y, 3);
        Assert.Equal(x, box.ToWindow(point).X, 3);
        Assert.Equal(y, box.ToWindow(point).Y, 3);
    }
}

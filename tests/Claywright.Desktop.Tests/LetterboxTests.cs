using System.Numerics;
using Claywright.Desktop.Windowing;

namespace Claywright.Desktop.Tests;

public class LetterboxTests
{
    private static readonly Vector2 _canvas = new(540, 960);

    [Theory]
    [InlineData(540, 960, false, 0f, 1f, 0f, 0f)] // exactly the canvas
    [InlineData(1080, 1920, false, 0f, 2f, 0f, 0f)] // twice as large
    [InlineData(800, 1200, false, 0f, 1.25f, 62f, 0f)] // room for 1.25x: fills the height, bars left and right
    [InlineData(1920, 1080, false, 0f, 1.125f, 656f, 0f)] // a wide monitor fills its height
    [InlineData(720, 1280, false, 0f, 1.333333f, 0f, 0f)] // a tall window fills it whole
    [InlineData(1600, 900, false, 0f, 0.9375f, 546f, 0f)] // shorter than the canvas: fills the height
    [InlineData(270, 960, false, 0f, 0.5f, 0f, 240f)] // narrow: fills the width
    [InlineData(1079, 1920, true, 0f, 1f, 269f, 480f)] // pixel perfect, a pixel short of 2x: stays at 1x, centred
    [InlineData(800, 1200, true, 0f, 1f, 130f, 120f)] // pixel perfect: the whole factor below 1.25
    [InlineData(3840, 2160, true, 0f, 2f, 1380f, 120f)] // pixel perfect on 4K
    [InlineData(1621, 2881, true, 0f, 3f, 0f, 0f)] // odd sizes round the bars down
    [InlineData(1600, 900, true, 0f, 0.9375f, 546f, 0f)] // pixel perfect below 1x: no whole factor fits, so it fills
    [InlineData(3840, 2160, false, 1.5f, 1.5f, 1515f, 360f)] // a limit below the fit: no larger than asked
    [InlineData(1920, 1080, false, 1.5f, 1.125f, 656f, 0f)] // a limit above the fit: the fit
    [InlineData(3840, 2160, true, 1.5f, 1f, 1650f, 600f)] // pixel perfect under a limit: the whole factor below it
    public void Fit_fills_the_window_at_any_factor_or_at_whole_ones_and_centres_the_canvas(int width, int height, bool pixelPerfect, float maxScale,
        float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height, _canvas, pixelPerfect, maxScale);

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
    [InlineData(1080, 2100, 540f, 1050f, true, 270f, 480f)] // 2x with bars above and below
    [InlineData(1080, 2100, 540f, 89f, false, 270f, -0.5f)] // on the bar above
    [InlineData(1920, 1080, 959.75f, 540f, true, 270f, 480f)] // the centre of the picture in a wide window
    [InlineData(1920, 1080, 656f, 0f, true, 0f, 0f)] // top-left corner of the canvas
    [InlineData(1920, 1080, 655f, 500f, false, -0.888889f, 444.444444f)] // on the left bar
    [InlineData(1920, 1080, 1263.5f, 500f, false, 540f, 444.444444f)] // first point of the right bar
    [InlineData(1600, 900, 546f + 93.75f, 450f, true, 100f, 480f)] // below 1x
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

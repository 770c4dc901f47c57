/*
 * Checks how a saved window placement is fitted to the monitors present, how it passes through a
 * settings store, and how the window icon is enlarged. The placement cases share two monitors laid
 * side by side and run without opening a window: each gives a kept placement to FitTo, or writes
 * one to an in-memory store and reads it back. A null result from Read means that no usable
 * placement was stored.
 */
using Claywright.Desktop.Windowing;
using Claywright.Game.Authoring;

namespace Claywright.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly MonitorArea _left = new(0, 0, 1920, 1080);
    private static readonly MonitorArea _right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Each row holds a label for the failure message, the kept placement, then the expected size
    /// and position; null coordinates mean that the position is dropped while the size stays. The
    /// right monitor ends at 1920 + 1280 = 3200, so a window 540 wide kept at x 3000 moves back to
    /// 3200 - 540 = 2660.
    /// </summary>
    public static TheoryData<string, WindowPlacement, int, int, int?, int?> Fits => new()
    {
        { "on a monitor, as it was", new(100, 80, 540, 960, false, false), 540, 960, 100, 80 },
        { "mostly on the second monitor", new(2000, 40, 600, 900, false, false), 600, 900, 2000, 40 },
        { "hanging off the right edge: moved on", new(3000, 100, 540, 900, false, false), 540, 900, 2660, 100 },
        { "taller than its monitor now: shrunk to it", new(1950, 0, 540, 1400, false, false), 540, 1024, 1950, 0 },
        { "below the smallest size: grown to it", new(10, 10, 50, 60, false, false), 135, 240, 10, 10 },
        { "on a monitor unplugged since: its position dropped", new(5000, 3000, 540, 960, false, false), 540, 960, null, null },
        { "above every monitor: its position dropped", new(100, -2000, 540, 960, false, false), 540, 960, null, null },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_kept_placement_is_fitted_to_the_monitors_there_are_now(string what, WindowPlacement kept, int width, int height, int? x, int? y)
    {
        var (w, h, position) = kept.FitTo([_left, _right], 135, 240);
        Assert.True((width, height) == (w, h), $"{what}: the size {w}x{h}, expected {width}x{height}");
        Assert.Equal(x is null ? null : (x.Value, y!.Value), position);
    }

    [Fact]
    public void A_placement_survives_the_settings_store_and_a_partial_one_reads_as_none()
    {
        var store = new MemorySettingsStore();
        Assert.Null(WindowPlacement.Read(store));

        // The negative x must survive, since a monitor can lie left of the origin.
        var kept = new WindowPlacement(-300, 25, 720, 1100, Maximized: true, FullScreen: false);
        kept.Write(store);
        Assert.Equal(kept, WindowPlacement.Read(store));

        var partial = new MemorySettingsStore();
        partial.SetInt(WindowPlacement.XKey, 4);
        partial.SetInt(WindowPlacement.WidthKey, 400);
        Assert.Null(WindowPlacement.Read(partial));
    }

    [Theory]
    [InlineData(0, 1100)]
    [InlineData(720, 0)]
    [InlineData(-720, 1100)]
    [InlineData(720, int.MinValue)]
    public void A_size_no_window_can_have_reads_as_no_placement_so_the_window_opens_at_its_first_size(int width, int height)
    {
        var store = new MemorySettingsStore();
        // Write accepts the bad size; the refusal comes from Read.
        new WindowPlacement(10, 20, width, height, Maximized: false, FullScreen: false).Write(store);

        Assert.Null(WindowPlacement.Read(store));
    }

    [Fact]
    public void The_icon_is_the_gold_coin_grown_by_a_whole_factor()
    {
        var coin = Look.Art.Gold;
        var (pixels, width, height) = WindowIcon.Grow(coin);

        Assert.Equal((64, 64), (width, height));
        Assert.Equal((16, 16), (coin.Width, coin.Height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Whole-number division maps each 4 x 4 block to one coin pixel: (5, 9) in the
                // icon comes from (1, 2) in the coin.
                Assert.Equal(coin[x / 4, y / 4], pixels[y * width + x]);
            }
        }
    }
}

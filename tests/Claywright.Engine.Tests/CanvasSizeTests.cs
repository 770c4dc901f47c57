/*
 * Checks that resizing the canvas or reporting a window updates the scene's state and raises an
 * event when something really changed. Canvas changes go through Scene.ResizeCanvas and window
 * reports through the scene's Viewport, each with its own event, counted here by a local handler.
 */
using System.Numerics;

namespace Claywright.Engine.Tests;

/// <summary>The canvas's size can change as the window does, and the host tells the scene what the window is.</summary>
public class CanvasSizeTests
{
    [Fact]
    public void A_resized_canvas_keeps_its_objects_where_they_stand_from_its_centre_redraws_and_says_so()
    {
        var t = new TestScene();
        var obj = t.Scene.Root.AddChild("Obj");
        obj.LocalPosition = new Vector2(-100, 40);
        t.Host.RunFrames(1);
        var version = t.Scene.VisualVersion;
        var told = 0;
        t.Scene.CanvasResized += () => told++;

        t.Scene.ResizeCanvas(new Vector2(1620, 960));
        // The repeated size must raise no second event, which is why the count below is 1.
        t.Scene.ResizeCanvas(new Vector2(1620, 960));

        Assert.Equal(new Vector2(1620, 960), t.Scene.CanvasSize);
        // Local positions count from the canvas centre, now (810, 480), so the offset (-100, 40)
        // lands at (710, 520).
        Assert.Equal(new Vector2(810 - 100, 480 + 40), obj.WorldCenter);
        Assert.True(t.Scene.HitTest(new Vector2(1600, 950)) is null && t.Scene.Root.Contains(new Vector2(1600, 950)), "the root does not cover the new canvas");
        Assert.True(t.Scene.VisualVersion > version, "a resized canvas must be drawn again");
        Assert.Equal(1, told);
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, -1)]
    [InlineData(float.NaN, 960)]
    [InlineData(float.PositiveInfinity, 960)]
    public void A_canvas_without_a_finite_area_is_refused(float width, float height)
    {
        var t = new TestScene();

        Assert.Throws<ArgumentOutOfRangeException>(() => t.Scene.ResizeCanvas(new Vector2(width, height)));
        // A refused size must leave the canvas as it was.
        Assert.Equal(Scene.DefaultCanvasSize, t.Scene.CanvasSize);
    }

    [Fact]
    public void The_window_reported_is_passed_on_only_when_it_changed_and_an_unusable_system_scale_reads_as_one()
    {
        var viewport = new TestScene().Scene.Viewport;
        var told = 0;
        viewport.WindowChanged += () => told++;
        Assert.Equal(Scene.DefaultCanvasSize, viewport.WindowSize);

        viewport.SetWindow(new Vector2(1920, 1080));
        viewport.SetWindow(new Vector2(1920, 1080));
        viewport.SetWindow(new Vector2(1920, 1080), 2);
        // NaN reads as scale 1, which differs from the 2 before it, so this call counts: with the
        // first size and the scale of 2 that makes three events, the repeat adding none.
        viewport.SetWindow(new Vector2(1920, 1080), float.NaN);

        Assert.Equal(3, told);
        Assert.Equal(1, viewport.SystemScale);
        Assert.Equal(16 / 9f, viewport.Aspect, 5);
        // A window of no height must give an aspect of 0 and not the NaN of 0 / 0.
        viewport.SetWindow(Vector2.Zero);
        Assert.Equal(0, viewport.Aspect);
    }
}

using System.Numerics;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// Where the canvas sits in the window: the largest whole-number scale that fits (crisp pixel art),
/// or a fractional one when the window is smaller than the canvas, centred with bars on both sides.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 CanvasSize)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 canvasSize)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || canvasSize.X <= 0 || canvasSize.Y <= 0)
        {
            // A minimised window can report a zero size; nothing is shown and nothing can be hit.
            return new Letterbox(0, Vector2.Zero, canvasSize);
        }
        var fit = MathF.Min(windowWidth / canvasSize.X, windowHeight / canvasSize.Y);
        var scale = fit >= 1 ? MathF.Floor(fit) : fit;
        var drawn = canvasSize * scale;
        var offset = new Vector2(MathF.Floor((windowWidth - drawn.X) / 2), MathF.Floor((windowHeight - drawn.Y) / 2));
        return new Letterbox(scale, offset, canvasSize);
    }

    /// <summary>The canvas's size on screen, in window pixels.</summary>
    public Vector2 DrawnSize => CanvasSize * Scale;

    /// <summary>Maps a window point to the canvas; false on the bars or when nothing is shown.</summary>
    public bool TryMapToCanvas(Vector2 windowPoint, out Vector2 canvasPoint)
    {
        if (Scale <= 0)
        {
            canvasPoint = default;
            return false;
        }
        canvasPoint = (windowPoint - Offset) / Scale;
        return canvasPoint.X >= 0 && canvasPoint.Y >= 0 && canvasPoint.X < CanvasSize.X && canvasPoint.Y < CanvasSize.Y;
    }

    public Vector2 ToWindow(Vector2 canvasPoint) => Offset + canvasPoint * Scale;
}

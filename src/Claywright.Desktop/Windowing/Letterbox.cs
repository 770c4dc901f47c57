using System.Numerics;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// Where the canvas sits in the window, in the window's pixels: as large as fits, at any factor (the
/// presenter keeps it sharp), or at whole factors only when pixel perfect; never larger than a limit
/// when one is given; centred, with bars where the shapes differ. Drawing, the pointer and
/// screenshots all go through this one mapping.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 CanvasSize)
{
    /// <param name="pixelPerfect">Whole factors only (below 1x, where no whole factor fits, the largest that fits).</param>
    /// <param name="maxScale">The largest factor, in window pixels per canvas pixel; 0 for none.</param>
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 canvasSize, bool pixelPerfect = false, float maxScale = 0)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || canvasSize.X <= 0 || canvasSize.Y <= 0)
        {
            // A minimised window can report a zero size; nothing is shown and nothing can be hit.
            return new Letterbox(0, Vector2.Zero, canvasSize);
        }
        var scale = MathF.Min(windowWidth / canvasSize.X, windowHeight / canvasSize.Y);
        if (maxScale > 0 && float.IsFinite(maxScale))
        {
            scale = MathF.Min(scale, maxScale);
        }
        if (pixelPerfect && scale >= 1)
        {
            scale = MathF.Floor(scale);
        }
        var drawn = canvasSize * scale;
        var offset = new Vector2(MathF.Floor((windowWidth - drawn.X) / 2), MathF.Floor((windowHeight - drawn.Y) / 2));
        return new Letterbox(scale, offset, canvasSize);
    }

    /// <summary>The canvas's size on screen, in window pixels.</summary>
    public Vector2 DrawnSize => CanvasSize * Scale;

    /// <summary>Whether the canvas covers the whole window of the given size, leaving no bar to clear.</summary>
    public bool Covers(int windowWidth, int windowHeight) =>
        Offset == Vector2.Zero && DrawnSize.X >= windowWidth && DrawnSize.Y >= windowHeight;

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

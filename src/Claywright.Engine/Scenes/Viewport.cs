using System.Numerics;

namespace Claywright.Engine.Scenes;

/// <summary>
/// The window the canvas is shown in, as the host sees it, and how the game asks to be fitted into
/// it. The host says how large the window is and how many of its pixels the system counts to a point
/// (its scale for high-resolution screens); the game reads that to choose its layout, sets the
/// canvas to it (<see cref="Scene.ResizeCanvas"/>), and says how the picture is to be scaled. A scene
/// without a window keeps the window it was built with, the size of its canvas.
/// </summary>
public sealed class Viewport
{
    private Vector2 _windowSize;
    private float _systemScale = 1;

    public Viewport(Vector2 windowSize) => _windowSize = windowSize;

    /// <summary>The window's inner size in its own pixels; zero while it is minimised.</summary>
    public Vector2 WindowSize => _windowSize;

    /// <summary>The window's pixels to one of the system's points: 1 on an ordinary screen, 2 on most high-resolution ones.</summary>
    public float SystemScale => _systemScale;

    /// <summary>Show the canvas at whole scales only (every canvas pixel the same whole number of window pixels), bars round it.</summary>
    public bool PixelPerfect { get; set; }

    /// <summary>
    /// The largest size of a canvas pixel, in the system's points; 0 lets the picture grow until it
    /// fills the window. Below that size the picture fills the window as it does without a limit.
    /// </summary>
    public float UiScale { get; set; }

    /// <summary>Raised when the window's size or the system's scale changed.</summary>
    public event Action? WindowChanged;

    /// <summary>The host's report of the window; tells <see cref="WindowChanged"/>'s listeners only of a change.</summary>
    public void SetWindow(Vector2 size, float systemScale = 1)
    {
        systemScale = systemScale > 0 && float.IsFinite(systemScale) ? systemScale : 1;
        if (size == _windowSize && systemScale == _systemScale)
        {
            return;
        }
        (_windowSize, _systemScale) = (size, systemScale);
        WindowChanged?.Invoke();
    }

    /// <summary>The window's width over its height; 0 while it has no size.</summary>
    public float Aspect => _windowSize.X > 0 && _windowSize.Y > 0 ? _windowSize.X / _windowSize.Y : 0;
}

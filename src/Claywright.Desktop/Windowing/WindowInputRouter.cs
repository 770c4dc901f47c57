using System.Numerics;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// Hands what the window saw this frame to the scene: the left button's press and release at the
/// pointer mapped onto the canvas, the pointer's use, the keys held, a file dropped on the window,
/// and focus gained or lost.
/// </summary>
public sealed class WindowInputRouter(Scene scene)
{
    private static readonly Key[] _allKeys = Enum.GetValues<Key>();

    private bool _focused = true;
    private Vector2? _lastPointer;

    public bool Focused => _focused;

    public void Pointer(in Letterbox letterbox, Vector2 windowPoint, bool pressed, bool released)
    {
        if (pressed || released || (_lastPointer is { } last && last != windowPoint))
        {
            scene.Input.NotePointerUsed();
        }
        // Until the window has heard from the pointer, raylib reads it as the window's corner; the
        // jump to where it really is, a frame or two in, is no use of the mouse (it would hide the
        // focus ring a new game's first line has taken).
        if (_lastPointer is not null || windowPoint != Vector2.Zero || pressed || released)
        {
            _lastPointer = windowPoint;
        }
        if (pressed)
        {
            if (letterbox.TryMapToCanvas(windowPoint, out var point) && scene.HitTest(point) is { } hit)
            {
                scene.PointerDown(hit);
            }
        }
        if (released && scene.Pressed is not null)
        {
            // Released over the bars counts as released outside every control: no click.
            var over = letterbox.TryMapToCanvas(windowPoint, out var point) ? scene.HitTest(point) : null;
            scene.PointerUp(over);
        }
    }

    public void Escape(bool held) => scene.Input.SetKeyHeld(Key.Escape, held);

    /// <summary>The file dropped on the window this frame, or null: the scene sees a drop for one frame only.</summary>
    public void Dropped(string? path) => scene.Input.SetDroppedFile(path);

    /// <summary>Every key the game knows is held exactly when <paramref name="held"/> says so.</summary>
    public void Keys(IReadOnlySet<Key> held)
    {
        foreach (var key in _allKeys)
        {
            scene.Input.SetKeyHeld(key, held.Contains(key));
        }
    }

    public void Focus(bool focused)
    {
        if (focused == _focused)
        {
            return;
        }
        _focused = focused;
        if (!focused)
        {
            // The window will not hear the button or key come up while away: let go of both now,
            // so nothing stays pressed (a held button would repeat forever).
            if (scene.Pressed is not null)
            {
                scene.PointerUp(null);
            }
            scene.Input.ReleaseAllKeys();
        }
        scene.SetFocus(focused);
    }
}

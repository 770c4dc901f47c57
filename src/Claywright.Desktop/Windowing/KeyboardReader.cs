using Raylib_cs;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// Reads the keyboard once a frame. A key counts as held while it is down, and also in the frame
/// its press arrived when it went down and up again between two frames, which its state alone would
/// miss. "?" is read as the character typed, wherever the layout puts it.
/// </summary>
public sealed class KeyboardReader
{
    private static readonly (KeyboardKey Raylib, Key Key)[] _keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.F1, Key.F1),
    ];

    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];

    /// <summary>The keys held this frame; <see cref="Pressed"/> those that went down since the last.</summary>
    public IReadOnlySet<Key> Held => _held;

    public IReadOnlySet<Key> Pressed => _pressed;

    public void Read()
    {
        _held.Clear();
        _pressed.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (Map((KeyboardKey)code) is { } key)
            {
                _pressed.Add(key);
            }
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c == '?')
            {
                _pressed.Add(Key.Question);
            }
        }
        foreach (var (raylib, key) in _keys)
        {
            if (Raylib.IsKeyDown(raylib))
            {
                _held.Add(key);
            }
        }
        _held.UnionWith(_pressed);
    }

    private static Key? Map(KeyboardKey code)
    {
        foreach (var (raylib, key) in _keys)
        {
            if (raylib == code)
            {
                return key;
            }
        }
        return null;
    }
}

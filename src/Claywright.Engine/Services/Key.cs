namespace Claywright.Engine.Services;

public enum Key
{
    Escape,
    F11,
    Space,
    Enter,
    Tab,
    Shift,
    Left,
    Right,
    Digit1,
    Digit2,
    Digit3,
    F1,

    /// <summary>The character "?", wherever the layout puts it.</summary>
    Question,
}

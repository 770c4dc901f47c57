namespace Claywright.Engine.Services;

public enum Key
{
    Escape,
    F11,
    Space,
    Enter,
}

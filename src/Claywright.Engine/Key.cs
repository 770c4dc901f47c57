/*
 * Numbers the keys by position from zero, so inserting one shifts those after it.
 */
namespace Claywright.Engine;

public enum Key
{
    Escape,
    F11,
    Space,
    Enter,
}

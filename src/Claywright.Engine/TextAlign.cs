/*
 * Chooses where text sits horizontally; Left is zero, hence the default.
 */
namespace Claywright.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/*
 * The horizontal placement a Label stores for its text, Center by default.
 */
namespace Claywright.Engine.Widgets;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

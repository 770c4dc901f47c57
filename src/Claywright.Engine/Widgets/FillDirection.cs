/*
 * The choice an Image stores beside FillAmount, LeftToRight by default.
 */
namespace Claywright.Engine.Widgets;

public enum FillDirection
{
    LeftToRight,
    BottomToTop,
}

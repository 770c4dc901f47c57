/*
 * Sets which edge a partly filled Image grows from, left by default.
 */
namespace Claywright.Engine;

public enum FillDirection
{
    LeftToRight,
    BottomToTop,
}

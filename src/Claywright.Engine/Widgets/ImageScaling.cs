namespace Claywright.Engine.Widgets;

public enum ImageScaling
{
    /// <summary>The picture fills the rectangle.</summary>
    Stretch,

    /// <summary>The picture at the largest whole-number scale that fits, centred: crisp pixel art.</summary>
    WholeFit,

    /// <summary>The picture at the smallest whole-number scale that covers the rectangle, centred and cut to it.</summary>
    WholeCover,
}

namespace Claywright.Game.Screens;

/// <summary>How the three screens are laid out: by the window's shape, or always one way.</summary>
public enum LayoutChoice
{
    /// <summary>Side by side in a window at least <see cref="ScreenLayout.WideAspect"/> times as wide as tall, else one at a time.</summary>
    Auto = 0,

    /// <summary>One screen at a time, chosen by the tab bar, as on a phone.</summary>
    OneScreen = 1,

    /// <summary>The three screens side by side whatever the window's shape.</summary>
    SideBySide = 2,
}

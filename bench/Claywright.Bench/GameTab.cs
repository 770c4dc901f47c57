namespace Claywright.Bench;

/// <summary>The screen on show while frames are measured.</summary>
public enum GameTab
{
    /// <summary>The gather tab's overview of the four locations and the idle golems.</summary>
    Gather,

    Purchase,
    Stats,

    /// <summary>The river's location tab, with its site panel.</summary>
    River,
}

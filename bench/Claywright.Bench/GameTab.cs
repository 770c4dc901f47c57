namespace Claywright.Bench;

/// <summary>The screen on show while frames are measured: a tab, or a window or panel over one.</summary>
public enum GameTab
{
    /// <summary>The gather tab's overview of the four locations and the idle golems.</summary>
    Gather,

    Purchase,
    Stats,

    /// <summary>The river's location tab, with its site panel.</summary>
    River,

    /// <summary>A fresh game: the tutorial's first window, its pointer looking for the gold under it.</summary>
    TutorialWindow,

    /// <summary>The tutorial's first window closed: its pointer bobs over the gold.</summary>
    TutorialPointer,

    /// <summary>The tutorial's last window over the gather tab.</summary>
    InfoWindow,

    QuitConfirmation,
    PrestigeConfirmation,

    /// <summary>The question before a full wipe, over the options panel.</summary>
    WipeConfirmation,

    Options,

    /// <summary>The clay golem's upgrade screen on the purchase tab.</summary>
    Upgrade,

    /// <summary>The welcome-back panel after ten minutes away.</summary>
    WelcomeBack,
}

public static class GameTabs
{
    /// <summary>The states a new player sees: the tutorial is still on and no golem works yet.</summary>
    public static bool IsTutorial(this GameTab tab) => tab is GameTab.TutorialWindow or GameTab.TutorialPointer;
}

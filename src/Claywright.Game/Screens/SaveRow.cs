
namespace Claywright.Game.Screens;

/// <summary>One snapshot on the saves screen: when, what it holds, why it was taken, and its Restore button.</summary>
public class SaveRow : Component
{
    public Label when = null!;

    /// <summary>Gold and animus.</summary>
    public Label holdings = null!;

    /// <summary>Golems owned and the rank title.</summary>
    public Label rank = null!;
    public Label reason = null!;
    public Button restoreBtn = null!;
}

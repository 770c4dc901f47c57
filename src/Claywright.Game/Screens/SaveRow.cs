
namespace Claywright.Game.Screens;

/// <summary>One snapshot on the saves screen: when, what it holds, why it was taken, and its Restore button.</summary>
public class SaveRow : Component
{
    public Label when = null!;
    public Label holdings = null!;
    public Label reason = null!;
    public Button restoreBtn = null!;
}


namespace Claywright.Game.Screens;

/// <summary>
/// The question before a save replaces the game: what the player will have and what they leave,
/// and, for an import, whether the time since it was written counts as time away.
/// </summary>
public class SaveConfirmation : Component
{
    public Label dialogue = null!;
    public Button confirmButton = null!;
    public Button cancelButton = null!;

    /// <summary>Switches the credit for time away; hidden when there is nothing to choose.</summary>
    public Button timeAwayBtn = null!;
    public Label timeAwayText = null!;
}

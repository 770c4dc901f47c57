
namespace Claywright.Game.Screens;

/// <summary>A yes-or-no dialog: the question and its two buttons. Whoever opens it wires the buttons.</summary>
public class ConfirmationWindow : Component
{
    public Label confirmationDialogue = null!;
    public Button confirmButton = null!;
    public Button cancelButton = null!;
}


namespace Claywright.Game.Screens;

/// <summary>A yes-or-no dialog: the question, what answering yes means, and its two buttons. Whoever opens it wires the buttons.</summary>
public class ConfirmationWindow : Component
{
    public Label confirmationDialogue = null!;

    /// <summary>Under the question: what a yes gains and loses; empty where the question says it all.</summary>
    public Label? detail;

    /// <summary>A switch under the question for a choice that goes with a yes, hidden unless the question has one.</summary>
    public Button? choiceBtn;
    public Label? choiceText;
    public Button confirmButton = null!;
    public Button cancelButton = null!;
}

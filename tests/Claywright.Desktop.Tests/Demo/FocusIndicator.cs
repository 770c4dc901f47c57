
/*
 * Turns each focus change into label text and a log line, leaving the label's starting text until
 * the first one.
 */
namespace Claywright.Desktop.Tests.Demo;

/// <summary>Shows whether the window has focus.</summary>
public sealed class FocusIndicator : Component
{
    public Label Label { get; set; } = null!;

    protected override void OnFocusChanged(bool focused)
    {
        Label.Text = focused ? "Focused" : "Not focused";
        Scene.Log.Info(focused ? "Focus gained." : "Focus lost.");
    }
}


/*
 * Polls Escape each frame but rewrites the label only on a change, so the label must start out
 * reading as not held.
 */
namespace Claywright.Desktop.Tests.Demo;

/// <summary>Shows whether Escape is held.</summary>
public sealed class EscapeIndicator : Component
{
    private bool _held;

    public Label Label { get; set; } = null!;

    protected override void OnFrame()
    {
        var held = Scene.Input.IsKeyHeld(Key.Escape);
        if (held != _held)
        {
            _held = held;
            Label.Text = held ? "Esc: held" : "Esc: up";
        }
    }
}

namespace Claywright.Engine;

/// <summary>
/// A control that runs its <see cref="Click"/> listeners when pressed and released over it while
/// interactable. A renderer dims it while not interactable and highlights it while pressed.
/// </summary>
public sealed class Button : Component, IPointerHandler, IClickHandler, IPointerTarget
{
    public ClickEvent Click { get; } = new();

    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; private set; }

    bool IPointerTarget.BlocksPointer => true;

    public void OnPointerDown() => IsPressed = Interactable;

    public void OnPointerUp() => IsPressed = false;

    public void OnPointerClick()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            Click.Invoke();
        }
    }

    protected internal override void OnDisable() => IsPressed = false;
}

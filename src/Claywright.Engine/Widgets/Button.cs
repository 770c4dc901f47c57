namespace Claywright.Engine.Widgets;

/// <summary>
/// A control that runs its <see cref="Click"/> listeners when pressed and released over it while
/// interactable. A renderer dims it while not interactable and highlights it while pressed.
/// </summary>
public sealed class Button : Component, IPointerHandler, IClickHandler, IPointerTarget
{
    private bool _interactable = true;
    private bool _pressed;

    public ClickEvent Click { get; } = new();

    /// <summary>A renderer dims the button while this is off.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => SetVisual(ref _interactable, value);
    }

    /// <summary>A renderer pushes the button down while this is on.</summary>
    public bool IsPressed
    {
        get => _pressed;
        private set => SetVisual(ref _pressed, value);
    }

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


namespace Claywright.Game.Screens;

/// <summary>
/// Makes a held button repeat an action: <see cref="onHold"/> fires after one second of holding,
/// then every 0.2 s for ten firings, every 0.1 s for fifteen more and every 0.05 s after that, at
/// most once a frame. It ignores the button's interactable flag: the listeners check their own price.
/// </summary>
public class HoldButton : Component, IPointerHandler
{
    public bool pointerDown;
    public float pointerDownTimer;
    public readonly float requiredHoldTime = 1.0f;
    public int timesPressed;
    public readonly ClickEvent onHold = new();

    public void OnPointerDown() => pointerDown = true;

    public void OnPointerUp() => Reset();

    protected override void OnFrame()
    {
        if (!pointerDown)
        {
            return;
        }
        pointerDownTimer += Scene.DeltaTime;
        if (pointerDownTimer < requiredHoldTime)
        {
            return;
        }
        onHold.Invoke();
        Scene.Log.Info("Button Held");
        // Only the step comes off, not the overshoot, so the rhythm does not drift with the frame rate.
        pointerDownTimer -= RepeatStep(timesPressed);
        timesPressed++;
    }

    /// <summary>The wait before the next firing, after <paramref name="timesPressed"/> firings of one hold.</summary>
    public static float RepeatStep(int timesPressed) => timesPressed <= 9 ? 0.2f : timesPressed <= 24 ? 0.1f : 0.05f;

    // A button hidden while held never hears the release (its object is no longer live), so it
    // would start repeating on its own when shown again; hiding counts as letting go.
    protected override void OnDisable() => Reset();

    private void Reset()
    {
        pointerDownTimer = 0;
        pointerDown = false;
        timesPressed = 0;
    }
}

using Claywright.Game.Core;

namespace Claywright.Game.Screens;

/// <summary>
/// Every action from the keyboard. Esc steps back once a press: a window over the screen closes as
/// its "No" or its close button, a sub-screen returns, and the top level asks whether to quit. 1, 2 and 3 open the
/// tabs; Left and Right follow the shown arrows round the locations; Space taps the open location's
/// resource, repeating at the hold button's rhythm; Tab and Shift+Tab move a focus ring over the
/// buttons that can be pressed, in reading order, and Enter presses (and holds) the one in the ring;
/// F1 or ? shows the keys. A key acts only on what the pointer could reach now, so a window blocks
/// the keys as it blocks the mouse, and the ring hides as soon as the pointer is used.
/// </summary>
public class KeyboardController : Component
{
    private static readonly Key[] _watched =
    [
        Key.Escape, Key.Space, Key.Enter, Key.Tab, Key.Left, Key.Right, Key.Digit1, Key.Digit2, Key.Digit3, Key.F1, Key.Question,
    ];

    public GatherTabController gather = null!;

    /// <summary>The three tab buttons, for 1, 2 and 3.</summary>
    public Button[] tabButtons = [];

    /// <summary>The tap controls of the workshop and the four locations; Space presses the one on show.</summary>
    public Button[] tapButtons = [];

    public FocusRing ring = null!;
    public Template helpPanelPrefab = null!;
    public SceneObject? helpPanel;

    private readonly bool[] _wasHeld = new bool[_watched.Length];
    private readonly KeyRepeat _spaceRepeat = new();
    private long _pointerUses;
    private SceneObject? _pressedByEnter;

    protected override void OnStart()
    {
        ring.Hide();
        _pointerUses = Scene.Input.PointerUses;
    }

    protected override void OnFrame()
    {
        Input input = Scene.Input;
        if (input.PointerUses != _pointerUses)
        {
            _pointerUses = input.PointerUses;
            ring.Hide();
        }
        if (ring.Target is { } target && !PressableButtons.Reachable(target))
        {
            ring.Hide();
        }
        if (_pressedByEnter is { } pressed && Scene.Pressed != pressed)
        {
            // The mouse went down elsewhere while Enter was held: the button Enter holds lets go
            // without a click, or it would go on repeating with nothing to release it.
            _pressedByEnter = null;
            LetGo(pressed);
        }
        for (int i = 0; i < _watched.Length; i++)
        {
            Key key = _watched[i];
            bool held = input.IsKeyHeld(key);
            if (held && !_wasHeld[i])
            {
                Pressed(key, input.IsKeyHeld(Key.Shift));
            }
            else if (!held && _wasHeld[i])
            {
                Released(key);
            }
            _wasHeld[i] = held;
        }
        if (input.IsKeyHeld(Key.Space) && _spaceRepeat.Hold(Scene.DeltaTime))
        {
            Tap();
        }
    }

    // A window that goes away takes the held keys with it: the next press starts afresh.
    protected override void OnDisable()
    {
        Array.Clear(_wasHeld);
        _spaceRepeat.Release();
        ReleaseEnter();
    }

    private void Pressed(Key key, bool shift)
    {
        switch (key)
        {
            case Key.Escape:
                Back();
                break;
            case Key.Digit1:
            case Key.Digit2:
            case Key.Digit3:
                Press(tabButtons[key - Key.Digit1]);
                break;
            case Key.Left:
            case Key.Right:
                FollowArrow(key == Key.Left);
                break;
            case Key.Space:
                _spaceRepeat.Release();
                Tap();
                break;
            case Key.Tab:
                MoveFocus(shift ? -1 : 1);
                break;
            case Key.Enter:
                PressFocused();
                break;
            case Key.F1:
            case Key.Question:
                ToggleHelp();
                break;
        }
    }

    private void Released(Key key)
    {
        if (key == Key.Space)
        {
            _spaceRepeat.Release();
        }
        else if (key == Key.Enter)
        {
            ReleaseEnter();
        }
    }

    /// <summary>
    /// One step back. While a window covers the back button, the topmost one closes the way its own
    /// button closes it (a question as its "No"); otherwise the back button's action runs. The
    /// mage's lines cover nothing and stay until their own button is pressed.
    /// </summary>
    private void Back()
    {
        Header header = Main.S.header;
        if (PressableButtons.Reachable(header.quitBtn))
        {
            header.backBtnDelegate();
        }
        else
        {
            TopWindowCloser()?.OnPointerClick();
        }
    }

    /// <summary>The closing button of the topmost window, if the pointer could reach it.</summary>
    private Button? TopWindowCloser()
    {
        Button? top = null;
        Walk(Scene.Root);
        return top;

        void Walk(SceneObject obj)
        {
            if (!obj.ActiveSelf || obj.IsDestroyed)
            {
                return;
            }
            if (Closer(obj) is { } closer && PressableButtons.Reachable(closer))
            {
                top = closer;
            }
            for (int i = 0; i < obj.Children.Count; i++)
            {
                Walk(obj.Children[i]);
            }
        }
    }

    private static Button? Closer(SceneObject obj) =>
        obj.GetComponent<ConfirmationWindow>()?.cancelButton
        ?? obj.GetComponent<SaveConfirmation>()?.cancelButton
        ?? obj.GetComponent<SavesScreen>()?.closeBtn
        ?? obj.GetComponent<RecordsScreen>()?.closeBtn
        ?? obj.GetComponent<HelpPanel>()?.closeBtn
        ?? obj.GetComponent<HintWindow>()?.closeBtn
        ?? obj.GetComponent<OptionsPanel>()?.closeBtn
        ?? obj.GetComponent<WelcomePanelController>()?.acceptBtn
        ?? obj.GetComponent<InfoWindow>()?.acceptBtn
        ?? obj.GetComponent<UpgradeScreen>()?.backBtn;

    private static void Press(Button button)
    {
        if (PressableButtons.Reachable(button))
        {
            button.OnPointerClick();
        }
    }

    private void FollowArrow(bool left)
    {
        foreach (TabController location in new[] { gather.riverTab, gather.forestTab, gather.quarryTab, gather.mineTab })
        {
            if (location.SceneObject.ActiveInHierarchy)
            {
                Press(left ? location.leftArrow : location.rightArrow);
                return;
            }
        }
    }

    private void Tap()
    {
        for (int i = 0; i < tapButtons.Length; i++)
        {
            if (PressableButtons.Reachable(tapButtons[i]))
            {
                tapButtons[i].OnPointerClick();
                return;
            }
        }
    }

    private void MoveFocus(int by)
    {
        List<Button> buttons = PressableButtons.InReadingOrder(Scene);
        if (buttons.Count == 0)
        {
            ring.Hide();
            return;
        }
        int at = ring.Target is { } current ? buttons.IndexOf(current) : -1;
        int next = at < 0 ? (by > 0 ? 0 : buttons.Count - 1) : (at + by + buttons.Count) % buttons.Count;
        ring.Show(buttons[next]);
    }

    /// <summary>Enter goes down on the ring's button as the pointer would, so a hold repeats and the release clicks.</summary>
    private void PressFocused()
    {
        if (ring.Target is not { } target || !PressableButtons.CanPress(target) || Scene.Pressed is not null)
        {
            return;
        }
        _pressedByEnter = target.SceneObject;
        Scene.PointerDown(_pressedByEnter);
    }

    private void ReleaseEnter()
    {
        if (_pressedByEnter is not { } pressed)
        {
            return;
        }
        _pressedByEnter = null;
        if (Scene.Pressed == pressed)
        {
            Scene.PointerUp(pressed.IsDestroyed || !pressed.ActiveInHierarchy ? null : pressed);
        }
    }

    private static void LetGo(SceneObject pressed)
    {
        foreach (Component c in pressed.Components)
        {
            if (c is IPointerHandler handler && c.IsActiveAndEnabled)
            {
                handler.OnPointerUp();
            }
        }
    }

    private void ToggleHelp()
    {
        if (helpPanel.IsAlive())
        {
            Scene.Destroy(helpPanel);
            helpPanel = null;
            return;
        }
        helpPanel = Scene.Instantiate(helpPanelPrefab, Scene.Root);
    }
}

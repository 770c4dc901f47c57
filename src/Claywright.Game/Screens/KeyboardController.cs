using Claywright.Game.Core;

namespace Claywright.Game.Screens;

/// <summary>
/// Every action from the keyboard. Esc steps back once a press: a window over the screen closes as
/// its "No" or its close button, a sub-screen returns, and the top level asks whether to quit. 1, 2 and 3 open the
/// tabs; Left and Right follow the shown arrows round the locations; a press of Space taps the open
/// location's resource once, as a click does, however long it is held; Tab and Shift+Tab move a focus ring over the
/// buttons that can be pressed, in reading order, and Enter presses (and holds) the one in the ring;
/// F1 or ? shows the keys. A key acts only on what the pointer could reach now, so a window blocks
/// the keys as it blocks the mouse, and the ring hides as soon as the pointer is used. A line of the
/// mage's takes the ring on its OK when it shows, and Esc acknowledges it; a question's first focus
/// is its "No".
/// </summary>
public partial class KeyboardController : Component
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

    /// <summary>Where the mage's lines appear; the newest one's OK takes the ring when it shows.</summary>
    public SceneObject? tutorial;

    /// <summary>How the screens share the window: side by side, the ring starts in the column with the keyboard.</summary>
    public ScreenLayout? layout;
    public Template helpPanelPrefab = null!;
    public SceneObject? helpPanel;

    private readonly bool[] _wasHeld = new bool[_watched.Length];
    private long _pointerUses;
    private SceneObject? _pressedByEnter;

    // The mage's line whose OK last took the ring, and the button the ring stood on before it, from
    // which Tab goes on once the line is acknowledged.
    private SceneObject? _offeredLine;
    private Button? _resumeAt;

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
            _resumeAt = null;
        }
        OfferNewLine();
        if (ring.Target is { } target && !PressableButtons.Reachable(target))
        {
            // Covered by a question: the ring goes to its safe answer. Gone otherwise: hidden, and
            // after an acknowledged line Tab goes on from where the ring was before it.
            if (TopQuestionNo() is { } no)
            {
                ring.Show(no);
            }
            else
            {
                ring.Hide();
            }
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
    }

    // A window that goes away takes the held keys with it: the next press starts afresh.
    protected override void OnDisable()
    {
        Array.Clear(_wasHeld);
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
                if (layout is { IsWide: true } && ring.Target is not null)
                {
                    // The ring goes along to the column that now has the keyboard.
                    ring.Show(FirstInColumn(PressableButtons.InReadingOrder(Scene, layout)) ?? ring.Target);
                }
                break;
            case Key.Left:
            case Key.Right:
                FollowArrow(key == Key.Left);
                break;
            case Key.Space:
                // One press, one tap: holding a key must not tap for the player, which a mouse cannot.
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
        if (key == Key.Enter)
        {
            ReleaseEnter();
        }
    }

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
        if (ring.Target is null && TopQuestionNo() is { } no)
        {
            ring.Show(no);
            return;
        }
        // From the ring's button, or the one it stood on before an acknowledged line, even if that
        // can no longer be pressed (a + with no golem left to place): Tab goes on from its place.
        Button? current = ring.Target ?? (_resumeAt is { } resume && PressableButtons.Reachable(resume) ? resume : null);
        _resumeAt = null;
        List<Button> buttons = PressableButtons.InReadingOrder(Scene, layout, current);
        int at = current is null ? -1 : buttons.IndexOf(current);
        if (at >= 0 && !PressableButtons.CanPress(current!))
        {
            buttons.RemoveAt(at);
            at = by > 0 ? at - 1 : at;
            if (buttons.Count == 0)
            {
                ring.Hide();
                return;
            }
            at = (at + buttons.Count) % buttons.Count;
        }
        if (buttons.Count == 0)
        {
            ring.Hide();
            return;
        }
        int next = at < 0 ? (by > 0 ? 0 : buttons.Count - 1) : (at + by + buttons.Count) % buttons.Count;
        if (at < 0 && by > 0 && FirstInColumn(buttons) is { } first)
        {
            // Side by side, the first Tab starts in the column with the keyboard.
            next = buttons.IndexOf(first);
        }
        ring.Show(buttons[next]);
    }

    /// <summary>Side by side, the first of <paramref name="buttons"/> in the column with the keyboard; null in portrait or when it has none.</summary>
    private Button? FirstInColumn(List<Button> buttons)
    {
        if (layout is not { IsWide: true } wide)
        {
            return null;
        }
        foreach (Button button in buttons)
        {
            if (wide.ReadingGroup(button.SceneObject.WorldCenter) == 1 + wide.KeyboardColumn)
            {
                return button;
            }
        }
        return null;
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

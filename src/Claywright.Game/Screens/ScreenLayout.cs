using System.Numerics;

namespace Claywright.Game.Screens;

/// <summary>
/// Chooses how the gather, purchase and stats screens share the window, from the window's shape and
/// the player's choice. The portrait layout is the scene as authored: one screen at a time under the
/// top bar, the tab bar choosing which. The wide layout puts the three side by side on a canvas three
/// screens wide, each a full column, under one top bar; a location or the upgrade screen opens within
/// its column, a window over the whole. There the tab buttons say which column has the keyboard (the
/// back button, Esc and the focus ring's start work on it): a press in a column, the focus ring or a
/// tab button gives it the keyboard, and a tab button shows its column's first screen as it does in
/// portrait. The layout changes as the window is resized.
/// </summary>
public class ScreenLayout : Component
{
    /// <summary>A window at least this much wider than tall shows the screens side by side.</summary>
    public const float WideAspect = 1.3f;

    /// <summary>One screen's width, in canvas pixels.</summary>
    public const float ColumnWidth = 540;

    /// <summary>The screens' top edge on the canvas: the top bar and the combo bar are above it.</summary>
    public const float ScreensTop = 110;

    public static readonly Vector2 PortraitCanvas = new(ColumnWidth, 960);
    public static readonly Vector2 WideCanvas = new(3 * ColumnWidth, 960);

    /// <summary>The gather, purchase and stats screens, in the order of their columns and tab buttons.</summary>
    public SceneObject[] screens = [];
    public GatherTabController gather = null!;
    public PurchaseTabController purchase = null!;
    public StatsTabController stats = null!;
    public Header header = null!;
    public FocusRing? ring;
    public TutorialController? tutorial;

    /// <summary>Where the objects that move go in the wide layout; everything else keeps its place in its screen.</summary>
    public WidePlacement[] placements = [];

    private Header.BackButton? _quit;
    private Header.BackButton? _toOverview;
    private Header.BackButton? _toPurchases;
    private long _downs;
    private int _backFor = -1;
    private Button? _lastRing;

    /// <summary>The player's choice, kept in the settings.</summary>
    public LayoutChoice Choice { get; private set; }

    public bool IsWide { get; private set; }

    /// <summary>The column whose screen the keyboard works on: in portrait, the screen on show.</summary>
    public int KeyboardColumn { get; private set; }

    /// <summary>Whether the screen of <paramref name="column"/> has the keyboard, which its tab button shows.</summary>
    public bool HasKeyboard(int column) => IsWide ? KeyboardColumn == column : screens[column].ActiveSelf;

    /// <summary>Which group of the reading order a button at <paramref name="centre"/> is in: in the wide layout the bars above, then each column top to bottom; in portrait one group.</summary>
    public int ReadingGroup(Vector2 centre) =>
        !IsWide ? 0 : centre.Y < ScreensTop ? 0 : 1 + Math.Clamp((int)(centre.X / ColumnWidth), 0, screens.Length - 1);

    /// <summary>Takes the player's choice, keeps it and lays the screens out by it.</summary>
    public void Choose(LayoutChoice choice)
    {
        Choice = choice;
        DisplaySettings.SetLayout(Scene.Settings, choice);
        Arrange();
    }

    /// <summary>
    /// Shows the first screen of <paramref name="column"/>, as its tab button does: in portrait it
    /// replaces the screen on show; side by side it gives the column the keyboard and leaves the others be.
    /// </summary>
    public void Select(int column)
    {
        KeyboardColumn = column;
        // The press that asked for this (a tab button, or a prestige's yes that ends on the gather
        // tab) has had its say: it does not also give its own column the keyboard.
        _downs = Scene.Pointer.Downs;
        OpenFirstScreen(column);
        UpdateBack();
    }

    protected override void OnCreate()
    {
        foreach (WidePlacement placement in placements)
        {
            placement.Remember();
        }
        (_quit, _toOverview, _toPurchases) = (header.QuitGame, gather.OpenTab, purchase.OpenTab);
        Choice = DisplaySettings.Layout(Scene.Settings);
        Scene.Viewport.WindowChanged += Arrange;
        Arrange();
    }

    protected override void OnDestroy() => Scene.Viewport.WindowChanged -= Arrange;

    protected override void OnFrame()
    {
        if (!IsWide)
        {
            return;
        }
        // A press in a column, or the focus ring on one of its buttons, gives it the keyboard.
        PointerDispatch pointer = Scene.Pointer;
        if (pointer.Downs != _downs)
        {
            _downs = pointer.Downs;
            if (pointer.LastDown is { } pressed && ColumnOf(pressed) is int column)
            {
                KeyboardColumn = column;
            }
        }
        Button? ringed = ring?.Target;
        if (ringed != _lastRing)
        {
            _lastRing = ringed;
            if (ringed is not null && ColumnOf(ringed.SceneObject) is int column)
            {
                KeyboardColumn = column;
            }
        }
        if (KeyboardColumn != _backFor)
        {
            UpdateBack();
        }
    }

    /// <summary>The layout the choice and the window ask for, applied if it is not the one shown.</summary>
    private void Arrange()
    {
        float aspect = Scene.Viewport.Aspect;
        bool wide = Choice switch
        {
            LayoutChoice.OneScreen => false,
            LayoutChoice.SideBySide => true,
            // A minimised window has no shape: keep what it had.
            _ => aspect > 0 ? aspect >= WideAspect : IsWide,
        };
        if (wide != IsWide)
        {
            Apply(wide);
        }
    }

    private void Apply(bool wide)
    {
        if (wide)
        {
            // The screen on show keeps the keyboard; the other two come up at their first screens.
            int shown = Array.FindIndex(screens, s => s.ActiveSelf);
            KeyboardColumn = shown < 0 ? 0 : shown;
        }
        IsWide = wide;
        foreach (WidePlacement placement in placements)
        {
            placement.Apply(wide);
        }
        Scene.ResizeCanvas(wide ? WideCanvas : PortraitCanvas);
        if (tutorial is not null)
        {
            tutorial.screenOffset = wide ? new Vector2(-ColumnWidth, 0) : Vector2.Zero;
        }
        for (int column = 0; column < screens.Length; column++)
        {
            if (column == KeyboardColumn)
            {
                continue;
            }
            if (wide && !screens[column].ActiveSelf)
            {
                OpenFirstScreen(column);
            }
            else if (!wide)
            {
                CloseScreen(column);
            }
        }
        UpdateBack();
    }

    private void OpenFirstScreen(int column)
    {
        switch (column)
        {
            case 0:
                gather.OpenTab();
                break;
            case 1:
                purchase.OpenTab();
                break;
            default:
                stats.OpenTab();
                break;
        }
    }

    private void CloseScreen(int column)
    {
        switch (column)
        {
            case 0:
                gather.CloseTab();
                break;
            case 1:
                purchase.CloseTab();
                break;
            default:
                stats.CloseTab();
                break;
        }
    }

    /// <summary>
    /// The back button steps back in the screen with the keyboard: from a location, from the upgrade
    /// screen, else it asks to quit. Set when the keyboard moves; within a column its screens set it
    /// themselves as they open and close.
    /// </summary>
    private void UpdateBack()
    {
        _backFor = KeyboardColumn;
        Header.BackButton? back = KeyboardColumn switch
        {
            0 when gather.IsLocationOpen => _toOverview,
            1 when purchase.upgradeScreen.IsAlive() => _toPurchases,
            _ => _quit,
        };
        if (back is not null && header.backBtnDelegate != back)
        {
            header.backBtnDelegate = back;
        }
    }

    private int? ColumnOf(SceneObject obj)
    {
        for (SceneObject? o = obj; o is not null; o = o.Parent)
        {
            int column = Array.IndexOf(screens, o);
            if (column >= 0)
            {
                return column;
            }
        }
        return null;
    }
}

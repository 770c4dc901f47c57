/*
 * Checks which of the gather, purchase and stats screens are up, where they stand and which of
 * them owns the keyboard as the window changes shape. A test resizes through Window, acts on
 * controls by path, then reads the layout, the scene tree or the focus ring. xUnit builds the
 * class anew for each test case, so a case starts from its own settled game with the tutorial out
 * of the way. The classes of the "Main" collection run one after another, which matters because
 * the running game is reached through the static Main.S.
 */
using System.Numerics;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

/// <summary>
/// The screens share the window by its shape: one at a time in a portrait window, exactly as
/// authored, and the gather, purchase and stats screens side by side in a wide one, where a press,
/// the focus ring or a tab button gives a column the keyboard and the back button works on it.
/// </summary>
[Collection("Main")]
public sealed class ScreenLayoutTests : IDisposable
{
    /// <summary>
    /// The two shapes lie well to either side of the switch: 1920/1080 is about 1.78 and 720/1280
    /// about 0.56.
    /// </summary>
    private static readonly Vector2 _wideWindow = new(1920, 1080);
    private static readonly Vector2 _tallWindow = new(720, 1280);

    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    /// <summary>
    /// An open tutorial window would lie over the controls that the tests press, so it goes before
    /// the first click.
    /// </summary>
    public ScreenLayoutTests() => _game.DismissTutorial();

    public void Dispose() => _game.Dispose();

    private ScreenLayout Layout => _game.Main.layout!;

    private TestHost Host => _game.Host;

    /// <summary>
    /// Resizing alone is not enough for the tests: the frame run afterwards lets the layout act on
    /// the new size before anything is read.
    /// </summary>
    private void Window(Vector2 size)
    {
        _game.Scene.Viewport.SetWindow(size);
        Host.RunFrames(1);
    }

    /// <summary>
    /// The position in this list is the column number handed to HasKeyboard, so the order must stay
    /// gather, purchase, stats. A path that is not listed gives -1, which is no column.
    /// </summary>
    private bool Gilded(string tabButton) => Layout.HasKeyboard(Array.IndexOf(["TabBar/GatherBtn", "TabBar/PurchaseBtn", "TabBar/StatsBtn"], tabButton));

    /// <summary>
    /// The rows close in on the switch from both sides: 1280/1000 = 1.28 stays in portrait and
    /// 1300/1000 = 1.3 is already wide, so the bound itself counts as wide. The sizes also differ
    /// in scale, which shows that the ratio decides and not the width: 1280 appears with both
    /// outcomes.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(720, 1280, false)]
    [InlineData(1280, 1000, false)] // 1.28: just short of wide
    [InlineData(1300, 1000, true)] // 1.3: wide
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1080, true)]
    public void A_window_at_least_the_wide_aspect_shows_the_three_screens_side_by_side_on_a_canvas_three_screens_wide(int width, int height, bool wide)
    {
        Window(new Vector2(width, height));

        Assert.Equal(wide, Layout.IsWide);
        Assert.Equal(wide ? ScreenLayout.WideCanvas : ScreenLayout.PortraitCanvas, _game.Scene.CanvasSize);
        // In portrait the gather screen is the one left up, because the game starts on it and the
        // test presses no tab.
        Assert.Equal(wide ? [true, true, true] : [true, false, false], new[] { _game.GatherTab, _game.PurchaseTab, _game.StatsTab }.Select(t => t.ActiveSelf));
        // The centres follow from three columns of 540 on a canvas 1620 wide: 270, 270 + 540 = 810
        // and 810 + 540 = 1350. The back and options buttons are then tested against the centres
        // of the outer columns, so they need only lie beyond those and not at an exact spot.
        if (wide)
        {
            // Each screen a full column, side by side, below one top bar that spans them.
            Assert.Equal([270f, 810f, 1350f], new[] { _game.GatherTab, _game.PurchaseTab, _game.StatsTab }.Select(t => t.WorldCenter.X));
            Assert.All(new[] { _game.GatherTab, _game.PurchaseTab, _game.StatsTab }, t => Assert.Equal(ScreenLayout.ColumnWidth, t.Size.X));
            Assert.Equal(new Vector2(1620, 80), _game.Scene.Find("Header")!.Size);
            Assert.True(_game.Scene.Find("Header/QuitBtn")!.WorldCenter.X < 270, "the back button is not at the top bar's left end");
            Assert.True(_game.Scene.Find("Header/OptionsBtn")!.WorldCenter.X > 1350, "the options button is not at the top bar's right end");
        }
    }

    [Fact]
    public void Back_in_a_portrait_window_every_object_is_where_the_scene_was_authored()
    {
        // Taken before any resize, so this is the authored state that the last comparison relies
        // on.
        var authored = Placements();

        Window(_wideWindow);
        // Without this check the test would also pass if the wide window moved nothing at all.
        Assert.NotEqual(authored, Placements());
        Window(_tallWindow);

        var now = Placements();
        // Keys carry path and sibling index, so an object added, lost or reordered by the round
        // trip shows here, before the lookups below could fail on a missing key.
        Assert.Equal(authored.Keys, now.Keys);
        // The tuples are compared exactly, with no tolerance: a layout that scaled positions back
        // and left a rounding error would fail, so the authored values have to be restored as they
        // were.
        Assert.All(authored, kept => Assert.True(kept.Value == now[kept.Key], $"{kept.Key} was {kept.Value}, is {now[kept.Key]}"));
        Assert.Equal(ScreenLayout.PortraitCanvas, _game.Scene.CanvasSize);
    }

    /// <summary>Every object's place and size by path, and the pictures of the bars and the page, which the wide layout swaps.</summary>
    private Dictionary<string, (Vector2, Vector2, Sprite?)> Placements()
    {
        var all = new Dictionary<string, (Vector2, Vector2, Sprite?)>();
        void Walk(SceneObject obj)
        {
            // Pictures are recorded for these three objects only. The rest carry null, so a
            // changed sprite elsewhere goes unnoticed by the comparison.
            Sprite? picture = obj.Path is "Background" or "Header" or "TabBar" ? obj.GetComponent<Image>()!.Sprite : null;
            // The sibling index keeps children of the same name under one parent apart, which the
            // path alone would merge into a single entry.
            all[obj.Path + "#" + obj.SiblingIndex] = (obj.WorldCenter, obj.Size, picture);
            foreach (var child in obj.Children)
            {
                Walk(child);
            }
        }
        Walk(_game.Scene.Root);
        return all;
    }

    [Fact]
    public void Resized_live_the_screen_on_show_keeps_what_it_shows_and_the_keyboard_and_back_to_portrait_it_is_the_one_shown()
    {
        // The test starts in portrait, so the purchase tab has to be opened before its upgrade
        // button can be pressed. In the wide window further down, the gather column is pressed
        // without a tab button first.
        _game.Main.Gold = 1e9f;
        _game.Main.idleClayGolems = 3;
        _game.Click("TabBar/PurchaseBtn");
        _game.Click("PurchaseTab/StoneGolem/UpgradeBtn");

        Window(_wideWindow);

        Assert.True(_game.IsShown("PurchaseTab/UpgradeScreen"), "going wide closed the upgrade screen on show");
        Assert.True(Gilded("TabBar/PurchaseBtn"));
        Assert.True(_game.IsShown("GatherTab/Overview") && _game.IsShown("StatsTab"), "the other two screens did not come up");
        // The upgrade screen opened within its column.
        Assert.Equal(_game.PurchaseTab.WorldCenter.X, _game.Scene.Find("PurchaseTab/UpgradeScreen")!.WorldCenter.X);

        // This one press has two effects to check: the river opens in its own column and the
        // keyboard moves there from the purchase column, while the upgrade screen beside it stays
        // open.
        _game.Click("GatherTab/Overview/OpenRiver");
        Assert.True(_game.IsShown("GatherTab/River"));
        Assert.True(Gilded("TabBar/GatherBtn"), "a press in the gather column did not give it the keyboard");
        Assert.True(_game.IsShown("PurchaseTab/UpgradeScreen"), "opening the river closed the upgrade screen beside it");

        // The keyboard now belongs to the gather column, so narrowing must pick that screen, river
        // included, although purchase was the one on show before the window went wide.
        Window(_tallWindow);

        Assert.True(_game.IsShown("GatherTab/River"), "back in portrait the screen with the keyboard is not the one shown");
        Assert.False(_game.PurchaseTab.ActiveSelf || _game.StatsTab.ActiveSelf, "back in portrait more than one screen is shown");
    }

    [Fact]
    public void Side_by_side_a_tab_button_gives_its_column_the_keyboard_and_pressed_again_shows_its_first_screen()
    {
        _game.Main.Gold = 1e9f;
        Window(_wideWindow);
        // The order of these two presses sets the scene: the upgrade screen opens first and the
        // river second, so the keyboard ends in the gather column and the purchase column is left
        // with a screen to step back from.
        _game.Click("PurchaseTab/ClayGolem/UpgradeBtn");
        _game.Click("GatherTab/Overview/OpenRiver");
        Assert.True(Gilded("TabBar/GatherBtn"));

        // A single press does both things here: it moves the keyboard to the purchase column and
        // takes that column from the upgrade screen to its first screen. The other columns keep
        // what they show.
        _game.Click("TabBar/PurchaseBtn");

        Assert.True(Gilded("TabBar/PurchaseBtn") && !Gilded("TabBar/GatherBtn"), "the Golems button did not take the keyboard to its column");
        Assert.True(_game.IsShown("GatherTab/River"), "the Golems button closed the gather column's river");
        Assert.False(_game.IsShown("PurchaseTab/UpgradeScreen"), "the Golems button did not show its column's first screen");
        Assert.True(_game.IsShown("StatsTab"));
    }

    [Fact]
    public void Side_by_side_the_back_button_steps_back_in_the_column_with_the_keyboard()
    {
        _game.Main.Gold = 1e9f;
        Window(_wideWindow);
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Click("PurchaseTab/IronGolem/UpgradeBtn");

        // The upgrade screen was pressed last: back closes it, the river stays.
        _game.Click("Header/QuitBtn");
        Assert.False(_game.IsShown("PurchaseTab/UpgradeScreen"));
        Assert.True(_game.IsShown("GatherTab/River"));

        // The next back is the purchase column's own: it asks to quit.
        _game.Click("Header/QuitBtn");
        Assert.Single(_game.Windows("ConfirmationWindow"));
        // The question has to go before the next press, and the empty check at the end would count
        // it if it were still open.
        _game.Click("ConfirmationWindow/Box/CancelButton");

        // A press in the gather column, and back leads from the river to the workshop.
        _game.Click("GatherTab/River/TapClay");
        // The same button gave a quit question a moment ago. Now the keyboard is with the gather
        // column, which has a screen to step back to, so no question appears.
        _game.Click("Header/QuitBtn");
        Assert.True(_game.IsShown("GatherTab/Overview") && !_game.IsShown("GatherTab/River"));
        Assert.Empty(_game.Windows("ConfirmationWindow"));
    }

    [Fact]
    public void Side_by_side_a_question_shades_the_whole_canvas_and_takes_every_press()
    {
        _game.Main.Gold = 1e9f;
        Window(_wideWindow);
        _game.Click("StatsTab/PrestigeBtn");

        // This window hangs under the stats tab, yet it has to cover all three columns and not
        // just its own.
        var shade = Assert.Single(_game.Windows("ConfirmationWindow"));
        // On a canvas 1620 wide, x = 5 and x = 1615 lie just inside the outer edges and 810 is the
        // middle of the purchase column, so each column is probed once.
        foreach (var point in new[] { new Vector2(5, 500), new Vector2(810, 300), new Vector2(1615, 900) })
        {
            var hit = _game.Scene.HitTest(point);
            // A hit counts as the question's if it is the window itself, a child, or a grandchild
            // such as a button in its box. Anything deeper or elsewhere fails and is named in the
            // message.
            Assert.True(hit == shade || hit?.Parent == shade || hit?.Parent?.Parent == shade,
                $"a press at {point} reaches {hit?.Path ?? "nothing"} past the question");
        }
    }

    [Fact]
    public void Side_by_side_the_keys_move_the_keyboard_between_columns_and_the_ring_follows()
    {
        Window(_wideWindow);
        var ring = _game.Component<FocusRing>("FocusRing");

        Host.TapKey(Key.Tab);
        Assert.Same(_game.ButtonAt("GatherTab/Overview/TapGold"), ring.Target);

        // The digit key moves the keyboard and the ring together: the ring must leave the gather
        // column for a control inside the stats tab.
        Host.TapKey(Key.Digit3);
        Assert.True(Gilded("TabBar/StatsBtn"));
        Assert.True(ring.Target is { } inStats && IsUnder(inStats.SceneObject, _game.StatsTab), $"the ring stayed on {ring.Target?.SceneObject.Path}");

        // Tab runs down the stats column to its tab button, then on into the next group of the order.
        var seen = new List<string>();
        // The cap of 30 presses ends the loop if the ring never arrives, and the assertion after
        // it then reports the failure instead of the test hanging.
        for (int i = 0; i < 30 && ring.Target != _game.ButtonAt("TabBar/StatsBtn"); i++)
        {
            seen.Add(ring.Target!.SceneObject.Path);
            Host.TapKey(Key.Tab);
        }
        Assert.Same(_game.ButtonAt("TabBar/StatsBtn"), ring.Target);
        Assert.All(seen, path => Assert.StartsWith("StatsTab/", path));
        Host.TapKey(Key.Tab);
        Assert.Same(_game.ButtonAt("Header/QuitBtn"), ring.Target);

        // The ring going into the gather column takes the keyboard there.
        for (int i = 0; i < 30 && !IsUnder(ring.Target!.SceneObject, _game.GatherTab); i++)
        {
            // The walk starts at the back button in the header and stops at the first control
            // inside the gather tab. No pointer press happens, so the move of the keyboard can
            // come from the ring alone.
            Host.TapKey(Key.Tab);
        }
        Assert.True(Gilded("TabBar/GatherBtn"));
    }

    /// <summary>
    /// Climbs the parents from obj itself, so an object counts as being under itself. Past the root
    /// the parent is null, which ends the loop with false.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The first two rows set the choice against the window's shape, so only the choice can explain
    /// the result. Auto falls back on the shape, here 1.78 and therefore wide.
    /// </summary>
    [Theory]
    [InlineData(LayoutChoice.OneScreen, 1920, 1080, false)]
    [InlineData(LayoutChoice.SideBySide, 720, 1280, true)]
    [InlineData(LayoutChoice.Auto, 1920, 1080, true)]
    public void The_player_can_keep_one_layout_whatever_the_window_and_the_choice_is_kept(LayoutChoice choice, int width, int height, bool wide)
    {
        Window(new Vector2(width, height));

        Layout.Choose(choice);

        // No frame runs between Choose and these reads, so both the switch of layout and the
        // saving of the choice must happen within the call.
        Assert.Equal(wide, Layout.IsWide);
        Assert.Equal((int)choice, _game.Settings.GetInt(DisplaySettings.LayoutKey));
        int kept = _game.Settings.GetInt(DisplaySettings.LayoutKey);
        // Acts as a restart: a second game gets nothing but the stored number. Its window is sized
        // before it starts, so the layout it comes up with already rests on both the choice and
        // the shape.
        using var again = new GameFixture(settings: s => s.SetInt(DisplaySettings.LayoutKey, kept));
        again.Scene.Viewport.SetWindow(new Vector2(width, height));
        again.StartAndSettle();
        Assert.Equal(wide, again.Main.layout!.IsWide);
    }

    [Fact]
    public void Side_by_side_a_prestige_brings_the_gather_column_back_to_the_workshop_with_the_keyboard()
    {
        _game.Main.Gold = 1e9f;
        Window(_wideWindow);
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Click("StatsTab/PrestigeBtn");
        // The last press falls in the stats column, so the keyboard reaching the gather column is
        // the work of the prestige and not of the click.
        _game.Click("StatsTab/ConfirmationWindow/Box/ConfirmButton");

        Assert.True(_game.IsShown("GatherTab/Overview") && !_game.IsShown("GatherTab/River"));
        Assert.True(Gilded("TabBar/GatherBtn"));
        Assert.True(_game.IsShown("PurchaseTab") && _game.IsShown("StatsTab"), "the prestige closed the columns beside");
    }
}

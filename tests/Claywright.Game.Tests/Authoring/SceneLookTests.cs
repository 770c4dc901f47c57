/*
 * Drives a running game through a GameFixture and checks what the scene's objects show afterwards:
 * sprites, tints, positions, fills and label colours. xUnit builds a new instance of the class for
 * each test case, so each one starts from its own settled game and disposes it at the end. A test
 * finds objects by their scene path, acts through clicks, presses or Main's properties, then runs
 * frames or advances time before it looks, since much of the look only follows on a later frame.
 * The last test runs no frames and inspects the built object trees instead.
 */
using System.Numerics;
using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Authoring;

/// <summary>What the authored look does while the game runs: presses, the combo bar, dances, fades, the mage and the tutorial's pointer.</summary>
[Collection("Main")]
public sealed class SceneLookTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("GatherTab/Overview/TapGold")]
    [InlineData("Header/OptionsBtn")]
    [InlineData("TabBar/StatsBtn")]
    public void Holding_a_button_sinks_its_face_and_what_is_on_it_until_it_is_let_go(string path)
    {
        var obj = _game.Scene.Find(path)!;
        var skin = obj.GetComponent<ButtonSkin>()!;
        var image = obj.GetComponent<Image>()!;
        // The resting positions are copied into a list before the press. Left as a lazy query they
        // would be read again after it, and the sink would be compared with itself.
        var homes = obj.Children.Select(c => c.LocalPosition).ToList();

        _game.Host.Press(path);

        // No frame has run since the press, so the sunk face and the shifted children must be in
        // place at once.
        Assert.Same(skin.pressed, image.Sprite);
        Assert.Equal(homes.Select(h => h + new Vector2(0, Look.PressedSink)), obj.Children.Select(c => c.LocalPosition));

        _game.Host.Release();
        _game.Host.RunFrames(1);

        // Letting go of the stats button opens its tab, and the open tab stays sunk. The other two
        // buttons go back to the normal sprite and their children to the recorded positions.
        Assert.Same(path == "TabBar/StatsBtn" ? skin.pressed : skin.normal, image.Sprite);
        if (path != "TabBar/StatsBtn")
        {
            Assert.Equal(homes, obj.Children.Select(c => c.LocalPosition));
        }
    }

    [Fact]
    public void The_tab_bar_shows_the_open_tab_sunk_and_gilded_and_the_others_raised()
    {
        _game.Click("TabBar/PurchaseBtn");
        _game.Host.RunFrames(1);

        string[] tabs = ["GatherBtn", "PurchaseBtn", "StatsBtn"];
        // A tab counts as sunk when its image holds the very sprite its own skin uses for pressed.
        // Collecting the matching names proves both that the open tab is sunk and that the other
        // two are not.
        var sunk = tabs.Where(t =>
        {
            var obj = _game.Scene.Find("TabBar/" + t)!;
            return obj.GetComponent<Image>()!.Sprite == obj.GetComponent<ButtonSkin>()!.pressed;
        });
        Assert.Equal(["PurchaseBtn"], sunk);
        var gilded = tabs.Where(t => _game.Component<Image>("TabBar/" + t).Color == Look.SelectedTint);
        Assert.Equal(["PurchaseBtn"], gilded);

        // The buy selector marks its choice with the same tint as the tab bar, and the option not
        // chosen must be plain white.
        _game.Click("PurchaseTab/BuySelector/Ten");
        _game.Host.RunFrames(1);
        Assert.Equal(Look.SelectedTint, _game.Component<Image>("PurchaseTab/BuySelector/Ten").Color);
        Assert.Equal(Color.White, _game.Component<Image>("PurchaseTab/BuySelector/One").Color);
    }

    [Fact]
    public void The_combo_bar_glides_to_the_fill_the_game_sets_and_leaves_that_fill_alone()
    {
        var combo = _game.Main.comboController;
        var shown = _game.Component<Image>("ComboBar/Glow");
        // The taps come one after another with no frames run between them here, so the shown bar
        // has had no chance to follow before the single frame below.
        for (int tap = 0; tap < 10; tap++)
        {
            _game.ClickNow("GatherTab/Overview/TapGold");
        }
        _game.Host.RunFrames(1);

        // Ten points of a hundred: the game's own fill is exactly its value.
        Assert.Equal(0.1f, combo.comboBar.FillAmount);
        // Both bounds are strict in effect: after one frame the shown fill has left 0 but has not
        // reached 0.1. A bar that jumped, or one that did not move, would fail.
        Assert.InRange(shown.FillAmount, 0.001f, 0.099f);
        _game.Host.Advance(1);
        Assert.Equal(0.1f, combo.comboBar.FillAmount);
        // Exact equality means the glide has to land on the target within the second, not just
        // creep closer to it.
        Assert.Equal(0.1f, shown.FillAmount);
    }

    [Fact]
    public void Each_golem_kind_dances_its_own_rhythm_between_its_standing_and_its_arms_up_picture()
    {
        _game.DismissTutorial();
        _game.Click("GatherTab/Overview/OpenRiver");
        var spot = _game.Scene.Find("GatherTab/River/DanceFloor/Spot0")!;
        var animator = spot.GetComponent<Animator>()!;
        var image = spot.GetComponent<Image>()!;
        var home = spot.LocalPosition;

        // Holds one string per kind, the offsets of its 150 frames joined together, so that whole
        // rhythms can be compared by value.
        var dances = new List<string>();
        foreach (int kind in new[] { 1, 2, 3, 4 })
        {
            animator.SetInteger(TabController.DanceParameter, kind);
            var poses = new List<(string?, Vector2)>();
            for (int frame = 0; frame < 150; frame++)
            {
                _game.Host.RunFrames(1);
                // Positions are stored relative to the spot's home, so the limit of 12 and the
                // comparison between kinds don't depend on where the spot lies.
                poses.Add((image.Sprite?.Name, spot.LocalPosition - home));
            }
            var pictures = poses.Select(p => p.Item1).Distinct().ToList();
            Assert.Equal(2, pictures.Count);
            Assert.All(poses, p => Assert.True(p.Item2.Length() <= 12, $"dance {kind} strays {p.Item2} from its spot"));
            // Without this check a golem that only swapped pictures and stood still would pass the
            // limit above.
            Assert.Contains(poses, p => p.Item2 != Vector2.Zero);
            dances.Add(string.Join(",", poses.Select(p => p.Item2)));
        }
        Assert.Equal(4, dances.Distinct().Count());
    }

    [Fact]
    public void A_floating_text_rises_and_fades_out_before_it_goes()
    {
        _game.Click("GatherTab/Overview/TapGold");
        var text = Assert.Single(_game.Windows("ResourceText")).Children[0];
        var label = text.GetComponent<Label>()!;

        // The looks are taken at 0.1 s and 0.4 s, and the text must be gone by 0.6 s. It is still
        // opaque at the first, partly faded at the second.
        _game.Host.Advance(0.1);
        (byte alpha, float y) early = (label.Color.A, text.LocalPosition.Y);
        _game.Host.Advance(0.3);
        (byte alpha, float y) late = (label.Color.A, text.LocalPosition.Y);

        Assert.Equal(255, early.alpha);
        Assert.InRange(late.alpha, 1, 254);
        // Y grows downwards in the scene, so rising means a smaller value: both offsets are
        // negative and the later one is further from zero.
        Assert.True(late.y < early.y && early.y < 0, $"the text should rise: {early.y} then {late.y}");
        _game.Host.Advance(0.2);
        Assert.Empty(_game.Windows("ResourceText"));
    }

    [Fact]
    public void The_mage_moves_his_mouth_while_his_line_comes_up_then_waits_with_it_closed()
    {
        var mage = _game.Component<Image>("Tutorial/InfoWindow/Mage");
        var talking = new HashSet<string?>();
        // Stops 0.2 s short of the end of the speech, at 60 frames a second, so that only talking
        // frames are collected.
        for (int frame = 0; frame < (SceneAnimations.SpeechSeconds - 0.2) * 60; frame++)
        {
            _game.Host.RunFrames(1);
            talking.Add(mage.Sprite?.Name);
        }

        // A set has no promised order, so the names are sorted before they are compared with the
        // list.
        Assert.Equal(["mage", "mageSpeaking"], talking.Order());
        // One second covers the 0.2 s left of the speech with time to spare, so the next 60 frames
        // belong wholly to the waiting mage.
        _game.Host.Advance(1);
        var quiet = new HashSet<string?>();
        for (int frame = 0; frame < 60; frame++)
        {
            _game.Host.RunFrames(1);
            quiet.Add(mage.Sprite?.Name);
        }
        Assert.Equal(["mage"], quiet);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_points_at_what_each_step_asks_for_and_nothing_once_it_is_done(bool sideBySide)
    {
        // In the wide window the gather and purchase tabs show together, so the pointer goes
        // straight to each target and the detours over the tab bar drop out.
        if (sideBySide)
        {
            _game.Scene.Viewport.SetWindow(new System.Numerics.Vector2(1920, 1080));
        }
        var pointer = _game.Scene.Find("Tutorial/Pointer")!;
        _game.Host.RunFrames(1);
        AssertPointsAt(pointer, "GatherTab/Overview/TapGold", fromLeft: true);

        // Setting the stocks directly stands in for the tapping. With 200 gold and 100 clay the
        // tutorial moves on to buying a clay golem.
        _game.Main.Gold = 200;
        _game.Main.Clay = 100;
        _game.Host.RunFrames(1);
        CloseInfoWindows();
        if (!sideBySide)
        {
            // One screen at a time: first to the tab the golems are sold on.
            AssertPointsAt(pointer, "TabBar/PurchaseBtn", fromLeft: false);
            _game.Click("TabBar/PurchaseBtn");
            _game.Host.RunFrames(1);
        }
        AssertPointsAt(pointer, "PurchaseTab/ClayGolem/PurchaseBtn", fromLeft: false);

        _game.Click("PurchaseTab/ClayGolem/PurchaseBtn");
        CloseInfoWindows();
        if (!sideBySide)
        {
            AssertPointsAt(pointer, "TabBar/GatherBtn", fromLeft: false);
            _game.Click("TabBar/GatherBtn");
            _game.Host.RunFrames(1);
        }
        AssertPointsAt(pointer, "GatherTab/Overview/OpenRiver", fromLeft: false);
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Host.RunFrames(1);
        AssertPointsAt(pointer, "GatherTab/River/Panel/ClayRow/AddBtn", fromLeft: false);

        _game.Click("GatherTab/River/Panel/ClayRow/AddBtn");
        _game.Host.RunFrames(2);
        Assert.False(pointer.ActiveInHierarchy);
    }

    [Fact]
    public void Every_picture_and_text_of_the_scene_and_its_windows_is_drawn_at_a_whole_scale()
    {
        Main main = _game.Main;
        // These windows are not part of the scene until they are opened, so each template is built
        // here and checked beside the live root.
        Template[] templates =
        [
            main.header.confirmationScreenPrefab, main.header.optionsPanelPrefab, main.welcomeScreenPrefab, main.resourceTextPrefab,
            main.purchaseTabController.upgradeScreenPrefab, _game.Component<TutorialController>("Tutorial").infoWindowPrefab,
        ];
        var faults = new List<string>();
        foreach (var root in templates.Select(t => t.Build()).Prepend(_game.Scene.Root))
        {
            foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
            {
                if (image.Sprite is not { } sprite)
                {
                    continue;
                }
                var size = image.SceneObject.Size * image.SceneObject.WorldScale;
                // The tighter axis decides the fit: a 32 by 32 sprite in a 100 by 60 area gives
                // min(3.125, 1.875) = 1.875. A WholeFit image needs at least 1, because below that
                // no whole scale fits, while Stretch counts as a fault at any size.
                var fit = MathF.Min(size.X / sprite.Width, size.Y / sprite.Height);
                if (image.Scaling == ImageScaling.Stretch || (image.Scaling == ImageScaling.WholeFit && fit < 1))
                {
                    faults.Add($"{image.SceneObject.Path} shows {sprite} {image.Scaling} in {size}");
                }
            }
            foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true))
            {
                if (label.FontSize % Widgets.TextStep != 0)
                {
                    faults.Add($"{label.SceneObject.Path} has text of size {label.FontSize}");
                }
            }
        }
        // Faults are gathered over all the trees first, so one failure names each offending
        // object.
        Assert.Empty(faults);
    }

    /// <summary>
    /// Accepts windows until none is left, since closing one may leave another open, then runs a
    /// frame so the pointer can catch up. That frame runs even when no window was open.
    /// </summary>
    private void CloseInfoWindows()
    {
        while (_game.Windows("InfoWindow").Count > 0)
        {
            _game.Click("Tutorial/InfoWindow/AcceptBtn");
        }
        _game.Host.RunFrames(1);
    }

    /// <summary>
    /// Checks the pointer's centre against the target's rectangle, allowing one pointer size of
    /// distance. For a target at (100, 50) of 80 by 20 and a 16 by 16 pointer, fromLeft accepts X
    /// 84 to 100 and Y 50 to 70; otherwise the pointer sits above, with X 100 to 180 and Y 34 to
    /// 50.
    /// </summary>
    private void AssertPointsAt(SceneObject pointer, string path, bool fromLeft)
    {
        Assert.True(pointer.ActiveInHierarchy, $"the pointer should show for {path}");
        var (topLeft, size) = _game.Scene.Find(path)!.WorldRect;
        var at = pointer.WorldCenter;
        if (fromLeft)
        {
            Assert.InRange(at.X, topLeft.X - pointer.Size.X, topLeft.X);
            Assert.InRange(at.Y, topLeft.Y, topLeft.Y + size.Y);
        }
        else
        {
            Assert.InRange(at.X, topLeft.X, topLeft.X + size.X);
            Assert.InRange(at.Y, topLeft.Y - pointer.Size.Y, topLeft.Y);
        }
    }
}

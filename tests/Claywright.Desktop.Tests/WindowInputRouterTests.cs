/*
 * Drives a WindowInputRouter with made-up window readings and checks what reaches the scene:
 * clicks, held keys, focus changes and the count of pointer uses. The constructor builds a scene
 * with two overlapping buttons and a focus probe, begins it through TestHost and only then makes
 * the router. Pointer readings are in window pixels and pass through a Letterbox to become canvas
 * points, so the tests write most positions as the canvas offset plus a canvas point, such as 690
 * + 150. The buttons and the probe write to the two lists that the tests compare.
 */
using System.Numerics;
using Claywright.Desktop.Windowing;

namespace Claywright.Desktop.Tests;

public class WindowInputRouterTests
{
    // A 1920x1080 window shows the 540x960 canvas, pixel perfect, at 1x from (690, 60).
    private static readonly Letterbox _wide = Letterbox.Fit(1920, 1080, Scene.DefaultCanvasSize, pixelPerfect: true);

    private readonly Scene _scene;
    private readonly TestHost _host;
    private readonly Button _button;
    private readonly Button _overlay;
    private readonly WindowInputRouter _router;
    private readonly List<string> _clicks = [];
    private readonly List<bool> _focus = [];

    public WindowInputRouterTests()
    {
        _scene = new Scene(Platform.ForTests(Path.GetTempPath()));
        // A button whose top-left corner is at canvas (100, 100), 200 by 100.
        var obj = _scene.Root.AddChild("Button");
        obj.Size = new Vector2(200, 100);
        // LocalPosition is that of the button's centre, counted from the canvas centre. The centre
        // (200, 150) less (270, 480) gives (-70, -330), and with a size of 200 by 100 the button
        // spans x 100 to 300 and y 100 to 200.
        obj.LocalPosition = new Vector2(200, 150) - _scene.CanvasSize / 2;
        obj.AddComponent<Image>();
        _button = obj.AddComponent<Button>();
        _button.Click.AddListener(() => _clicks.Add("button"));

        // A second button on top of the first's right half: it takes presses there.
        var top = _scene.Root.AddChild("Overlay");
        top.Size = new Vector2(100, 100);
        // Centred on (250, 150) and 100 wide, it spans x 200 to 300, which leaves only x 100 to
        // 200 of the first button uncovered.
        top.LocalPosition = new Vector2(250, 150) - _scene.CanvasSize / 2;
        top.AddComponent<Image>();
        _overlay = top.AddComponent<Button>();
        _overlay.Click.AddListener(() => _clicks.Add("overlay"));

        _scene.Root.AddComponent<FocusProbe>().Seen = _focus;
        _host = new TestHost(_scene);
        _host.Begin();
        _router = new WindowInputRouter(_scene);
    }

    private void Press(float x, float y) => _router.Pointer(_wide, new Vector2(x, y), pressed: true, released: false);

    private void Release(float x, float y) => _router.Pointer(_wide, new Vector2(x, y), pressed: false, released: true);

    [Theory]
    [InlineData(690 + 150, 60 + 150, "button")] // the button's left half
    [InlineData(690 + 250, 60 + 150, "overlay")] // where the overlay covers it: the topmost wins
    [InlineData(690 + 100, 60 + 100, "button")] // its top-left pixel
    public void A_press_and_release_on_a_control_through_the_letterbox_clicks_it(float x, float y, string clicked)
    {
        Press(x, y);
        _host.RunFrames(1);
        Release(x, y);

        Assert.Equal([clicked], _clicks);
    }

    /// <summary>
    /// The factor is the smaller of width / 540 and height / 960: for 1280x720 that is the smaller
    /// of 2.37 and 0.75. Half a canvas pixel is then 0.375 of a window pixel, so a mapping that is
    /// off by one whole window pixel puts both taps on the same side of the edge, and the clicks no
    /// longer come to exactly one.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)] // 1.125x
    [InlineData(1280, 720)] // 0.75x
    [InlineData(720, 1280)] // 1.333x
    public void At_any_factor_a_press_lands_on_the_control_drawn_under_it(int width, int height)
    {
        var box = Letterbox.Fit(width, height, _scene.CanvasSize);
        void Tap(Vector2 canvasPoint)
        {
            var at = box.ToWindow(canvasPoint);
            _router.Pointer(box, at, pressed: true, released: false);
            _host.RunFrames(1);
            _router.Pointer(box, at, pressed: false, released: true);
        }

        // Half a canvas pixel outside the button's left edge, then half a pixel inside it.
        Tap(new Vector2(99.5f, 150));
        Tap(new Vector2(100.5f, 150));

        Assert.Equal(["button"], _clicks);
    }

    /// <summary>
    /// The last row guards the offset: (100, 160) is canvas point (-590, 100) once (690, 60) is
    /// taken off, but taken as a canvas point unchanged it would lie on the button.
    /// </summary>
    [Theory]
    [InlineData(690 + 99, 60 + 150)] // just left of the button
    [InlineData(689, 60 + 150)] // on the left bar
    [InlineData(100, 160)] // far out on the bar, where the canvas would be at its own origin
    public void A_press_beside_every_control_clicks_nothing(float x, float y)
    {
        Press(x, y);
        Release(x, y);

        Assert.Empty(_clicks);
        Assert.Null(_scene.Pressed);
    }

    [Theory]
    [InlineData(690 + 150, 60 + 250)] // off the button on the canvas
    [InlineData(10, 10)] // out on the bar
    [InlineData(690 + 250, 60 + 150)] // onto another control
    public void Pressing_a_control_and_letting_go_elsewhere_clicks_nothing(float x, float y)
    {
        Press(690 + 150, 60 + 150);
        // Without this check the test would also pass if the press had missed the button.
        Assert.True(_button.IsPressed);

        Release(x, y);

        Assert.Empty(_clicks);
        Assert.False(_button.IsPressed);
    }

    /// <summary>
    /// One reading carries both flags, so the press has to be handled before the release. The other
    /// way round, the release would find nothing pressed and the button would stay down.
    /// </summary>
    [Fact]
    public void A_press_and_release_in_the_same_frame_still_clicks()
    {
        _router.Pointer(_wide, new Vector2(690 + 150, 60 + 150), pressed: true, released: true);

        Assert.Equal(["button"], _clicks);
    }

    [Fact]
    public void Losing_focus_lets_go_of_a_pressed_control_and_of_Escape_and_tells_the_scene()
    {
        Press(690 + 150, 60 + 150);
        _router.Escape(true);

        _router.Focus(false);
        Release(690 + 150, 60 + 150); // the release the window sees on coming back

        Assert.False(_button.IsPressed);
        Assert.Empty(_clicks);
        Assert.False(_scene.Input.IsKeyHeld(Key.Escape));
        // A single entry: the start of the scene reported no focus, and the loss was told once.
        Assert.Equal([false], _focus);
    }

    /// <summary>
    /// The first call reports nothing because the router starts out focused, and the second loss
    /// repeats the first. Four calls thus give two reports.
    /// </summary>
    [Fact]
    public void Focus_reaches_the_scene_only_when_it_changes()
    {
        _router.Focus(true);
        _router.Focus(false);
        _router.Focus(false);
        _router.Focus(true);

        Assert.Equal([false, true], _focus);
    }

    [Fact]
    public void Escape_is_held_while_the_key_is_down()
    {
        _router.Escape(true);
        Assert.True(_scene.Input.IsKeyHeld(Key.Escape));

        _router.Escape(false);
        Assert.False(_scene.Input.IsKeyHeld(Key.Escape));
    }

    [Fact]
    public void The_keys_held_are_exactly_those_the_window_reports_and_losing_focus_lets_go_of_all()
    {
        _router.Keys(new HashSet<Key> { Key.Space, Key.Shift });
        Assert.True(_scene.Input.IsKeyHeld(Key.Space) && _scene.Input.IsKeyHeld(Key.Shift));

        // Each call gives the whole set of held keys, so Space and Shift are let go by being
        // absent from it. Going through all values of Key also catches one held by mistake.
        _router.Keys(new HashSet<Key> { Key.Tab });
        Assert.Equal([Key.Tab], Enum.GetValues<Key>().Where(_scene.Input.IsKeyHeld));

        _router.Focus(false);
        Assert.DoesNotContain(Enum.GetValues<Key>(), _scene.Input.IsKeyHeld);
    }

    /// <summary>
    /// The first reading only sets the position to compare with. The move from 10 to 12 counts
    /// once, and the press at an unchanged position counts once more.
    /// </summary>
    [Fact]
    public void Moving_or_pressing_the_mouse_counts_as_using_it_and_holding_it_still_does_not()
    {
        var still = new Vector2(10, 10);
        _router.Pointer(_wide, still, false, false);
        _router.Pointer(_wide, still, false, false);
        Assert.Equal(0, _scene.Input.PointerUses);

        _router.Pointer(_wide, new Vector2(12, 10), false, false);
        Assert.Equal(1, _scene.Input.PointerUses);

        _router.Pointer(_wide, new Vector2(12, 10), true, false);
        Assert.Equal(2, _scene.Input.PointerUses);
    }

    /// <summary>
    /// Readings of (0, 0) are taken as no position yet, so the jump to (270, 480) is the first real
    /// one and does not count. The two pixels after it do.
    /// </summary>
    [Fact]
    public void The_pointer_read_at_the_corner_before_the_window_heard_from_it_and_then_where_it_is_is_no_use()
    {
        _router.Pointer(_wide, Vector2.Zero, false, false);
        _router.Pointer(_wide, Vector2.Zero, false, false);
        _router.Pointer(_wide, new Vector2(270, 480), false, false);
        Assert.Equal(0, _scene.Input.PointerUses);

        _router.Pointer(_wide, new Vector2(272, 480), false, false);
        Assert.Equal(1, _scene.Input.PointerUses);
    }

    private sealed class FocusProbe : Component
    {
        /// <summary>
        /// The constructor puts the test's own _focus list here, so what the probe adds can be read
        /// there directly.
        /// </summary>
        public List<bool> Seen { get; set; } = [];

        protected override void OnFocusChanged(bool focused) => Seen.Add(focused);
    }
}

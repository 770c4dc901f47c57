/*
 * Draws scenes with SceneRenderer into a 540 by 960 render texture and checks the result as
 * numbers: bytes allocated, texts encoded and textures made, or pixels of a PNG loaded back from
 * disk. The picture tests build a scene through Add and AddButton, run one frame in a TestHost,
 * then call Shoot, which draws, saves and reloads. AssertPixel and InkBounds judge what comes
 * back. Raylib is called only inside the hidden window's Run, and each test skips when that window
 * has a SkipReason.
 */
using System.Numerics;
using Claywright.Desktop.Rendering;
using Claywright.Desktop.Tests.Demo;
using Claywright.Desktop.Windowing;
using Claywright.Game.Authoring;
using Raylib_cs;
using Color = Claywright.Engine.Widgets.Color;
using Image = Claywright.Engine.Widgets.Image;

namespace Claywright.Desktop.Tests;

/// <summary>The renderer drawing into a real render texture, read back through the screenshot path.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneRendererTests
{
    /// <summary>
    /// InkBounds looks for the ink colour exactly and AssertPixel allows 2 a channel, so the three
    /// colours have to stay well apart.
    /// </summary>
    private static readonly Color _background = Color.FromHex("#203040");
    private static readonly Color _paint = Color.FromHex("#c8763d");
    private static readonly Color _ink = Color.FromHex("#f0f0a0");

    private readonly HiddenWindow _window;
    /// <summary>
    /// Lies beside the test binaries and is not deleted here, so the pictures can be looked at
    /// after a failure.
    /// </summary>
    private readonly string _folder = Path.Combine(AppContext.BaseDirectory, "renderer");

    public SceneRendererTests(HiddenWindow window)
    {
        _window = window;
        Directory.CreateDirectory(_folder);
    }

    [SkippableTheory]
    [InlineData("demo")]
    [InlineData("game")]
    public void Drawing_an_unchanged_scene_again_allocates_encodes_and_uploads_nothing(string which)
    {
        Skip.If(_window.SkipReason is not null, _window.SkipReason);
        var data = Directory.CreateTempSubdirectory("claywright-renderer-").FullName;
        var (allocated, encodes, uploads) = _window.Run(() =>
        {
            var platform = Platform.ForTests(data);
            var host = new TestHost(which == "demo" ? DemoScene.Build(platform) : GameScene.Build(platform));
            host.RunFrames(1);
            using var renderer = new SceneRenderer();
            var canvas = Raylib.LoadRenderTexture(540, 960);
            try
            {
                Draw(renderer, canvas, host.Scene); // the first frame encodes and uploads
                // Baselines are taken after the first frame, whose work is allowed. The byte
                // counter belongs to the current thread, so it is read before and after the draws
                // inside the same Run, and anything the Draw helper allocated would count too.
                var encodesBefore = renderer.Text.EncodeCount;
                var uploadsBefore = renderer.Textures.Count;
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var frame = 0; frame < 10; frame++)
                {
                    Draw(renderer, canvas, host.Scene);
                }
                return (GC.GetAllocatedBytesForCurrentThread() - before, renderer.Text.EncodeCount - encodesBefore, renderer.Textures.Count - uploadsBefore);
            }
            finally
            {
                Raylib.UnloadRenderTexture(canvas);
            }
        });

        // Comes before the asserts, so a wrong figure does not leave the folder behind.
        Directory.Delete(data, recursive: true);
        Assert.Equal(0, allocated);
        Assert.Equal(0, encodes);
        Assert.Equal(0, uploads);
    }

    [SkippableFact]
    public void Images_fill_tint_and_fit_and_buttons_show_their_state()
    {
        Skip.If(_window.SkipReason is not null, _window.SkipReason);
        var scene = new Scene(Platform.ForTests(Path.GetTempPath()));
        Add(scene, "Background", 0, 0, 540, 960).AddComponent<Image>().Color = _background;
        var bar = Add(scene, "Bar", 0, 0, 100, 10).AddComponent<Image>();
        bar.Color = _paint;
        // Half of 100 pixels fills columns 0 to 49, hence the probes at 49 and 50.
        bar.FillAmount = 0.5f;
        var tank = Add(scene, "Tank", 200, 0, 10, 100).AddComponent<Image>();
        tank.Color = _paint;
        // A quarter of 100 pixels, from the bottom, fills rows 75 to 99; the probes sit on either
        // side of that edge, at 80 and 70.
        tank.FillAmount = 0.25f;
        tank.FillDirection = FillDirection.BottomToTop;
        var picture = Add(scene, "Picture", 300, 0, 40, 20).AddComponent<Image>();
        picture.Sprite = new Sprite("quad", 2, 2, [Color.Red, Color.White, Color.Black, _ink]);
        picture.Scaling = ImageScaling.WholeFit;
        var go = AddButton(scene, "Go", 0, 200);
        var locked = AddButton(scene, "Locked", 0, 300);
        locked.Interactable = false;
        var host = new TestHost(scene);
        host.RunFrames(1);

        var idle = Shoot(scene, "states-idle.png");
        // Pressed and not released, so the second picture catches the button held down. The idle
        // picture has to be taken before this.
        scene.PointerDown(go.SceneObject);
        var pressed = Shoot(scene, "states-pressed.png");

        AssertPixel(_paint, idle, 10, 5, "the filled half of the bar");
        AssertPixel(_paint, idle, 49, 5, "the last filled column of the bar");
        AssertPixel(_background, idle, 50, 5, "the empty half of the bar");
        AssertPixel(_paint, idle, 205, 80, "the filled bottom quarter of the tank");
        AssertPixel(_background, idle, 205, 70, "the empty top of the tank");
        // 2x2 at the largest whole scale in 40x20: 10x, centred from x = 310.
        AssertPixel(_background, idle, 305, 5, "left of the fitted picture");
        AssertPixel(Color.Red, idle, 315, 5, "the picture's top-left pixel");
        AssertPixel(Color.White, idle, 325, 5, "the picture's top-right pixel");
        AssertPixel(_ink, idle, 325, 15, "the picture's bottom-right pixel");
        AssertPixel(_paint, idle, 50, 201, "an idle button's top edge");
        // The disabled tint is see-through, so the expected colour is a blend with the background:
        // red is 200 * 140 / 255, about 110, then (110 * 200 + 32 * 55) / 255, about 93.
        var dimmed = Over(_paint.Multiply(new Color(140, 140, 140, 200)), _background);
        AssertPixel(dimmed, idle, 50, 301, "a button that cannot be pressed, dimmed");

        // The button rests on rows 200 to 249. Background at 201 with paint at 203 and 251 pins
        // the shift to 2 or 3 pixels.
        AssertPixel(_background, pressed, 50, 201, "above a pressed button, which moved down");
        AssertPixel(_paint.Multiply(new Color(210, 210, 210)), pressed, 50, 203, "a pressed button, darkened");
        AssertPixel(_paint.Multiply(new Color(210, 210, 210)), pressed, 50, 251, "the bottom of a pressed button, moved down");
    }

    [SkippableTheory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void Labels_are_drawn_inside_their_box_at_its_alignment(TextAlign alignment)
    {
        Skip.If(_window.SkipReason is not null, _window.SkipReason);
        var scene = new Scene(Platform.ForTests(Path.GetTempPath()));
        Add(scene, "Background", 0, 0, 540, 960).AddComponent<Image>().Color = _background;
        var label = Add(scene, "Label", 100, 100, 300, 60).AddComponent<Label>();
        label.Text = "HHHH\nHH";
        label.Color = _ink;
        label.FontSize = 20;
        label.Alignment = alignment;
        new TestHost(scene).RunFrames(1);

        var shot = Shoot(scene, $"label-{alignment}.png");

        var (left, top, right, bottom) = InkBounds(shot);
        Assert.True(top >= 100 && bottom < 160 && left >= 100 && right < 400, $"ink at x {left}..{right}, y {top}..{bottom} is outside the box");
        // Worked out from the ink's measured width, so the test needs no font metrics. Ink 60
        // pixels wide should start at 100 on the left, at 400 - 60 = 340 on the right or at 250 -
        // 30 = 220 in the centre, give or take 2.
        var expectedLeft = alignment switch { TextAlign.Left => 100, TextAlign.Right => 400 - (right - left + 1), _ => 250 - (right - left + 1) / 2 };
        Assert.InRange(left, expectedLeft - 2, expectedLeft + 2);
        Assert.InRange((top + bottom) / 2, 125, 135); // the two lines sit in the middle of the box
    }

    [SkippableFact]
    public void Long_text_shrinks_to_a_smaller_whole_size_to_stay_in_its_box()
    {
        Skip.If(_window.SkipReason is not null, _window.SkipReason);
        var scene = new Scene(Platform.ForTests(Path.GetTempPath()));
        Add(scene, "Background", 0, 0, 540, 960).AddComponent<Image>().Color = _background;
        var label = Add(scene, "Label", 100, 100, 200, 100).AddComponent<Label>();
        label.Text = "Golems at work"; // about 85 pixels wide at the base size
        label.Color = _ink;
        label.FontSize = 40;
        new TestHost(scene).RunFrames(1);

        var (left, _, right, _) = InkBounds(Shoot(scene, "label-shrunk.png"));

        Assert.True(left >= 100 && right < 300, $"ink at x {left}..{right} spills out of the box at 100..299");
        // At twice the base size the text is about 170 pixels wide and still fits in 200, so ink
        // of 100 or less would mean a smaller size than needed.
        Assert.True(right - left > 100, $"ink {right - left + 1} pixels wide: shrunk further than it needed to");
    }

    [SkippableFact]
    public void A_screenshot_is_a_png_at_exactly_the_path_given_and_a_bad_path_is_reported()
    {
        Skip.If(_window.SkipReason is not null, _window.SkipReason);
        // The space and the missing extension show that the path is used as given, with nothing
        // added.
        var path = Path.Combine(_folder, "no extension", "shot");
        // A screenshot never makes its folder: a fresh test folder holds none until this.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var blocker = Path.Combine(_folder, "a file");
        File.WriteAllText(blocker, "");

        var (written, refused) = _window.Run(() =>
        {
            var canvas = Raylib.LoadRenderTexture(540, 960);
            try
            {
                // Save answers null when the picture was written. The second path runs through a
                // file as if it were a folder, so it cannot be written. Nothing is drawn on the
                // canvas, so only the picture's size is checked.
                return (CanvasScreenshot.Save(canvas, path), CanvasScreenshot.Save(canvas, Path.Combine(blocker, "shot.png")));
            }
            finally
            {
                Raylib.UnloadRenderTexture(canvas);
            }
        });

        Assert.Null(written);
        var image = PngImage.Load(path);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.NotNull(refused);
    }

    /// <summary>
    /// A new renderer for every shot keeps anything cached for one picture out of the next. A name
    /// used before overwrites the earlier picture in the shared folder.
    /// </summary>
    private PngImage Shoot(Scene scene, string name)
    {
        var path = Path.Combine(_folder, name);
        var failure = _window.Run(() =>
        {
            using var renderer = new SceneRenderer();
            var canvas = Raylib.LoadRenderTexture(540, 960);
            try
            {
                Draw(renderer, canvas, scene);
                return CanvasScreenshot.Save(canvas, path);
            }
            finally
            {
                Raylib.UnloadRenderTexture(canvas);
            }
        });
        Assert.Null(failure);
        return PngImage.Load(path);
    }

    /// <summary>
    /// Clearing first keeps a frame from being drawn over the last one. The blend mode is set
    /// inside the texture mode and ended before it, so the two nest. The allocation test runs this
    /// in its measured loop, so it must not allocate.
    /// </summary>
    private static void Draw(SceneRenderer renderer, RenderTexture2D canvas, Scene scene)
    {
        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        CanvasGl.BeginCanvasBlending();
        renderer.Draw(scene);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Takes the top-left corner in canvas pixels and turns it into the offset of the object's
    /// centre from the canvas centre. A 100 by 10 bar at (0, 0) on a 540 by 960 canvas has its
    /// centre at (50, 5), which gives (-220, -475).
    /// </summary>
    private static SceneObject Add(Scene scene, string name, float x, float y, float width, float height)
    {
        var obj = scene.Root.AddChild(name);
        obj.Size = new Vector2(width, height);
        obj.LocalPosition = new Vector2(x + width / 2, y + height / 2) - scene.CanvasSize / 2;
        return obj;
    }

    private static Button AddButton(Scene scene, string name, float x, float y)
    {
        var obj = Add(scene, name, x, y, 100, 50);
        obj.AddComponent<Image>().Color = _paint;
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Lays a see-through colour over an opaque one, weighting the channels by the top's alpha out
    /// of 255: alpha 255 gives the top colour, 0 the bottom.
    /// </summary>
    private static Color Over(Color top, Color bottom)
    {
        byte Mix(byte a, byte b) => (byte)Math.Round((a * top.A + b * (255 - top.A)) / 255.0);
        return new Color(Mix(top.R, bottom.R), Mix(top.G, bottom.G), Mix(top.B, bottom.B));
    }

    /// <summary>
    /// Leaves 2 levels a channel for rounding in the blend; alpha is not compared.
    /// </summary>
    private static void AssertPixel(Color expected, PngImage image, int x, int y, string what)
    {
        var (r, g, b) = image[x, y];
        var close = Math.Abs(r - expected.R) <= 2 && Math.Abs(g - expected.G) <= 2 && Math.Abs(b - expected.B) <= 2;
        Assert.True(close, $"{what} at ({x}, {y}): expected {expected}, got ({r}, {g}, {b})");
    }

    /// <summary>
    /// Bounds are inclusive, so a width is right - left + 1. Blended edge pixels do not match the
    /// exact ink colour and are left out. The start values let the first match set all four sides,
    /// and right stays at -1 when there is none.
    /// </summary>
    private static (int Left, int Top, int Right, int Bottom) InkBounds(PngImage image)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image[x, y] == (_ink.R, _ink.G, _ink.B))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        Assert.True(right >= 0, "no text was drawn");
        return (left, top, right, bottom);
    }
}

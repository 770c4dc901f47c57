/*
 * Drives scenes frame by frame and asks CachedCanvas.Update after each step whether it drew. The
 * first test walks one canvas through a fixed list of changes and compares the answers in order,
 * then checks pixels of two saved pictures; the second counts draws while the real game idles.
 * Everything that touches the canvas texture runs inside the hidden window's Run, and its results
 * are returned for the asserts outside. Each Update's answer depends on what the canvas held after
 * the one before, so the steps can't be reordered freely.
 */
using System.Numerics;
using Claywright.Desktop.Rendering;
using Claywright.Desktop.Windowing;
using Claywright.Game.Authoring;
using Color = Claywright.Engine.Widgets.Color;
using Image = Claywright.Engine.Widgets.Image;

namespace Claywright.Desktop.Tests;

/// <summary>The canvas texture is drawn again when, and only when, something on it changed.</summary>
[Collection(WindowCollection.Name)]
public sealed class CachedCanvasTests
{
    private static readonly Color _before = Color.FromHex("#203040");
    private static readonly Color _after = Color.FromHex("#c8763d");

    private readonly HiddenWindow _window;
    /// <summary>
    /// Nothing here deletes this folder, so the two pictures can be looked at after a run.
    /// </summary>
    private readonly string _folder = Path.Combine(AppContext.BaseDirectory, "cached-canvas");

    public CachedCanvasTests(HiddenWindow window)
    {
        _window = window;
        Directory.CreateDirectory(_folder);
    }

    [SkippableFact]
    public void A_quiet_frame_keeps_the_texture_and_a_change_a_reset_or_another_scene_draws_it_again()
    {
        Skip.If(_window.SkipReason is not null, _window.SkipReason);
        var host = new TestHost(new Scene(Platform.ForTests(Path.GetTempPath())));
        var scene = host.Scene;
        var background = scene.Root.AddChild("Background");
        // Fills the canvas, so its colour can be read at a pixel away from the button.
        background.Size = scene.CanvasSize;
        var image = background.AddComponent<Image>();
        image.Color = _before;
        var button = scene.Root.AddChild("Button");
        button.Size = new Vector2(100, 50);
        button.AddComponent<Button>();
        // Pressed, a button's picture is tinted and moves down: something to see.
        button.AddComponent<Image>().Color = _before;
        var unseen = scene.Root.AddChild("Unseen");
        unseen.Size = new Vector2(10, 10);
        host.RunFrames(1);
        var other = new Scene(Platform.ForTests(Path.GetTempPath()));

        var (steps, first, second) = _window.Run(() =>
        {
            using var renderer = new SceneRenderer();
            using var canvas = new CachedCanvas(scene.CanvasSize);
            // A canvas that has drawn nothing yet must draw, whatever the scene's state.
            var steps = new List<(string What, bool Drew)> { ("first frame", canvas.Update(scene, renderer)) };
            var first = Shoot(canvas, "before.png");

            host.RunFrames(3);
            steps.Add(("quiet frames", canvas.Update(scene, renderer)));
            steps.Add(("the same frame again", canvas.Update(scene, renderer)));

            image.Color = _after;
            host.RunFrames(1);
            steps.Add(("a new colour", canvas.Update(scene, renderer)));
            var second = Shoot(canvas, "after.png");

            // No frame is run between the press and the update: the press alone has to make the
            // canvas draw.
            scene.PointerDown(button);
            steps.Add(("a press", canvas.Update(scene, renderer)));

            // A new version with nothing drawn differently: an object with nothing to draw moved.
            unseen.LocalPosition += new Vector2(5, 0);
            steps.Add(("a change nothing shows", canvas.Update(scene, renderer)));

            // The scene stays as it was, so only the reset can cause the next draw.
            canvas.Invalidate();
            steps.Add(("a reset", canvas.Update(scene, renderer)));

            steps.Add(("another scene", canvas.Update(other, renderer)));
            steps.Add(("that scene again", canvas.Update(other, renderer)));
            // Five of the nine steps draw, and the canvas's own count must agree with what Update
            // returned.
            Assert.Equal(steps.Count(s => s.Drew), canvas.DrawCount);
            return (steps, first, second);
        });

        Assert.Equal(
            [("first frame", true), ("quiet frames", false), ("the same frame again", false), ("a new colour", true),
                ("a press", true), ("a change nothing shows", false), ("a reset", true), ("another scene", true), ("that scene again", false)],
            steps);
        // The button keeps the old colour throughout, so the second check passes only if the pixel
        // shows the recoloured background.
        Assert.Equal((_before.R, _before.G, _before.B), first[270, 700]);
        Assert.Equal((_after.R, _after.G, _after.B), second[270, 700]);
    }

    /// <summary>
    /// The real game left alone on its first screen: the tutorial's pointer bobs and the mage talks,
    /// but most frames show what the one before showed, so most frames draw nothing.
    /// </summary>
    [SkippableFact]
    public void The_game_left_alone_draws_only_the_frames_in_which_something_moved()
    {
        Skip.If(_window.SkipReason is not null, _window.SkipReason);
        var data = Directory.CreateTempSubdirectory("claywright-cached-").FullName;
        var host = new TestHost(GameScene.Build(Platform.ForTests(data)));
        host.RunFrames(1);

        var (frames, draws, moved) = _window.Run(() =>
        {
            using var renderer = new SceneRenderer();
            using var canvas = new CachedCanvas(host.Scene.CanvasSize);
            canvas.Update(host.Scene, renderer);
            // Past the mage's first words, so what remains is what moves for as long as nobody plays.
            host.Advance(SceneAnimations.SpeechSeconds + 0.5);
            // Takes in whatever changed during the speech, so that the count starts from an
            // up-to-date canvas.
            canvas.Update(host.Scene, renderer);
            var before = canvas.DrawCount;
            var moved = 0;
            const int frames = 120;
            for (var i = 0; i < frames; i++)
            {
                var version = host.Scene.VisualVersion;
                host.RunFrames(1);
                // Counts frames that changed the scene's version, not the number of changes:
                // several within one frame count once.
                moved += host.Scene.VisualVersion != version ? 1 : 0;
                canvas.Update(host.Scene, renderer);
            }
            return (frames, canvas.DrawCount - before, moved);
        });

        // Deleted before the asserts, so a failing one leaves no folder behind.
        Directory.Delete(data, recursive: true);
        // Holds only if each new version also shows something different, since a version that
        // changes nothing visible draws nothing, as the test above checks.
        Assert.Equal(moved, draws);
        // At most 29 of the 120 frames may draw.
        Assert.True(draws < frames / 4, $"{draws} of {frames} idle frames drew the canvas");
    }

    /// <summary>
    /// Reads the canvas texture back through a file, so it has to be called inside the window's
    /// Run. Any result from Save other than null fails the test.
    /// </summary>
    private PngImage Shoot(CachedCanvas canvas, string name)
    {
        var path = Path.Combine(_folder, name);
        Assert.Null(CanvasScreenshot.Save(canvas.Target, path));
        return PngImage.Load(path);
    }
}

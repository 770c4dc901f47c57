using System.Numerics;
using Claywright.Desktop.Rendering;
using Claywright.Desktop.Windowing;
using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Screens;
using Raylib_cs;

namespace Claywright.Desktop.Tests;

/// <summary>
/// Drawing only where the canvas changed must leave the very pixels drawing everything leaves: a
/// minute of play (the tutorial, taps and combos, golems dancing at every site, tabs, dialogs and the
/// options panel, a player clicking about) drawn both ways, compared after every frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class PartialDrawingTests(HiddenWindow window) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("claywright-partial-").FullName;
    private readonly string _folder = Path.Combine(AppContext.BaseDirectory, "partial-drawing");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [SkippableTheory]
    [InlineData(540, 960)] // one screen at a time, at 1x
    [InlineData(1920, 1080)] // side by side, shown at 1.125x
    public void A_played_minute_drawn_where_it_changed_matches_drawing_everything_every_frame(int windowWidth, int windowHeight)
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var host = new TestHost(GameScene.Build(Platform.ForTests(_data, new ManualClock(startUtc: DateTime.UtcNow))));
        host.Scene.Viewport.SetWindow(new Vector2(windowWidth, windowHeight));
        host.RunFrames(1, Scene.FixedDelta);
        var random = new Random(16);
        var canvasSize = host.Scene.CanvasSize;

        var renderer = window.Run(() => new SceneRenderer());
        var partial = window.Run(() => new CachedCanvas(canvasSize));
        var whole = window.Run(() => new CachedCanvas(canvasSize) { AlwaysWhole = true });
        // The window's picture, drawn again only where the partial canvas was, as the window's is.
        var shown = window.Run(() => new ShownWindow(windowWidth, windowHeight));
        var compared = 0;
        var differences = new List<string>();
        try
        {
            for (var second = 0; second < 60 && differences.Count == 0; second++)
            {
                Play(host, second, random);
                (compared, var difference) = window.Run(() =>
                {
                    var frames = compared;
                    for (var frame = 0; frame < 60; frame++)
                    {
                        host.RunFrames(1);
                        if (partial.Update(host.Scene, renderer))
                        {
                            shown.Show(partial, WindowRunner.Fit(host.Scene, windowWidth, windowHeight));
                        }
                        if (whole.Update(host.Scene, renderer))
                        {
                            frames++;
                            if (FirstDifference(partial.Target, whole.Target) is { } at)
                            {
                                Assert.Null(CanvasScreenshot.Save(partial.Target, Path.Combine(_folder, "partial.png")));
                                Assert.Null(CanvasScreenshot.Save(whole.Target, Path.Combine(_folder, "whole.png")));
                                return (frames, $"at {second} s, frame {frame}: pixel {at} differs (partial.png, whole.png)");
                            }
                        }
                    }
                    return (frames, (string?)null);
                });
                if (difference is not null)
                {
                    differences.Add(difference);
                }
            }
            Assert.Empty(differences);
            // And the window's picture, kept up to date in parts at the window's own factor, is the
            // whole canvas shown whole.
            Assert.Null(window.Run(() =>
            {
                var wholePicture = Raylib.LoadRenderTexture(windowWidth, windowHeight);
                try
                {
                    using var presenter = new CanvasPresenter();
                    Raylib.BeginTextureMode(wholePicture);
                    presenter.Draw(whole, WindowRunner.Fit(host.Scene, windowWidth, windowHeight), windowWidth, windowHeight);
                    Raylib.EndTextureMode();
                    var at = FirstDifference(shown.Picture, wholePicture);
                    if (at is not null)
                    {
                        Assert.Null(CanvasScreenshot.Save(shown.Picture, Path.Combine(_folder, "partial-window.png")));
                        Assert.Null(CanvasScreenshot.Save(wholePicture, Path.Combine(_folder, "whole-window.png")));
                    }
                    return at;
                }
                finally
                {
                    Raylib.UnloadRenderTexture(wholePicture);
                }
            }));
            Assert.True(shown.PixelsDrawn < 0.5 * compared * windowWidth * windowHeight,
                $"the window's picture was drawn again over {shown.PixelsDrawn / windowWidth / windowHeight:0} whole windows in {compared} frames");
            // The minute must have drawn in part, and often, or it showed nothing.
            Assert.True(partial.PartialDrawCount > compared / 2,
                $"only {partial.PartialDrawCount} of {partial.DrawCount} drawings were partial ({compared} frames compared)");
        }
        finally
        {
            window.Run(() =>
            {
                partial.Dispose();
                whole.Dispose();
                shown.Dispose();
                renderer.Dispose();
                return true;
            });
        }
    }

    /// <summary>What the player does at the start of each second of the minute.</summary>
    private static void Play(TestHost host, int second, Random random)
    {
        var main = Main.S;
        switch (second)
        {
            case 0:
                // The mage's first words, then the first tutorial line accepted.
                return;
            case 3:
                host.Click("Tutorial/InfoWindow/AcceptBtn");
                return;
            case 4 or 5 or 6:
                // Taps fill the combo; their "+" texts rise and fade.
                for (var i = 0; i < 6; i++)
                {
                    host.Click("GatherTab/Overview/TapGold");
                    host.Advance(0.05);
                }
                return;
            case 8:
                // The tutorial done, a returning player's game: every site open and golems at work.
                main.tutorialAnimator.SetBool(TutorialController.CompleteParameter, true);
                main.tutorialComplete = true;
                foreach (var info in host.Scene.Find("Tutorial")!.Children.Where(c => c.Name == "InfoWindow").ToList())
                {
                    host.Scene.Destroy(info);
                }
                main.Gold = 50000;
                main.Clay = main.Wood = main.Stone = main.Iron = 5000;
                host.RunFrames(1);
                host.Click("GatherTab/Overview/ForestUnlock/UnlockBtn");
                main.quarryUnlocked = true;
                main.mineUnlocked = true;
                main.idleClayGolems = main.idleWoodGolems = main.idleStoneGolems = main.idleIronGolems = 8;
                host.RunFrames(1);
                return;
            case 9:
                host.Click("GatherTab/Overview/OpenRiver");
                foreach (var kind in new[] { "Clay", "Wood", "Stone", "Iron" })
                {
                    host.Click($"GatherTab/River/Panel/{kind}Row/AddBtn");
                }
                return;
            case 12:
                // Holding the tap button down, then letting go.
                host.Press("GatherTab/River/TapClay");
                host.Advance(0.5);
                host.Release();
                return;
            case 14:
                host.Click("TabBar/PurchaseBtn");
                return;
            case 16:
                host.Click("PurchaseTab/StoneGolem/UpgradeBtn");
                return;
            case 19:
                host.Click("TabBar/StatsBtn");
                return;
            case 21:
                host.Click("StatsTab/PrestigeBtn");
                return;
            case 23:
                host.Click("Header/OptionsBtn");
                return;
            case 25:
                host.Click("TabBar/GatherBtn");
                return;
        }
        if (second >= 27)
        {
            // A player clicking about: whatever is under the pointer, a few times a second.
            for (var i = 0; i < 3; i++)
            {
                host.ClickAt(new Vector2(random.Next(0, (int)host.Scene.CanvasSize.X), random.Next(0, (int)host.Scene.CanvasSize.Y)));
                host.Advance(0.1);
            }
        }
    }

    /// <summary>The first pixel at which the two canvases differ, or null.</summary>
    private static (int X, int Y)? FirstDifference(RenderTexture2D a, RenderTexture2D b)
    {
        var first = Raylib.LoadImageFromTexture(a.Texture);
        var second = Raylib.LoadImageFromTexture(b.Texture);
        try
        {
            var length = first.Width * first.Height * 4;
            var x = new ReadOnlySpan<byte>(first.Data, length);
            var y = new ReadOnlySpan<byte>(second.Data, length);
            var at = x.CommonPrefixLength(y);
            if (at == length)
            {
                return null;
            }
            var pixel = at / 4;
            // Read back bottom row first.
            return (pixel % first.Width, first.Height - 1 - pixel / first.Width);
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}

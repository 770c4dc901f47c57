using System.Numerics;
using Claywright.Desktop.Windowing;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The canvas shown at any factor stays sharp: a window pixel that lies within one canvas pixel shows
/// exactly that pixel's colour, and one that straddles two shows them mixed by how much of each it
/// covers, so no column of canvas pixels comes out wider than its neighbours (which would shimmer as
/// things move) and nothing blurs. Canvas columns alternate black and white, the hardest case.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class CanvasPresenterTests(HiddenWindow window)
{
    private const int CanvasWidth = 64;
    private const int CanvasHeight = 8;

    [SkippableTheory]
    [InlineData(1f)]
    [InlineData(1.125f)] // 1920x1080 showing 960 rows
    [InlineData(1.333333f)] // 720x1280
    [InlineData(1.5f)] // 2560x1440
    [InlineData(1.777778f)]
    [InlineData(2f)]
    [InlineData(2.25f)] // 4K
    [InlineData(3f)]
    public void Each_window_pixel_shows_the_canvas_pixels_it_covers_in_the_share_it_covers_them(float scale)
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        int width = (int)MathF.Round(CanvasWidth * scale);
        int height = (int)MathF.Round(CanvasHeight * scale);

        var (sharp, row) = window.Run(() =>
        {
            using var presenter = new CanvasPresenter();
            using var canvas = new CachedCanvas(new Vector2(CanvasWidth, CanvasHeight));
            Raylib.BeginTextureMode(canvas.Target);
            for (int x = 0; x < CanvasWidth; x++)
            {
                Raylib.DrawRectangle(x, 0, 1, CanvasHeight, x % 2 == 0 ? RColor.White : RColor.Black);
            }
            Raylib.EndTextureMode();

            var target = Raylib.LoadRenderTexture(width, height);
            try
            {
                Raylib.BeginTextureMode(target);
                var box = new Letterbox(scale, Vector2.Zero, new Vector2(CanvasWidth, CanvasHeight));
                presenter.Draw(canvas, box, width, height);
                Raylib.EndTextureMode();
                var image = Raylib.LoadImageFromTexture(target.Texture);
                try
                {
                    // One row from the middle, where no vertical edge is near.
                    var pixels = (byte*)image.Data;
                    int y = height / 2;
                    var row = new byte[width];
                    for (int x = 0; x < width; x++)
                    {
                        row[x] = pixels[(y * width + x) * 4];
                    }
                    return (presenter.IsSharp, row);
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
            }
        });

        Skip.If(!sharp, "This OpenGL has no shaders for the sharp filter.");
        var faults = new List<string>();
        for (int x = 0; x < width; x++)
        {
            float white = WhiteShare(x / scale, (x + 1) / scale);
            float shown = row[x] / 255f;
            bool whole = white is 0 or 1;
            if (whole ? row[x] != (white == 1 ? 255 : 0) : MathF.Abs(shown - white) > 0.06f)
            {
                faults.Add($"pixel {x}: {shown:0.00} white where it covers {white:0.00} of white");
            }
        }
        Assert.True(faults.Count == 0, $"At {scale}x:\n{string.Join("\n", faults)}");
    }

    [SkippableFact]
    public void Showing_a_working_game_side_by_side_allocates_nothing_and_draws_only_what_changed()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var data = Directory.CreateTempSubdirectory("claywright-presenter-").FullName;
        var host = new TestHost(Claywright.Game.Authoring.GameScene.Build(Platform.ForTests(data)));
        host.Scene.Viewport.SetWindow(new Vector2(1920, 1080));
        host.RunFrames(1);
        var main = Claywright.Game.Core.Main.S;
        main.tutorialAnimator.SetBool(Claywright.Game.Screens.TutorialController.CompleteParameter, true);
        foreach (var info in host.Scene.Find("Tutorial")!.Children.ToList())
        {
            host.Scene.Destroy(info);
        }
        main.idleClayGolems = main.idleWoodGolems = main.idleStoneGolems = main.idleIronGolems = 2;
        // Stocks at the largest amount stay there, so their texts stay as they are: what changes on
        // screen is the golems dancing at the river, and what the frames allocate is the drawing's.
        main.Clay = main.Wood = main.Stone = main.Iron = main.Gold = float.MaxValue;
        host.RunFrames(1);
        host.Click("GatherTab/Overview/OpenRiver");
        foreach (var kind in new[] { "Clay", "Wood", "Stone", "Iron" })
        {
            host.Click($"GatherTab/River/Panel/{kind}Row/AddBtn");
        }

        var (allocated, scaled, frames) = window.Run(() =>
        {
            using var renderer = new Claywright.Desktop.Rendering.SceneRenderer();
            using var canvas = new CachedCanvas(host.Scene.CanvasSize);
            using var shown = new ShownWindow(1920, 1080);
            var box = WindowRunner.Fit(host.Scene, 1920, 1080);
            void Frame()
            {
                host.RunFrames(1);
                if (canvas.Update(host.Scene, renderer))
                {
                    shown.Show(canvas, box);
                }
            }
            // Warm up: every text, picture and step of the scene has been drawn once.
            for (int i = 0; i < 180; i++)
            {
                Frame();
            }
            long allocated = 0;
            double drawnBefore = shown.PixelsDrawn;
            long drawsBefore = canvas.DrawCount;
            for (int i = 0; i < 120; i++)
            {
                host.RunFrames(1);
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (canvas.Update(host.Scene, renderer))
                {
                    shown.Show(canvas, box);
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return (allocated, shown.PixelsDrawn - drawnBefore, canvas.DrawCount - drawsBefore);
        });
        Directory.Delete(data, recursive: true);

        Assert.True(frames > 10, $"the golems at the river drew the canvas only {frames} times in 120 frames");
        Assert.Equal(0, allocated);
        Assert.True(scaled < 0.1 * frames * 1920 * 1080, $"each drawing drew {scaled / frames / (1920 * 1080):P0} of the window again");
    }

    /// <summary>How much of the canvas span [from, to) falls on white (even) columns.</summary>
    private static float WhiteShare(float from, float to)
    {
        float white = 0;
        for (int column = (int)MathF.Floor(from); column < to; column++)
        {
            float overlap = MathF.Min(to, column + 1) - MathF.Max(from, column);
            if (column % 2 == 0 && overlap > 0)
            {
                white += overlap;
            }
        }
        // Snap rounding noise, so a pixel inside one column counts as wholly in it.
        float share = white / (to - from);
        return share < 1e-4f ? 0 : share > 1 - 1e-4f ? 1 : share;
    }
}

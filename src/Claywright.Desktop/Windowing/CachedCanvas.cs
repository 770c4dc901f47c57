using System.Numerics;
using Claywright.Desktop.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// The canvas as a render texture, drawn again only when the scene's <see cref="Scene.VisualVersion"/>
/// has moved since the last drawing, or after <see cref="Invalidate"/>; in between the window shows
/// the same texture. And then only where the frame's drawing calls differ from the last drawing's
/// (<see cref="CanvasDamage"/>): a dancing golem or a stock whose text moved is a few thousand
/// pixels of the canvas's half million. The texture stays where it is drawn (on the GPU, or in a
/// software renderer's memory); nothing is uploaded for it.
/// </summary>
public sealed class CachedCanvas : IDisposable
{
    private static readonly RColor _background = new(34, 28, 24, 255);

    /// <summary>Past this share of the canvas a whole drawing is as cheap as drawing its changed parts.</summary>
    private const float WholeDrawShare = 0.6f;

    private readonly CanvasDamage _damage = new();
    private DrawList _shown = new();
    private DrawList _next = new();
    private Scene? _drawnScene;
    private long _drawnVersion;
    private TextureFilter _filter = TextureFilter.Point;

    public CachedCanvas(Vector2 size)
    {
        Target = CanvasGl.LoadColorOnlyTarget((int)size.X, (int)size.Y);
        Raylib.SetTextureFilter(Target.Texture, _filter);
    }

    /// <summary>The canvas's size in pixels.</summary>
    public Vector2 Size => new(Target.Texture.Width, Target.Texture.Height);

    /// <summary>A texture of a new size, drawn whole at the next <see cref="Update"/>; the counts go on.</summary>
    public void Resize(Vector2 size)
    {
        if (size == Size)
        {
            return;
        }
        Unload();
        Target = CanvasGl.LoadColorOnlyTarget((int)size.X, (int)size.Y);
        _filter = TextureFilter.Point;
        Raylib.SetTextureFilter(Target.Texture, _filter);
        Invalidate();
    }

    public RenderTexture2D Target { get; private set; }

    /// <summary>How many times the scene was drawn into the texture, whole or in part.</summary>
    public long DrawCount { get; private set; }

    /// <summary>How many of those drawings covered only the parts that changed.</summary>
    public long PartialDrawCount { get; private set; }

    /// <summary>The canvas pixels drawn, over all drawings.</summary>
    public double PixelsDrawn { get; private set; }

    /// <summary>Whether every drawing is a whole one, as before drawings were cut to what changed (to compare the two).</summary>
    public bool AlwaysWhole { get; init; }

    /// <summary>Whether the last drawing covered the whole texture; if not, it drew <see cref="DrawnRegions"/> alone.</summary>
    public bool DrewWhole { get; private set; }

    /// <summary>Where the last drawing drew, when it was not whole; canvas pixels, read before the next <see cref="Update"/>.</summary>
    public IReadOnlyList<Rectangle> DrawnRegions => _damage.Regions;

    /// <summary>The next <see cref="Update"/> draws whatever the version says.</summary>
    public void Invalidate() => _drawnScene = null;

    /// <summary>
    /// Draws <paramref name="scene"/> into the texture unless it already shows this version of it; true
    /// when the texture's pixels may have changed.
    /// </summary>
    public bool Update(Scene scene, SceneRenderer renderer)
    {
        var version = scene.VisualVersion;
        if (ReferenceEquals(_drawnScene, scene) && _drawnVersion == version)
        {
            return false;
        }
        renderer.Collect(scene, _next);
        var (width, height) = (Target.Texture.Width, Target.Texture.Height);
        var whole = AlwaysWhole || !ReferenceEquals(_drawnScene, scene);
        if (!whole)
        {
            _damage.Find(_shown, _next, width, height, renderer.Text.Measurer);
            whole = _damage.Area > WholeDrawShare * width * height;
        }
        _drawnScene = scene;
        _drawnVersion = version;
        if (!whole && _damage.Regions.Count == 0)
        {
            // The version moved, but every call draws what it drew: the picture is the same.
            (_shown, _next) = (_next, _shown);
            return false;
        }

        DrewWhole = whole;
        Raylib.BeginTextureMode(Target);
        CanvasGl.BeginCanvasBlending();
        if (whole)
        {
            Raylib.ClearBackground(_background);
            renderer.Replay(_next, null);
            PixelsDrawn += width * height;
        }
        else
        {
            var regions = _damage.Regions;
            for (var i = 0; i < regions.Count; i++)
            {
                var region = regions[i];
                Raylib.BeginScissorMode((int)region.X, (int)region.Y, (int)region.Width, (int)region.Height);
                // Under an opaque card or panel that holds the whole part, what lies beneath it
                // cannot show: the part is drawn from that call on.
                var from = _next.LastCovering(region);
                if (from < 0)
                {
                    // An opaque fill, not a clear: the same pixels, but a clear cut to a scissor is a
                    // quad the driver streams through buffers of its own (1 MiB each in Mesa), a new one
                    // every few minutes of changing figures, which a long session saw as its memory
                    // stepping up and down by a megabyte. The fill goes in the batch with the rest.
                    Raylib.DrawRectangleRec(region, _background);
                }
                renderer.Replay(_next, region, Math.Max(from, 0));
                Raylib.EndScissorMode();
            }
            PixelsDrawn += _damage.Area;
            PartialDrawCount++;
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        (_shown, _next) = (_next, _shown);
        DrawCount++;
        return true;
    }

    /// <summary>How the texture is sampled when shown; set only when it changes.</summary>
    public void SetFilter(TextureFilter filter)
    {
        if (filter != _filter)
        {
            Raylib.SetTextureFilter(Target.Texture, filter);
            _filter = filter;
        }
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (Target.Id != 0)
        {
            Raylib.UnloadRenderTexture(Target);
            Target = default;
        }
    }
}

using System.Numerics;
using Claywright.Desktop.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// The canvas as a render texture, drawn again only when the scene's <see cref="Scene.VisualVersion"/>
/// has moved since the last drawing, or after <see cref="Invalidate"/>; in between the window shows
/// the same texture. Drawing the whole scene is most of a frame's cost, and on a software renderer
/// nearly all of it, while an idle game changes what is on screen a few times a second.
/// </summary>
public sealed class CachedCanvas : IDisposable
{
    private static readonly RColor _background = new(34, 28, 24, 255);

    private Scene? _drawnScene;
    private long _drawnVersion;
    private TextureFilter _filter = TextureFilter.Point;

    public CachedCanvas(Vector2 size)
    {
        Target = Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
        Raylib.SetTextureFilter(Target.Texture, _filter);
    }

    public RenderTexture2D Target { get; }

    /// <summary>How many times the scene was drawn into the texture.</summary>
    public long DrawCount { get; private set; }

    /// <summary>The next <see cref="Update"/> draws whatever the version says.</summary>
    public void Invalidate() => _drawnScene = null;

    /// <summary>Draws <paramref name="scene"/> into the texture unless it already shows this version of it; true when it drew.</summary>
    public bool Update(Scene scene, SceneRenderer renderer)
    {
        var version = scene.VisualVersion;
        if (ReferenceEquals(_drawnScene, scene) && _drawnVersion == version)
        {
            return false;
        }
        Raylib.BeginTextureMode(Target);
        Raylib.ClearBackground(_background);
        WindowRunner.BeginCanvasBlending();
        renderer.Draw(scene);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _drawnScene = scene;
        _drawnVersion = version;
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

    public void Dispose()
    {
        if (Target.Id != 0)
        {
            Raylib.UnloadRenderTexture(Target);
        }
    }
}

using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// Shows the canvas texture in a target (the window, or a texture a screenshot is read from) where a
/// <see cref="Letterbox"/> puts it, at any factor and sharp. A sharp-bilinear filter keeps each
/// canvas pixel a flat block and blends only the one target pixel at an edge that falls between two
/// canvas pixels: nothing blurs at 1.x, and no row or column of pixels comes out wider than its
/// neighbours, which would shimmer as things move. It samples the 1x canvas once per target pixel,
/// so a frame costs the same at any factor. At whole factors it gives exactly the plain square
/// pixels; below 1x, where pixels must be dropped, it blends them as bilinear filtering does.
/// </summary>
public sealed class CanvasPresenter : IDisposable
{
    private static readonly RColor _bars = RColor.Black;

    private readonly Shader _sharp;
    private readonly int _canvasSizeAt;
    private readonly int _scaleAt;

    public CanvasPresenter()
    {
        if (CanvasGl.TryLoadSharpFilter(out var shader))
        {
            _sharp = shader;
            _canvasSizeAt = Raylib.GetShaderLocation(shader, "canvasSize");
            _scaleAt = Raylib.GetShaderLocation(shader, "scale");
            IsSharp = true;
        }
    }

    /// <summary>Whether the sharp filter is in use; without it, whole factors show square pixels and others blend.</summary>
    public bool IsSharp { get; }

    /// <summary>
    /// Draws <paramref name="canvas"/> into the current target of <paramref name="width"/> x
    /// <paramref name="height"/> pixels, bars and all, in the target's own pixels whatever scale raylib
    /// would draw the window at.
    /// </summary>
    public void Draw(CachedCanvas canvas, in Letterbox box, int width, int height) => Draw(canvas, box, width, height, clearBars: true);

    /// <summary>
    /// Draws only the parts of the target that show <paramref name="canvasRegions"/> of the canvas,
    /// each under a scissor, so every pixel drawn is the one a whole <see cref="Draw(CachedCanvas, in Letterbox, int, int)"/>
    /// gives there; adds each part, in target pixels from the top left, to <paramref name="parts"/>.
    /// </summary>
    public void DrawParts(CachedCanvas canvas, in Letterbox box, int width, int height, IReadOnlyList<Rectangle> canvasRegions, List<(int X, int Y, int Width, int Height)> parts)
    {
        for (var i = 0; i < canvasRegions.Count; i++)
        {
            // A pixel at a part's edge may blend the canvas pixel beyond it: one more all round.
            var region = canvasRegions[i];
            var topLeft = box.ToWindow(new Vector2(region.X - 1, region.Y - 1));
            var bottomRight = box.ToWindow(new Vector2(region.X + region.Width + 1, region.Y + region.Height + 1));
            var x = Math.Max(0, (int)MathF.Floor(topLeft.X));
            var y = Math.Max(0, (int)MathF.Floor(topLeft.Y));
            var right = Math.Min(width, (int)MathF.Ceiling(bottomRight.X));
            var bottom = Math.Min(height, (int)MathF.Ceiling(bottomRight.Y));
            if (right <= x || bottom <= y)
            {
                continue;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, height - bottom, right - x, bottom - y);
            Draw(canvas, box, width, height, clearBars: false);
            Rlgl.DisableScissorTest();
            parts.Add((x, y, right - x, bottom - y));
        }
    }

    private void Draw(CachedCanvas canvas, in Letterbox box, int width, int height, bool clearBars)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();

        // The canvas is opaque: where it fills the target there are no bars to clear, and nothing
        // under it to blend with. A software renderer spends a quarter of a shown frame on each.
        if (clearBars && !box.Covers(width, height))
        {
            Raylib.ClearBackground(_bars);
        }
        var texture = canvas.Target.Texture;
        var size = box.DrawnSize;
        // At whole factors square pixels are exactly what the filter gives: drawn plainly, they cost less.
        var whole = box.Scale == MathF.Floor(box.Scale);
        var sharp = IsSharp && box.Scale > 1 && !whole;
        // The sharp filter reads between pixels only at their edges; without it, square pixels at whole
        // factors, blended ones elsewhere.
        canvas.SetFilter(sharp || !whole ? TextureFilter.Bilinear : TextureFilter.Point);
        if (sharp)
        {
            Raylib.BeginShaderMode(_sharp);
            Raylib.SetShaderValue(_sharp, _canvasSizeAt, new Vector2(texture.Width, texture.Height), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_sharp, _scaleAt, new Vector2(size.X / texture.Width, size.Y / texture.Height), ShaderUniformDataType.Vec2);
        }
        // A render texture is upside down; a negative source height turns it the right way up.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var dest = new Rectangle(box.Offset.X, box.Offset.Y, size.X, size.Y);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (sharp)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (IsSharp)
        {
            Raylib.UnloadShader(_sharp);
        }
    }
}

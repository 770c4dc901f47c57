using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// Shows the canvas texture in a target where a <see cref="Letterbox"/> puts it, at any factor and
/// sharp. A sharp-bilinear filter keeps each canvas pixel a flat block and blends only the one target
/// pixel at an edge that falls between two canvas pixels: nothing blurs at 1.x, and no row or column
/// of pixels comes out wider than its neighbours, which would shimmer as things move. It samples the
/// 1x canvas once per target pixel, so a frame costs the same at any factor. At whole factors it
/// gives exactly the plain square pixels; below 1x, where pixels must be dropped, it blends them as
/// bilinear filtering does.
/// <para>
/// The window's picture is kept in a texture of the window's size and scaled again only where the
/// canvas was drawn again: a dancing golem is a few hundred of a full HD window's two million
/// pixels. Showing it copies that texture to the window.
/// </para>
/// </summary>
public sealed partial class CanvasPresenter : IDisposable
{
    // The filter, written once for both shader languages raylib may run on.
    private const string SharpFilter = """
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 canvasSize;
        uniform vec2 scale;
        void main()
        {
            vec2 texel = fragTexCoord * canvasSize;
            vec2 cell = floor(texel);
            vec2 fromCentre = texel - cell - 0.5;
            // Flat over the middle of the canvas pixel; the last target pixel at each side blends into the next.
            vec2 plateau = 0.5 - 0.5 / scale;
            vec2 within = (fromCentre - clamp(fromCentre, -plateau, plateau)) * scale + 0.5;
            finalColor = texture(texture0, (cell + within) / canvasSize) * colDiffuse * fragColor;
        }
        """;

    private const string Glsl330 = "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nout vec4 finalColor;\n";

    private const string Glsl120 = "#version 120\nvarying vec2 fragTexCoord;\nvarying vec4 fragColor;\n#define finalColor gl_FragColor\n#define texture texture2D\n";

    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private static readonly RColor _bars = RColor.Black;

    private RenderTexture2D _picture;
    private Letterbox _pictureBox;
    private CachedCanvas? _pictureOf;
    private long _pictureDraws = -1;

    private readonly Shader _sharp;
    private readonly int _canvasSizeAt;
    private readonly int _scaleAt;

    public CanvasPresenter()
    {
        var source = (Rlgl.GetVersion() is GlVersion.OpenGl21 ? Glsl120 : Glsl330) + SharpFilter;
        if (Rlgl.GetVersion() is GlVersion.OpenGl11 or GlVersion.OpenGlEs20)
        {
            return;
        }
        var shader = Raylib.LoadShaderFromMemory(null, source);
        // A shader that did not compile comes back as raylib's default one.
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault())
        {
            _sharp = shader;
            _canvasSizeAt = Raylib.GetShaderLocation(shader, "canvasSize");
            _scaleAt = Raylib.GetShaderLocation(shader, "scale");
            IsSharp = true;
        }
    }

    /// <summary>Whether the sharp filter is in use; without it, whole factors show square pixels and others blend.</summary>
    public bool IsSharp { get; }

    /// <summary>The window's picture as last brought up to date, the window's size.</summary>
    public RenderTexture2D Picture => _picture;

    /// <summary>The window pixels scaled again, over all refreshes.</summary>
    public double PixelsScaled { get; private set; }

    /// <summary>
    /// Brings the window's picture of <paramref name="width"/> x <paramref name="height"/> pixels up to
    /// date with <paramref name="canvas"/>: whole when the window, the fit or the canvas is new, or
    /// when drawings of the canvas were missed; else only where the canvas's last drawing drew.
    /// </summary>
    public void Refresh(CachedCanvas canvas, in Letterbox box, int width, int height)
    {
        if (_picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            if (_picture.Id != 0)
            {
                Raylib.UnloadRenderTexture(_picture);
            }
            _picture = CachedCanvas.LoadColorOnlyTarget(width, height);
            _pictureOf = null;
        }
        long missed = canvas.DrawCount - _pictureDraws;
        bool whole = !ReferenceEquals(canvas, _pictureOf) || box != _pictureBox || missed > 1 || (missed == 1 && canvas.LastDrawWhole);
        if (!whole && missed == 0)
        {
            return;
        }
        (_pictureOf, _pictureBox, _pictureDraws) = (canvas, box, canvas.DrawCount);
        Raylib.BeginTextureMode(_picture);
        if (whole)
        {
            Draw(canvas, box, width, height);
            PixelsScaled += (double)width * height;
        }
        else
        {
            Rlgl.EnableScissorTest();
            var regions = canvas.LastRegions;
            // An index loop: a foreach over the interface would box its enumerator every frame.
            for (var i = 0; i < regions.Count; i++)
            {
                var region = regions[i];
                // Every window pixel that shows any of the region's canvas pixels, blended edges and all.
                var from = box.ToWindow(new Vector2(region.X, region.Y));
                var to = box.ToWindow(new Vector2(region.X + region.Width, region.Y + region.Height));
                int left = Math.Max(0, (int)MathF.Floor(from.X) - 1);
                int top = Math.Max(0, (int)MathF.Floor(from.Y) - 1);
                int right = Math.Min(width, (int)MathF.Ceiling(to.X) + 1);
                int bottom = Math.Min(height, (int)MathF.Ceiling(to.Y) + 1);
                if (right <= left || bottom <= top)
                {
                    continue;
                }
                Rlgl.DrawRenderBatchActive();
                Rlgl.Scissor(left, height - bottom, right - left, bottom - top);
                Draw(canvas, box, width, height);
                PixelsScaled += (double)(right - left) * (bottom - top);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the window's picture to the window, between <see cref="Raylib.BeginDrawing"/> and <see cref="Raylib.EndDrawing"/>.</summary>
    public void Show(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>
    /// Draws <paramref name="canvas"/> into the current target of <paramref name="width"/> x
    /// <paramref name="height"/> pixels, bars and all, in the target's own pixels whatever scale raylib
    /// would draw the window at.
    /// </summary>
    public void Draw(CachedCanvas canvas, in Letterbox box, int width, int height)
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
        if (!box.Covers(width, height))
        {
            Raylib.ClearBackground(_bars);
        }
        var texture = canvas.Target.Texture;
        var size = box.DrawnSize;
        var sharp = IsSharp && box.Scale >= 1;
        // The sharp filter reads between pixels only at their edges; without it, square pixels at whole
        // factors, blended ones elsewhere.
        canvas.SetFilter(sharp || box.Scale < 1 || box.Scale != MathF.Floor(box.Scale) ? TextureFilter.Bilinear : TextureFilter.Point);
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
        if (_picture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_picture);
        }
    }

    // Raylib-cs binds this one without its arguments; raylib's own takes the two rectangles and the buffers.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}

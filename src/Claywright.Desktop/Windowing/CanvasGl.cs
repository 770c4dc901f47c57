using Raylib_cs;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// The OpenGL state the canvas is drawn and shown with: a render texture with a colour buffer
/// alone, the blending for drawing into it, and the sharp filter it is shown through. In one file
/// that the bare window of the benchmarks compiles too, so its canvas mode pays in the driver what
/// the game's drawing pays there (its shaders, its buffers), and the difference is the game's own.
/// </summary>
public static class CanvasGl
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

    /// <summary>
    /// A render texture with a colour buffer alone: raylib's own also makes a depth buffer, which
    /// the canvas never uses and a software renderer takes milliseconds to set up.
    /// </summary>
    public static unsafe RenderTexture2D LoadColorOnlyTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadTexture(texture);
            Rlgl.UnloadFramebuffer(framebuffer);
            return Raylib.LoadRenderTexture(width, height);
        }
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>
    /// Blending for drawing into the canvas texture: colours mix as usual, but alpha adds up, so the
    /// opaque canvas stays opaque under translucent pictures (plain alpha blending would leave holes
    /// that the black bars show through).
    /// </summary>
    public static void BeginCanvasBlending()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// The sharp filter the canvas is shown through (the presenter says how it works), compiled for
    /// the OpenGL in use; false where it cannot be (OpenGL 1.1 and ES 2 have no such shaders here,
    /// or it did not compile).
    /// </summary>
    public static bool TryLoadSharpFilter(out Shader shader)
    {
        shader = default;
        if (Rlgl.GetVersion() is GlVersion.OpenGl11 or GlVersion.OpenGlEs20)
        {
            return false;
        }
        var loaded = Raylib.LoadShaderFromMemory(null, (Rlgl.GetVersion() is GlVersion.OpenGl21 ? Glsl120 : Glsl330) + SharpFilter);
        // A shader that did not compile comes back as raylib's default one.
        if (!Raylib.IsShaderValid(loaded) || loaded.Id == Rlgl.GetShaderIdDefault())
        {
            return false;
        }
        shader = loaded;
        return true;
    }
}

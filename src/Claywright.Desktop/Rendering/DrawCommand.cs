using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Claywright.Desktop.Rendering;

/// <summary>What one drawing call puts on the canvas: a flat rectangle, a picture or one line of a label's text.</summary>
public enum DrawKind : byte
{
    Fill,
    Picture,
    TextLine,
}

/// <summary>
/// One drawing call of a frame, with everything its pixels depend on, so two frames' calls can be
/// compared to find what changed on the canvas. <see cref="Bounds"/> holds every pixel the call can
/// touch, in whole canvas pixels.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>The component drawn (an image or a label); with <see cref="Part"/> it names the call from frame to frame.</summary>
    public object Source;

    /// <summary>The line of a label's text; 0 for an image.</summary>
    public int Part;

    /// <summary>Where a fill or a picture goes.</summary>
    public Rectangle Dest;

    /// <summary>The part of the picture's texture drawn.</summary>
    public Rectangle Src;

    public Texture2D Texture;
    public RColor Color;

    /// <summary>A text line's top-left corner.</summary>
    public Vector2 Position;

    /// <summary>A text line's font size and letter spacing, in canvas pixels.</summary>
    public float FontSize;

    public float Spacing;

    /// <summary>The label's text, by the label's version (the label is the source), and its box, which decide how it breaks into lines.</summary>
    public int TextVersion;

    public Vector2 Box;

    /// <summary>Where the line's bytes are in its list's copy of the frame's text (<see cref="DrawList.Text"/>), and how many.</summary>
    public int TextStart;

    public int TextLength;

    public Rectangle Bounds;

    /// <summary>Whole canvas pixels where the call's pixels are all opaque, hiding whatever came before; empty when none.</summary>
    public Rectangle Opaque;

    /// <summary>
    /// Whether two text lines differ at most in their text and where the line starts across: then
    /// each glyph drawn at the same place is the same pixels, and only the others changed.
    /// </summary>
    public readonly bool SameTextStyle(in DrawCommand other) =>
        Kind == DrawKind.TextLine && other.Kind == DrawKind.TextLine
        && Color.R == other.Color.R && Color.G == other.Color.G && Color.B == other.Color.B && Color.A == other.Color.A
        && Position.Y == other.Position.Y
        && FontSize == other.FontSize
        && Spacing == other.Spacing;

    /// <summary>Whether the two calls put the same pixels in the same place.</summary>
    public readonly bool SameLook(in DrawCommand other) =>
        Kind == other.Kind
        && Same(Dest, other.Dest)
        && Same(Src, other.Src)
        && Texture.Id == other.Texture.Id
        && Color.R == other.Color.R && Color.G == other.Color.G && Color.B == other.Color.B && Color.A == other.Color.A
        && Position == other.Position
        && FontSize == other.FontSize
        && Spacing == other.Spacing
        && Box == other.Box
        && TextVersion == other.TextVersion;

    internal static bool Same(Rectangle a, Rectangle b) =>
        a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}

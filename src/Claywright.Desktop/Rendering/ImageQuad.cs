using Raylib_cs;

namespace Claywright.Desktop.Rendering;

/// <summary>The part of a picture to draw (source, in texture pixels) and where (dest, in canvas pixels).</summary>
public readonly record struct ImageQuad(Rectangle Source, Rectangle Dest)
{
    public bool IsEmpty => Dest.Width <= 0 || Dest.Height <= 0;
}

using Raylib_cs;

namespace Claywright.Desktop.Rendering;

/// <summary>
/// Where a drawing call's pixels are all opaque, so that nothing drawn before it shows through there:
/// a part of the canvas drawn again under such a call can start with it. A picture's opaque part is
/// the rectangle inside the margin its transparent pixels need (a card's rounded corners, say).
/// </summary>
public static class OpaqueArea
{
    /// <summary>No opaque part.</summary>
    public static readonly Rectangle None = new(0, 0, 0, 0);

    /// <summary>
    /// How far in from every edge the sprite's pixels are all fully opaque: 0 for a sprite opaque
    /// throughout, -1 when no such rectangle is left (a golem against transparency).
    /// </summary>
    public static int Inset(Sprite sprite)
    {
        var (width, height) = (sprite.Width, sprite.Height);
        var pixels = sprite.Pixels;
        var inset = 0;
        for (var y = 0; y < height; y++)
        {
            var fromTopOrBottom = Math.Min(y, height - 1 - y);
            for (var x = 0; x < width; x++)
            {
                if (pixels[y * width + x].A != 255)
                {
                    inset = Math.Max(inset, Math.Min(fromTopOrBottom, Math.Min(x, width - 1 - x)) + 1);
                }
            }
        }
        return 2 * inset >= Math.Min(width, height) ? -1 : inset;
    }

    /// <summary>
    /// The whole canvas pixels of <paramref name="dest"/> that show only texels of the sprite's opaque
    /// part, <paramref name="inset"/> in from each edge of its <paramref name="spriteWidth"/> x
    /// <paramref name="spriteHeight"/>, when the sprite's <paramref name="source"/> is drawn there
    /// sampling the nearest texel; <see cref="None"/> when there are none.
    /// </summary>
    public static Rectangle OfPicture(Rectangle source, Rectangle dest, int spriteWidth, int spriteHeight, int inset)
    {
        if (inset < 0 || source.Width <= 0 || source.Height <= 0)
        {
            return None;
        }
        var left = MathF.Max(source.X, inset);
        var top = MathF.Max(source.Y, inset);
        var right = MathF.Min(source.X + source.Width, spriteWidth - inset);
        var bottom = MathF.Min(source.Y + source.Height, spriteHeight - inset);
        var (scaleX, scaleY) = (dest.Width / source.Width, dest.Height / source.Height);
        return Inside(new Rectangle(
            dest.X + (left - source.X) * scaleX,
            dest.Y + (top - source.Y) * scaleY,
            (right - left) * scaleX,
            (bottom - top) * scaleY));
    }

    /// <summary>The whole pixels wholly inside <paramref name="r"/>; <see cref="None"/> when there are none.</summary>
    public static Rectangle Inside(Rectangle r)
    {
        var left = MathF.Ceiling(r.X);
        var top = MathF.Ceiling(r.Y);
        var right = MathF.Floor(r.X + r.Width);
        var bottom = MathF.Floor(r.Y + r.Height);
        return right > left && bottom > top ? new Rectangle(left, top, right - left, bottom - top) : None;
    }

    /// <summary>Whether <paramref name="opaque"/> holds every pixel of <paramref name="region"/>.</summary>
    public static bool Covers(Rectangle opaque, Rectangle region) =>
        opaque.Width > 0
        && opaque.X <= region.X && opaque.Y <= region.Y
        && opaque.X + opaque.Width >= region.X + region.Width
        && opaque.Y + opaque.Height >= region.Y + region.Height;
}

using Raylib_cs;

namespace Claywright.Desktop.Rendering;

/// <summary>Places a picture in its object's rectangle by its scaling mode, then cuts it to its fill.</summary>
public static class ImageLayout
{
    /// <param name="rect">The object's rectangle on the canvas, already on whole pixels.</param>
    /// <param name="pictureWidth">The picture's width in texture pixels (1 for a flat colour).</param>
    /// <param name="pictureHeight">The picture's height in texture pixels (1 for a flat colour).</param>
    public static ImageQuad Place(Rectangle rect, int pictureWidth, int pictureHeight, ImageScaling scaling, float fillAmount, FillDirection direction)
    {
        var source = new Rectangle(0, 0, pictureWidth, pictureHeight);
        var dest = rect;
        if (scaling != ImageScaling.Stretch && rect.Width > 0 && rect.Height > 0)
        {
            var fitX = rect.Width / pictureWidth;
            var fitY = rect.Height / pictureHeight;
            float scale;
            if (scaling == ImageScaling.WholeFit)
            {
                var fit = MathF.Min(fitX, fitY);
                // Smaller than the picture: shrink to fit rather than spill out of the box.
                scale = fit >= 1 ? MathF.Floor(fit) : fit;
            }
            else
            {
                scale = MathF.Max(1, MathF.Ceiling(MathF.Max(fitX, fitY)));
            }
            var width = pictureWidth * scale;
            var height = pictureHeight * scale;
            var x = rect.X + MathF.Floor((rect.Width - width) / 2);
            var y = rect.Y + MathF.Floor((rect.Height - height) / 2);
            dest = new Rectangle(x, y, width, height);
            if (scaling == ImageScaling.WholeCover)
            {
                // Cut what spills over the box off both the picture and its place.
                var left = MathF.Max(dest.X, rect.X);
                var top = MathF.Max(dest.Y, rect.Y);
                var right = MathF.Min(dest.X + dest.Width, rect.X + rect.Width);
                var bottom = MathF.Min(dest.Y + dest.Height, rect.Y + rect.Height);
                source = new Rectangle((left - dest.X) / scale, (top - dest.Y) / scale, (right - left) / scale, (bottom - top) / scale);
                dest = new Rectangle(left, top, right - left, bottom - top);
            }
        }
        return Fill(new ImageQuad(source, dest), fillAmount, direction);
    }

    private static ImageQuad Fill(ImageQuad quad, float amount, FillDirection direction)
    {
        if (amount >= 1)
        {
            return quad;
        }
        var (s, d) = (quad.Source, quad.Dest);
        if (amount <= 0)
        {
            return new ImageQuad(new Rectangle(s.X, s.Y, 0, 0), new Rectangle(d.X, d.Y, 0, 0));
        }
        if (direction == FillDirection.LeftToRight)
        {
            var width = MathF.Round(d.Width * amount);
            var part = width / d.Width;
            return new ImageQuad(new Rectangle(s.X, s.Y, s.Width * part, s.Height), new Rectangle(d.X, d.Y, width, d.Height));
        }
        var height = MathF.Round(d.Height * amount);
        var share = height / d.Height;
        var sourceHeight = s.Height * share;
        return new ImageQuad(
            new Rectangle(s.X, s.Y + s.Height - sourceHeight, s.Width, sourceHeight),
            new Rectangle(d.X, d.Y + d.Height - height, d.Width, height));
    }
}

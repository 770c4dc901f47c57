
namespace Claywright.Game.Authoring.Art;

/// <summary>
/// Pictures written as text: one line per pixel row, one palette letter per pixel (see
/// <see cref="Palette"/>), '.' for transparent. Raw string literals keep the rows readable in code.
/// </summary>
public static class PixelArt
{
    /// <summary>Parses a picture written as lines of palette letters.</summary>
    public static Sprite Parse(string name, string rows) => FromRows(name, SplitRows(rows));

    /// <summary>The rows of a picture written as text, for pictures made by changing another's rows.</summary>
    public static string[] SplitRows(string rows) => rows.ReplaceLineEndings("\n").Split('\n');

    /// <summary>Builds a picture from rows of palette letters; every row must be as long as the first.</summary>
    public static Sprite FromRows(string name, IReadOnlyList<string> rows)
    {
        if (rows.Count == 0 || rows[0].Length == 0)
        {
            throw new FormatException($"Sprite \"{name}\" has no pixels.");
        }
        var width = rows[0].Length;
        var pixels = new Color[width * rows.Count];
        for (var y = 0; y < rows.Count; y++)
        {
            var row = rows[y];
            if (row.Length != width)
            {
                throw new FormatException(
                    $"Sprite \"{name}\": row {y} is {row.Length} pixels wide, but row 0 is {width}.");
            }
            for (var x = 0; x < width; x++)
            {
                if (!Palette.TryGet(row[x], out var color))
                {
                    throw new FormatException(
                        $"Sprite \"{name}\": '{row[x]}' at column {x} of row {y} is not a palette letter.");
                }
                pixels[y * width + x] = color;
            }
        }
        return new Sprite(name, width, rows.Count, pixels);
    }

    /// <summary>The picture mirrored left to right, e.g. a left arrow from a right one.</summary>
    public static Sprite MirrorX(Sprite sprite, string name)
    {
        var pixels = new Color[sprite.Width * sprite.Height];
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                pixels[y * sprite.Width + x] = sprite[sprite.Width - 1 - x, y];
            }
        }
        return new Sprite(name, sprite.Width, sprite.Height, pixels);
    }

    /// <summary>The picture turned a quarter turn clockwise, e.g. a down arrow from a right one.</summary>
    public static Sprite RotateClockwise(Sprite sprite, string name)
    {
        var pixels = new Color[sprite.Width * sprite.Height];
        var width = sprite.Height;
        for (var y = 0; y < sprite.Width; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[y * width + x] = sprite[y, sprite.Height - 1 - x];
            }
        }
        return new Sprite(name, width, sprite.Width, pixels);
    }
}

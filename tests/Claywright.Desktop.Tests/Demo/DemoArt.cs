
/*
 * Turns rows of letters into sprites: Parse looks each letter up in the palette and passes the
 * colours to a Sprite. Both sprites are built once, when the class is initialised, so bad art
 * fails there and not at drawing. The palette must stay declared above them, because static fields
 * initialise in textual order and Parse reads it.
 */
namespace Claywright.Desktop.Tests.Demo;

/// <summary>The demo's pixel art, drawn as rows of palette letters.</summary>
public static class DemoArt
{
    private static readonly Dictionary<char, Color> _palette = new()
    {
        ['.'] = Color.Clear,
        ['k'] = Color.FromHex("#2a1d17"),
        ['c'] = Color.FromHex("#b8683a"),
        ['l'] = Color.FromHex("#d98b52"),
        ['d'] = Color.FromHex("#8a4a2a"),
        ['e'] = Color.FromHex("#8fe3ff"),
        ['g'] = Color.FromHex("#7fb069"),
        ['G'] = Color.FromHex("#4f7a3d"),
    };

    /// <summary>A clay golem's head and shoulders, 16 by 16.</summary>
    public static readonly Sprite Golem = Parse("golem",
        "....kkkkkkkk....",
        "...kllllllllk...",
        "..kllccccccclk..",
        "..klcccccccccdk.",
        "..kcceekkeeccdk.",
        "..kcceekkeeccdk.",
        "..kcccccccccddk.",
        "..kccckkkkccddk.",
        "...kccccccccdk..",
        "....kkcccccdk...",
        "..kkllcccccddkk.",
        ".klllccccccccddk",
        "kllcccccccccccdk",
        "klccccccccccccdk",
        "kcccccccccccccdk",
        "kkkkkkkkkkkkkkkk");

    /// <summary>Green stripes for a tank that fills upwards, 4 by 8.</summary>
    public static readonly Sprite Stripes = Parse("stripes",
        "gggg",
        "gggg",
        "GGGG",
        "GGGG",
        "gggg",
        "gggg",
        "GGGG",
        "GGGG");

    private static Sprite Parse(string name, params string[] rows)
    {
        // The first row sets the width, so a shorter row after it throws; rows must be equally
        // long.
        var width = rows[0].Length;
        var pixels = new Color[width * rows.Length];
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Pixels run row by row from the top: in the 4-wide stripes, x 1 of row 2 lands at
                // 2 * 4 + 1 = 9.
                pixels[y * width + x] = _palette[rows[y][x]];
            }
        }
        return new Sprite(name, width, rows.Length, pixels);
    }
}

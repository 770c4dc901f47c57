/*
 * Holds fixed colours and draws small sprites in code, without reading an image file. Golem and
 * Lump fill a row-major pixel array, one colour per cell, and hand it to a new Sprite; Flat does
 * the same with a single pixel. Nothing is cached here, so another call builds another sprite, its
 * shape fixed and its name and main colour given by the caller.
 */
using Claywright.Engine;

namespace Claywright.Game.Authoring;

/// <summary>Flat colours and simple pictures for the scene until its pixel art is in.</summary>
public static class FlatLook
{
    public static readonly Color Backdrop = Color.FromHex("#F3E9D2");
    public static readonly Color Bar = Color.FromHex("#5B4636");
    public static readonly Color BarInk = Color.FromHex("#FFF8E7");
    public static readonly Color Card = Color.FromHex("#E4D3B0");
    public static readonly Color Sheet = Color.FromHex("#EFE2C4");
    public static readonly Color Ink = Color.FromHex("#2B2118");
    public static readonly Color ButtonFace = Color.FromHex("#8C6A4F");
    public static readonly Color ButtonInk = Color.FromHex("#FFF8E7");
    public static readonly Color Gold = Color.FromHex("#E2B53E");
    public static readonly Color Locked = Color.FromHex("#4A403ACC");
    public static readonly Color Shade = Color.FromHex("#00000088");
    public static readonly Color ComboFill = Color.FromHex("#E0703A");

    public static readonly Color ClayColor = Color.FromHex("#B5653B");
    public static readonly Color WoodColor = Color.FromHex("#6F8F3A");
    public static readonly Color StoneColor = Color.FromHex("#8C8C8C");
    public static readonly Color IronColor = Color.FromHex("#4F6D8C");

    /// <summary>A golem: a block of its material with two dark eyes.</summary>
    public static Sprite Golem(string name, Color body)
    {
        const int size = 8;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Columns 1 to 6 and rows 1 to 7 make the body, so row 0 and columns 0 and 7 stay
                // clear.
                bool inside = x is >= 1 and <= 6 && y >= 1;
                // The pattern groups as x is (2 or 5), so only row 3 has eyes. Both cells also
                // count as inside, so the eye test must come first below or the body would cover
                // them.
                bool eye = y == 3 && x is 2 or 5;
                pixels[y * size + x] = eye ? Ink : inside ? body : Color.Clear;
            }
        }
        return new Sprite(name, size, size, pixels);
    }

    /// <summary>A resource: a round lump of its colour.</summary>
    public static Sprite Lump(string name, Color color)
    {
        const int size = 6;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // With size - 1 being 5, only the four cells with 0 or 5 in both directions are
                // cleared; the other 32 take the colour.
                bool corner = (x is 0 or size - 1) && (y is 0 or size - 1);
                pixels[y * size + x] = corner ? Color.Clear : color;
            }
        }
        return new Sprite(name, size, size, pixels);
    }

    public static Sprite Flat(string name, Color color) => new(name, 1, 1, [color]);
}

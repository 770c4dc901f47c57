
namespace Claywright.Game.Authoring.Art;

/// <summary>
/// Frames that come in many sizes, drawn for the size asked: buttons, panels, the combo bar and the
/// switch. Every frame keeps its border <see cref="ButtonBorder"/> or <see cref="PanelBorder"/> pixels
/// wide, so a renderer may also cut one into nine slices and stretch the middle.
/// </summary>
public static class UiArt
{
    /// <summary>Pixels of a button's frame on each side, lip and pressed shadow included.</summary>
    public const int ButtonBorder = 4;

    /// <summary>Pixels of a panel's frame on each side.</summary>
    public const int PanelBorder = 5;

    /// <summary>Pixels from the edge of the combo bar's frame to where its fill starts, on every side.</summary>
    public const int ComboBarInset = 2;

    /// <summary>
    /// A parchment button with a wooden lip. The pressed picture has the same size, with the face sunk
    /// by the lip's height, so a label moved down by two pixels sits on it.
    /// </summary>
    public static Sprite Button(string name, int width, int height, bool pressed)
    {
        if (width < 8 || height < 8)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Button \"{name}\" must be at least 8 x 8.");
        }
        var c = new Canvas(width, height);
        RoundedBox(c, 0, 0, width, height, Palette.Ink);
        if (pressed)
        {
            c.Fill(1, 1, width - 2, height - 2, Palette.WoodDark);
            c.Fill(1, 3, width - 2, height - 4, Palette.ParchmentDark);
            c.Fill(2, 4, width - 4, height - 6, Palette.Parchment);
        }
        else
        {
            c.Fill(1, 1, width - 2, height - 2, Palette.Wood);
            c.HorizontalLine(2, width - 3, height - 2, Palette.WoodDark);
            c.Fill(1, 1, width - 2, height - 4, Palette.Parchment);
            c.HorizontalLine(2, width - 3, 1, Palette.Light);
            c.VerticalLine(1, 2, height - 5, Palette.Light);
            c.VerticalLine(width - 2, 2, height - 5, Palette.ParchmentDark);
            c.HorizontalLine(2, width - 2, height - 4, Palette.ParchmentDark);
        }
        return c.ToSprite(name);
    }

    /// <summary>A window frame: a wooden border with gold corner studs around a parchment page.</summary>
    public static Sprite Panel(string name, int width, int height)
    {
        if (width < 16 || height < 16)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Panel \"{name}\" must be at least 16 x 16.");
        }
        var c = new Canvas(width, height);
        RoundedBox(c, 0, 0, width, height, Palette.Ink);
        c.Fill(1, 1, width - 2, height - 2, Palette.Wood);
        c.HorizontalLine(2, width - 3, 1, Palette.WoodLight);
        c.VerticalLine(1, 2, height - 3, Palette.WoodLight);
        c.HorizontalLine(2, width - 3, height - 2, Palette.WoodDark);
        c.VerticalLine(width - 2, 2, height - 3, Palette.WoodDark);
        // The page sits inside a dark line, with a shadow under the frame's top and left edges.
        c.Fill(3, 3, width - 6, height - 6, Palette.WoodDark);
        c.Fill(4, 4, width - 8, height - 8, Palette.Parchment);
        c.HorizontalLine(4, width - 5, 4, Palette.ParchmentDark);
        c.VerticalLine(4, 4, height - 5, Palette.ParchmentDark);
        foreach (var (x, y) in new[] { (1, 1), (width - 3, 1), (1, height - 3), (width - 3, height - 3) })
        {
            c[x, y] = Palette.GoldLight;
            c[x + 1, y] = Palette.Gold;
            c[x, y + 1] = Palette.Gold;
            c[x + 1, y + 1] = Palette.GoldDark;
        }
        return c.ToSprite(name);
    }

    /// <summary>The combo bar's frame: a dark trough the fill is drawn into, <see cref="ComboBarInset"/> in.</summary>
    public static Sprite ComboBarFrame(string name, int width, int height)
    {
        var c = new Canvas(width, height);
        RoundedBox(c, 0, 0, width, height, Palette.Ink);
        c.Fill(1, 1, width - 2, height - 2, Palette.IronDark);
        c.HorizontalLine(2, width - 3, 1, Palette.Iron);
        c.Fill(ComboBarInset, ComboBarInset, width - 2 * ComboBarInset, height - 2 * ComboBarInset, Palette.Shadow);
        return c.ToSprite(name);
    }

    /// <summary>
    /// The combo bar's fill, made to sit inside a frame of the given outer size: magic purple at the
    /// left warming to gold at the right, so a fuller bar reads hotter.
    /// </summary>
    public static Sprite ComboBarFill(string name, int frameWidth, int frameHeight)
    {
        var width = frameWidth - 2 * ComboBarInset;
        var height = frameHeight - 2 * ComboBarInset;
        var c = new Canvas(width, height);
        Color[] ramp = [Palette.Magic, Palette.MagicLight, Palette.ClayLight, Palette.Gold, Palette.GoldLight];
        for (var x = 0; x < width; x++)
        {
            var t = width == 1 ? 0f : x / (float)(width - 1) * (ramp.Length - 1);
            var i = Math.Min((int)t, ramp.Length - 2);
            for (var y = 0; y < height; y++)
            {
                var color = Noise.Dither(x, y, t - i) ? ramp[i + 1] : ramp[i];
                // A shine along the top and a shaded bottom edge give the fill some roundness.
                if (height > 3 && y == 0)
                {
                    color = Palette.Lighter(color);
                }
                else if (height > 3 && y == height - 1)
                {
                    color = Palette.Darker(color);
                }
                c[x, y] = color;
            }
        }
        return c.ToSprite(name);
    }

    /// <summary>An on/off switch: a pill-shaped track with the knob at the right and a green track when on.</summary>
    public static Sprite Switch(string name, bool on)
    {
        const int width = 24;
        const int height = 12;
        var c = new Canvas(width, height);
        var track = on ? Palette.Leaf : Palette.Shadow;
        var trackShade = on ? Palette.LeafDark : Palette.Ink;
        Pill(c, 0, 0, width, height, Palette.Ink);
        Pill(c, 1, 1, width - 2, height - 2, track);
        c.HorizontalLine(3, width - 4, 2, trackShade);
        // The knob, a parchment disc with its own outline.
        var kx = on ? width - height : 0;
        Pill(c, kx, 0, height, height, Palette.Ink);
        Pill(c, kx + 1, 1, height - 2, height - 2, Palette.ParchmentDark);
        Pill(c, kx + 1, 1, height - 3, height - 3, Palette.Parchment);
        c[kx + 3, 3] = Palette.Light;
        c[kx + 4, 3] = Palette.Light;
        c[kx + 3, 4] = Palette.Light;
        if (on)
        {
            c[6, 5] = Palette.LeafLight;
            c[6, 6] = Palette.LeafLight;
        }
        else
        {
            c[width - 7, 5] = Palette.Stone;
            c[width - 6, 5] = Palette.Stone;
            c[width - 7, 6] = Palette.Stone;
            c[width - 6, 6] = Palette.Stone;
        }
        return c.ToSprite(name);
    }

    /// <summary>
    /// A card for rows and tiles on a page: a lighter parchment face in a thin dark-parchment rim,
    /// with a shaded bottom edge so it sits a little above the page.
    /// </summary>
    public static Sprite Card(string name, int width, int height)
    {
        if (width < 6 || height < 6)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Card \"{name}\" must be at least 6 x 6.");
        }
        var c = new Canvas(width, height);
        RoundedBox(c, 0, 0, width, height, Palette.ParchmentDark);
        c.Fill(1, 1, width - 2, height - 3, Palette.Parchment);
        c.HorizontalLine(2, width - 3, 1, Palette.Light);
        c.HorizontalLine(1, width - 2, height - 2, Palette.ParchmentDark);
        c.HorizontalLine(1, width - 2, height - 1, Palette.WoodLight);
        c[0, height - 1] = Color.Clear;
        c[width - 1, height - 1] = Color.Clear;
        return c.ToSprite(name);
    }

    /// <summary>A picture's frame: a dark rounded rim with a lit inner edge, empty inside.</summary>
    public static Sprite Outline(string name, int width, int height)
    {
        if (width < 6 || height < 6)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Outline \"{name}\" must be at least 6 x 6.");
        }
        var c = new Canvas(width, height);
        RoundedBox(c, 0, 0, width, height, Palette.Ink);
        c.Fill(1, 1, width - 2, height - 2, Palette.WoodLight);
        c.HorizontalLine(2, width - 3, height - 2, Palette.Wood);
        c.VerticalLine(width - 2, 2, height - 3, Palette.Wood);
        c.Fill(2, 2, width - 4, height - 4, Color.Clear);
        return c.ToSprite(name);
    }

    /// <summary>
    /// A wooden bar for the top bar and the tab bar: planks with a lit top edge, a dark bottom edge and
    /// a little grain, the same along its whole length but for the grain.
    /// </summary>
    public static Sprite Plank(string name, int width, int height)
    {
        if (width < 4 || height < 6)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Plank \"{name}\" must be at least 4 x 6.");
        }
        var c = new Canvas(width, height);
        c.Fill(0, 0, width, height, Palette.Wood);
        for (var y = 2; y < height - 2; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Grain: long streaks that wander a little along the board.
                var streak = Noise.Smooth(x / 11f, y * 7 + 3);
                if (streak > 0.78f)
                {
                    c[x, y] = Palette.WoodDark;
                }
                else if (streak < 0.12f)
                {
                    c[x, y] = Palette.WoodLight;
                }
            }
        }
        c.HorizontalLine(0, width - 1, 0, Palette.Ink);
        c.HorizontalLine(0, width - 1, 1, Palette.WoodLight);
        c.HorizontalLine(0, width - 1, height - 2, Palette.WoodDark);
        c.HorizontalLine(0, width - 1, height - 1, Palette.Ink);
        return c.ToSprite(name);
    }

    /// <summary>The page behind every screen: parchment with a faint dithered mottle, darker towards the edges.</summary>
    public static Sprite Paper(string name, int width, int height)
    {
        var c = new Canvas(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var edge = MathF.Min(MathF.Min(x, width - 1 - x), MathF.Min(y, height - 1 - y));
                var vignette = Math.Clamp(1f - edge / 10f, 0f, 1f) * 0.6f;
                var mottle = Noise.Smooth(x / 7f + Noise.Smooth(y / 9f, 41) * 3f, 40) * 0.35f;
                c[x, y] = Noise.Dither(x, y, vignette + mottle - 0.15f) ? Palette.ParchmentDark : Palette.Parchment;
            }
        }
        return c.ToSprite(name);
    }

    /// <summary>A band of rows cut from a picture, e.g. the part of a location background a screen has room for.</summary>
    public static Sprite Rows(Sprite sprite, string name, int top, int height)
    {
        if (top < 0 || height <= 0 || top + height > sprite.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(top), $"Rows {top} to {top + height} are not inside {sprite}.");
        }
        var c = new Canvas(sprite.Width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                c[x, y] = sprite[x, top + y];
            }
        }
        return c.ToSprite(name);
    }

    // A filled rectangle with its four corner pixels left out, the smallest rounding that reads at 4x.
    private static void RoundedBox(Canvas c, int x, int y, int width, int height, Color color)
    {
        c.Fill(x + 1, y, width - 2, height, color);
        c.Fill(x, y + 1, width, height - 2, color);
    }

    // A filled rectangle with fully rounded ends.
    private static void Pill(Canvas c, int x, int y, int width, int height, Color color)
    {
        var r = height / 2f;
        for (var j = 0; j < height; j++)
        {
            for (var i = 0; i < width; i++)
            {
                var cx = Math.Clamp(i + 0.5f, r, width - r);
                var dx = i + 0.5f - cx;
                var dy = j + 0.5f - r;
                if (dx * dx + dy * dy <= r * r)
                {
                    c[x + i, y + j] = color;
                }
            }
        }
    }
}

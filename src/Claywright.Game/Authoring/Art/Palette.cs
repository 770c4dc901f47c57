
namespace Claywright.Game.Authoring.Art;

/// <summary>
/// The one palette every picture of the game is drawn from. Each colour has a letter so pictures can
/// be written as rows of text; '.' is transparent. Ramps run dark to light; the light comes from the
/// top left, so the light end of a ramp goes on upper-left faces and the dark end on lower-right ones.
/// </summary>
public static class Palette
{
    public const char TransparentKey = '.';

    // Ink: outlines and the deepest shadow.
    public static readonly Color Ink = Color.FromHex("#1c1621");
    public static readonly Color Shadow = Color.FromHex("#3a2f3f");

    // Clay: river mud and the clay golem.
    public static readonly Color ClayDark = Color.FromHex("#6e2c24");
    public static readonly Color Clay = Color.FromHex("#b0533a");
    public static readonly Color ClayLight = Color.FromHex("#d9804f");
    public static readonly Color Peach = Color.FromHex("#f0b184");

    // Wood and leaves.
    public static readonly Color WoodDark = Color.FromHex("#43291d");
    public static readonly Color Wood = Color.FromHex("#74472a");
    public static readonly Color WoodLight = Color.FromHex("#a5703f");
    public static readonly Color LeafDark = Color.FromHex("#27472f");
    public static readonly Color Leaf = Color.FromHex("#4b7f3a");
    public static readonly Color LeafLight = Color.FromHex("#8fbf4d");

    // Stone.
    public static readonly Color StoneDark = Color.FromHex("#4b4953");
    public static readonly Color Stone = Color.FromHex("#7b7982");
    public static readonly Color StoneLight = Color.FromHex("#b2afb0");

    // Iron.
    public static readonly Color IronDark = Color.FromHex("#2e3c52");
    public static readonly Color Iron = Color.FromHex("#557089");
    public static readonly Color IronLight = Color.FromHex("#94b0c4");

    // Gold.
    public static readonly Color GoldDark = Color.FromHex("#9a5b1c");
    public static readonly Color Gold = Color.FromHex("#e0a42e");
    public static readonly Color GoldLight = Color.FromHex("#ffe07a");

    // Parchment for panels and buttons.
    public static readonly Color ParchmentDark = Color.FromHex("#c2a67a");
    public static readonly Color Parchment = Color.FromHex("#ead7ad");

    // Sky and water.
    public static readonly Color Deep = Color.FromHex("#1e3659");
    public static readonly Color Water = Color.FromHex("#3567a0");
    public static readonly Color Sky = Color.FromHex("#79b1dc");
    public static readonly Color Glow = Color.FromHex("#b9f1f4");

    // Magic: the mage and animus.
    public static readonly Color MagicDark = Color.FromHex("#3b2160");
    public static readonly Color Magic = Color.FromHex("#6c3f9e");
    public static readonly Color MagicLight = Color.FromHex("#ae7fe0");

    public static readonly Color Light = Color.FromHex("#fff7e6");
    public static readonly Color Skin = Color.FromHex("#f5cfa5");

    private static readonly Dictionary<char, Color> _byKey = new()
    {
        ['k'] = Ink,
        ['K'] = Shadow,
        ['r'] = ClayDark,
        ['c'] = Clay,
        ['C'] = ClayLight,
        ['o'] = Peach,
        ['w'] = WoodDark,
        ['b'] = Wood,
        ['B'] = WoodLight,
        ['g'] = LeafDark,
        ['G'] = Leaf,
        ['l'] = LeafLight,
        ['s'] = StoneDark,
        ['S'] = Stone,
        ['L'] = StoneLight,
        ['i'] = IronDark,
        ['I'] = Iron,
        ['j'] = IronLight,
        ['y'] = GoldDark,
        ['Y'] = Gold,
        ['Z'] = GoldLight,
        ['P'] = ParchmentDark,
        ['p'] = Parchment,
        ['n'] = Deep,
        ['a'] = Water,
        ['A'] = Sky,
        ['e'] = Glow,
        ['m'] = MagicDark,
        ['M'] = Magic,
        ['v'] = MagicLight,
        ['W'] = Light,
        ['f'] = Skin,
    };

    // Shading ramps, dark to light, for stepping a colour one shade up or down.
    private static readonly Color[][] _ramps =
    [
        [Ink, Shadow, Stone],
        [ClayDark, Clay, ClayLight, Peach],
        [WoodDark, Wood, WoodLight, Parchment, Light],
        [LeafDark, Leaf, LeafLight],
        [StoneDark, Stone, StoneLight],
        [IronDark, Iron, IronLight, Glow],
        [GoldDark, Gold, GoldLight, Light],
        [Deep, Water, Sky, Glow],
        [MagicDark, Magic, MagicLight],
        [ParchmentDark, Parchment, Light],
    ];

    /// <summary>Every colour of the palette, each once.</summary>
    public static IReadOnlyCollection<Color> Colors => _byKey.Values;

    /// <summary>The colour a letter stands for, or transparent for '.'.</summary>
    public static bool TryGet(char key, out Color color)
    {
        if (key == TransparentKey)
        {
            color = Color.Clear;
            return true;
        }
        return _byKey.TryGetValue(key, out color);
    }

    /// <summary>The next darker shade on the colour's ramp; the darkest shade stays as it is.</summary>
    public static Color Darker(Color color) => Step(color, -1);

    /// <summary>The next lighter shade on the colour's ramp; the lightest shade stays as it is.</summary>
    public static Color Lighter(Color color) => Step(color, +1);

    private static Color Step(Color color, int by)
    {
        foreach (var ramp in _ramps)
        {
            var i = Array.IndexOf(ramp, color);
            if (i >= 0)
            {
                return ramp[Math.Clamp(i + by, 0, ramp.Length - 1)];
            }
        }
        return color;
    }
}

using System.Collections.Concurrent;
using Claywright.Game.Authoring.Art;

namespace Claywright.Game.Authoring;

/// <summary>
/// The scene's look: the colours its texts are written in and every picture it is drawn with, all
/// from the one palette. Frames that come in many sizes are painted at half the size they are shown
/// at and drawn at 2x, so their pixels match the icons'; each size is painted once and shared, so
/// windows made again and again reuse the same pictures.
/// </summary>
public static class Look
{
    /// <summary>Frames are painted at this fraction of their place and drawn whole at this scale.</summary>
    public const int FrameScale = 2;

    /// <summary>Of a button's 2x picture, how far its face sinks when pressed, in canvas pixels.</summary>
    public const int PressedSink = 2 * FrameScale;

    // Texts: dark ink on parchment, light on wood, gold for prices on dark ground.
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color SoftInk = Palette.Shadow;
    public static readonly Color OnWood = Palette.Light;
    public static readonly Color GoldInk = Palette.GoldLight;
    public static readonly Color FloatingInk = Palette.Light;
    public static readonly Color FloatingOutline = Palette.Ink;
    public static readonly Color SelectedTint = Palette.GoldLight;

    /// <summary>Over the screen beneath a window: keeps it readable but out of the way.</summary>
    public static readonly Color Shade = Palette.Ink.WithAlpha(0xA0);

    /// <summary>Under a name written over a picture.</summary>
    public static readonly Color Banner = Palette.Ink.WithAlpha(0xB4);

    /// <summary>Over a location that is still locked.</summary>
    public static readonly Color LockedVeil = Palette.Ink.WithAlpha(0xC8);

    private static readonly Lazy<GameArt> _art = new(() => new GameArt());
    private static readonly ConcurrentDictionary<(string Kind, int Width, int Height), Sprite> _sized = new();

    private static readonly Lazy<Sprite> _arrowDown = new(() => PixelArt.RotateClockwise(Art.ArrowRight, "arrowDown"));

    /// <summary>Every hand-made picture of the game.</summary>
    public static GameArt Art => _art.Value;

    /// <summary>The location arrow turned to point down, for the tutorial's pointer.</summary>
    public static Sprite ArrowDown => _arrowDown.Value;

    public static Sprite Button(int width, int height, bool pressed) =>
        Sized(pressed ? "buttonPressed" : "button", width, height, (n, w, h) => UiArt.Button(n, w, h, pressed));

    public static Sprite Panel(int width, int height) => Sized("panel", width, height, UiArt.Panel);

    /// <summary>A frame with nothing inside, to lay over a picture.</summary>
    public static Sprite Frame(int width, int height) => Sized("frame", width, height, UiArt.Outline);

    public static Sprite Card(int width, int height) => Sized("card", width, height, UiArt.Card);

    public static Sprite Plank(int width, int height) => Sized("plank", width, height, UiArt.Plank);

    public static Sprite Paper(int width, int height) => Sized("paper", width, height, UiArt.Paper);

    public static Sprite ComboFrame(int width, int height) => Sized("comboFrame", width, height, UiArt.ComboBarFrame);

    /// <summary>The fill for a combo frame of the given size, as wide as its trough.</summary>
    public static Sprite ComboFill(int frameWidth, int frameHeight) => Sized("comboFill", frameWidth, frameHeight, UiArt.ComboBarFill);

    /// <summary>
    /// The lower <paramref name="rows"/> rows of a location's background (site order), where its ground
    /// is: a screen that has no room for the whole picture at 4x shows the golems' footing and the water,
    /// trees, stone or tunnel behind them.
    /// </summary>
    public static Sprite LocationGround(int site, int rows)
    {
        var picture = Art.Locations[site];
        return _sized.GetOrAdd(("ground" + site, picture.Width, rows),
            key => UiArt.Rows(picture, picture.Name + "Ground" + key.Height, picture.Height - key.Height, key.Height));
    }

    // Painted at half the place's size; an odd size would leave the 2x picture a pixel short.
    private static Sprite Sized(string kind, int width, int height, Func<string, int, int, Sprite> paint)
    {
        if (width % FrameScale != 0 || height % FrameScale != 0)
        {
            throw new ArgumentException($"A {kind} of {width} x {height} cannot be drawn whole at {FrameScale}x; give it even sides.");
        }
        return _sized.GetOrAdd((kind, width, height),
            key => paint($"{key.Kind}{key.Width}x{key.Height}", key.Width / FrameScale, key.Height / FrameScale));
    }
}

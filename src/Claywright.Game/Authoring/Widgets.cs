using System.Numerics;
using Claywright.Game.Screens;

namespace Claywright.Game.Authoring;

/// <summary>
/// The few widget shapes the scene is laid out with. Positions are the centre's offset from the
/// parent's centre in canvas pixels, y pointing down, as the scene tree measures them.
/// </summary>
internal static class Widgets
{
    /// <summary>The pixel font's own height: text sizes are whole multiples of it, so every glyph pixel is a whole square.</summary>
    public const int TextStep = 10;

    /// <summary>An object, with a flat-coloured image when <paramref name="color"/> is given.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var obj = new SceneObject(name) { LocalPosition = new Vector2(x, y), Size = new Vector2(width, height) };
        if (color is { } c)
        {
            obj.AddComponent<Image>().Color = c;
        }
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>An object showing a picture made for its size, such as a panel or a card, drawn whole.</summary>
    public static SceneObject Sheet(SceneObject parent, string name, float x, float y, float width, float height, Sprite sprite)
    {
        var obj = Box(parent, name, x, y, width, height);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Scaling = ImageScaling.WholeFit;
        return obj;
    }

    public static Label Text(SceneObject parent, string name, float x, float y, float width, float height, string text = "",
        int fontSize = 20, TextAlign align = TextAlign.Center, Color? color = null)
    {
        if (fontSize % TextStep != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(fontSize), $"\"{name}\": text of size {fontSize} would not be crisp; use a multiple of {TextStep}.");
        }
        var label = Box(parent, name, x, y, width, height).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = color ?? Look.Ink;
        return label;
    }

    /// <summary>
    /// A button: a parchment face made for its size that sinks while pressed (or while
    /// <paramref name="selected"/> holds), with its caption, if any, on a child "Label";
    /// <paramref name="hold"/> adds a hold-to-repeat.
    /// </summary>
    public static Button Btn(SceneObject parent, string name, float x, float y, float width, float height, string caption,
        bool hold = false, int fontSize = 20, Func<bool>? selected = null)
    {
        var obj = Sheet(parent, name, x, y, width, height, Look.Button((int)width, (int)height, pressed: false));
        var button = obj.AddComponent<Button>();
        if (hold)
        {
            obj.AddComponent<HoldButton>();
        }
        var skin = obj.AddComponent<ButtonSkin>();
        skin.normal = Look.Button((int)width, (int)height, pressed: false);
        skin.pressed = Look.Button((int)width, (int)height, pressed: true);
        skin.selected = selected;
        if (caption.Length > 0)
        {
            // Above the face's lip, which takes the bottom of the picture.
            Text(obj, "Label", 0, -Look.FrameScale, width - 12, height - 12, caption, fontSize);
        }
        return button;
    }

    /// <summary>A button that is nothing but its picture, such as an arrow; the renderer shows its press.</summary>
    public static Button IconBtn(SceneObject parent, string name, float x, float y, float size, Sprite icon)
    {
        var obj = Sheet(parent, name, x, y, size, size, icon);
        return obj.AddComponent<Button>();
    }

    /// <summary>A picture shown whole, crisp at a whole-number scale.</summary>
    public static Image Picture(SceneObject parent, string name, float x, float y, float size, Sprite? sprite)
    {
        var image = Box(parent, name, x, y, size, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Scaling = ImageScaling.WholeFit;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The root of a window: a shade over the whole canvas that takes every press meant for the screen
    /// beneath. Taller than the canvas, so it still covers it all when made under a tab that sits
    /// lower, and as wide as the canvas is.
    /// </summary>
    public static SceneObject Shade(string name)
    {
        var root = new SceneObject(name) { Size = new Vector2(540, 1000) };
        root.AddComponent<Image>().Color = Look.Shade;
        root.AddComponent<CoverCanvas>();
        return root;
    }
}

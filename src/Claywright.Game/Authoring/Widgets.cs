using System.Numerics;
using Claywright.Engine;
using Claywright.Game.Screens;

namespace Claywright.Game.Authoring;

/// <summary>
/// The few widget shapes the scene is laid out with. Positions are the centre's offset from the
/// parent's centre in canvas pixels, y pointing down, as the scene tree measures them.
/// </summary>
internal static class Widgets
{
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

    public static Label Text(SceneObject parent, string name, float x, float y, float width, float height, string text = "",
        int fontSize = 20, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var label = Box(parent, name, x, y, width, height).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = color ?? FlatLook.Ink;
        return label;
    }

    /// <summary>A button: a coloured face with its caption, if any, on a child "Label"; <paramref name="hold"/> adds a hold-to-repeat.</summary>
    public static Button Btn(SceneObject parent, string name, float x, float y, float width, float height, string caption,
        Color? face = null, bool hold = false, int fontSize = 20)
    {
        var obj = Box(parent, name, x, y, width, height, face ?? FlatLook.ButtonFace);
        var button = obj.AddComponent<Button>();
        if (hold)
        {
            obj.AddComponent<HoldButton>();
        }
        if (caption.Length > 0)
        {
            Text(obj, "Label", 0, 0, width - 8, height - 4, caption, fontSize, color: FlatLook.ButtonInk);
        }
        return button;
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
}

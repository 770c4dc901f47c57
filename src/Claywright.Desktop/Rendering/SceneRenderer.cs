using System.Numerics;
using Raylib_cs;
using EngineColor = Claywright.Engine.Widgets.Color;
using RColor = Raylib_cs.Color;

namespace Claywright.Desktop.Rendering;

/// <summary>
/// Draws a scene onto the current render target in canvas pixels. It only reads the scene: the active
/// tree in order (each object's components, then its children), images, labels, and the image of a
/// button dimmed while not interactable and pushed down while pressed.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>How far a pressed button and everything on it moves down, in canvas pixels.</summary>
    public const float PressOffset = 2;

    private static readonly EngineColor _disabledTint = new(140, 140, 140, 200);
    private static readonly EngineColor _pressedTint = new(210, 210, 210);

    private readonly SpriteTextures _textures = new();
    private readonly LabelTextCache _text;
    private readonly Font _font;

    public SceneRenderer()
    {
        _font = Raylib.GetFontDefault();
        _text = new LabelTextCache(new FontMeasurer(_font));
    }

    public LabelTextCache Text => _text;

    public SpriteTextures Textures => _textures;

    public void Draw(Scene scene)
    {
        var root = scene.Root;
        DrawObject(root, root.LocalPosition, root.Scale, Vector2.Zero);
    }

    private void DrawObject(SceneObject obj, Vector2 center, Vector2 scale, Vector2 offset)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        var button = obj.GetComponent<Button>();
        var buttonLive = button is { IsActiveAndEnabled: true };
        if (buttonLive && button!.IsPressed)
        {
            offset.Y += PressOffset;
        }

        var size = obj.Size * scale;
        var topLeft = center - size / 2 + offset;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Engine.Widgets.Image { IsActiveAndEnabled: true } image:
                    var tint = image.Color;
                    if (buttonLive)
                    {
                        tint = !button!.Interactable ? tint.Multiply(_disabledTint)
                            : button.IsPressed ? tint.Multiply(_pressedTint)
                            : tint;
                    }
                    DrawImage(image, topLeft, size, tint);
                    break;
                case Label { IsActiveAndEnabled: true } label:
                    DrawLabel(label, topLeft, size, scale.Y);
                    break;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            DrawObject(child, center + child.LocalPosition * scale, scale * child.Scale, offset);
        }
    }

    private void DrawImage(Engine.Widgets.Image image, Vector2 topLeft, Vector2 size, EngineColor tint)
    {
        if (tint.A == 0)
        {
            return;
        }
        var rect = WholePixels(topLeft, size);
        var sprite = image.Sprite;
        if (sprite is null)
        {
            var quad = ImageLayout.Place(rect, 1, 1, ImageScaling.Stretch, image.FillAmount, image.FillDirection);
            if (!quad.IsEmpty)
            {
                Raylib.DrawRectangleRec(quad.Dest, ToRaylib(tint));
            }
            return;
        }
        var placed = ImageLayout.Place(rect, sprite.Width, sprite.Height, image.Scaling, image.FillAmount, image.FillDirection);
        if (!placed.IsEmpty)
        {
            Raylib.DrawTexturePro(_textures.Get(sprite), placed.Source, placed.Dest, Vector2.Zero, 0, ToRaylib(tint));
        }
    }

    private void DrawLabel(Label label, Vector2 topLeft, Vector2 size, float objectScale)
    {
        if (label.Color.A == 0 || label.Text.Length == 0)
        {
            return;
        }
        var text = LayOut(label, size, objectScale, out var factor);
        var measurer = _text.Measurer;
        var baseLine = measurer.BaseLineHeight;
        var gap = measurer.BaseLineGap;
        var baseHeight = text.LineCount * baseLine + (text.LineCount - 1) * gap;

        var color = ToRaylib(label.Color);
        var y = MathF.Round(topLeft.Y + (size.Y - baseHeight * factor) / 2);
        fixed (byte* bytes = text.Bytes)
        {
            for (var line = 0; line < text.LineCount; line++)
            {
                var width = text.LineBaseWidth(line) * factor;
                if (width > 0)
                {
                    var x = LineLeft(label.Alignment, topLeft.X, size.X, width);
                    Raylib.DrawTextEx(_font, (sbyte*)(bytes + text.LineStart(line)), new Vector2(MathF.Round(x), y), baseLine * factor, factor, color);
                }
                y += (baseLine + gap) * factor;
            }
        }
    }

    /// <summary>
    /// Where a label's text lands when drawn in the rectangle <paramref name="topLeft"/>, <paramref name="size"/>
    /// at <paramref name="objectScale"/>: the box around all its lines, and the font factor used.
    /// </summary>
    public (Rectangle Bounds, int Factor) TextBounds(Label label, Vector2 topLeft, Vector2 size, float objectScale)
    {
        var text = LayOut(label, size, objectScale, out var factor);
        var measurer = _text.Measurer;
        var height = (text.LineCount * measurer.BaseLineHeight + (text.LineCount - 1) * measurer.BaseLineGap) * factor;
        var width = text.BaseWidth * factor;
        var top = MathF.Round(topLeft.Y + (size.Y - height) / 2);
        var left = MathF.Round(LineLeft(label.Alignment, topLeft.X, size.X, width));
        return (new Rectangle(left, top, width, height), factor);
    }

    private EncodedText LayOut(Label label, Vector2 size, float objectScale, out int factor)
    {
        var measurer = _text.Measurer;
        var baseLine = measurer.BaseLineHeight;
        var wanted = TextFit.WantedFactor(label.FontSize, objectScale, baseLine);
        if (label.WordWrap)
        {
            return _text.GetWrapped(label, size.X, size.Y, wanted, label.ShrinkToFit, out factor);
        }
        var text = _text.Get(label);
        var height = text.LineCount * baseLine + (text.LineCount - 1) * measurer.BaseLineGap;
        factor = TextFit.Factor(wanted, label.ShrinkToFit, text.BaseWidth, height, size.X, size.Y);
        return text;
    }

    private static float LineLeft(TextAlign alignment, float left, float boxWidth, float lineWidth) => alignment switch
    {
        TextAlign.Left => left,
        TextAlign.Right => left + boxWidth - lineWidth,
        _ => left + (boxWidth - lineWidth) / 2,
    };

    private static Rectangle WholePixels(Vector2 topLeft, Vector2 size)
    {
        var left = MathF.Round(topLeft.X);
        var top = MathF.Round(topLeft.Y);
        return new Rectangle(left, top, MathF.Round(topLeft.X + size.X) - left, MathF.Round(topLeft.Y + size.Y) - top);
    }

    private static RColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose() => _textures.Dispose();
}

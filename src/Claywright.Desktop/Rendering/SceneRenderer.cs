using System.Numerics;
using Raylib_cs;
using EngineColor = Claywright.Engine.Widgets.Color;
using RColor = Raylib_cs.Color;

namespace Claywright.Desktop.Rendering;

/// <summary>
/// Draws a scene onto the current render target in canvas pixels. It only reads the scene: the active
/// tree in order (each object's components, then its children), images, labels, and the image of a
/// button dimmed while not interactable and pushed down while pressed. The walk writes the frame's
/// drawing calls into a <see cref="DrawList"/>, which is then drawn whole or only where it changed.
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
    private readonly DrawList _scratch = new();

    public SceneRenderer()
    {
        _font = PixelFont.Load();
        _text = new LabelTextCache(new FontMeasurer(_font));
    }

    public LabelTextCache Text => _text;

    public SpriteTextures Textures => _textures;

    /// <summary>Draws the whole scene.</summary>
    public void Draw(Scene scene)
    {
        Collect(scene, _scratch);
        Replay(_scratch, null);
        _scratch.Clear();
    }

    /// <summary>Writes the scene's drawing calls, in drawing order, into <paramref name="list"/> (emptied first).</summary>
    public void Collect(Scene scene, DrawList list)
    {
        list.Clear();
        var root = scene.Root;
        CollectObject(list, root, root.LocalPosition, root.Scale, Vector2.Zero);
    }

    /// <summary>
    /// Draws the calls of <paramref name="list"/> in order: all of them, or with <paramref name="clip"/>
    /// those that reach into it (the caller cuts the drawing to it, so the others would add nothing).
    /// </summary>
    public void Replay(DrawList list, Rectangle? clip) => Replay(list, clip, 0);

    /// <summary>As <see cref="Replay(DrawList, Rectangle?)"/>, from the call at <paramref name="from"/> on.</summary>
    public void Replay(DrawList list, Rectangle? clip, int from)
    {
        for (var i = from; i < list.Count; i++)
        {
            ref var command = ref list[i];
            if (clip is { } c && !CanvasDamage.Overlap(command.Bounds, c))
            {
                continue;
            }
            switch (command.Kind)
            {
                case DrawKind.Fill:
                    Raylib.DrawRectangleRec(command.Dest, command.Color);
                    break;
                case DrawKind.Picture:
                    Raylib.DrawTexturePro(command.Texture, command.Src, command.Dest, Vector2.Zero, 0, command.Color);
                    break;
                case DrawKind.TextLine:
                    fixed (byte* line = &list.TextStart(command))
                    {
                        Raylib.DrawTextEx(_font, (sbyte*)line, command.Position, command.FontSize, command.Spacing, command.Color);
                    }
                    break;
            }
        }
    }

    private void CollectObject(DrawList list, SceneObject obj, Vector2 center, Vector2 scale, Vector2 offset)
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
                    CollectImage(list, image, topLeft, size, tint);
                    break;
                case Label { IsActiveAndEnabled: true } label:
                    CollectLabel(list, label, topLeft, size, scale.Y);
                    break;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            CollectObject(list, child, center + child.LocalPosition * scale, scale * child.Scale, offset);
        }
    }

    private void CollectImage(DrawList list, Engine.Widgets.Image image, Vector2 topLeft, Vector2 size, EngineColor tint)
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
                ref var fill = ref list.Add();
                fill.Kind = DrawKind.Fill;
                fill.Source = image;
                fill.Dest = quad.Dest;
                fill.Color = ToRaylib(tint);
                fill.Bounds = Around(quad.Dest, 1);
                fill.Opaque = tint.A == 255 ? OpaqueArea.Inside(quad.Dest) : OpaqueArea.None;
            }
            return;
        }
        var placed = ImageLayout.Place(rect, sprite.Width, sprite.Height, image.Scaling, image.FillAmount, image.FillDirection);
        if (!placed.IsEmpty)
        {
            ref var picture = ref list.Add();
            picture.Kind = DrawKind.Picture;
            picture.Source = image;
            picture.Texture = _textures.Get(sprite, out var opaqueInset);
            picture.Src = placed.Source;
            picture.Dest = placed.Dest;
            picture.Color = ToRaylib(tint);
            picture.Bounds = Around(placed.Dest, 1);
            picture.Opaque = tint.A == 255
                ? OpaqueArea.OfPicture(placed.Source, placed.Dest, sprite.Width, sprite.Height, opaqueInset)
                : OpaqueArea.None;
        }
    }

    private void CollectLabel(DrawList list, Label label, Vector2 topLeft, Vector2 size, float objectScale)
    {
        if (label.Color.A == 0 || label.TextSpan.IsEmpty)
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
        for (var line = 0; line < text.LineCount; line++)
        {
            var width = text.LineBaseWidth(line) * factor;
            if (width > 0)
            {
                var x = MathF.Round(LineLeft(label.Alignment, topLeft.X, size.X, width));
                ref var command = ref list.Add();
                command.Kind = DrawKind.TextLine;
                command.Source = label;
                command.Part = line;
                command.Position = new Vector2(x, y);
                command.FontSize = baseLine * factor;
                command.Spacing = factor;
                command.Color = color;
                command.TextVersion = label.Version;
                command.Box = size;
                list.SetText(ref command, text.Line(line));
                command.Bounds = Around(new Rectangle(x, y, width, baseLine * factor), TextMargin(measurer, factor));
            }
            y += (baseLine + gap) * factor;
        }
    }

    /// <summary>
    /// What a drawing must take in around text drawn at <paramref name="scale"/>: whatever the font's
    /// glyphs reach past their cells, and a pixel for the rasterizer's rounding, as around a picture.
    /// </summary>
    internal static float TextMargin(ITextMeasurer measurer, float scale) => measurer.BaseOverhang * scale + 1;

    /// <summary>The whole pixels a rectangle touches, widened by <paramref name="margin"/> on every side.</summary>
    internal static Rectangle Around(Rectangle r, float margin)
    {
        var left = MathF.Floor(r.X - margin);
        var top = MathF.Floor(r.Y - margin);
        return new Rectangle(left, top, MathF.Ceiling(r.X + r.Width + margin) - left, MathF.Ceiling(r.Y + r.Height + margin) - top);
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

using Claywright.Desktop.Rendering;
using Raylib_cs;
using EngineColor = Claywright.Engine.Widgets.Color;

namespace Claywright.Desktop.Tests;

/// <summary>
/// Where a call hides what lies beneath it: a part drawn again from the last call that covers it
/// must lose nothing a see-through pixel would have shown.
/// </summary>
public sealed class OpaqueAreaTests
{
    /// <summary>A 6x6 sprite, opaque but for the pixels marked '.' (clear) and '+' (half see-through).</summary>
    public static TheoryData<string, string[], int> Sprites => new()
    {
        { "opaque throughout", ["######", "######", "######", "######", "######", "######"], 0 },
        { "a rounded corner", [".#####", "######", "######", "######", "######", "######"], 1 },
        { "a corner two deep", ["..####", "..####", "######", "######", "######", "######"], 2 },
        { "a half see-through edge pixel", ["######", "######", "+#####", "######", "######", "######"], 1 },
        { "a hole in the middle", ["######", "######", "##.###", "######", "######", "######"], -1 },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void A_sprite_is_opaque_inside_the_margin_its_see_through_pixels_need(string shape, string[] rows, int inset)
    {
        var pixels = rows.SelectMany(row => row.Select(c => c switch
        {
            '.' => new EngineColor(0, 0, 0, 0),
            '+' => new EngineColor(90, 60, 30, 200),
            _ => new EngineColor(90, 60, 30, 255),
        })).ToArray();

        Assert.True(OpaqueArea.Inset(new Sprite(shape, 6, 6, pixels)) == inset, shape);
    }

    public static TheoryData<string, Rectangle, Rectangle, int, Rectangle> Pictures => new()
    {
        // A 10x10 sprite, one texel of margin, drawn at 3x: three canvas pixels in from each side.
        { "the whole sprite at 3x", new(0, 0, 10, 10), new(100, 200, 30, 30), 1, new(103, 203, 24, 24) },
        { "an opaque sprite", new(0, 0, 10, 10), new(100, 200, 30, 30), 0, new(100, 200, 30, 30) },
        // Cropped to its right half: the margin lies on the right alone.
        { "its right half", new(5, 0, 5, 10), new(100, 200, 15, 30), 1, new(100, 203, 12, 24) },
        // At 1.5x the opaque texels' edges fall inside canvas pixels, which are then left out.
        { "at a fractional size", new(0, 0, 10, 10), new(100, 200, 15, 15), 1, new(102, 202, 11, 11) },
        { "a sprite with a hole", new(0, 0, 10, 10), new(100, 200, 30, 30), -1, OpaqueArea.None },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_hides_only_the_canvas_pixels_that_show_opaque_texels(string picture, Rectangle source, Rectangle dest, int inset, Rectangle opaque)
    {
        var found = OpaqueArea.OfPicture(source, dest, 10, 10, inset);

        Assert.True(DrawCommand.Same(found, opaque), $"{picture}: {found} where {opaque} was wanted");
    }

    [Fact]
    public void A_part_is_drawn_from_the_last_call_that_covers_it_and_from_the_start_when_none_does()
    {
        var list = new DrawList();
        Add(list, new Rectangle(0, 0, 540, 960)); // the paper behind everything
        Add(list, new Rectangle(10, 100, 200, 80)); // a card
        Add(list, OpaqueArea.None); // the text on it
        Add(list, new Rectangle(20, 110, 60, 60)); // a picture drawn over the card's left

        Assert.Equal(3, list.LastCovering(new Rectangle(30, 120, 20, 20)));
        Assert.Equal(1, list.LastCovering(new Rectangle(100, 120, 20, 20)));
        // Over the card's edge only the paper holds the whole part.
        Assert.Equal(0, list.LastCovering(new Rectangle(200, 120, 20, 20)));
        Assert.Equal(-1, list.LastCovering(new Rectangle(530, 950, 20, 20)));
    }

    private static void Add(DrawList list, Rectangle opaque)
    {
        ref var command = ref list.Add();
        command.Kind = DrawKind.Fill;
        command.Dest = command.Bounds = opaque;
        command.Opaque = opaque;
    }
}

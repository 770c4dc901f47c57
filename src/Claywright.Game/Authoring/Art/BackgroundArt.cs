
/*
 * Paints each scene on a fresh Canvas and returns it as a sprite; nothing is cached, so another
 * call paints again. Later strokes overwrite earlier ones, so the order of calls is part of the
 * picture: backdrop first, then ground, then details. The private helpers draw one kind of shape
 * straight onto the canvas they are given and keep no state. Variation comes from the coordinates
 * and fixed seeds passed to Noise, so a changed seed moves only the features drawn from it.
 */
namespace Claywright.Game.Authoring.Art;

/// <summary>
/// The four location backgrounds, painted procedurally at a quarter of the panel's size (drawn at 4x
/// they fill a 540 x 480 panel). Deterministic noise and ordered dithering keep them the same on every
/// start. They carry no outlines, so the outlined golems stand out in front of them.
/// </summary>
public static class BackgroundArt
{
    public const int Width = 135;
    public const int Height = 120;

    public static Sprite River()
    {
        var c = new Canvas(Width, Height);
        // The sky ends at row 44 and the hills run down to row 44 inclusive, so the meadow, which
        // starts there, leaves no gap.
        Sky(c, 45, seed: 11);
        Hills(c, 30, 44, Palette.LeafDark, Palette.Leaf, seed: 12);
        // Near meadow, then the clay bank the river has cut.
        for (var x = 0; x < Width; x++)
        {
            // Dividing x by 9 stretches the noise, so the edge rolls over many columns instead of
            // jumping at each one. A noise value of 0.5 puts the bank's top at y 60.
            var bankTop = 58 + (int)(Noise.Smooth(x / 9f, 13) * 4);
            for (var y = 44; y < bankTop; y++)
            {
                c[x, y] = y < 46 && Noise.Dither(x, y, 0.5f) ? Palette.LeafLight : Palette.Leaf;
            }
            for (var y = bankTop; y < 68; y++)
            {
                var d = y - bankTop;
                // Layered mud: a lit lip, then dark strata with lighter seams.
                c[x, y] = d == 0 ? Palette.ClayLight
                    : d < 3 ? Palette.Clay
                    : (y + (int)(Noise.Smooth(x / 5f, 20) * 3)) % 4 == 0 ? Palette.Clay
                    : Palette.ClayDark;
            }
        }
        // The water: lighter where it reflects the sky near the far bank, deeper towards us.
        for (var y = 68; y < 100; y++)
        {
            // Runs from 0 at y 68 to 31/32 at y 99, and picks the band below.
            var t = (y - 68) / 32f;
            for (var x = 0; x < Width; x++)
            {
                // The rows split into 68 to 71, where sky gives way to water, plain water to 92, a
                // dithered blend from 93 to 95, and deep water from 96.
                c[x, y] = t < 0.1f ? (Noise.Dither(x, y, t / 0.1f) ? Palette.Water : Palette.Sky)
                    : t < 0.78f ? Palette.Water
                    : t < 0.85f ? (Noise.Dither(x, y, 0.5f) ? Palette.Deep : Palette.Water)
                    : Palette.Deep;
            }
        }
        // Ripples: short light dashes in loose rows, drifting with the current.
        for (var row = 0; row < 9; row++)
        {
            // Odd rows sit one pixel lower, so the gaps alternate between 4 and 2: y is 71, 75,
            // 77, 81 and so on to 95, inside the water.
            var y = 71 + row * 3 + (row & 1);
            for (var x = 0; x < Width; x += 1)
            {
                // Six neighbouring columns share one noise value, so a cell gets a whole dash or
                // none. The dash is 3 pixels long in even rows and 4 in odd ones.
                if (Noise.Value(x / 6, row, 14) < 0.28f && x % 6 < 3 + row % 2)
                {
                    c[x, y] = row < 3 ? Palette.Glow : Palette.Sky;
                }
            }
        }
        // Our bank: wet clay edge, then grass with reeds and pebbles.
        for (var x = 0; x < Width; x++)
        {
            // With an edge of 101, row 100 is dark clay, 101 the lit lip, 102 and 103 clay, and
            // grass colour starts at 104.
            var edge = 100 + (int)(Noise.Smooth(x / 7f, 15) * 3);
            for (var y = 100; y < Height; y++)
            {
                if (y < edge)
                {
                    c[x, y] = Palette.ClayDark;
                }
                else if (y < edge + 3)
                {
                    c[x, y] = y == edge ? Palette.ClayLight : Palette.Clay;
                }
                else
                {
                    c[x, y] = Palette.Leaf;
                }
            }
        }
        Grass(c, 0, 106, Width, Height, seed: 16);
        // The far meadow's tufts start from rows 49, 52 and 55 only, which keeps them off the clay
        // bank below.
        Grass(c, 0, 48, Width, 56, seed: 19);
        for (var i = 0; i < 7; i++)
        {
            // The second argument separates draws under one seed: 0 gives the sideways shift, 1
            // the height.
            var x = 6 + i * 19 + (int)(Noise.Value(i, 0, 17) * 8);
            Reeds(c, x, 104 + (int)(Noise.Value(i, 1, 17) * 3));
        }
        for (var i = 0; i < 9; i++)
        {
            // Width - 4 leaves room for a three-pixel pebble: even a noise value of 1 gives x 132,
            // covering 132 to 134.
            var x = (int)(Noise.Value(i, 0, 18) * (Width - 4)) + 1;
            var y = 110 + (int)(Noise.Value(i, 1, 18) * 8);
            Pebble(c, x, y, Palette.Stone, Palette.StoneLight, Palette.StoneDark);
        }
        return c.ToSprite("river");
    }

    public static Sprite Forest()
    {
        var c = new Canvas(Width, Height);
        Sky(c, 45, seed: 21);
        Hills(c, 26, 44, Palette.IronDark, Palette.Iron, seed: 26);
        // Backs the gaps between the pines down to row 85; the clearing takes over from row 84.
        c.Fill(0, 44, Width, 42, Palette.IronDark);
        // Three rows of pines, far to near: each nearer row is larger, more saturated and lit.
        for (var i = 0; i < 12; i++)
        {
            var x = i * 12 + (int)(Noise.Value(i, 0, 22) * 6) - 2;
            Pine(c, x, 70, 26 + (int)(Noise.Value(i, 1, 22) * 12), Palette.IronDark, Palette.IronDark, Palette.Iron, Palette.IronDark);
        }
        // Covers the last two rows of the far pines, whose feet end at y 69, so it must come after
        // them and before the nearer row.
        c.Fill(0, 68, Width, 8, Palette.IronDark);
        for (var i = 0; i < 9; i++)
        {
            var x = i * 16 + (int)(Noise.Value(i, 0, 23) * 8) - 4;
            Pine(c, x, 88, 38 + (int)(Noise.Value(i, 1, 23) * 14), Palette.LeafDark, Palette.LeafDark, Palette.Leaf, Palette.WoodDark);
        }
        // The clearing.
        for (var y = 84; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Rows 84 and 85 are solid shade, which then thins out through dither amounts of
                // 0.75, 0.5 and 0.25 at rows 86, 87 and 88.
                c[x, y] = y < 86 ? Palette.LeafDark
                    : y < 89 && Noise.Dither(x, y, (89 - y) / 4f) ? Palette.LeafDark
                    : Palette.Leaf;
            }
        }
        // Drawn before the path, which then covers any tufts in its way.
        Grass(c, 0, 90, Width, Height, seed: 27);
        // A worn path of packed earth across the clearing.
        for (var y = 96; y < Height; y++)
        {
            // Drifts right by 0.9 pixels a row as it comes nearer, with noise adding a wobble.
            var mid = 70 + (int)((y - 96) * 0.9f) + (int)(Noise.Smooth(y / 6f, 24) * 4);
            // Grows by one every three rows, so the path widens from 13 pixels at y 96 to 27 at y
            // 119.
            var half = 6 + (y - 96) / 3;
            for (var x = mid - half; x <= mid + half; x++)
            {
                var edge = x == mid - half || x == mid + half;
                c[x, y] = edge ? Palette.Wood : Noise.Dither(x, y, 0.3f) ? Palette.WoodLight : Palette.Wood;
            }
        }
        // Near trees frame the clearing at both sides.
        Pine(c, 6, 112, 78, Palette.LeafDark, Palette.Leaf, Palette.LeafLight, Palette.Wood);
        // Both near crowns reach past the sides of the picture, so this relies on Canvas accepting
        // coordinates outside it.
        Pine(c, 126, 116, 84, Palette.LeafDark, Palette.Leaf, Palette.LeafLight, Palette.Wood);
        for (var i = 0; i < 8; i++)
        {
            var x = 22 + (int)(Noise.Value(i, 0, 25) * 90);
            var y = 92 + (int)(Noise.Value(i, 1, 25) * 24);
            Flower(c, x, y, i % 3 == 0 ? Palette.GoldLight : i % 3 == 1 ? Palette.MagicLight : Palette.Light);
        }
        return c.ToSprite("forest");
    }

    public static Sprite Quarry()
    {
        var c = new Canvas(Width, Height);
        Sky(c, 41, seed: 31);
        Hills(c, 20, 40, Palette.LeafDark, Palette.Leaf, seed: 32);
        // Terraces cut into the hill, stepping down towards us: a lit ledge on top of a face of
        // quarried blocks, some already taken out.
        int[] tops = [36, 54, 72, 90];
        // Goes from far to near, because each terrace overwrites the rows its predecessor ran past
        // its own bottom.
        for (var level = 0; level < tops.Length; level++)
        {
            var top = tops[level];
            // The last terrace has no successor and ends at the canvas's foot; its two extra rows,
            // 120 and 121, fall outside.
            var bottom = level + 1 < tops.Length ? tops[level + 1] : Height;
            // Terrace uses seeds up to seed + 5, so steps of 7 keep the terraces from sharing any.
            Terrace(c, top, bottom, seed: 33 + level * 7);
            for (var i = 0; i < 4; i++)
            {
                var x = 4 + (int)(Noise.Value(i, level, 34) * (Width - 12));
                Pebble(c, x, top + 1, Palette.Stone, Palette.Light, Palette.StoneDark);
            }
        }
        // The fixed positions from here to the crane follow tops: bushes stand one row below a
        // terrace's top, and ladders join one ledge to the next. Moving a terrace means moving
        // them too.
        Bush(c, 8, 37);
        Bush(c, 122, 55);
        Bush(c, 60, 73);
        Ladder(c, 96, 55, 72);
        Ladder(c, 30, 73, 90);
        Crane(c, 112, 36);
        // A pile of cut blocks waiting to be carried off.
        Block(c, 100, 106, 12, 8);
        Block(c, 112, 106, 12, 8);
        // Rests on the two below, since 98 + 8 is 106, and straddles their joint at x 112.
        Block(c, 106, 98, 12, 8);
        return c.ToSprite("quarry");
    }

    /// <summary>
    /// Paints one step of the quarry column by column, measuring depth from the uneven ledge, so
    /// the courses of blocks rise and fall with it.
    /// </summary>
    private static void Terrace(Canvas c, int top, int bottom, int seed)
    {
        const int course = 5;
        for (var x = 0; x < Width; x++)
        {
            var ledge = top + (int)(Noise.Smooth(x / 11f, seed) * 2);
            // Runs two rows past the next terrace's top, under its uneven ledge.
            for (var y = ledge; y < bottom + 2; y++)
            {
                var d = y - ledge;
                if (d < 3)
                {
                    c[x, y] = d == 0 ? Palette.Light : Noise.Dither(x, y, 0.35f) ? Palette.Parchment : Palette.StoneLight;
                    continue;
                }
                // Also true for the two rows past bottom, where the difference is 0 or -1, so any
                // that stay visible look like the dark foot.
                if (bottom - y <= 1)
                {
                    c[x, y] = Palette.StoneDark;
                    continue;
                }
                // Each course is five rows, the last of them the dark seam: at d = 14, row is 2
                // and inRow is 1.
                var row = (d - 3) / course;
                var inRow = (d - 3) % course;
                // Blocks of uneven length: a joint wherever the course's noise crosses a step.
                var along = x + row * 7;
                // Numbers the block this pixel lies in. The noise shifts where the number steps
                // up, and the offset of 7 per row keeps joints from lining up between courses.
                var block = (int)(along / 12f + Noise.Smooth(along / 12f, seed + row) * 0.9f);
                var nextBlock = (int)((along + 1) / 12f + Noise.Smooth((along + 1) / 12f, seed + row) * 0.9f);
                // Marks a block's last column. Without noise, along = 11 gives block 0 and its
                // neighbour 1, so the joint falls on 11.
                var joint = nextBlock != block;
                // Keyed by block and row, not by pixel, so a block is missing as a whole. Joints
                // are tested first below, so the hole keeps its outline.
                var taken = Noise.Value(block, row, seed + 3) < 0.1f;
                Color col;
                if (inRow == course - 1 || joint)
                {
                    col = Palette.StoneDark;
                }
                else if (taken)
                {
                    col = inRow == 0 ? Palette.Ink : Palette.Shadow;
                }
                else if (inRow == 0)
                {
                    col = Palette.StoneLight;
                }
                else
                {
                    col = Noise.Value(x, y, seed + 5) < 0.04f ? Palette.StoneDark : Palette.Stone;
                }
                c[x, y] = col;
            }
        }
    }

    /// <summary>
    /// Draws the upper part of an ellipse whose lowest row is y: 5 pixels wide at the top and 9 at
    /// the foot. The sum dx + dy is smallest at the upper left, which is the lit side.
    /// </summary>
    private static void Bush(Canvas c, int x, int y)
    {
        for (var j = -4; j <= 0; j++)
        {
            for (var i = -5; i <= 5; i++)
            {
                var dx = i / 5f;
                var dy = (j + 0.5f) / 4f;
                if (dx * dx + dy * dy <= 1)
                {
                    c[x + i, y + j] = dx + dy < -0.6f ? Palette.LeafLight : dx + dy < 0.3f ? Palette.Leaf : Palette.LeafDark;
                }
            }
        }
    }

    // A wooden crane on the top ledge lowering a block on a rope.
    private static void Crane(Canvas c, int x, int groundY)
    {
        c.Fill(x, groundY - 24, 2, 24, Palette.Wood);
        c.VerticalLine(x, groundY - 24, groundY - 1, Palette.WoodLight);
        c.Fill(x - 18, groundY - 26, 22, 2, Palette.Wood);
        c.HorizontalLine(x - 18, x + 3, groundY - 26, Palette.WoodLight);
        for (var i = 0; i < 8; i++)
        {
            // A brace climbing away from the mast: its last pixel, at groundY - 24, touches the
            // underside of the jib.
            c[x - 1 - i, groundY - 17 - i] = Palette.WoodDark;
        }
        c.VerticalLine(x - 16, groundY - 24, groundY - 12, Palette.ParchmentDark);
        // Nine pixels wide from x - 20, so its middle column is the rope's, and its top row lies
        // just below the rope's end.
        Block(c, x - 20, groundY - 11, 9, 6);
    }

    public static Sprite Mine()
    {
        var c = new Canvas(Width, Height);
        // Rock wall: dark, broken into clusters, with glints of iron ore.
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Blends coarse 4 by 3 cells with finer 2 by 2 ones. Values of 0.5 and 0.2 give
                // 0.38, which is Shadow.
                var v = Noise.Value(x / 4, y / 3, 41) * 0.6f + Noise.Value(x / 2, y / 2, 42) * 0.4f;
                c[x, y] = v < 0.35f ? Palette.Ink : v < 0.75f ? Palette.Shadow : Palette.StoneDark;
            }
        }
        for (var i = 0; i < 22; i++)
        {
            var x = (int)(Noise.Value(i, 0, 43) * (Width - 3));
            var y = (int)(Noise.Value(i, 1, 43) * 80);
            c[x, y] = Palette.IronLight;
            c[x + 1, y] = Palette.Iron;
            c[x, y + 1] = Palette.Iron;
            if (i % 3 == 0)
            {
                c[x + 1, y + 1] = Palette.Glow;
            }
        }
        // The tunnel: an arch fading to black.
        const int cx = 67;
        const int archTop = 26;
        const int floor = 92;
        for (var y = archTop; y < floor; y++)
        {
            for (var x = cx - 30; x <= cx + 30; x++)
            {
                var dx = (x - cx) / 26f;
                var dy = (y - (archTop + 26)) / 26f;
                // From y 52 down the walls are straight, 26 pixels either side of the centre;
                // above that a half circle closes the arch, down to a single column at y 26.
                if (y >= archTop + 26 ? MathF.Abs(dx) <= 1 : dx * dx + dy * dy <= 1)
                {
                    // The share of Ink: 1 at the crown's centre, 0.5 on the centre line at y 86,
                    // and clamped to 0 low beside the walls.
                    var depth = Math.Clamp(1 - MathF.Abs(dx) * 0.8f - (y - archTop) / 120f, 0, 1);
                    c[x, y] = Noise.Dither(x, y, depth) ? Palette.Ink : Palette.Shadow;
                }
            }
        }
        // The floor and the rails running into the tunnel.
        for (var y = floor; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                c[x, y] = Noise.Dither(x, y, 0.35f + Noise.Value(x / 3, y / 2, 44) * 0.3f) ? Palette.StoneDark : Palette.Shadow;
            }
        }
        // Starts above the floor's edge at 92, so the track must be drawn after both tunnel and
        // floor.
        for (var y = 66; y < Height; y++)
        {
            var t = (y - 66) / (float)(Height - 66);
            var half = 4 + t * 26;
            // The spacing grows from 3 to 7 as rows come nearer, putting sleepers 0, 3, 6, 9, 12,
            // 16, 20, 25, 30, 36, 42 and 49 rows below y 66.
            if ((y - 66) % (3 + (int)(t * 5)) == 0)
            {
                c.HorizontalLine(cx - (int)half - 2, cx + (int)half + 2, y, Palette.Wood);
                c.HorizontalLine(cx - (int)half - 2, cx - (int)half + 1, y, Palette.WoodLight);
            }
            // Rails follow the sleepers so they lie on top; each has its light column inside and a
            // darker one outside.
            c[cx - (int)half, y] = Palette.IronLight;
            c[cx - (int)half - 1, y] = Palette.Iron;
            c[cx + (int)half, y] = Palette.IronLight;
            c[cx + (int)half + 1, y] = Palette.Iron;
        }
        // Timber frame holding up the mouth of the tunnel.
        Beam(c, cx - 34, 22, 5, floor - 22 + 2, vertical: true);
        Beam(c, cx + 30, 22, 5, floor - 22 + 2, vertical: true);
        // Laid after the posts: its bottom row covers their top row at y 22, and it overhangs them
        // by 4 pixels at each end.
        Beam(c, cx - 38, 18, 77, 5, vertical: false);
        // The lanterns' glow reaches the posts, so they come after the timber.
        Lantern(c, cx - 44, 30);
        Lantern(c, cx + 41, 30);
        // A cart of ore at the side.
        Cart(c, 8, 96);
        return c.ToSprite("mine");
    }

    // A sky from blue at the top to pale at the horizon, with a few puffy clouds.
    private static void Sky(Canvas c, int horizon, int seed)
    {
        for (var y = 0; y < horizon; y++)
        {
            var t = y / (float)horizon;
            for (var x = 0; x < Width; x++)
            {
                // The pale share climbs from 0 at t = 0.6 to nearly 1 at the horizon; t = 0.8
                // gives 0.5.
                c[x, y] = t < 0.6f ? Palette.Sky
                    : Noise.Dither(x, y, (t - 0.6f) * 2.5f) ? Palette.Glow : Palette.Sky;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            var x = 10 + i * 45 + (int)(Noise.Value(i, 0, seed) * 20);
            var y = 5 + (int)(Noise.Value(i, 1, seed) * (horizon / 3f));
            Cloud(c, x, y, 14 + (int)(Noise.Value(i, 2, seed) * 10));
        }
    }

    /// <summary>
    /// Joins three circles, the middle one larger and raised. A width of 16 gives side circles of
    /// radius 4 and a middle one of 5.2, lifted by 3.2.
    /// </summary>
    private static void Cloud(Canvas c, int x, int y, int width)
    {
        var r = width / 4f;
        for (var j = -(int)r * 2; j <= (int)r; j++)
        {
            for (var i = -(int)r; i <= width + (int)r; i++)
            {
                var inside = false;
                for (var k = 0; k < 3; k++)
                {
                    var bx = x + width * k / 2f;
                    var by = y - (k == 1 ? r * 0.8f : 0f);
                    var br = k == 1 ? r * 1.3f : r;
                    var dx = x + i - bx;
                    var dy = y + j - by;
                    inside |= dx * dx + dy * dy <= br * br;
                }
                // Flat-bottomed, as clouds are.
                if (inside && y + j <= y + 1)
                {
                    c[x + i, y + j] = y + j >= y ? Palette.Glow : Palette.Light;
                }
            }
        }
    }

    // Rolling hills along the horizon: a lit rim, dark body.
    private static void Hills(Canvas c, int highest, int lowest, Color dark, Color light, int seed)
    {
        for (var x = 0; x < Width; x++)
        {
            // Slow noise shapes the hills and faster noise roughens them. For 30 to 44, a blend of
            // 0.5 puts the top at 37. Uses seed + 1 as well as seed.
            var top = highest + (int)((Noise.Smooth(x / 18f, seed) * 0.7f + Noise.Smooth(x / 6f, seed + 1) * 0.3f) * (lowest - highest));
            for (var y = top; y <= lowest; y++)
            {
                c[x, y] = y == top ? light : Noise.Dither(x, y, 0.2f) ? light : dark;
            }
        }
    }

    // A pine: stacked tiers, lit on the left, dark on the right, with a trunk at the foot.
    private static void Pine(Canvas c, int x, int baseY, int height, Color edge, Color body, Color lit, Color trunk)
    {
        // A height of 78 gives a trunk of 9 rows and 5 tiers of 13.8 rows each; tierHeight stays
        // fractional so the tiers divide the crown evenly.
        var trunkHeight = Math.Max(2, height / 8);
        c.Fill(x - 1, baseY - trunkHeight, 3, trunkHeight, trunk);
        var tiers = 3 + height / 30;
        var crownTop = baseY - height;
        var crownBottom = baseY - trunkHeight;
        var tierHeight = (crownBottom - crownTop) / (float)tiers;
        for (var y = crownTop; y < crownBottom; y++)
        {
            // The cap keeps rounding at the lowest rows from yielding a tier too many.
            var tier = Math.Min(tiers - 1, (int)((y - crownTop) / tierHeight));
            var inTier = (y - crownTop - tier * tierHeight) / tierHeight;
            // Width grows within a tier and falls back at the next, which makes the notched
            // outline. At height 78 the first tier goes from 6 to 15 pixels a side and the second
            // restarts at 8.
            var half = (int)((0.35f + tier * 0.55f / tiers + inTier * 0.5f) * height / 4.2f);
            for (var i = -half; i <= half; i++)
            {
                // The shaded right side and tier undersides are tested first, so they win over the
                // lit left.
                c[x + i, y] = i == half || (inTier > 0.85f && i > -half / 2) ? edge
                    : i < -half / 3 ? lit
                    : i <= 0 && Noise.Dither(x + i, y, 0.5f) ? lit
                    : body;
            }
        }
    }

    // Grass tufts scattered over a lawn: small lit blades with a shaded root.
    private static void Grass(Canvas c, int x0, int y0, int x1, int y1, int seed)
    {
        // Walks a grid of 4 by 3 cells with at most one tuft each, nudged off the grid by noise.
        // Uses seed, seed + 1 and seed + 2.
        for (var y = y0 + 1; y < y1; y += 3)
        {
            for (var x = x0 + 1; x < x1 - 1; x += 4)
            {
                if (Noise.Value(x, y, seed) < 0.45f)
                {
                    var tx = x + (int)(Noise.Value(x, y, seed + 1) * 3);
                    var ty = y + (int)(Noise.Value(x, y, seed + 2) * 2);
                    c[tx - 1, ty] = Palette.LeafLight;
                    c[tx, ty - 1] = Palette.LeafLight;
                    c[tx + 1, ty] = Palette.LeafLight;
                    c[tx, ty + 1] = Palette.LeafDark;
                }
            }
        }
    }

    private static void Reeds(Canvas c, int x, int baseY)
    {
        for (var i = 0; i < 3; i++)
        {
            // Multiplication and remainder run left to right, so the heights are 7, 9 and 11.
            var h = 7 + i * 2 % 5;
            var sx = x + i * 2;
            c.VerticalLine(sx, baseY - h, baseY, i == 1 ? Palette.LeafLight : Palette.LeafDark);
            if (i == 1)
            {
                // The brown head overlaps the middle reed's tip and rises two rows above it.
                c.VerticalLine(sx, baseY - h - 2, baseY - h, Palette.Wood);
            }
        }
    }

    private static void Pebble(Canvas c, int x, int y, Color body, Color lit, Color dark)
    {
        c.HorizontalLine(x, x + 2, y, body);
        c[x, y] = lit;
        c.HorizontalLine(x, x + 2, y + 1, dark);
    }

    private static void Flower(Canvas c, int x, int y, Color petal)
    {
        c[x, y] = petal;
        c[x - 1, y] = petal;
        c[x + 1, y] = petal;
        c[x, y - 1] = petal;
        c[x, y + 1] = Palette.LeafDark;
        // Must come last, since the centre was painted as a petal above.
        c[x, y] = Palette.Gold;
    }

    private static void Ladder(Canvas c, int x, int top, int bottom)
    {
        // The rails stand three rows above the top, and the rungs fill the four columns between
        // them.
        c.VerticalLine(x, top - 3, bottom, Palette.Wood);
        c.VerticalLine(x + 5, top - 3, bottom, Palette.WoodDark);
        for (var y = top - 1; y < bottom; y += 3)
        {
            c.HorizontalLine(x + 1, x + 4, y, Palette.WoodLight);
        }
    }

    private static void Block(Canvas c, int x, int y, int width, int height)
    {
        c.Fill(x, y, width, height, Palette.Stone);
        c.HorizontalLine(x, x + width - 1, y, Palette.Light);
        c.Fill(x, y + 1, width, 2, Palette.StoneLight);
        c.VerticalLine(x + width - 1, y + 1, y + height - 1, Palette.StoneDark);
        c.HorizontalLine(x, x + width - 1, y + height - 1, Palette.StoneDark);
    }

    /// <summary>
    /// The flag only chooses which sides are lit and shaded; width and height are always horizontal
    /// and vertical extents.
    /// </summary>
    private static void Beam(Canvas c, int x, int y, int width, int height, bool vertical)
    {
        c.Fill(x, y, width, height, Palette.Wood);
        if (vertical)
        {
            c.VerticalLine(x, y, y + height - 1, Palette.WoodLight);
            c.VerticalLine(x + width - 1, y, y + height - 1, Palette.WoodDark);
        }
        else
        {
            c.HorizontalLine(x, x + width - 1, y, Palette.WoodLight);
            c.HorizontalLine(x, x + width - 1, y + height - 1, Palette.WoodDark);
            // Grain along the beam.
            for (var i = x + 3; i < x + width - 3; i += 7)
            {
                c.HorizontalLine(i, i + 3, y + 2, Palette.WoodDark);
            }
        }
    }

    // A lantern on a hook, with warm light dithered onto the wall around it.
    private static void Lantern(Canvas c, int x, int y)
    {
        for (var j = -12; j <= 12; j++)
        {
            for (var i = -12; i <= 12; i++)
            {
                var d = MathF.Sqrt(i * i + j * j) / 12f;
                // The glow thins from an amount of 0.9 at the centre to 0 at radius 12.
                if (d <= 1 && Noise.Dither(x + i, y + j, (1 - d) * 0.9f))
                {
                    // Reads the wall already painted, so Ink turns to a darker clay and the rock's
                    // pattern shows through the outer glow.
                    var under = c[x + i, y + j];
                    c[x + i, y + j] = d < 0.45f ? Palette.ClayLight : under == Palette.Ink ? Palette.ClayDark : Palette.Clay;
                }
            }
        }
        c.VerticalLine(x, y - 6, y - 4, Palette.Stone);
        c.Fill(x - 2, y - 3, 5, 1, Palette.IronDark);
        c.Fill(x - 2, y - 2, 5, 5, Palette.Gold);
        c.Fill(x - 1, y - 1, 3, 3, Palette.GoldLight);
        c[x - 1, y - 1] = Palette.Light;
        c.VerticalLine(x - 2, y - 2, y + 2, Palette.IronDark);
        c.VerticalLine(x + 2, y - 2, y + 2, Palette.IronDark);
        c.Fill(x - 2, y + 3, 5, 1, Palette.IronDark);
    }

    private static void Cart(Canvas c, int x, int y)
    {
        // Ore heaped over the rim.
        for (var i = 0; i < 18; i++)
        {
            // Heaps the ore highest in the middle: i = 9 gives 3, i = 5 gives 2, i = 1 gives 1,
            // and i = 0 gives none.
            var h = 3 - Math.Abs(i - 9) / 3;
            for (var j = 0; j < h; j++)
            {
                c[x + 2 + i, y - 1 - j] = Noise.Value(i, j, 45) < 0.3f ? Palette.IronLight : Palette.Iron;
            }
        }
        c.Fill(x, y, 22, 9, Palette.IronDark);
        c.HorizontalLine(x, x + 21, y, Palette.Iron);
        c.VerticalLine(x, y, y + 8, Palette.Iron);
        c.HorizontalLine(x + 4, x + 17, y + 4, Palette.Iron);
        foreach (var wx in new[] { x + 4, x + 15 })
        {
            // Wheels overlap the body's last row, y + 8, so they are drawn after it.
            c.Fill(wx, y + 8, 4, 4, Palette.Ink);
            c.Fill(wx + 1, y + 9, 2, 2, Palette.Stone);
        }
    }
}

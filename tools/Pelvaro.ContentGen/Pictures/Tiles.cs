/*
 * Builds the block textures pixel by pixel, each on a fresh canvas. Make picks a recipe and hands
 * it colours and a fixed noise seed; nothing is cached, so each call does the drawing again. Many
 * recipes first decide from x and y what a pixel belongs to, such as brick, seam or stripe, and
 * then vary its brightness with a little noise. Door and DeadGrass instead start from another
 * recipe's finished canvas and paint over it.
 */
using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Pictures;

internal enum Tile
{
    Netherrack, NetherBrick, Lava, Glowstone, SoulSand, Basalt,
    Concrete, WallPanel, SteelFloor, Hazard, Lamp, FacilityDoor,
    StoneBrick, Cobble, Dirt, DeadGrass, Planks, Brick, Glass, Ash,
}

/// <summary>16 x 16 block textures drawn from noise, in the game's style, for the blocky worlds.</summary>
internal static class Tiles
{
    /// <summary>
    /// Ash has no arm of its own and is drawn by the default one, so a new enum member without an
    /// arm comes out as ash instead of raising an error.
    /// </summary>
    public static Canvas Make(Tile tile) => tile switch
    {
        Tile.Netherrack => Noisy("#6B1E1E", "#3E0E10", "#8A2A26", 11),
        Tile.NetherBrick => Bricks("#2C0F14", "#150608", 8, 4, 12),
        Tile.Lava => Lava(),
        Tile.Glowstone => Noisy("#E8B050", "#8A5A22", "#FFE9A0", 14),
        Tile.SoulSand => Noisy("#4A3628", "#2A1C14", "#5E4636", 15, faces: true),
        Tile.Basalt => Stripes("#3A3A40", "#26262C", 16),
        Tile.Concrete => Panel("#6E7176", "#55585D", 17, rivets: false),
        Tile.WallPanel => Panel("#4C5058", "#383B42", 18, rivets: true),
        Tile.SteelFloor => Checker("#3E4248", "#33363B", 19),
        Tile.Hazard => HazardStripes(),
        Tile.Lamp => Lamp(),
        Tile.FacilityDoor => Door(),
        Tile.StoneBrick => Bricks("#6A6A6A", "#3E3E3E", 16, 8, 22),
        Tile.Cobble => Cobble(),
        Tile.Dirt => Noisy("#5A4030", "#3A2818", "#6E5038", 24),
        Tile.DeadGrass => DeadGrass(),
        Tile.Planks => Planks(),
        Tile.Brick => Bricks("#7A3A2C", "#4A4440", 8, 4, 27),
        Tile.Glass => Glass(),
        _ => Noisy("#3A3636", "#262222", "#4A4444", 29),
    };

    private static Canvas New() => new(16, 16);

    /// <summary>Pixel noise in three tones with a few clustered specks.</summary>
    private static Canvas Noisy(string baseHex, string darkHex, string lightHex, int seed, bool faces = false)
    {
        var c = New();
        Rgba b = Rgba.Hex(baseHex), d = Rgba.Hex(darkHex), l = Rgba.Hex(lightHex);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                // Mixing two noise values pulls the result towards the middle, which makes the
                // pure dark and light specks rarer than the blended tones.
                var n = Noise.Cell(x, y, seed) * 0.6f + Noise.Cell(x, y, seed + 1) * 0.4f;
                // Below 0.3 is dark, above 0.75 is light. Between them the base leans to one side
                // by its distance from 0.5: 0.4 gives a tenth of dark, 0.7 a fifth of light.
                var col = n < 0.3f ? d : n > 0.75f ? l : b.Lerp(n < 0.5f ? d : l, MathF.Abs(n - 0.5f));
                c.Set(x, y, col);
            }
        }
        if (faces)
        {
            // Soul sand's faint screaming faces.
            foreach (var (fx, fy) in new[] { (3, 4), (10, 9) })
            {
                // Two eyes and a mouth: the face at (3, 4) marks (3, 4), (5, 4) and (4, 6).
                c.Set(fx, fy, d.Shade(0.6f));
                c.Set(fx + 2, fy, d.Shade(0.6f));
                c.Set(fx + 1, fy + 2, d.Shade(0.5f));
            }
        }
        return c;
    }

    /// <summary>
    /// Lays bricks of bw by bh pixels, mortar included, shifting odd rows by half a brick. For the
    /// joints to line up between tiles, bw must divide 16 and the number of rows must be even, as
    /// with 8 x 4 and 16 x 8.
    /// </summary>
    private static Canvas Bricks(string brickHex, string mortarHex, int bw, int bh, int seed)
    {
        var c = New();
        Rgba brick = Rgba.Hex(brickHex), mortar = Rgba.Hex(mortarHex);
        for (var y = 0; y < 16; y++)
        {
            var row = y / bh;
            var shift = row % 2 == 1 ? bw / 2 : 0;
            for (var x = 0; x < 16; x++)
            {
                var lx = (x + shift) % bw;
                var ly = y % bh;
                // Mortar takes the left column and bottom row of each cell, so an 8 x 4 brick
                // shows a 7 x 3 face.
                if (lx == 0 || ly == bh - 1) { c.Set(x, y, mortar.Shade(0.9f + Noise.Cell(x, y, seed) * 0.2f)); continue; }
                // Numbers the brick so that all its pixels share one tone. A row holds at most
                // three numbers, so steps of 7 keep the rows apart: x 13 in row 1 with bw 8 gives
                // 17 / 8 + 7 = 9.
                var id = (x + shift) / bw + row * 7;
                var tone = 0.85f + Noise.Cell(id, row, seed) * 0.25f + (Noise.Cell(x, y, seed + 3) - 0.5f) * 0.12f;
                // A lighter top row makes the brick look raised.
                if (ly == 0) tone *= 1.12f;
                c.Set(x, y, brick.Shade(tone));
            }
        }
        return c;
    }

    /// <summary>Rounded stones between dark mortar: the nearest of a few scattered points picks the stone.</summary>
    private static Canvas Cobble()
    {
        var c = New();
        var rng = new Rng(23);
        // ToArray is needed: the query is lazy, and without it each pixel's loop would draw new
        // random stones.
        var points = Enumerable.Range(0, 7).Select(_ => (X: rng.Range(0, 16), Y: rng.Range(0, 16), Tone: rng.Range(0.8f, 1.15f))).ToArray();
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                float d1 = float.MaxValue, d2 = float.MaxValue;
                var tone = 1f;
                foreach (var p in points)
                {
                    // Distances wrap so that the tile repeats without seams.
                    var dx = MathF.Min(MathF.Abs(x + 0.5f - p.X), 16 - MathF.Abs(x + 0.5f - p.X));
                    // With a stone at 15, pixel 0 is 14.5 away directly but only 1.5 across the
                    // border, and the shorter way counts.
                    var dy = MathF.Min(MathF.Abs(y + 0.5f - p.Y), 16 - MathF.Abs(y + 0.5f - p.Y));
                    var d = MathD.Length(dx, dy);
                    // The former nearest becomes second nearest before it is replaced; losing it
                    // would break the joint test below.
                    if (d < d1) { d2 = d1; d1 = d; tone = p.Tone; }
                    else if (d < d2) d2 = d;
                }
                // The two distances are nearly equal midway between two stones, so a small
                // difference marks the joint. A larger limit widens it.
                var mortar = d2 - d1 < 1.1f;
                // Brightness falls by 0.04 for each pixel from the stone's point, which makes it
                // look rounded.
                var col = mortar ? Rgba.Hex("#3A3A3C") : Rgba.Hex("#7A7A7C").Shade(tone * (1.08f - d1 * 0.04f) + (Noise.Cell(x, y, 23) - 0.5f) * 0.1f);
                c.Set(x, y, col);
            }
        return c;
    }

    private static Canvas Stripes(string baseHex, string darkHex, int seed)
    {
        var c = New();
        Rgba b = Rgba.Hex(baseHex), d = Rgba.Hex(darkHex);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                // Each band of four rows shifts its stripes by one noise value, so the columns
                // look broken. Unshifted, the dark columns are 0, 5, 10 and 15.
                var stripe = (x + (int)(Noise.Cell(0, y / 4, seed) * 3)) % 5 == 0;
                c.Set(x, y, (stripe ? d : b).Shade(0.9f + Noise.Cell(x, y, seed) * 0.2f));
            }
        return c;
    }

    private static Canvas Lava()
    {
        var c = New();
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                var n = Noise.Fractal(x / 5f, y / 5f, 13, 3);
                // The second blend starts at 0.62, after the first has ended at 0.6, so yellow
                // only ever grows out of full orange.
                var col = Rgba.Hex("#C2300A").Lerp(Rgba.Hex("#FF8A1A"), MathD.Smooth(0.3f, 0.6f, n)).Lerp(Rgba.Hex("#FFE27A"), MathD.Smooth(0.62f, 0.8f, n));
                c.Set(x, y, col);
            }
        return c;
    }

    private static Canvas Panel(string baseHex, string seamHex, int seed, bool rivets)
    {
        var c = New();
        Rgba b = Rgba.Hex(baseHex), seam = Rgba.Hex(seamHex);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                var edge = x == 0 || y == 0;
                // Halving the coordinates gives 2 x 2 blotches instead of single-pixel grain.
                var col = edge ? seam : b.Shade(0.94f + Noise.Cell(x / 2, y / 2, seed) * 0.1f);
                // Later assignments win, so the light right and bottom edges replace the seam
                // where they meet it at (15, 0) and (0, 15).
                if (x == 15 || y == 15) col = b.Shade(1.12f);
                // The patterns pair up to four rivets, at 2 and 13 on both axes.
                if (rivets && x is 2 or 13 && y is 2 or 13) col = b.Shade(1.3f);
                c.Set(x, y, col);
            }
        return c;
    }

    private static Canvas Checker(string aHex, string bHex, int seed)
    {
        var c = New();
        Rgba a = Rgba.Hex(aHex), b = Rgba.Hex(bHex);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                // Four 8 x 8 squares, equal on the diagonals; the next line darkens their first
                // row and column as joints.
                var col = (x / 8 + y / 8) % 2 == 0 ? a : b;
                if (x % 8 == 0 || y % 8 == 0) col = col.Shade(0.8f);
                c.Set(x, y, col.Shade(0.95f + Noise.Cell(x, y, seed) * 0.1f));
            }
        return c;
    }

    private static Canvas HazardStripes()
    {
        var c = New();
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                // The pattern repeats every 8 pixels, which divides 16, so the diagonals run on
                // from tile to tile.
                var yellow = (x + y) % 8 < 4;
                var col = yellow ? Rgba.Hex("#E0B018") : Rgba.Hex("#1A1A1C");
                c.Set(x, y, col.Shade(0.9f + Noise.Cell(x, y, 20) * 0.15f));
            }
        return c;
    }

    private static Canvas Lamp()
    {
        var c = New();
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                var frame = x is 0 or 15 || y is 0 or 15;
                c.Set(x, y, frame ? Rgba.Hex("#3A3D42") : Rgba.Hex("#F4F0DA").Shade(0.95f + Noise.Cell(x, y, 21) * 0.05f));
            }
        return c;
    }

    private static Canvas Door()
    {
        var c = Panel("#5A5E66", "#2E3036", 25, rivets: false);
        for (var y = 0; y < 16; y++)
        {
            c.Set(7, y, Rgba.Hex("#24262A"));
            c.Set(8, y, Rgba.Hex("#70747C"));
        }
        for (var x = 2; x < 14; x++)
        {
            // Leaves the dark and light centre split visible through the hazard band.
            if (x is 7 or 8) continue;
            c.Set(x, 3, Rgba.Hex("#E0B018"));
            c.Set(x, 4, Rgba.Hex("#1A1A1C"));
        }
        return c;
    }

    private static Canvas DeadGrass()
    {
        // The same colours and seed as Tile.Dirt, so the soil matches that tile; change both
        // together.
        var c = Noisy("#5A4030", "#3A2818", "#6E5038", 24);
        for (var x = 0; x < 16; x++)
        {
            // Grass hangs two to four pixels deep, chosen per column for a ragged edge.
            var depth = 2 + (int)(Noise.Cell(x, 0, 26) * 3);
            for (var y = 0; y < depth; y++) c.Set(x, y, Rgba.Hex("#5A5A2A").Shade(0.85f + Noise.Cell(x, y, 27) * 0.3f));
        }
        return c;
    }

    private static Canvas Planks()
    {
        var c = New();
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                var board = y / 4;
                // Each board has three rows of wood above a seam row. The end joint moves with the
                // board, to x 3, 8, 13 and then 18 % 16 = 2, so joints don't line up.
                var seam = y % 4 == 3 || (x == (board * 5 + 3) % 16);
                var col = Rgba.Hex("#5E4226").Shade(0.88f + Noise.Cell(board, 0, 28) * 0.2f + (Noise.Cell(x, y, 29) - 0.5f) * 0.1f);
                c.Set(x, y, seam ? col.Shade(0.6f) : col);
            }
        return c;
    }

    private static Canvas Glass()
    {
        var c = New();
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                var frame = x is 0 or 15 || y is 0 or 15;
                // The second crack moves one column left every two rows because y / 2 is
                // whole-number division: x is 12 at y 7 and 10 at y 10, where it crosses the
                // diagonal.
                var crack = x == y || (x == 15 - y / 2 && y > 6);
                // The frame is tested first, so cracks stop at the border.
                var col = frame ? Rgba.Hex("#2A2C30") : crack ? Rgba.Hex("#9AB4C4") : Rgba.Hex("#1A2A38").Shade(0.9f + Noise.Cell(x, y, 30) * 0.2f);
                c.Set(x, y, col);
            }
        return c;
    }
}

/*
 * Paints reusable scenery straight onto the caller's canvas, in that canvas's pixel coordinates
 * with y growing downwards. Bat, moon, tree and castle are built from filled shapes, while chair
 * and table are letter maps that go through Grid. Things that stand take groundY as the line of
 * their feet and are built upwards from it. In Castle the order of the random draws is part of the
 * look, so an extra draw in the middle changes what follows for the same seed.
 */
using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Pictures;

/// <summary>Small pieces of scenery shared by the pictures: bats, the moon, dead trees, castles, furniture.</summary>
internal static class Sprites
{
    /// <summary>Draws a character grid: each letter a <paramref name="scale"/> square in its palette colour, '.' empty.</summary>
    public static void Grid(Canvas c, string[] rows, IReadOnlyDictionary<char, Rgba> palette, int x, int y, int scale)
    {
        // A letter missing from the palette is skipped, which is what makes '.' empty, and rows
        // may differ in length. At scale 4, the letter in row 2, column 3 fills the square at x +
        // 12, y + 8.
        for (var r = 0; r < rows.Length; r++)
            for (var k = 0; k < rows[r].Length; k++)
                if (palette.TryGetValue(rows[r][k], out var col)) c.FillRect(x + k * scale, y + r * scale, scale, scale, col);
    }

    /// <summary>A bat with spread wings; <paramref name="span"/> is the wingspan in pixels.</summary>
    public static void Bat(Canvas c, float cx, float cy, float span, Rgba colour, Rgba? eyes = null, bool flip = false)
    {
        var u = span / 2;
        var sx = flip ? -1f : 1f;
        (float, float)[] wing =
        [
            (0.06f, -0.08f), (0.3f, -0.3f), (0.55f, -0.4f), (0.8f, -0.3f), (1.0f, -0.06f),
            (0.86f, 0.02f), (0.78f, 0.16f), (0.66f, 0.08f), (0.55f, 0.24f), (0.42f, 0.13f),
            (0.3f, 0.27f), (0.18f, 0.13f), (0.06f, 0.16f),
        ];
        // Wing points are fractions of the half span, negative y being up; side mirrors them about
        // cx. With a span of 100 the tip at 1.0 lands 50 pixels from the centre.
        Shape Wing(float side) => Shape.Polygon(wing.Select(p => (cx + side * sx * p.Item1 * u, cy + p.Item2 * u)).ToArray());
        var body = Shape.Ellipse(cx, cy + 0.02f * u, 0.11f * u, 0.2f * u)
            | Shape.Circle(cx, cy - 0.17f * u, 0.09f * u)
            | Shape.Polygon((cx - 0.085f * u, cy - 0.2f * u), (cx - 0.07f * u, cy - 0.36f * u), (cx - 0.01f * u, cy - 0.24f * u))
            | Shape.Polygon((cx + 0.085f * u, cy - 0.2f * u), (cx + 0.07f * u, cy - 0.36f * u), (cx + 0.01f * u, cy - 0.24f * u));
        // Joining the parts before filling paints the overlap of wing and body once, so a
        // translucent colour stays even.
        c.Fill(Wing(1) | Wing(-1) | body, colour);
        if (eyes is { } e)
        {
            // The radius stops shrinking at 0.8 pixels, reached when the span drops below 80, so
            // small bats keep visible eyes.
            c.Fill(Shape.Circle(cx - 0.035f * u, cy - 0.18f * u, MathF.Max(0.02f * u, 0.8f)), e);
            c.Fill(Shape.Circle(cx + 0.035f * u, cy - 0.18f * u, MathF.Max(0.02f * u, 0.8f)), e);
        }
    }

    /// <summary>A moon with soft craters and a glow around it.</summary>
    public static void Moon(Canvas c, float cx, float cy, float r, Rgba light, Rgba dark, int seed)
    {
        // Both glows go down before the disc, which then covers their middle; the smaller one
        // strengthens the light near the rim.
        c.Glow(cx, cy, r * 3.2f, light, 0.35f);
        c.Glow(cx, cy, r * 1.6f, light, 0.35f);
        c.Fill(Shape.Circle(cx, cy, r), (x, y) =>
        {
            // Dividing by r keeps the craters in proportion to the disc at any size.
            var n = Noise.Fractal(x / (r * 0.35f), y / (r * 0.35f), seed, 4);
            // Runs from 0 at the centre to 1 at the rim, where the shading below falls to 0.65.
            var limb = MathD.Length(x - cx, y - cy) / r;
            var col = light.Lerp(dark, MathD.Smooth(0.45f, 0.75f, n) * 0.7f);
            return col.Shade(1f - 0.35f * limb * limb);
        });
    }

    /// <summary>A leafless tree grown from a seed, drawn as tapering branches.</summary>
    public static void DeadTree(Canvas c, float x, float groundY, float scale, Rgba colour, int seed = 3)
    {
        var rng = new Rng((ulong)seed);
        // Minus a quarter turn points up, because y grows downwards.
        Branch(c, rng, x, groundY, -MathD.Pi / 2, 12 * scale, 1.1f * scale, 0, colour);
    }

    /// <summary>
    /// Draws one segment, then grows thinner children from its end. It stops at depth 4 or once the
    /// width just drawn is under 0.6, so small trees fork less: at scale 1 the widths run 1.1,
    /// 0.68, 0.42 and the third level is the last.
    /// </summary>
    private static void Branch(Canvas c, Rng rng, float x, float y, float angle, float length, float width, int depth, Rgba colour)
    {
        var x1 = x + MathD.Cos(angle) * length;
        var y1 = y + MathD.Sin(angle) * length;
        c.Fill(Shape.Segment(x, y, x1, y1, width), colour);
        if (depth >= 4 || width < 0.6f) return;
        var count = depth == 0 ? 3 : 2;
        for (var i = 0; i < count; i++)
        {
            // Centres the fan on the parent's direction: three children start at -0.7, 0 and 0.7
            // radians, two at -0.35 and 0.35. The jitter of 0.25 is too small to make neighbours
            // swap places.
            var spread = (i - (count - 1) / 2f) * 0.7f + rng.Range(-0.25f, 0.25f);
            Branch(c, rng, x1, y1, angle + spread, length * rng.Range(0.55f, 0.75f), width * 0.62f, depth + 1, colour);
        }
    }

    /// <summary>A castle silhouette with towers, battlements and a few lit windows.</summary>
    public static void Castle(Canvas c, float left, float groundY, float width, float height, Rgba colour, Rgba window, int seed)
    {
        var rng = new Rng((ulong)seed);
        var towers = 5;
        // The walls run on below the ground line so that hills in front of them hide the foot.
        var shape = Shape.Box(left, groundY - height * 0.45f, width, height * 0.45f + height * 0.5f);
        var windows = new List<(float, float)>();
        for (var i = 0; i < towers; i++)
        {
            var tw = width * rng.Range(0.08f, 0.12f);
            // Each tower is centred in its fifth of the width, then nudged by up to 3 percent.
            // Centres stay at least 14 percent apart and towers are at most 12 percent wide, so
            // their shafts don't merge.
            var tx = left + width * (i + 0.5f) / towers - tw / 2 + rng.Range(-0.03f, 0.03f) * width;
            // The middle tower takes the full height without a random draw; the roof adds to that
            // height.
            var th = height * (i == towers / 2 ? 1f : rng.Range(0.55f, 0.8f));
            shape |= Shape.Box(tx, groundY - th, tw, th + 2);
            shape |= Shape.Polygon((tx - tw * 0.15f, groundY - th), (tx + tw / 2, groundY - th - tw * 1.3f), (tx + tw * 1.15f, groundY - th));
            windows.Add((tx + tw / 2, groundY - th * rng.Range(0.55f, 0.8f)));
        }
        var merlon = width / 40;
        // Filling each second of 40 slots gives 20 merlons. The extra pixel of height overlaps the
        // wall and avoids a seam.
        for (var k = 0; k < 40; k += 2) shape |= Shape.Box(left + k * merlon, groundY - height * 0.45f - merlon, merlon, merlon + 1);
        c.Fill(shape, colour);
        foreach (var (wx, wy) in windows)
        {
            var ww = MathF.Max(width * 0.012f, 2);
            c.Glow(wx, wy, ww * 6, window, 0.25f);
            c.Fill(Shape.Box(wx - ww / 2, wy - ww, ww, ww * 2, ww * 0.4f), window);
        }
    }

    private static readonly Dictionary<char, Rgba> Wood = new()
    {
        ['d'] = Rgba.Hex("#3A2412"),
        ['w'] = Rgba.Hex("#6E4824"),
        ['l'] = Rgba.Hex("#9A6A3A"),
        ['r'] = Rgba.Hex("#8E1420"),
        ['p'] = Rgba.Hex("#C23040"),
    };

    /// <summary>A high-backed chair, standing on <paramref name="groundY"/>.</summary>
    public static void Chair(Canvas c, int x, int groundY, int scale)
    {
        string[] rows =
        [
            "l.......", "wl......", "wl......", "wl......", "wl......", "wl......",
            "wlpppppl", "wrrrrrrw", "wddddddw", "wd....dw", "w.....dw", "w......w",
        ];
        Grid(c, rows, Wood, x, groundY - rows.Length * scale, scale);
    }

    /// <summary>A small table with a candle.</summary>
    public static void Table(Canvas c, int x, int groundY, int scale)
    {
        // Copies Wood before adding the candle's letters, so the shared palette stays as it is for
        // Chair.
        var palette = new Dictionary<char, Rgba>(Wood) { ['c'] = Rgba.Hex("#EDE3C8"), ['f'] = Rgba.Hex("#FFC24A") };
        string[] rows =
        [
            "..........f.", "..........c.", "..........c.",
            "llllllllllll", "wwwwwwwwwwww", ".dd......dd.", ".wd......wd.", ".wd......wd.", ".wd......wd.",
        ];
        // Centred on the flame: column 10 plus a half, and 8.5 rows up in a grid of nine. Drawn
        // first so that the candle covers it.
        c.Glow(x + 10.5f * scale, groundY - 8.5f * scale, 6 * scale, Rgba.Hex("#FFB040"), 0.4f);
        Grid(c, rows, palette, x, groundY - rows.Length * scale, scale);
    }
}

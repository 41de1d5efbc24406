/*
 * Paints a ruined town at dusk back to front onto one canvas: sky gradient, smoke, far skyline,
 * ruined houses, fire and trees, road, cast, then falling ash and final grading. Each layer covers
 * what came before, so the order of the calls sets the depth. Variation comes from two sources: a
 * sequential `rng`, where adding or removing a draw shifts later ones, and seeded `Noise` lookups
 * that depend only on their arguments. The road's `heights` array links terrain and cast.
 */
using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Pictures.Worlds;

/// <summary>A ruined town at dusk: burning houses, smoke, a broken road, the infected shambling through.</summary>
internal static class TownWorld
{
    public static Canvas Render(int w, int h, int seed, Actor[] cast)
    {
        var c = new Canvas(w, h);
        Atmosphere.Gradient(c, (0f, Rgba.Hex("#12151A")), (0.4f, Rgba.Hex("#34302E")), (0.62f, Rgba.Hex("#7A4424")), (0.72f, Rgba.Hex("#A85A26")), (1f, Rgba.Hex("#2A2420")));
        var rng = new Rng((ulong)seed);

        // Smoke rising from fires beyond the town.
        var plumes = new[] { w * 0.22f, w * 0.7f };
        // Each plume is 30 pixels wide at the bottom edge, and widens and drifts right with
        // height. Overlapping plumes take the larger alpha instead of adding up.
        c.Paint((x, y) =>
        {
            float a = 0;
            foreach (var px in plumes)
            {
                var spread = 30 + (h - y) * 0.35f;
                var dx = (x - px - (h - y) * 0.25f) / spread;
                var n = Noise.Fractal(x / 60f, y / 60f, seed + 9, 3);
                a = MathF.Max(a, MathF.Max(0, 1 - dx * dx) * MathD.Smooth(0.35f, 0.7f, n) * 0.6f * MathD.Smooth(0f, h * 0.6f, y));
            }
            return Rgba.Hex("#141212").WithAlpha(a);
        });

        // The far skyline of broken buildings, a few windows burning.
        var skylineY = h * 0.58f;
        for (var x = 0; x < w; x += 12)
        {
            // Widths are whole multiples of 12: a cell value of 0.5 gives 12 * (2 + 2) = 48
            // pixels, and a height of 95.
            var bw = 12 * (2 + (int)(Noise.Cell(x / 12, 1, seed) * 5));
            var bh = 40 + Noise.Cell(x / 12, 2, seed) * 110;
            var col = Rgba.Hex("#1A1818");
            // The 4 extra rows make up for both casts rounding down, so no gap opens above the
            // skyline row.
            c.FillRect(x, (int)(skylineY - bh), bw, (int)bh + 4, col);
            for (var k = 0; k < 3; k++)
            {
                if (!rng.Chance(0.35f)) continue;
                var wx = x + rng.Int(4, Math.Max(bw - 8, 5));
                var wy = (int)(skylineY - bh + rng.Range(10, bh - 10));
                c.FillRect(wx, wy, 5, 6, Rgba.Hex("#FF9A3A"));
                c.Glow(wx + 2, wy + 3, 18, Rgba.Hex("#FF8A2A"), 0.3f);
            }
            // With the loop's own step of 12 this advances by exactly `bw`, so the next building
            // starts where this one ends.
            x += bw - 12;
        }
        Atmosphere.FogBand(c, skylineY, 60, Rgba.Hex("#8A5A3A"), 0.45f, seed + 1);

        // Ruined houses in the middle distance.
        var mid = new BlockWorld(c, 32);
        var groundTop = h - 2 * 64f;
        // Left edge as a fraction of the picture's width, then width and height in blocks.
        var houses = new[] { (0.06f, 5, 4), (0.42f, 6, 5), (0.78f, 5, 3) };
        foreach (var (fx, width, height) in houses)
        {
            var hx = (int)(w * fx / mid.B) * mid.B;
            var wallTile = rng.Chance(0.5f) ? Tile.Planks : Tile.Cobble;
            for (var k = 0; k < height; k++)
            {
                for (var j = 0; j < width; j++)
                {
                    // Broken walls: the upper courses are missing in places.
                    if (k >= height - 2 && Noise.Cell(j, k, seed + (int)(fx * 100)) < 0.4f) continue;
                    // Windows take odd columns of the second and third courses; the last test
                    // keeps the right-hand column solid, which matters for the six-block house.
                    var window = k is 1 or 2 && j % 2 == 1 && j < width - 1;
                    mid.Face(window ? Tile.Glass : k == 0 ? Tile.Cobble : wallTile, hx + j * mid.B, groundTop + 20 - (k + 1) * mid.B, new Rgba(0.42f, 0.38f, 0.36f));
                }
            }
            // What is left of the roof.
            for (var j = -1; j <= width; j++)
            {
                if (Noise.Cell(j, 9, seed + (int)(fx * 50)) < 0.45f) continue;
                // The roof slopes down from its middle by 10 pixels a block: for width 5, column 2
                // is the peak and the overhangs at -1 and 5 sit 30 pixels lower.
                mid.Face(Tile.Brick, hx + j * mid.B, groundTop + 20 - (height + 1) * mid.B + Math.Abs(j - width / 2) * 10, new Rgba(0.36f, 0.3f, 0.28f));
            }
        }
        var fire = w * houses[1].Item1 + 2 * mid.B;
        c.Glow(fire, groundTop - 80, 200, Rgba.Hex("#FF7A1A"), 0.5f);
        Atmosphere.Particles(c, seed + 5, 12, Rgba.Hex("#FFB04A"), 2, 3, 0.2f);
        Sprites.DeadTree(c, w * 0.33f, groundTop + 10, 7, Rgba.Hex("#141010"), seed);
        Sprites.DeadTree(c, w * 0.93f, groundTop + 10, 5.5f, Rgba.Hex("#141010"), seed + 1);
        Atmosphere.FogBand(c, groundTop, 50, Rgba.Hex("#6A5040"), 0.5f, seed + 2);

        // The road and the ground.
        var near = new BlockWorld(c, 64);
        var cols = (int)MathF.Ceiling(w / near.B) + 1;
        var heights = new int[cols];
        for (var i = 0; i < cols; i++) heights[i] = 2 + (Noise.Cell(i, 4, seed) > 0.88f ? 1 : 0);
        // Levels the road under each actor so nobody stands on rubble. This must precede `Terrain`
        // and `Draw`, which share the array, and each `Column` must lie below `cols`.
        foreach (var a in cast) heights[a.Column] = 2;
        near.Terrain(heights, 0, h,
            (i, k, height) =>
            {
                // Rubble on the road: broken bricks and planks from the houses.
                if (k == 2) return i % 2 == 0 ? (Tile.Brick, Tile.Brick) : (Tile.Planks, Tile.Planks);
                // Only a column of height 2 gets paving or grass here; under rubble, `k` = 1 is no
                // longer the top and falls through to dirt.
                if (k == height - 1) return i % 7 is 2 or 3 or 4 ? (Tile.Cobble, Tile.Cobble) : (Tile.DeadGrass, Tile.DeadGrass);
                return (Tile.Dirt, Tile.Dirt);
            },
            (x, y, _) => new Rgba(0.72f, 0.62f, 0.55f).Shade(0.7f + 0.3f * (1 - y / h)));

        foreach (var a in cast) a.Draw(near, heights, 0, h, new Rgba(0.95f, 0.85f, 0.75f));

        Atmosphere.Particles(c, seed + 6, 90, Rgba.Hex("#8A8480"), 1, 3, 0f);
        Atmosphere.Haze(c, Rgba.Hex("#2A1A10"), 0.05f, 0.1f);
        c.Vignette(0.65f);
        c.ClampColours();
        return c;
    }
}

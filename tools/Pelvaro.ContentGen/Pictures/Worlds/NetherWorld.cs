/*
 * Paints the scene on one canvas from far to near: sky gradient, ceiling, bridge, lava sea, then
 * the ground with the cast on it. Three block grids of sizes 32, 24 and 64 give the layers their
 * scale, and fog bands laid between them push the distance back. Terrain, the pool's glow and the
 * actors share the same left edge of -8 and the same bottom, and must keep doing so for figures to
 * stand on their blocks.
 */
using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Pictures.Worlds;

/// <summary>The nether: a netherrack ceiling, a fortress bridge over a lava sea, vampires on the fortress floor.</summary>
internal static class NetherWorld
{
    public static Canvas Render(int w, int h, int seed, Actor[] cast, int platformFrom, int platformTo)
    {
        var c = new Canvas(w, h);
        Atmosphere.Gradient(c, (0f, Rgba.Hex("#0E0203")), (0.42f, Rgba.Hex("#33070A")), (0.68f, Rgba.Hex("#6E1C0C")), (1f, Rgba.Hex("#2A0604")));
        var rng = new Rng((ulong)seed);

        // The ceiling: hanging netherrack, some tipped with glowstone.
        var far = new BlockWorld(c, 32);
        for (var x = 0f; x < w; x += far.B)
        {
            // Gives hanging columns of one to three blocks; noise of 0.5 makes 1 + 1 = 2.
            // Neighbours sample nearby points, so lengths change gradually.
            var len = 1 + (int)(Noise.Value(x / 90f, 1.5f, seed) * 3);
            for (var k = 0; k < len; k++) far.Face(Tile.Netherrack, x, k * far.B - 8, new Rgba(0.42f, 0.3f, 0.3f).Shade(1f - 0.15f * k));
            if (rng.Chance(0.18f))
            {
                far.Face(Tile.Glowstone, x, len * far.B - 8, new Rgba(0.95f, 0.9f, 0.8f));
                c.Glow(x + far.B / 2, len * far.B + 8, 120, Rgba.Hex("#FFB050"), 0.28f);
            }
        }

        // The fortress bridge and its pillars in the distance.
        var mid = new BlockWorld(c, 24);
        var bridgeY = h * 0.4f;
        var lavaY = h * 0.64f;
        // Snapped to whole blocks so that the counts modulo 3 and 8 below pick battlements and
        // pillars at even spacing.
        var bridgeStart = (int)(w * 0.08f / mid.B) * mid.B;
        for (var x = bridgeStart; x < w * 0.92f; x += mid.B)
        {
            mid.Face(Tile.NetherBrick, x, bridgeY, new Rgba(0.42f, 0.36f, 0.38f));
            if (((int)(x / mid.B)) % 3 == 0) mid.Face(Tile.NetherBrick, x, bridgeY - mid.B, new Rgba(0.36f, 0.3f, 0.32f));
            if (((int)(x / mid.B)) % 8 == 2)
                for (var y = bridgeY + mid.B; y < lavaY; y += mid.B) mid.Face(Tile.NetherBrick, x, y, new Rgba(0.34f, 0.28f, 0.3f));
        }
        Atmosphere.FogBand(c, bridgeY + 20, 90, Rgba.Hex("#5A1408"), 0.5f, seed + 1);

        // The lava sea glows and lights what is above it.
        for (var x = 0f; x < w; x += mid.B)
            for (var y = lavaY; y < h; y += mid.B) mid.Face(Tile.Lava, x, y, new Rgba(0.8f, 0.62f, 0.55f));
        // Glows of radius 160 set 80 apart overlap into one continuous band of light.
        for (var x = 0f; x < w; x += 80) c.Glow(x, lavaY, 160, Rgba.Hex("#FF6A1A"), 0.22f);
        Atmosphere.FogBand(c, lavaY - 10, 70, Rgba.Hex("#FF7A2A"), 0.3f, seed + 2, 120);
        Atmosphere.FogBand(c, lavaY + 50, 60, Rgba.Hex("#3A0804"), 0.45f, seed + 5, 150);

        // The near ground: netherrack hills, a nether brick floor where the creatures stand, soul sand and lava pools.
        var near = new BlockWorld(c, 64);
        var cols = (int)MathF.Ceiling(w / near.B) + 1;
        var heights = new int[cols];
        for (var i = 0; i < cols; i++)
        {
            var n = Noise.Value(i / 3.2f, 7.3f, seed + 3);
            // Columns platformFrom to platformTo, both included, are level at 2; the hills around
            // them are 1 to 3 high.
            heights[i] = i >= platformFrom && i <= platformTo ? 2 : 1 + (int)(n * 2.6f);
        }
        // The pool lies two columns past the platform, leaving one column of ground between. It
        // becomes -1, meaning none, if that is the last column or beyond: with 20 columns,
        // platformTo 16 gives 18 but 17 gives -1.
        var lavaPool = platformTo + 2 < cols - 1 ? platformTo + 2 : -1;
        if (lavaPool >= 0) heights[lavaPool] = 1;
        var bottom = (float)h;
        near.Terrain(heights, -8, bottom,
            (i, k, height) =>
            {
                if (i >= platformFrom && i <= platformTo) return k == height - 1 ? (Tile.NetherBrick, Tile.NetherBrick) : (Tile.Netherrack, Tile.Netherrack);
                // The pool's height was set to 1, so its single block is the top one and turns to
                // lava.
                if (i == lavaPool && k == height - 1) return (Tile.Lava, Tile.Lava);
                // Chosen once per column and only for the top block, so soul sand never shows in
                // the side of a hill.
                var soul = Noise.Cell(i, 3, seed) > 0.75f && k == height - 1;
                return soul ? (Tile.SoulSand, Tile.SoulSand) : (Tile.Netherrack, Tile.Netherrack);
            },
            (x, y, tile) => tile == Tile.Lava ? Rgba.White : new Rgba(0.78f, 0.62f, 0.6f).Shade(0.75f + 0.35f * y / h));
        if (lavaPool >= 0) c.Glow(-8 + lavaPool * near.B + near.B / 2, bottom - near.B, 200, Rgba.Hex("#FF6A1A"), 0.35f);

        foreach (var a in cast) a.Draw(near, heights, -8, bottom, new Rgba(1f, 0.82f, 0.78f));

        Atmosphere.Particles(c, seed + 4, 50, Rgba.Hex("#FFB04A"), 2, 4, 0.25f);
        Atmosphere.Haze(c, Rgba.Hex("#3A0604"), 0.08f, 0f);
        c.Vignette(0.65f);
        // Runs last, after the glows, particles and haze have changed the colours.
        c.ClampColours();
        return c;
    }
}

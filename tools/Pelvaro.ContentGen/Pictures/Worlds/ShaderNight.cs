using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Packs;

namespace Pelvaro.ContentGen.Pictures.Worlds;

/// <summary>
/// The bonus pack's picture: a blocky overworld night as the Horror Shader shows it. The pack's
/// own blood moon, enlarged from its texture, hangs over a graveyard and a dead wood; the pack's
/// dark fog closes in, with red eyes watching from it.
/// </summary>
internal static class ShaderNight
{
    public static Canvas Render(int w, int h, int seed)
    {
        var c = new Canvas(w, h);
        // The sky takes the colours of the pack's overworld fog, reddened towards the moonlit horizon.
        Atmosphere.Gradient(c, (0f, Rgba.Hex("#040203")), (0.35f, Rgba.Hex("#0B0708")), (0.6f, Rgba.Hex("#2E0A0E")), (0.7f, Rgba.Hex("#1A1416")), (1f, Rgba.Hex("#0B0708")));
        Atmosphere.Stars(c, seed, 150, h * 0.5f, Rgba.Hex("#E8D6D0"));

        var moonX = w * 0.7f;
        var moonY = h * 0.3f;
        c.Glow(moonX, moonY, 330, Rgba.Hex("#B0141C"), 0.5f);
        c.Glow(moonX, moonY, 150, Rgba.Hex("#E0503A"), 0.35f);
        BloodMoon(c, moonX, moonY, 11);
        // Torn cloud drifting across the moon, lit red from behind.
        Atmosphere.FogBand(c, moonY + 40, 46, Rgba.Hex("#3A0C10"), 0.8f, seed + 1, 120);
        Atmosphere.FogBand(c, moonY - 70, 30, Rgba.Hex("#1E0A0C"), 0.7f, seed + 2, 150);

        // Far hills with a ruined chapel on the crest, one window still lit.
        var hillsY = h * 0.62f;
        Sprites.Castle(c, w * 0.08f, hillsY - 30, w * 0.26f, 150, Rgba.Hex("#0A0406"), Rgba.Hex("#FF6A2A"), seed + 3);
        Atmosphere.Skyline(c, hillsY, 46, 14, Rgba.Hex("#0E0608"), seed + 4);
        Atmosphere.FogBand(c, hillsY + 4, 54, Rgba.Hex("#4A2A2E"), 0.55f, seed + 5);

        // The dead wood in the middle distance.
        var woodY = h * 0.74f;
        var rng = new Rng((ulong)seed);
        for (var i = 0; i < 9; i++)
        {
            var x = w * (0.03f + i * 0.118f) + rng.Range(-18, 18);
            Sprites.DeadTree(c, x, woodY + rng.Range(-6, 8), rng.Range(3.2f, 5.2f), Rgba.Hex("#080304"), seed + 10 + i);
        }
        Watchers(c, rng, woodY - 20, 6);
        Atmosphere.FogBand(c, woodY, 48, Rgba.Hex("#3A2226"), 0.6f, seed + 6);

        // The graveyard in front: stones and a cross of stone bricks on dark grass.
        var near = new BlockWorld(c, 56);
        var cols = (int)MathF.Ceiling(w / near.B) + 1;
        var heights = new int[cols];
        for (var i = 0; i < cols; i++) heights[i] = 1 + (Noise.Cell(i, 3, seed) > 0.72f ? 1 : 0);
        heights[3] = 1;
        heights[11] = 1;
        heights[14] = 1;
        var moonlight = Rgba.Hex("#B05A5A");
        near.Terrain(heights, 0, h,
            (_, k, height) => k == height - 1 ? (Tile.DeadGrass, Tile.DeadGrass) : (Tile.Dirt, Tile.Dirt),
            (x, y, _) => moonlight.Shade(0.55f + 0.4f * MathD.Smooth(w, 0, MathF.Abs(x - moonX))));
        var stones = new BlockWorld(c, 28);
        foreach (var (column, tall) in new[] { (1, 2), (5, 1), (7, 2), (9, 1), (16, 2) })
        {
            if (column >= cols) continue;
            var (sx, sy) = near.Stand(heights, 0, h, column);
            for (var k = 0; k < tall; k++)
                stones.Block(Tile.StoneBrick, Tile.StoneBrick, sx - stones.B / 2, sy - (k + 1) * stones.B, moonlight.Shade(0.55f), showTop: k == tall - 1, showSide: true);
        }
        // A cross over the oldest grave.
        var (cx, cy) = near.Stand(heights, 0, h, 11);
        for (var k = 0; k < 3; k++) stones.Face(Tile.Cobble, cx - stones.B / 2, cy - (k + 1) * stones.B, moonlight.Shade(0.5f));
        stones.Face(Tile.Cobble, cx - stones.B * 1.5f, cy - 2 * stones.B, moonlight.Shade(0.45f));
        stones.Face(Tile.Cobble, cx + stones.B * 0.5f, cy - 2 * stones.B, moonlight.Shade(0.45f));

        // A vampire keeps watch among the graves; a ghoul crouches by the cross.
        new Actor("vampire", 3, false, 3).Draw(near, heights, 0, h, Rgba.Hex("#C88C8C"));
        new Actor("blood_ghoul", 14, true, 3).Draw(near, heights, 0, h, Rgba.Hex("#B07A7A"));

        for (var i = 0; i < 6; i++)
            Sprites.Bat(c, w * (0.14f + i * 0.14f) + rng.Range(-20, 20), h * (0.12f + (i % 3) * 0.09f), rng.Range(26, 44), Rgba.Hex("#050203"), Palette.Blood, i % 2 == 0);

        // The pack's close fog over the ground, thickest near the ground and at the picture's edges.
        Atmosphere.FogBand(c, h - 40, 90, Rgba.Hex("#2A1A1E"), 0.7f, seed + 7, 140);
        Atmosphere.Haze(c, Rgba.Hex("#1A1416"), 0.02f, 0.18f);
        Atmosphere.Particles(c, seed + 8, 40, Rgba.Hex("#C02028"), 1, 2, 0.15f);
        c.Vignette(0.7f);
        c.ClampColours();
        return c;
    }

    /// <summary>The full moon of the pack's moon_phases.png, its texels enlarged as the game shows them.</summary>
    private static void BloodMoon(Canvas c, float cx, float cy, int scale)
    {
        var phases = HorrorShader.MoonPhases();
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var p = phases.Get(x, y);
                if (p.A <= 0) continue;
                c.FillRect((int)(cx + (x - 16) * scale), (int)(cy + (y - 16) * scale), scale, scale, p);
            }
        }
    }

    /// <summary>Pairs of red eyes in the fog between the trees.</summary>
    private static void Watchers(Canvas c, Rng rng, float y, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(40, c.Width - 40);
            var ey = y + rng.Range(-16, 22);
            c.Glow(x + 5, ey + 1, 16, Rgba.Hex("#FF1A24"), 0.35f);
            c.FillRect((int)x, (int)ey, 3, 2, Rgba.Hex("#FF3A3A"));
            c.FillRect((int)x + 8, (int)ey, 3, 2, Rgba.Hex("#FF3A3A"));
        }
    }
}

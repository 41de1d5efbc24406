using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Skins;

namespace Pelvaro.ContentGen.Pictures;

/// <summary>
/// The full-screen portrait pictures (1080 x 1920): two splash screens, the loading screen and
/// three app backgrounds. The middle third of the splashes stays calm for the title over it.
/// </summary>
internal static class Backdrops
{
    public const int W = 1080;
    public const int H = 1920;

    /// <summary>A blood moon with bats above, a castle on a blocky hill below.</summary>
    public static Canvas Splash1()
    {
        var c = new Canvas(W, H);
        Atmosphere.Gradient(c, (0f, Rgba.Hex("#07020A")), (0.33f, Rgba.Hex("#1E0509")), (0.62f, Rgba.Hex("#430A0E")), (0.8f, Rgba.Hex("#1E0406")), (1f, Rgba.Hex("#050102")));
        Atmosphere.Stars(c, 101, 260, 900, Palette.TitlePale);
        Sprites.Moon(c, 540, 380, 200, Rgba.Hex("#E4503C"), Rgba.Hex("#6A0A0E"), 102);
        var rng = new Rng(103);
        for (var i = 0; i < 14; i++)
        {
            var span = rng.Range(40, 150);
            var x = rng.Range(60, W - 60);
            var y = rng.Range(120, 620);
            Sprites.Bat(c, x, y, span, Rgba.Hex("#050203"), span > 100 ? Palette.Blood : null, rng.Chance(0.5f));
        }
        Atmosphere.FogBand(c, 1120, 140, Rgba.Hex("#6A1A1E"), 0.35f, 104, 260);
        Atmosphere.Skyline(c, 1700, 120, 24, Rgba.Hex("#0E0306"), 105);
        Sprites.Castle(c, 250, 1640, 600, 400, Rgba.Hex("#090204"), Rgba.Hex("#FF5A2A"), 106);
        // The crag the castle stands on, in blocks, the same colour as the walls so the two merge.
        for (var x = 96; x < 1000; x += 24)
        {
            var k = (x - 550) / 430f;
            var top = (int)(1620 + k * k * 200 + Noise.Cell(x / 24, 0, 114) * 24);
            c.FillRect(x, top, 24, H - top, Rgba.Hex("#090204"));
        }
        c.Glow(420, 1672, 60, Rgba.Hex("#FF5A2A"), 0.3f);
        c.FillRect(414, 1660, 12, 22, Rgba.Hex("#FF6A3A"));
        Atmosphere.FogBand(c, 1660, 110, Rgba.Hex("#4A1014"), 0.5f, 107, 220);
        Atmosphere.Skyline(c, 1810, 80, 30, Rgba.Hex("#040102"), 108);
        Sprites.DeadTree(c, 120, 1780, 14, Rgba.Hex("#040102"), 109);
        Sprites.DeadTree(c, 960, 1770, 12, Rgba.Hex("#040102"), 110);
        Graves(c, 1800, 111);
        Atmosphere.FogBand(c, 1860, 90, Rgba.Hex("#3A0C10"), 0.45f, 112, 200);
        c.Vignette(0.7f);
        c.Grain(113, 3, 0.03f);
        return c;
    }

    /// <summary>A pale moon crossed by a great bat; a vampire keeps watch over a graveyard.</summary>
    public static Canvas Splash2()
    {
        var c = new Canvas(W, H);
        Atmosphere.Gradient(c, (0f, Rgba.Hex("#0A0210")), (0.4f, Rgba.Hex("#24081A")), (0.75f, Rgba.Hex("#3A0A14")), (1f, Rgba.Hex("#060106")));
        Atmosphere.Stars(c, 201, 300, 1000, Palette.TitlePale);
        Sprites.Moon(c, 700, 400, 250, Palette.TitlePale, Rgba.Hex("#9A7670"), 202);
        Sprites.Bat(c, 640, 430, 560, Rgba.Hex("#07020A"), Palette.Blood);
        var rng = new Rng(203);
        for (var i = 0; i < 9; i++)
            Sprites.Bat(c, rng.Range(60, W - 60), rng.Range(110, 640), rng.Range(36, 90), Rgba.Hex("#07020A"), null, rng.Chance(0.5f));
        Atmosphere.FogBand(c, 1180, 160, Rgba.Hex("#5A1A2A"), 0.3f, 204, 260);
        Atmosphere.Skyline(c, 1640, 110, 24, Rgba.Hex("#10040C"), 205);
        Atmosphere.FogBand(c, 1620, 110, Rgba.Hex("#5A1A2A"), 0.45f, 206, 220);
        // The cliff the vampire stands on, in blocks.
        var cliff = new BlockWorld(c, 60);
        var heights = new[] { 6, 6, 6, 6, 5, 5, 4, 4, 3, 3, 3, 2, 2, 2, 3, 3, 2, 2, 2 };
        cliff.Terrain(heights, -20, H, (_, k, h) => k == h - 1 ? (Tile.Cobble, Tile.Cobble) : (Tile.StoneBrick, Tile.StoneBrick),
            (_, y, _) => new Rgba(0.3f, 0.2f, 0.26f).Shade(1f - 0.4f * (y - 1400) / 520f));
        var (fx, fy) = cliff.Stand(heights, -20, H, 2);
        var vampire = HumanoidPainter.PaintSkin(VampireSkins.Looks[0]);
        // Moonlight from behind leaves a rim of red light around the figure.
        c.Glow(fx, fy - 150, 260, Palette.Blood, 0.3f);
        Figure.Draw(c, vampire, fx + 10, fy, 8, false, new Rgba(0.7f, 0.58f, 0.64f));
        Graves(c, 1760, 207);
        Sprites.DeadTree(c, 980, 1790, 14, Rgba.Hex("#050104"), 208);
        Atmosphere.FogBand(c, 1850, 100, Rgba.Hex("#3A0C1A"), 0.5f, 209, 200);
        c.Vignette(0.7f);
        c.Grain(210, 3, 0.03f);
        return c;
    }

    /// <summary>A dark brick vault with a faint bat emblem; the app draws its bar over the lower part.</summary>
    public static Canvas Loading()
    {
        var c = new Canvas(W, H);
        var wall = new BlockWorld(c, 90);
        for (var y = 0f; y < H; y += wall.B)
            for (var x = 0f; x < W; x += wall.B)
                wall.Face(Tile.NetherBrick, x, y, new Rgba(0.55f, 0.42f, 0.44f));
        // Darkness closes in from the edges; the centre glows faintly red.
        c.Paint((x, y) =>
        {
            var d = MathD.Length((x - W / 2f) / W, (y - H * 0.42f) / H) * 2.2f;
            return Rgba.Black.WithAlpha(Rgba.Clamp01(0.08f + d * 0.5f));
        });
        c.Glow(W / 2f, H * 0.4f, 760, Palette.Blood, 0.45f);
        Sprites.Bat(c, W / 2f, H * 0.4f, 640, Rgba.Hex("#120406").WithAlpha(0.85f), Palette.Blood.WithAlpha(0.8f));
        Atmosphere.Particles(c, 304, 40, Rgba.Hex("#FF6A4A"), 2, 4, 0.2f);
        Atmosphere.FogBand(c, 1700, 160, Rgba.Hex("#5A1218"), 0.5f, 302, 220);
        Atmosphere.Skyline(c, 1800, 80, 30, Rgba.Hex("#050102"), 301);
        c.Vignette(0.6f);
        c.Grain(303, 3, 0.03f);
        return c;
    }

    /// <summary>App background 1: a dark stone brick wall, lit from above.</summary>
    public static Canvas Background1()
    {
        var c = new Canvas(W, H);
        var wall = new BlockWorld(c, 120);
        for (var y = 0f; y < H; y += wall.B)
            for (var x = 0f; x < W; x += wall.B)
                wall.Face(Tile.StoneBrick, x, y, new Rgba(0.4f, 0.26f, 0.25f).Shade(1.1f - 0.5f * y / H));
        c.Glow(W / 2f, -100, 1200, Rgba.Hex("#9A3A2A"), 0.3f);
        c.Vignette(0.75f, 0.25f);
        c.Grain(401, 4, 0.03f);
        return c;
    }

    /// <summary>App background 2: heavy crimson curtains.</summary>
    public static Canvas Background2()
    {
        var c = new Canvas(W, H);
        c.Paint((x, y) =>
        {
            // Folds: a slow wave across the width, wobbling a little down the length.
            var wobble = Noise.Value(x / 300f, y / 500f, 501) * 40;
            var fold = 0.5f + 0.5f * MathD.Sin((x + wobble) / 38f);
            var fine = 0.5f + 0.5f * MathD.Sin((x + wobble) / 13f + 1.3f);
            var light = 0.45f + 0.45f * fold * fold + 0.1f * fine;
            var col = Rgba.Hex("#6A0A14").Lerp(Rgba.Hex("#22030A"), y / H * 0.7f);
            // A faint woven diamond pattern in the velvet.
            var weave = ((int)(x / 6) + (int)(y / 6)) % 8 == 0 || ((int)(x / 6) - (int)(y / 6) + 4096) % 8 == 0 ? 1.06f : 1f;
            return col.Shade(light * weave);
        });
        c.Glow(W / 2f, 0, 900, Rgba.Hex("#9A1A20"), 0.18f);
        c.Vignette(0.8f, 0.2f);
        c.Grain(502, 2, 0.025f);
        return c;
    }

    /// <summary>App background 3: a misty forest under a small moon.</summary>
    public static Canvas Background3()
    {
        var c = new Canvas(W, H);
        Atmosphere.Gradient(c, (0f, Rgba.Hex("#06040C")), (0.5f, Rgba.Hex("#140A1A")), (1f, Rgba.Hex("#0A0508")));
        Atmosphere.Stars(c, 601, 180, 700, Palette.TitlePale.WithAlpha(0.7f));
        Sprites.Moon(c, 820, 260, 70, Palette.TitlePale, Rgba.Hex("#8A6A70"), 602);
        var layers = new[] { (1300f, "#120A16", 0.6f), (1500f, "#0C0610", 0.8f), (1720f, "#060306", 1f) };
        var rng = new Rng(603);
        foreach (var (baseY, hex, size) in layers)
        {
            var col = Rgba.Hex(hex);
            Atmosphere.Skyline(c, baseY, 40, 20, col, (int)baseY);
            for (var i = 0; i < 6; i++) Sprites.DeadTree(c, rng.Range(0, W), baseY + 10, 12 * size, col, rng.Int(0, 1000));
            Atmosphere.FogBand(c, baseY - 40, 140, Rgba.Hex("#3A2A40"), 0.35f, (int)baseY + 1, 240);
        }
        c.Vignette(0.7f, 0.3f);
        c.Grain(604, 3, 0.03f);
        return c;
    }

    /// <summary>Crosses and headstones along a ground line.</summary>
    private static void Graves(Canvas c, float groundY, int seed)
    {
        var rng = new Rng((ulong)seed);
        var stone = Rgba.Hex("#0A0406");
        for (var i = 0; i < 7; i++)
        {
            var x = rng.Range(80, W - 80);
            var h = rng.Range(60, 110);
            var y = groundY + rng.Range(-20, 30);
            if (rng.Chance(0.5f))
            {
                c.Fill(Shape.Box(x - 8, y - h, 16, h + 20), stone);
                c.Fill(Shape.Box(x - 30, y - h * 0.75f, 60, 16), stone);
            }
            else
            {
                c.Fill(Shape.Box(x - 30, y - h * 0.8f, 60, h * 0.8f + 20, 26), stone);
            }
        }
    }
}

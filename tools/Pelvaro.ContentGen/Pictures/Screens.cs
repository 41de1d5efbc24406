using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Pictures.Worlds;

namespace Pelvaro.ContentGen.Pictures;

/// <summary>The add-on previews (with their titles painted in) and two screenshots per add-on.</summary>
internal static class Screens
{
    public static Canvas VampireShot(int w, int h, int variant) => variant switch
    {
        0 => NetherWorld.Render(w, h, 31, [new("vampire", 5, false), new("vampire_lord", 8, true, 5), new("vampire", 11, true)], 4, 12),
        1 => NetherWorld.Render(w, h, 32, [new("blood_ghoul", 4, false), new("vampire", 7, false), new("blood_ghoul", 10, true)], 3, 11),
        _ => NetherWorld.Render(w, h, 33, [new("vampire_lord", 5, false, 5), new("blood_ghoul", 8, true), new("vampire", 11, true)], 4, 12),
    };

    public static Canvas ScpShot(int w, int h, int variant) => variant switch
    {
        0 => FacilityWorld.Render(w, h, 41, [new("scp_096", 3, false), new("scp_173", 8, true), new("scp_457", 13, true)], "SCP-173", false),
        1 => FacilityWorld.Render(w, h, 42, [new("scp_173", 4, false), new("scp_106", 11, true)], "SCP-106", true),
        _ => FacilityWorld.Render(w, h, 43, [new("scp_457", 3, false), new("scp_096", 12, true)], "SCP-096", true),
    };

    public static Canvas ZombieShot(int w, int h, int variant) => variant switch
    {
        0 => TownWorld.Render(w, h, 51, [new("infected", 4, false), new("infected_brute", 8, true, 5), new("infected_runner", 12, true)]),
        1 => TownWorld.Render(w, h, 52, [new("infected_runner", 3, false), new("infected", 7, false), new("infected", 11, true)]),
        _ => TownWorld.Render(w, h, 53, [new("infected_brute", 5, false, 5), new("infected", 9, true), new("infected_runner", 12, true)]),
    };

    public static Canvas Preview(Canvas scene, string title, Rgba top, Rgba bottom)
    {
        // A dark band behind the title keeps it legible over any scene.
        for (var y = 0; y < 170; y++)
        {
            var a = 0.75f * (1 - y / 170f);
            for (var x = 0; x < scene.Width; x++) scene.Blend(x, y, Rgba.Black, a);
        }
        var scale = PixelFont.Measure(title, 10) < scene.Width - 80 ? 10 : 8;
        PixelFont.DrawTitle(scene, title, scene.Width / 2, 34, scale, top, bottom, shadow: scale);
        Border(scene);
        return scene;
    }

    /// <summary>The "coming soon" card: a mystery block in the fog.</summary>
    public static Canvas ComingSoon(int w, int h)
    {
        var c = new Canvas(w, h);
        Atmosphere.Gradient(c, (0f, Rgba.Hex("#0C0406")), (0.6f, Rgba.Hex("#2A070B")), (1f, Rgba.Hex("#0A0305")));
        Atmosphere.Stars(c, 61, 120, h * 0.8f, Palette.TitlePale);
        Sprites.Moon(c, w * 0.82f, h * 0.2f, 44, Palette.TitlePale, Rgba.Hex("#8A6A66"), 62);
        Atmosphere.Skyline(c, h * 0.86f, 60, 16, Rgba.Hex("#080304"), 63);
        // A floating block with a question mark, lit from within.
        var world = new BlockWorld(c, 150);
        var bx = w / 2f - 75 - world.DepthX / 2;
        var by = h * 0.5f - 60;
        c.Glow(w / 2f, by + 60, 330, Palette.Blood, 0.55f);
        world.Block(Tile.NetherBrick, Tile.NetherBrick, bx, by, new Rgba(0.9f, 0.7f, 0.7f), showTop: true, showSide: true);
        PixelFont.DrawTitle(c, "?", (int)(bx + 75), (int)by + 40, 10, Palette.Gold, Palette.GoldDark);
        for (var i = 0; i < 5; i++) Sprites.Bat(c, w * (0.12f + i * 0.19f), h * (0.28f + (i % 2) * 0.12f), 46 + i * 6, Rgba.Hex("#050203"), Palette.Blood, i % 2 == 0);
        Atmosphere.FogBand(c, h * 0.78f, 90, Rgba.Hex("#5A2A2E"), 0.5f, 64);
        c.Vignette(0.6f);
        PixelFont.DrawTitle(c, "COMING SOON", w / 2, h - 120, 9, Palette.TitlePale, Palette.PlateRose, shadow: 9);
        Border(c);
        c.ClampColours();
        return c;
    }

    /// <summary>The bonus pack's picture, framed like the previews; the app lays its title over the dark band at the top.</summary>
    public static Canvas BonusArt(int w, int h)
    {
        var c = Worlds.ShaderNight.Render(w, h, 71);
        for (var y = 0; y < 150; y++)
        {
            var a = 0.7f * (1 - y / 150f);
            for (var x = 0; x < w; x++) c.Blend(x, y, Rgba.Black, a);
        }
        Border(c);
        return c;
    }

    private static void Border(Canvas c)
    {
        c.Fill(Shape.Box(0, 0, c.Width, c.Height).Outline(12), Palette.Border);
        c.Fill(Shape.Box(8, 8, c.Width - 16, c.Height - 16).Outline(3), Palette.PlateRose.WithAlpha(0.6f));
    }
}

using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Pictures;

/// <summary>
/// The 128 x 128 icons: white glyphs on transparency with a soft shadow, so the app can tint
/// them; only the filled star keeps its own gold.
/// </summary>
internal static class Icons
{
    public const int Size = 128;

    public static readonly (string Name, string Purpose, Func<Canvas> Draw)[] All =
    [
        ("icon_back", "Back arrow", () => Glyph(Back())),
        ("icon_share", "Share", () => Glyph(Share())),
        ("star_empty", "Rating star, not chosen", () => Glyph(StarShape() - StarShape().Grow(-9))),
        ("star_filled", "Rating star, chosen (gold)", StarFilled),
        ("icon_download", "Download", () => Glyph(Download())),
        ("icon_install", "Install into the game", () => Glyph(Install())),
        ("icon_gallery", "Save to gallery", () => Glyph(Gallery())),
        ("icon_settings", "Settings", () => Glyph(Gear())),
        ("icon_ad", "Watch an ad", Ad),
        ("icon_star_rate", "Rate the app", () => Glyph(Shape.Star(58, 70, 46, 20) | Shape.Star(102, 28, 16, 5, 4) | Shape.Star(110, 66, 10, 3, 4))),
        ("icon_apps", "More apps", () => Glyph(Apps())),
        ("icon_privacy", "Privacy", () => Glyph(Privacy())),
        ("icon_skins", "Skins", () => Glyph(Skin())),
        ("icon_addons", "Add-ons", () => Glyph(Puzzle())),
        ("icon_bonus", "Bonus pack", () => Glyph(Gift())),
        ("icon_tick", "Done: downloaded, unlocked", () => Glyph(Tick())),
        ("icon_folder", "Show in folder", () => Glyph(Folder())),
    ];

    private static Shape StarShape() => Shape.Star(64, 68, 56, 24);

    private static Canvas Glyph(Shape glyph)
    {
        var c = new Canvas(Size, Size);
        c.Fill(glyph.Offset(2, 4).Grow(2), Rgba.Black.WithAlpha(0.18f));
        c.Fill(glyph.Offset(2, 3), Rgba.Black.WithAlpha(0.3f));
        c.Fill(glyph, (_, y) => Rgba.White.Lerp(Rgba.Hex("#E4DEDC"), y / Size));
        return c;
    }

    private static Shape Back() =>
        Shape.Segment(30, 64, 100, 64, 9) | Shape.Segment(30, 64, 62, 32, 9) | Shape.Segment(30, 64, 62, 96, 9);

    private static Shape Share() =>
        Shape.Circle(38, 64, 15) | Shape.Circle(90, 34, 15) | Shape.Circle(90, 94, 15)
        | Shape.Segment(38, 64, 90, 34, 6) | Shape.Segment(38, 64, 90, 94, 6);

    private static Shape Download() =>
        Shape.Segment(64, 16, 64, 70, 9) | Shape.Polygon((36, 58), (92, 58), (64, 90))
        | Shape.Box(20, 100, 88, 12, 6) | Shape.Segment(26, 84, 26, 104, 6) | Shape.Segment(102, 84, 102, 104, 6);

    private static Shape Install()
    {
        var box = Shape.Box(22, 62, 84, 50, 10).Outline(9) - Shape.Box(48, 50, 32, 24);
        return box | Shape.Segment(64, 12, 64, 74, 9) | Shape.Polygon((42, 62), (86, 62), (64, 90));
    }

    private static Shape Gallery() =>
        Shape.Box(16, 24, 96, 80, 12).Outline(9)
        | Shape.Polygon((26, 96), (54, 58), (72, 80), (84, 68), (102, 96))
        | Shape.Circle(84, 46, 10);

    private static Shape Gear()
    {
        var gear = Shape.Circle(64, 64, 36);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathD.Pi / 4;
            var (cx, cy) = (MathD.Cos(a), MathD.Sin(a));
            var (px, py) = (-cy, cx);
            (float, float) P(float along, float across) => (64 + cx * along + px * across, 64 + cy * along + py * across);
            gear |= Shape.Polygon(P(28, -11), P(52, -8), P(52, 8), P(28, 11));
        }
        return gear - Shape.Circle(64, 64, 15);
    }

    private static Canvas Ad()
    {
        var c = Glyph(Shape.Box(12, 28, 104, 72, 16).Outline(9));
        var w = PixelFont.Measure("AD", 6);
        PixelFont.Draw(c, "AD", 64 - w / 2 + 2, 46 + 3, 6, Rgba.Black.WithAlpha(0.3f));
        PixelFont.Draw(c, "AD", 64 - w / 2, 46, 6, Rgba.White);
        return c;
    }

    private static Shape Apps()
    {
        Shape? grid = null;
        for (var r = 0; r < 3; r++)
            for (var k = 0; k < 3; k++)
            {
                var cell = Shape.Box(15 + k * 36, 15 + r * 36, 26, 26, 6);
                grid = grid is null ? cell : grid | cell;
            }
        return grid!;
    }

    private static Shape Privacy()
    {
        var shield = Shape.Polygon((64, 10), (106, 26), (104, 66), (88, 96), (64, 116), (40, 96), (24, 66), (22, 26));
        var keyhole = Shape.Circle(64, 54, 12) | Shape.Polygon((57, 58), (71, 58), (76, 90), (52, 90));
        return shield - keyhole;
    }

    private static Shape Skin()
    {
        var head = Shape.Box(40, 10, 48, 48, 4) - Shape.Box(50, 30, 9, 9) - Shape.Box(69, 30, 9, 9) - Shape.Box(56, 46, 16, 5);
        var body = Shape.Box(22, 64, 84, 54, 10);
        return head | body;
    }

    private static Shape Puzzle() =>
        (Shape.Box(22, 38, 70, 70, 8) | Shape.Circle(57, 30, 14) | Shape.Circle(100, 73, 14)) - Shape.Circle(22, 73, 12);

    private static Shape Gift()
    {
        var box = Shape.Box(22, 58, 84, 56, 6) | Shape.Box(14, 40, 100, 22, 6);
        // Gaps either side of the ribbon give it an edge in a single colour.
        box -= Shape.Box(53, 40, 4, 74) | Shape.Box(71, 40, 4, 74) | Shape.Box(14, 62, 100, 4);
        var bow = Shape.Ring(50, 28, 11, 7) | Shape.Ring(78, 28, 11, 7);
        return box | bow;
    }

    private static Shape Tick() => Shape.Segment(22, 66, 50, 94, 12) | Shape.Segment(50, 94, 106, 34, 12);

    private static Shape Folder()
    {
        var back = Shape.Box(14, 26, 44, 24, 8) | Shape.Box(14, 38, 100, 70, 10);
        return back - Shape.Box(22, 52, 84, 4);
    }

    private static Canvas StarFilled()
    {
        var c = new Canvas(Size, Size);
        var star = StarShape();
        c.Fill(star.Offset(2, 4).Grow(2), Rgba.Black.WithAlpha(0.18f));
        c.Fill(star.Offset(2, 3), Rgba.Black.WithAlpha(0.3f));
        c.Fill(star, Palette.GoldDark.Shade(0.75f));
        var inner = star.Grow(-5);
        c.Fill(inner, (_, y) => Rgba.Hex("#FFE680").Lerp(Rgba.Hex("#E8A420"), (y - 16) / 100f));
        c.Fill(Shape.Star(64, 68, 56, 24).Grow(-5) & Shape.Box(0, 0, 64, 128), Rgba.White.WithAlpha(0.18f));
        return c;
    }
}

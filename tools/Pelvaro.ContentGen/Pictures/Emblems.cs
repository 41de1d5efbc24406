using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Skins;

namespace Pelvaro.ContentGen.Pictures;

/// <summary>The draggable emblem and its ribbon, the rating art and the app icon.</summary>
internal static class Emblems
{
    /// <summary>A round medallion with a bat under a blood moon, on transparency.</summary>
    public static Canvas ScrollImage()
    {
        const int s = 600;
        var c = new Canvas(s, s);
        var disc = Shape.Circle(300, 300, 290);
        c.Fill(disc.Offset(6, 10), Rgba.Black.WithAlpha(0.35f));
        c.Fill(disc, Palette.Border);
        var face = Shape.Circle(300, 300, 258);
        c.Fill(face, (x, y) =>
        {
            var d = MathD.Length(x - 300, y - 260) / 258f;
            return Rgba.Hex("#B0141C").Lerp(Rgba.Hex("#2A0306"), MathD.Smooth(0f, 1.1f, d));
        });
        var inside = new Canvas(s, s);
        Sprites.Moon(inside, 300, 250, 120, Rgba.Hex("#F07050"), Rgba.Hex("#8A1A14"), 701);
        Sprites.Bat(inside, 300, 300, 440, Rgba.Hex("#0C0204"), Palette.Gold);
        Atmosphere.Skyline(inside, 480, 40, 20, Rgba.Hex("#0C0204"), 702);
        Mask(inside, face);
        c.Composite(inside);
        // A gold ring with studs, like a seal.
        c.Fill(Shape.Ring(300, 300, 262, 12), (_, y) => Palette.Gold.Lerp(Palette.GoldDark, y / s));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathD.Pi / 6;
            c.Fill(Shape.Circle(300 + MathD.Cos(a) * 276, 300 + MathD.Sin(a) * 276, 7), Palette.Gold.Shade(1.1f));
        }
        return c;
    }

    /// <summary>A ribbon banner with folded ends, bare: the app writes the drag toy's words on it in the user's language.</summary>
    public static Canvas ScrollText()
    {
        const int w = 700, h = 160;
        var c = new Canvas(w, h);
        var dark = Palette.ButtonRed.Shade(0.55f);
        // Folded tails behind the band.
        c.Fill(Shape.Polygon((0, 40), (110, 40), (110, 150), (0, 150), (40, 95)), dark);
        c.Fill(Shape.Polygon((w, 40), (w - 110, 40), (w - 110, 150), (w, 150), (w - 40, 95)), dark);
        c.Fill(Shape.Polygon((70, 130), (110, 150), (110, 130)), Palette.Border);
        c.Fill(Shape.Polygon((w - 70, 130), (w - 110, 150), (w - 110, 130)), Palette.Border);
        var band = Shape.Box(70, 10, w - 140, 120, 6);
        c.Fill(band.Grow(4), Palette.Border);
        c.Fill(band, (_, y) => Rgba.Hex("#C8202A").Lerp(Palette.ButtonRed.Shade(0.8f), (y - 10) / 120f));
        c.Fill(Shape.Box(80, 18, w - 160, 6, 3), Rgba.White.WithAlpha(0.25f));
        c.Fill(Shape.Box(80, 116, w - 160, 4, 2), Rgba.Black.WithAlpha(0.25f));
        return c;
    }

    /// <summary>Five gold stars over a night castle, with a friendly bat: the rating prompt's art.</summary>
    public static Canvas RateArt()
    {
        const int w = 700, h = 400;
        var c = new Canvas(w, h);
        Atmosphere.Gradient(c, (0f, Rgba.Hex("#12030A")), (0.7f, Rgba.Hex("#4A0A12")), (1f, Rgba.Hex("#1A0406")));
        Atmosphere.Stars(c, 801, 90, 300, Palette.TitlePale);
        Sprites.Moon(c, 560, 110, 56, Palette.TitlePale, Rgba.Hex("#9A7670"), 802);
        Atmosphere.Skyline(c, 350, 40, 20, Rgba.Hex("#0A0205"), 803);
        Sprites.Castle(c, 60, 340, 260, 170, Rgba.Hex("#0A0205"), Rgba.Hex("#FF6A3A"), 804);
        for (var i = 0; i < 5; i++)
        {
            var x = 130 + i * 110f;
            var y = 200 - (i == 2 ? 34 : i is 1 or 3 ? 16 : 0);
            var star = Shape.Star(x, y, 44, 19);
            c.Glow(x, y, 90, Palette.Gold, 0.25f);
            c.Fill(star.Grow(4), Palette.Border);
            c.Fill(star, (_, yy) => Rgba.Hex("#FFE680").Lerp(Rgba.Hex("#E0A020"), (yy - y + 44) / 88f));
        }
        Sprites.Bat(c, 110, 80, 120, Rgba.Hex("#0A0205"), Palette.Blood);
        c.Vignette(0.5f);
        RoundCorners(c, 36);
        return c;
    }

    /// <summary>The app icon: the Count's face from his own skin, on a red glow, in a rounded square.</summary>
    public static Canvas AppIcon()
    {
        const int s = 512;
        var c = new Canvas(s, s);
        c.Paint((x, y) =>
        {
            var d = MathD.Length(x - 256, y - 230) / 360f;
            return Rgba.Hex("#C0141C").Lerp(Rgba.Hex("#1A0204"), MathD.Smooth(0f, 1f, d));
        });
        Sprites.Moon(c, 256, 230, 150, Rgba.Hex("#E4503C"), Rgba.Hex("#8A1016"), 901);
        Sprites.Bat(c, 120, 96, 120, Rgba.Hex("#0A0204"), null);
        Sprites.Bat(c, 400, 80, 90, Rgba.Hex("#0A0204"), null, true);
        var tex = HumanoidPainter.PaintSkin(VampireSkins.Looks[0]);
        const int px = 36;
        var x0 = 256 - 4 * px;
        var y0 = 118;
        c.Fill(Shape.Box(x0 + 14, y0 + 18, 8 * px, 8 * px, 8), Rgba.Black.WithAlpha(0.45f));
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
            {
                var col = tex.Get(8 + x, 8 + y);
                var hat = tex.Get(40 + x, 8 + y);
                if (hat.A > 0) col = col.Lerp(hat.WithAlpha(1), hat.A);
                c.FillRect(x0 + x * px, y0 + y * px, px, px, col);
                c.FillRect(x0 + x * px, y0 + y * px, px, 3, Rgba.White.WithAlpha(0.1f));
                c.FillRect(x0 + x * px, y0 + y * px + px - 3, px, 3, Rgba.Black.WithAlpha(0.14f));
            }
        c.Fill(Shape.Box(x0, y0, 8 * px, 8 * px).Outline(6), Palette.Border);
        c.Vignette(0.45f);
        c.Fill(Shape.Box(0, 0, s, s, 96).Outline(28), Palette.Border);
        RoundCorners(c, 96);
        c.Fill(Shape.Box(10, 10, s - 20, s - 20, 88).Outline(5), Palette.PlateRose.WithAlpha(0.8f));
        return c;
    }

    /// <summary>Clears everything outside a rounded rectangle the size of the canvas.</summary>
    private static void RoundCorners(Canvas c, float radius) => Mask(c, Shape.Box(0, 0, c.Width, c.Height, radius));

    private static void Mask(Canvas c, Shape keep)
    {
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var coverage = Rgba.Clamp01(0.5f - keep.Distance(x + 0.5f, y + 0.5f));
                if (coverage < 1) c.ScaleAll(x, y, coverage);
            }
    }
}

using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Pictures;

/// <summary>
/// Buttons, plates, frames and bars. The app tints buttons and plates by multiplying, so they are
/// drawn in white and light grey with the shading in grey: a tint then colours them evenly.
/// </summary>
internal static class UiShapes
{
    private static readonly Rgba Edge = Rgba.Hex("#3C3C3C");

    /// <summary>A rounded, bevelled slab: light face, lighter top lip, darker bottom lip, dark rim.</summary>
    public static Canvas Slab(int w, int h, float radius, float rim = 6)
    {
        var c = new Canvas(w, h);
        var outer = Shape.Box(1, 1, w - 2, h - 2, radius);
        c.Fill(outer, Edge);
        var face = Shape.Box(rim + 1, rim + 1, w - 2 * rim - 2, h - 2 * rim - 2, MathF.Max(radius - rim, 2));
        var top = rim + 1f;
        var bottom = h - rim - 1f;
        c.Fill(face, (x, y) =>
        {
            var t = (y - top) / (bottom - top);
            var col = Rgba.Hex("#FFFFFF").Lerp(Rgba.Hex("#D2D2D2"), t);
            var d = -face.Distance(x, y);
            // The bevel: a bright band just inside the top edge, a shaded one along the bottom. Down
            // the sides one fades into the other; switching at once drew a line across a stretched slab.
            if (d < rim * 1.4f)
            {
                var k = 1 - d / (rim * 1.4f);
                var shade = MathD.Smooth(0.2f, 0.8f, t);
                col = col.Lerp(Rgba.White, k * 0.9f * (1 - shade)).Lerp(Rgba.Hex("#9A9A9A"), k * 0.7f * shade);
            }
            return col;
        });
        // A soft sheen over the upper half.
        var sheenH = (h - rim * 4) * 0.45f;
        c.Fill(Shape.Box(rim * 3, rim * 2, w - rim * 6, sheenH, MathF.Max(radius - rim * 2, 2)),
            (_, y) => Rgba.White.WithAlpha(0.45f * (1 - MathD.Smooth(0f, 1f, (y - rim * 2) / sheenH))));
        return c;
    }

    public static Canvas Button() => Slab(800, 160, 30);

    public static Canvas ButtonSmall() => Slab(400, 140, 26);

    public static Canvas Plate() => Slab(1000, 1000, 56, 10);

    public static Canvas Toast() => Slab(900, 200, 100, 7);

    /// <summary>A dialog: a slab with a header band and a line under it.</summary>
    public static Canvas Dialog()
    {
        var c = Slab(900, 1000, 48, 9);
        var band = Shape.Box(9, 9, 882, 170, 40) & Shape.Box(9, 9, 882, 170);
        c.Fill(band, (_, y) => Rgba.Hex("#E6E6E6").Lerp(Rgba.Hex("#C4C4C4"), (y - 9) / 170f).WithAlpha(0.85f));
        c.Fill(Shape.Box(40, 178, 820, 5, 2), Rgba.Hex("#8A8A8A"));
        return c;
    }

    /// <summary>An ornate frame: a thick bevelled border, studs at the corners, a lighter inset panel.</summary>
    public static Canvas PanelFrame()
    {
        const int w = 1000, h = 1400;
        var c = Slab(w, h, 60, 10);
        var inner = Shape.Box(52, 52, w - 104, h - 104, 30);
        c.Fill(inner.Grow(6), Rgba.Hex("#8C8C8C"));
        c.Fill(inner, (x, y) => Rgba.Hex("#EDEDED").Lerp(Rgba.Hex("#DADADA"), y / h));
        foreach (var (x, y) in new[] { (30f, 30f), (w - 30f, 30f), (30f, h - 30f), (w - 30f, h - 30f) })
        {
            c.Fill(Shape.Circle(x, y, 15), Rgba.Hex("#5A5A5A"));
            c.Fill(Shape.Circle(x - 3, y - 3, 9), Rgba.Hex("#F4F4F4"));
        }
        // Pointed bat-wing ornaments at the middle of the top and bottom edges.
        foreach (var (y, dir) in new[] { (26f, 1f), (h - 26f, -1f) })
        {
            var wing = Shape.Polygon((w / 2f - 90, y), (w / 2f - 40, y - 16 * dir), (w / 2f, y + 10 * dir), (w / 2f + 40, y - 16 * dir), (w / 2f + 90, y), (w / 2f, y + 22 * dir));
            c.Fill(wing, Rgba.Hex("#5A5A5A"));
        }
        return c;
    }

    /// <summary>The loading bar's track: a dark sunken groove.</summary>
    public static Canvas BarTrack()
    {
        var c = new Canvas(800, 60);
        var outer = Shape.Box(1, 1, 798, 58, 29);
        c.Fill(outer, Palette.Border);
        var groove = Shape.Box(6, 6, 788, 48, 24);
        c.Fill(groove, (x, y) =>
        {
            var col = Rgba.Hex("#0E0506").Lerp(Rgba.Hex("#2A1012"), (y - 6) / 48f);
            var d = -groove.Distance(x, y);
            return d < 6 && y < 30 ? col.Shade(0.6f + d / 15f) : col;
        });
        c.Fill(Shape.Box(30, 48, 740, 3, 1.5f), Palette.PlateRose.WithAlpha(0.18f));
        return c;
    }

    /// <summary>The loading bar's fill: glossy blood red with a moving-looking stripe pattern.</summary>
    public static Canvas BarFill()
    {
        var c = new Canvas(800, 60);
        var body = Shape.Box(6, 6, 788, 48, 24);
        c.Fill(body, (x, y) =>
        {
            var t = (y - 6) / 48f;
            var col = t < 0.5f ? Rgba.Hex("#E8323A").Lerp(Palette.ButtonRed, t * 2) : Palette.ButtonRed.Lerp(Rgba.Hex("#4A0202"), (t - 0.5f) * 2);
            // Blocky diagonal stripes, eight pixels wide.
            var stripe = ((int)(x + y) / 24) % 2 == 0;
            return stripe ? col.Shade(1.12f) : col;
        });
        c.Fill(Shape.Box(22, 11, 756, 10, 5), Rgba.White.WithAlpha(0.35f));
        return c;
    }
}

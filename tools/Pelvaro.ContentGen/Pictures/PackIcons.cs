using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Packs;
using Pelvaro.ContentGen.Skins;

namespace Pelvaro.ContentGen.Pictures;

/// <summary>The square pack_icon.png of each pack, 256 x 256.</summary>
internal static class PackIcons
{
    public const int Size = 256;

    /// <summary>The creature's face, enlarged from its own texture, on a glowing backdrop.</summary>
    public static byte[] CreatureIcon(Creature creature, Rgba glow, Rgba dark)
    {
        var c = Backdrop(glow, dark, creature.Look.Seed);
        var tex = creature.Texture();
        const int scale = 22;
        var x0 = (Size - 8 * scale) / 2;
        var y0 = (Size - 8 * scale) / 2 + 6;
        c.Fill(Shape.Box(x0 + 10, y0 + 12, 8 * scale, 8 * scale, 6), Rgba.Black.WithAlpha(0.5f));
        var (fx, fy, _, _) = ModelLayout.Head.Rect(Face.Front);
        var (hx, hy, _, _) = ModelLayout.Hat.Rect(Face.Front);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var px = tex.Get(fx + x, fy + y);
                var hat = tex.Get(hx + x, hy + y);
                if (hat.A > 0) px = px.Lerp(hat.WithAlpha(1), hat.A);
                c.FillRect(x0 + x * scale, y0 + y * scale, scale, scale, px);
                // A one-pixel bevel on each texel keeps the face readable as blocks.
                c.FillRect(x0 + x * scale, y0 + y * scale, scale, 2, Rgba.White.WithAlpha(0.08f));
                c.FillRect(x0 + x * scale, y0 + y * scale + scale - 2, scale, 2, Rgba.Black.WithAlpha(0.12f));
            }
        }
        Frame(c);
        return c.EncodePng();
    }

    public static Canvas Backdrop(Rgba glow, Rgba dark, int seed)
    {
        var c = new Canvas(Size, Size);
        c.Paint((x, y) =>
        {
            var d = MathD.Length(x - Size / 2f, y - Size / 2f) / (Size * 0.7f);
            return glow.Lerp(dark, MathD.Smooth(0f, 1f, d));
        });
        c.Grain(seed, 8, 0.08f);
        return c;
    }

    /// <summary>A dark border with a dusty rose inner line, as on the catalogue's plates.</summary>
    public static void Frame(Canvas c)
    {
        var s = c.Width;
        c.Fill(Shape.Box(0, 0, s, s).Outline(16), Palette.Border);
        c.Fill(Shape.Box(10, 10, s - 20, s - 20).Outline(4), Palette.PlateRose.WithAlpha(0.85f));
    }
}

/*
 * Chooses the colour of one arm pixel at a time from the look's outfit. `Arm` paints the base cube
 * from the shoulder down: sleeve to row 8, a cuff on row 9 and the hand below, with bare arms and
 * rags leaving early. `Sleeve` adds raised cuffs on the outer layer for suits and robes only, and
 * returns null where that layer has no pixel.
 */
namespace Pelvaro.ContentGen.Skins;

/// <summary>The arms of a skin, asked by <see cref="HumanoidPainter"/> pixel by pixel: sleeve and hand on the base cube, cuffs on the sleeve layer.</summary>
internal static class ArmPainter
{
    public static Px Arm(FaceContext f)
    {
        var l = f.Look;
        var y = f.Y;
        var sleeve = l.Outfit switch
        {
            Outfit.Jumpsuit => l.Shirt,
            Outfit.Rags => l.Shirt.Shade(0.9f),
            _ => l.Coat,
        };
        Px Hand()
        {
            if (l.Gloves) return new Px(l.Boots.Shade(1.2f));
            var s = SkinSurface.At(f);
            // Claws: pale nail tips on the last row.
            if (f.Face == Face.Front && y == f.H - 1 && f.X % 2 == 1 && l.Face is FaceStyle.Vampire or FaceStyle.Ghoul)
                return new Px(SkinSurface.Fang.Shade(0.85f));
            return s;
        }
        if (f.Face == Face.Bottom) return Hand();
        if (l.Outfit == Outfit.Bare) return SkinSurface.At(f);
        if (l.Outfit == Outfit.Rags)
        {
            // Rags cover the rows down to 3, and row 4 only where the random value exceeds 0.4,
            // which leaves a torn edge.
            if (f.Face == Face.Top || y <= 3 || (y == 4 && f.Rand(51) > 0.4f)) return new Px(sleeve.Shade(0.9f + f.Rand(52) * 0.2f));
            if (l.Blood && f.Rand(53) > 0.88f) return new Px(SkinSurface.BloodRed);
            return Hand();
        }
        if (f.Face == Face.Top) return new Px(sleeve);
        if (y <= 8)
        {
            // A seam down the outer side of the sleeve.
            var outer = (f.Face == Face.Right) != f.Mirrored;
            return f.IsSide && outer && f.X == 1 ? new Px(sleeve.Shade(0.82f)) : new Px(sleeve);
        }
        if (y == 9)
        {
            return l.Outfit switch
            {
                Outfit.Suit => new Px(l.Shirt),
                Outfit.Robe => new Px(l.Accent),
                _ => new Px(sleeve.Shade(0.75f)),
            };
        }
        return Hand();
    }

    public static Px? Sleeve(FaceContext f)
    {
        var l = f.Look;
        if (f.Face is Face.Top or Face.Bottom) return null;
        return l.Outfit switch
        {
            Outfit.Suit when f.Y is 9 or 10 => new Px(l.Shirt.Shade(f.Y == 10 ? 1.08f : 0.95f).WithAlpha(f.Y == 10 && f.X % 2 == 1 ? 0.6f : 1f)),
            Outfit.Robe when f.Y is >= 8 and <= 10 => new Px(f.Y == 10 ? l.Accent : l.Coat.Shade(1.1f)),
            _ => null,
        };
    }
}

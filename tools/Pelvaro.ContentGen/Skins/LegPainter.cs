/*
 * Picks a flat colour for one leg pixel from the outfit and leaves lighting and grain to
 * HumanoidPainter. Leg covers the base cube and has a colour for every pixel, while Trousers
 * returns null wherever the outer layer stays unpainted. In Leg the first matching rule wins: end
 * faces, then boots, bare skin, outfit details and plain cloth.
 */
namespace Pelvaro.ContentGen.Skins;

/// <summary>The legs of a skin, asked by <see cref="HumanoidPainter"/> pixel by pixel: trousers and boots on the base cube, the boot tops on the trousers layer.</summary>
internal static class LegPainter
{
    public static Px Leg(FaceContext f)
    {
        var l = f.Look;
        var y = f.Y;
        var bootTop = l.Outfit switch
        {
            Outfit.Robe => 9,
            Outfit.Jumpsuit => 9,
            _ => 8,
        };
        var cloth = l.Outfit switch
        {
            Outfit.Robe => l.Coat,
            Outfit.Jumpsuit => l.Shirt,
            _ => l.Trousers,
        };
        if (f.Face == Face.Bottom) return l.Barefoot ? SkinSurface.At(f) : new Px(l.Boots.Shade(0.7f));
        if (f.Face == Face.Top) return new Px(cloth);
        if (y >= bootTop && !l.Barefoot)
        {
            // The side faces have rows 0 to 11, so a suit boot has its bright cuff on row 8,
            // accent pixels on row 9 and a dark sole on row 11.
            if (y == bootTop) return new Px(l.Boots.Shade(1.3f));
            if (y == f.H - 1) return new Px(l.Boots.Shade(0.7f));
            if (f.Face == Face.Front && y == bootTop + 1 && f.X is 1 or 2 && l.Outfit == Outfit.Suit) return new Px(l.Accent.Shade(0.8f));
            return new Px(l.Boots);
        }
        if (l.Barefoot && y >= 10) return SkinSurface.At(f);
        if (l.Outfit == Outfit.Bare && l.Face is FaceStyle.Burning or FaceStyle.OldMan or FaceStyle.Sculpture) return SkinSurface.At(f);
        if (l.Outfit == Outfit.Robe && y == bootTop - 1) return new Px(l.Accent.Shade(0.85f));
        if (l.Outfit == Outfit.Rags)
        {
            var r = f.Rand(61);
            if (y >= 5 && r < 0.3f) return SkinSurface.At(f);
            if (l.Blood && r > 0.9f) return new Px(SkinSurface.BloodRed);
        }
        // A crease down the middle of the trouser leg.
        if (f.Face == Face.Front && f.X == 2 && y <= bootTop - 2) return new Px(cloth.Shade(0.86f));
        return new Px(cloth);
    }

    public static Px? Trousers(FaceContext f)
    {
        var l = f.Look;
        // Row 8 repeats the suit's bootTop from Leg; move both together, or this raised ring no
        // longer sits over the cuff.
        if (l.Outfit == Outfit.Suit && !l.Barefoot && f.Y == 8 && f.Face is not (Face.Top or Face.Bottom))
            return new Px(l.Boots.Shade(1.55f));
        return null;
    }
}

/*
 * Chooses the colour of one head pixel at a time from the look. `Head` handles the base cube,
 * sending side faces to `HeadSide` and the front to `HeadFront`; `Hat` handles the outer layer and
 * returns null where nothing is worn. Each method is a cascade in which the first matching rule
 * returns, so hair hides the features beneath it and reordering the tests changes the picture.
 * Coordinates assume faces of 8 by 8 pixels, with row 0 at the top.
 */
using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Skins;

/// <summary>The head of a skin, asked by <see cref="HumanoidPainter"/> pixel by pixel: hair, ears and face on the base cube, headwear on the hat layer.</summary>
internal static class HeadPainter
{
    private static readonly Rgba Sclera = Rgba.Hex("#E9E1DA");

    public static Px? Head(FaceContext f)
    {
        var l = f.Look;
        var hair = new Px(l.Hair);
        var bald = l.HairStyle == HairStyle.Bald;
        switch (f.Face)
        {
            case Face.Top:
                if (l.Face == FaceStyle.Burning) return SkinSurface.At(f);
                if (bald) return SkinSurface.At(f);
                // A parting line keeps a large hair face from looking flat.
                return f.X == 3 && l.HairStyle == HairStyle.Slick ? new Px(l.Hair.Shade(0.7f)) : hair;
            case Face.Bottom:
                // Only the colour is carried over, so the underside does not glow even where the
                // skin does.
                return new Px(SkinSurface.At(f).C.Shade(0.85f));
            case Face.Back:
                if (bald) return SkinSurface.At(f);
                if (l.HairStyle is HairStyle.Long or HairStyle.Wild) return hair;
                // Hair ends at row 5, with single strands in columns 0, 3 and 6 of row 6 to break
                // the line.
                return f.Y <= 5 || (f.Y == 6 && f.X % 3 == 0) ? hair : SkinSurface.At(f);
            case Face.Left or Face.Right:
                return HeadSide(f, hair, bald);
            default:
                return HeadFront(f, hair);
        }
    }

    private static Px HeadSide(FaceContext f, Px hair, bool bald)
    {
        var l = f.Look;
        var front = f.Frontness;
        // The two columns mirror each other: 4 on the right face and 3 on the left are both 4/7 of
        // the way to the front.
        var earColumn = f.X == (f.Face == Face.Right ? 4 : 3);
        if (!bald)
        {
            // How far hair reaches from the back edge, compared with `Frontness`. On the right
            // face 0.45 covers columns 0 to 3, 0.65 adds column 4 and 0.8 adds column 5.
            var depth = l.HairStyle switch
            {
                HairStyle.Long => 0.8f,
                HairStyle.Wild => 0.65f,
                _ => 0.45f,
            };
            var rows = l.HairStyle == HairStyle.Long ? 8 : 6;
            if (f.Y <= 1 || (f.Y == 2 && front < 0.9f)) return hair;
            if (l.HairStyle == HairStyle.Wild && f.Y == 3 && f.X % 2 == 0) return hair;
            // The ear is left open in rows 4 and 5. This matters for long and wild hair, which
            // would otherwise cover its column.
            if (front < depth && f.Y < rows && !(earColumn && f.Y is 4 or 5)) return hair;
        }
        var skin = SkinSurface.At(f);
        if (earColumn && f.Y is 4 or 5) return new Px(skin.C.Shade(0.82f), skin.Glow);
        // Vampires and ghouls have pointed ears: the tip rises one row above the ear.
        if (earColumn && f.Y == 3 && l.Face is FaceStyle.Vampire or FaceStyle.Ghoul) return new Px(skin.C.Shade(0.9f));
        return skin;
    }

    private static Px HeadFront(FaceContext f, Px hair)
    {
        var l = f.Look;
        int x = f.X, y = f.Y;
        // The hairline by style, from the top row downwards; long hair also frames the face in the
        // outer columns to row 6. Bald falls to the default and has none.
        var fringe = l.HairStyle switch
        {
            HairStyle.Slick => y == 0 || (y == 1 && x is 0 or 3 or 4 or 7) || (y == 2 && x is 0 or 7),
            HairStyle.Long => y == 0 || (y == 1 && x is not (3 or 4)) || (x is 0 or 7 && y <= 6),
            HairStyle.Wild => y == 0 || (y == 1 && x is not (2 or 5)) || (y == 2 && x is 0 or 3 or 7),
            HairStyle.Short => y == 0 || (y == 1 && x is 0 or 1 or 6 or 7),
            _ => false,
        };
        // Hair returns before any feature is considered, so a fringe pixel wins over whatever the
        // face style would draw there.
        if (fringe) return hair;
        var skin = SkinSurface.At(f);
        var eyeLeft = x is 1 or 2;
        var eyeRight = x is 5 or 6;
        var inner = x is 2 or 5;
        // Only the look's own eye colour follows `GlowingEyes`; styles with fixed eye colours
        // decide for themselves.
        var eye = new Px(l.Eyes, l.GlowingEyes);
        var mouth = new Px(l.Mouth);
        switch (l.Face)
        {
            case FaceStyle.Vampire:
                // Brows use the hair colour, darker in the inner columns 2 and 5. The row below
                // puts the iris in those columns and the white outside them.
                if (y == 3 && (eyeLeft || eyeRight)) return new Px(l.Hair.Shade(inner ? 0.8f : 1.1f));
                if (y == 4 && (eyeLeft || eyeRight)) return inner ? eye : new Px(Sclera);
                if (y == 5 && x is 3 or 4) return new Px(skin.C.Shade(0.84f));
                if (y == 5 && x is 1 or 6) return new Px(skin.C.Shade(0.9f));
                if (y == 6 && x is >= 1 and <= 6) return x is 1 or 6 ? new Px(l.Mouth.Shade(1.4f)) : mouth;
                // Fangs hang below the lips; the jaw's shadow keeps them visible on pale skin.
                if (y == 7 && l.Fangs && x is 2 or 5) return new Px(SkinSurface.Fang, true);
                if (y == 7 && l.Blood && x == 4) return new Px(SkinSurface.BloodRed);
                // Shades what remains of the chin row, so it has to follow the tests for fangs and
                // blood.
                if (y == 7) return new Px(skin.C.Shade(0.84f));
                return skin;
            case FaceStyle.Ghoul:
                // Eyes are two rows tall: full colour on row 4 and a dimmed row above that still
                // glows if the look's eyes do.
                if (y is 3 or 4 && (eyeLeft || eyeRight)) return y == 4 ? eye : new Px(l.Eyes.Shade(0.55f), l.GlowingEyes);
                if (y == 5 && x is 3 or 4) return new Px(Rgba.Hex("#6B3A3F"));
                // Teeth in columns 2 and 5 cut through the mouth and continue one row below it.
                if (y == 6 && x is >= 1 and <= 6) return x is 2 or 5 ? new Px(SkinSurface.Fang) : mouth;
                if (y == 7 && x is 2 or 5) return new Px(SkinSurface.Fang.Shade(0.9f));
                return skin;
            case FaceStyle.Sculpture:
                // Rows 2 and 4 form red rims around the eye on row 3, which is light in the inner
                // column and dark in the outer one.
                if (y is 2 or 4 && (eyeLeft || eyeRight)) return new Px(Rgba.Hex("#A3161B"));
                if (y == 3 && (eyeLeft || eyeRight)) return inner ? new Px(Rgba.Hex("#F2F0E6")) : new Px(Rgba.Hex("#161414"));
                if (y is 5 or 6 && x is >= 2 and <= 5) return y == 5 ? new Px(Rgba.Hex("#A3161B")) : new Px(Rgba.Hex("#1B0E0C"));
                if (x is 0 or 7 && y is >= 4 and <= 6) return new Px(Rgba.Hex("#3E7A33"));
                return skin;
            case FaceStyle.ShyGuy:
                if (y is >= 2 and <= 4 && (eyeLeft || eyeRight)) return new Px(Rgba.Hex("#0A0808"));
                // The mouth runs from row 5 to the bottom of the face, with a reddish upper edge
                // over near-black.
                if (y is >= 5 && x is >= 2 and <= 5) return y == 5 ? new Px(Rgba.Hex("#3A0A0E")) : new Px(Rgba.Hex("#050303"));
                return skin;
            case FaceStyle.Burning:
                // Eyes and mouth glow here whatever `GlowingEyes` says.
                if (y == 4 && (eyeLeft || eyeRight)) return new Px(Rgba.Hex("#FFF6C8"), true);
                if (y == 6 && x is >= 2 and <= 5) return new Px(Rgba.Hex("#FFE27A"), true);
                return skin;
            case FaceStyle.OldMan:
                if (y is 3 or 4 && (eyeLeft || eyeRight)) return y == 4 && inner ? new Px(Rgba.Hex("#B8B29A")) : new Px(Rgba.Hex("#060504"));
                if (y is 5 or 6 && x is >= 2 and <= 5) return new Px(Rgba.Hex("#030202"));
                // One dark pixel left of centre extends the mouth downwards and makes it uneven.
                if (y == 7 && x is 3) return new Px(Rgba.Hex("#030202"));
                return skin;
            default:
                // Brows and nose are shaded from `l.Skin` itself, not from the sampled skin pixel
                // as in the vampire's case.
                if (y == 3 && (eyeLeft || eyeRight)) return new Px(l.Skin.Shade(0.72f));
                if (y == 4 && (eyeLeft || eyeRight)) return inner ? eye : new Px(Rgba.Hex("#141210"));
                if (y == 5 && x is 3 or 4) return new Px(l.Skin.Shade(0.78f));
                // Column 3 is a single tooth, and the rest of the row is mouth.
                if (y == 6 && x is >= 2 and <= 5) return x == 3 ? new Px(Rgba.Hex("#B9B08A")) : mouth;
                if (y == 7 && l.Blood && x is 2 or 5) return new Px(SkinSurface.BloodRed);
                return skin;
        }
    }

    /// <summary>
    /// Null leaves the outer layer empty at that pixel, so the head painted underneath shows
    /// through.
    /// </summary>
    public static Px? Hat(FaceContext f)
    {
        var l = f.Look;
        int x = f.X, y = f.Y;
        switch (l.Headwear)
        {
            case Headwear.Hood:
                {
                    var coat = new Px(l.Coat.Shade(0.95f + f.Rand(21) * 0.1f));
                    var lining = new Px(l.Lining);
                    // The front stays open in columns 1 to 6 from row 2 down, framed by lining. On
                    // the sides the two columns nearest the front pass 0.85 (6/7 is about 0.857)
                    // and show lining too.
                    return f.Face switch
                    {
                        Face.Bottom => null,
                        Face.Front => y <= 1 || x is 0 or 7 ? (y == 0 ? coat : lining) : null,
                        Face.Left or Face.Right => f.Frontness > 0.85f ? lining : coat,
                        _ => coat,
                    };
                }
            case Headwear.LongHair:
                {
                    var hair = new Px(l.Hair.Shade(1.08f));
                    // The sides are covered fully in the rear half but only in the top two rows
                    // further forward, which keeps the face clear.
                    return f.Face switch
                    {
                        Face.Top or Face.Back => hair,
                        Face.Front => y == 0 || (x is 0 or 7 && y <= 5) ? hair : null,
                        Face.Left or Face.Right => f.Frontness < 0.5f || y <= 1 ? hair : null,
                        _ => null,
                    };
                }
            case Headwear.Crown:
                {
                    if (f.Face is Face.Top or Face.Bottom) return null;
                    var gold = new Px(l.Accent);
                    // Row 1 is a closed band with a two-pixel jewel at the front; row 0 has points
                    // in odd columns only, with gaps between them.
                    if (y == 1) return f.Face == Face.Front && x is 3 or 4 ? new Px(l.Lining.Shade(1.3f)) : gold;
                    if (y == 0 && x % 2 == 1) return new Px(l.Accent.Shade(1.15f));
                    return null;
                }
            case Headwear.Ears:
                {
                    // Each side ear spans columns 2 to 5 in the top four rows, with a pink centre
                    // that starts one row down so the hair colour borders it.
                    if (f.IsSide && y <= 3 && x is >= 2 and <= 5)
                        return x is 3 or 4 && y >= 1 ? new Px(Rgba.Hex("#8A4A55")) : new Px(l.Hair.Shade(1.1f));
                    // Carries the ears over the edge onto the top face, in the outermost columns
                    // and at the same positions 2 to 5.
                    if (f.Face == Face.Top && x is 0 or 7 && y is >= 2 and <= 5) return new Px(l.Hair.Shade(1.1f));
                    return null;
                }
            default:
                return null;
        }
    }
}

/*
 * Decides the flat colour of each torso pixel in two layers. Body paints the base cube by outfit
 * and hands suits to SuitBody; Jacket adds collar and cape on the outer cube and returns null
 * where the base should show through. Coordinates are local to the face, with row 0 at the top,
 * and the front and back are 8 wide and 12 high. The rules run in order and the first match
 * returns, so moving a line can change which detail wins.
 */
using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Skins;

/// <summary>The torso of a skin, asked by <see cref="HumanoidPainter"/> pixel by pixel: the outfit on the base cube, collar and cape on the jacket layer.</summary>
internal static class TorsoPainter
{
    public static Px Body(FaceContext f)
    {
        var l = f.Look;
        int x = f.X, y = f.Y;
        switch (l.Outfit)
        {
            case Outfit.Bare:
                {
                    var s = SkinSurface.At(f);
                    // Burning skips the chest shading and the trouser rows, so the fire runs
                    // unbroken down the front; the bottom face still takes the trouser colour.
                    if (f.Face == Face.Front && l.Face is not FaceStyle.Burning)
                    {
                        if (y == 4 && x is >= 1 and <= 6) return new Px(s.C.Shade(0.86f));
                        if (y is 6 or 8 && x is 3 or 4) return new Px(s.C.Shade(0.88f));
                        if (y >= 10) return new Px(l.Trousers);
                    }
                    if (f.Face == Face.Bottom) return new Px(l.Trousers);
                    return s;
                }
            case Outfit.Robe:
                {
                    var robe = new Px(l.Coat);
                    if (f.Face == Face.Front)
                    {
                        // The belt row comes before the centre stripe, so at row 6 columns 3 and 4
                        // become the bright buckle instead of stripe.
                        if (y == 6) return x is 3 or 4 ? new Px(l.Accent.Shade(1.2f)) : new Px(l.Accent.Shade(0.7f));
                        if (x is 3 or 4) return new Px(l.Accent.Shade(x == 3 ? 0.85f : 1f));
                        if (y <= 1 && x is 2 or 5) return new Px(l.Lining);
                    }
                    if (f.Face == Face.Back && x is 3 or 4) return new Px(l.Coat.Shade(0.85f));
                    if (f.IsSide && y == 6) return new Px(l.Accent.Shade(0.7f));
                    return robe;
                }
            case Outfit.Rags:
                {
                    if (f.Face is Face.Bottom) return new Px(l.Trousers);
                    if (y >= 10 && f.Face is Face.Front or Face.Back or Face.Left or Face.Right) return new Px(l.Trousers);
                    // One draw decides both holes and stains, so a pixel cannot be both: 0.1 shows
                    // skin, 0.5 is cloth and 0.9 is blood if the look has it. The trouser rows
                    // have already returned, so neither reaches them.
                    var r = f.Rand(31);
                    if (r < 0.2f) return SkinSurface.At(f);
                    if (l.Blood && r > 0.84f) return new Px(SkinSurface.BloodRed);
                    return new Px(l.Shirt.Shade(0.85f + f.Rand(32) * 0.25f));
                }
            case Outfit.Jumpsuit:
                {
                    var suit = new Px(l.Shirt);
                    if (f.Face == Face.Front)
                    {
                        // The zip is tested before the belt and therefore runs through it: column
                        // 4 of row 8 keeps the zip colour.
                        if (x == 4 && y <= 8) return new Px(l.Shirt.Shade(0.72f));
                        if (y == 8) return new Px(l.Boots.Shade(1.4f));
                        if (y is 2 or 3 && x is 1 or 2) return new Px(y == 2 ? Rgba.White.Shade(0.9f) : l.Accent);
                        if (y == 0 && x is 3 or 5) return new Px(l.Shirt.Shade(0.8f));
                    }
                    if (f.Face == Face.Back && y is >= 2 and <= 4 && x is >= 2 and <= 5)
                        return new Px(y == 3 && x is 3 or 4 ? l.Accent : Rgba.White.Shade(0.85f));
                    // Zip, belt, badge and back label have returned by now, so stains land on
                    // plain cloth and leave those details readable.
                    if (l.Blood && f.Rand(33) > 0.9f) return new Px(SkinSurface.BloodRed);
                    return suit;
                }
            default:
                return SuitBody(f);
        }
    }

    private static Px SuitBody(FaceContext f)
    {
        var l = f.Look;
        int x = f.X, y = f.Y;
        var coat = new Px(l.Coat);
        switch (f.Face)
        {
            case Face.Front:
                // The front is settled from the waist up and then from the edges inwards. Columns
                // 0, 1, 6 and 7 stay coat down to the hem, which makes the coat look open over
                // belt and trousers.
                if (y >= 10) return x is <= 1 or >= 6 ? coat : new Px(l.Trousers);
                if (y == 9) return x is <= 1 or >= 6 ? coat : new Px(l.Boots.Shade(1.3f));
                if (x is 0 or 7) return coat;
                if (x is 1 or 6) return y <= 2 ? new Px(l.Lining) : new Px(l.Vest.Shade(0.8f));
                if (x is 3 or 4)
                {
                    // The cravat: a lace pattern on the shirt, held by a gem.
                    if (y == 2) return x == 3 ? new Px(l.Lining.Shade(1.3f)) : new Px(l.Accent);
                    // The parity of x + y gives a checkerboard: on row 0, column 3 is odd and gets
                    // 0.9, while column 4 is even and gets 1.05.
                    if (y <= 4) return new Px(l.Shirt.Shade((x + y) % 2 == 0 ? 1.05f : 0.9f));
                    return new Px(l.Shirt.Shade(0.92f));
                }
                // Just columns 2 and 5 get this far, so the buttons sit on one side of the cravat.
                if (y is 4 or 6 or 8 && x == 2) return new Px(l.Accent.Shade(0.9f));
                return y <= 1 ? new Px(l.Shirt) : new Px(l.Vest);
            case Face.Top:
                // The last row of the top face touches row 0 of the front in the texture, so these
                // two pixels carry the shirt over the edge at the neck.
                return y == f.H - 1 && x is 3 or 4 ? new Px(l.Shirt) : coat;
            case Face.Bottom:
                return new Px(l.Trousers);
            case Face.Back:
                return x is 3 or 4 && y >= 7 ? new Px(l.Coat.Shade(x == 3 ? 0.8f : 0.9f)) : coat;
            default:
                return coat;
        }
    }

    public static Px? Jacket(FaceContext f)
    {
        var l = f.Look;
        int x = f.X, y = f.Y;
        var collar = l.Neckwear is Neckwear.HighCollar or Neckwear.CollarAndCape;
        var cape = l.Neckwear is Neckwear.Cape or Neckwear.CollarAndCape;
        // The collar is tested before the cape and wins where they overlap. With both, rows 0 to 2
        // of the back are collar and the cape starts at row 3.
        if (collar)
        {
            var c = new Px(l.Coat.Shade(1.12f));
            var inside = new Px(l.Lining);
            switch (f.Face)
            {
                case Face.Front when y <= 1 && x is <= 1 or >= 6:
                    return x is 1 or 6 ? inside : c;
                case Face.Left or Face.Right when y <= 2:
                    return c;
                case Face.Back when y <= 2:
                    return y == 2 ? inside : c;
                // Row 0 of the top face is its rear edge, so the collar forms a U around the neck
                // that is open at the front.
                case Face.Top when x is 0 or 7 || y == 0:
                    return c;
            }
        }
        if (cape)
        {
            // Folds: alternating columns catch the light differently.
            var fold = x % 2 == 0 ? 1.0f : 0.84f;
            switch (f.Face)
            {
                case Face.Back:
                    return new Px(l.Coat.Shade(fold * (0.95f + f.Rand(41) * 0.1f)));
                // The cape wraps a little way round the sides: lining above 0.2 and up to 0.4,
                // coat colour from 0.2 down, and nothing further forward.
                case Face.Left or Face.Right when f.Frontness < 0.4f:
                    return new Px(f.Frontness > 0.2f ? l.Lining : l.Coat);
                case Face.Front when y == 0 && x is 0 or 7:
                    return new Px(l.Accent);
            }
        }
        return null;
    }
}

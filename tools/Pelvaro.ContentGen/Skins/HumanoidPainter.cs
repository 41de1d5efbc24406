using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Skins;

/// <summary>
/// Paints a <see cref="HumanoidLook"/> into the game's character texture, face by face: first a
/// flat design per pixel, then face lighting and grain so that no face is a flat colour.
/// </summary>
internal static class HumanoidPainter
{
    private readonly record struct Px(Rgba C, bool Glow = false);

    private static readonly Rgba Sclera = Rgba.Hex("#E9E1DA");
    private static readonly Rgba Fang = Rgba.Hex("#F4F1E8");
    private static readonly Rgba BloodRed = Rgba.Hex("#7E0710");

    /// <summary>A classic 64 x 64 skin with base layer and overlays.</summary>
    public static Canvas PaintSkin(HumanoidLook look)
    {
        var canvas = new Canvas(64, 64);
        foreach (var (part, baseBox, overlay, mirrored) in ModelLayout.Classic)
        {
            PaintBox(canvas, look, part, baseBox, false, mirrored);
            PaintBox(canvas, look, part, overlay, true, mirrored);
        }
        return canvas;
    }

    /// <summary>A legacy 64 x 32 texture: head, hat, body, right arm and right leg (the model mirrors the left limbs).</summary>
    public static Canvas PaintLegacy(HumanoidLook look)
    {
        var canvas = new Canvas(64, 32);
        PaintBox(canvas, look, Part.Head, ModelLayout.Head, false, false);
        PaintBox(canvas, look, Part.Head, ModelLayout.Hat, true, false);
        PaintBox(canvas, look, Part.Body, ModelLayout.Body, false, false);
        PaintBox(canvas, look, Part.Arm, ModelLayout.RightArm, false, false);
        PaintBox(canvas, look, Part.Leg, ModelLayout.RightLeg, false, false);
        return canvas;
    }

    private static void PaintBox(Canvas canvas, HumanoidLook look, Part part, Box box, bool overlay, bool mirrored)
    {
        foreach (var face in Box.AllFaces)
        {
            var (rx, ry, rw, rh) = box.Rect(face);
            for (var y = 0; y < rh; y++)
            {
                for (var x = 0; x < rw; x++)
                {
                    var ctx = new FaceContext(look, part, face, x, y, rw, rh, mirrored);
                    var px = overlay ? Overlay(ctx) : Base(ctx);
                    if (px is not { } p) continue;
                    var c = p.Glow ? p.C : Light(ctx, p.C, box.U * 131 + box.V);
                    canvas.Set(rx + x, ry + y, c);
                }
            }
        }
    }

    private static Rgba Light(FaceContext f, Rgba c, int salt)
    {
        var light = f.Face switch
        {
            Face.Top => 1.10f,
            Face.Bottom => 0.74f,
            Face.Front => 1.0f,
            Face.Back => 0.86f,
            _ => 0.92f,
        };
        var grain = (Noise.Cell(f.X + salt, f.Y + (int)f.Face * 37, f.Look.Seed) - 0.5f) * 0.16f;
        var fall = f.Face is Face.Top or Face.Bottom ? 1f : 1f - 0.10f * f.Y / Math.Max(f.H - 1, 1);
        return c.Shade(light * (1 + grain) * fall);
    }

    private readonly record struct FaceContext(HumanoidLook Look, Part Part, Face Face, int X, int Y, int W, int H, bool Mirrored)
    {
        /// <summary>0 at the back edge of a side face, 1 at its front edge.</summary>
        public float Frontness => Face switch
        {
            Face.Right => X / (float)Math.Max(W - 1, 1),
            Face.Left => 1 - X / (float)Math.Max(W - 1, 1),
            Face.Front => 1,
            _ => 0,
        };

        public bool IsSide => Face is Face.Left or Face.Right;

        public float Rand(int salt) => Noise.Cell(X * 7 + salt, Y * 13 + (int)Face * 101 + (int)Part * 17, Look.Seed + salt);
    }

    private static Px? Base(FaceContext f) => f.Part switch
    {
        Part.Head => Head(f),
        Part.Body => Body(f),
        Part.Arm => Arm(f),
        _ => Leg(f),
    };

    private static Px? Overlay(FaceContext f) => f.Part switch
    {
        Part.Head => Hat(f),
        Part.Body => Jacket(f),
        Part.Arm => Sleeve(f),
        _ => Trousers(f),
    };

    // ---- skin surfaces -------------------------------------------------------------------

    /// <summary>The bare surface of the character, which for some creatures is stone, fire or rot.</summary>
    private static Px SkinAt(FaceContext f)
    {
        var l = f.Look;
        switch (l.Face)
        {
            case FaceStyle.Sculpture:
                {
                    var crack = f.Rand(5) > 0.88f;
                    return new Px(crack ? l.Skin.Shade(0.62f) : l.Skin.Shade(0.94f + f.Rand(6) * 0.1f));
                }
            case FaceStyle.Burning:
                {
                    var heat = Rgba.Clamp01(f.Y / (float)Math.Max(f.H - 1, 1) * 0.6f + f.Rand(7) * 0.5f);
                    if (f.Part == Part.Leg || f.Part == Part.Body) heat = Rgba.Clamp01(heat + 0.15f);
                    var c = Rgba.Hex("#5A0A02").Lerp(Rgba.Hex("#E8400C"), MathD.Smooth(0.1f, 0.55f, heat))
                        .Lerp(Rgba.Hex("#FFD34A"), MathD.Smooth(0.6f, 1f, heat));
                    return new Px(c, heat > 0.55f);
                }
            case FaceStyle.OldMan:
                {
                    var r = f.Rand(8);
                    var c = r > 0.82f ? Rgba.Hex("#0B0907") : r < 0.14f ? Rgba.Hex("#2E3A1E") : l.Skin.Shade(0.9f + f.Rand(9) * 0.2f);
                    return new Px(c);
                }
            case FaceStyle.Zombie:
                {
                    var r = f.Rand(10);
                    var c = r > 0.86f ? l.Skin.Shade(0.7f) : r < 0.1f ? Rgba.Hex("#6E2A22") : l.Skin;
                    return new Px(c);
                }
            default:
                return new Px(l.Skin);
        }
    }

    // ---- head ---------------------------------------------------------------------------

    private static Px? Head(FaceContext f)
    {
        var l = f.Look;
        var hair = new Px(l.Hair);
        var bald = l.HairStyle == HairStyle.Bald;
        switch (f.Face)
        {
            case Face.Top:
                if (l.Face == FaceStyle.Burning) return SkinAt(f);
                if (bald) return SkinAt(f);
                // A parting line keeps a large hair face from looking flat.
                return f.X == 3 && l.HairStyle == HairStyle.Slick ? new Px(l.Hair.Shade(0.7f)) : hair;
            case Face.Bottom:
                return new Px(SkinAt(f).C.Shade(0.85f));
            case Face.Back:
                if (bald) return SkinAt(f);
                if (l.HairStyle is HairStyle.Long or HairStyle.Wild) return hair;
                return f.Y <= 5 || (f.Y == 6 && f.X % 3 == 0) ? hair : SkinAt(f);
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
        var earColumn = f.X == (f.Face == Face.Right ? 4 : 3);
        if (!bald)
        {
            var depth = l.HairStyle switch
            {
                HairStyle.Long => 0.8f,
                HairStyle.Wild => 0.65f,
                _ => 0.45f,
            };
            var rows = l.HairStyle == HairStyle.Long ? 8 : 6;
            if (f.Y <= 1 || (f.Y == 2 && front < 0.9f)) return hair;
            if (l.HairStyle == HairStyle.Wild && f.Y == 3 && f.X % 2 == 0) return hair;
            if (front < depth && f.Y < rows && !(earColumn && f.Y is 4 or 5)) return hair;
        }
        var skin = SkinAt(f);
        if (earColumn && f.Y is 4 or 5) return new Px(skin.C.Shade(0.82f), skin.Glow);
        // Vampires and ghouls have pointed ears: the tip rises one row above the ear.
        if (earColumn && f.Y == 3 && l.Face is FaceStyle.Vampire or FaceStyle.Ghoul) return new Px(skin.C.Shade(0.9f));
        return skin;
    }

    private static Px HeadFront(FaceContext f, Px hair)
    {
        var l = f.Look;
        int x = f.X, y = f.Y;
        var fringe = l.HairStyle switch
        {
            HairStyle.Slick => y == 0 || (y == 1 && x is 0 or 3 or 4 or 7) || (y == 2 && x is 0 or 7),
            HairStyle.Long => y == 0 || (y == 1 && x is not (3 or 4)) || (x is 0 or 7 && y <= 6),
            HairStyle.Wild => y == 0 || (y == 1 && x is not (2 or 5)) || (y == 2 && x is 0 or 3 or 7),
            HairStyle.Short => y == 0 || (y == 1 && x is 0 or 1 or 6 or 7),
            _ => false,
        };
        if (fringe) return hair;
        var skin = SkinAt(f);
        var eyeLeft = x is 1 or 2;
        var eyeRight = x is 5 or 6;
        var inner = x is 2 or 5;
        var eye = new Px(l.Eyes, l.GlowingEyes);
        var mouth = new Px(l.Mouth);
        switch (l.Face)
        {
            case FaceStyle.Vampire:
                if (y == 3 && (eyeLeft || eyeRight)) return new Px(l.Hair.Shade(inner ? 0.8f : 1.1f));
                if (y == 4 && (eyeLeft || eyeRight)) return inner ? eye : new Px(Sclera);
                if (y == 5 && x is 3 or 4) return new Px(skin.C.Shade(0.84f));
                if (y == 5 && x is 1 or 6) return new Px(skin.C.Shade(0.9f));
                if (y == 6 && x is >= 1 and <= 6) return x is 1 or 6 ? new Px(l.Mouth.Shade(1.4f)) : mouth;
                // Fangs hang below the lips; the jaw's shadow keeps them visible on pale skin.
                if (y == 7 && l.Fangs && x is 2 or 5) return new Px(Fang, true);
                if (y == 7 && l.Blood && x == 4) return new Px(BloodRed);
                if (y == 7) return new Px(skin.C.Shade(0.84f));
                return skin;
            case FaceStyle.Ghoul:
                if (y is 3 or 4 && (eyeLeft || eyeRight)) return y == 4 ? eye : new Px(l.Eyes.Shade(0.55f), l.GlowingEyes);
                if (y == 5 && x is 3 or 4) return new Px(Rgba.Hex("#6B3A3F"));
                if (y == 6 && x is >= 1 and <= 6) return x is 2 or 5 ? new Px(Fang) : mouth;
                if (y == 7 && x is 2 or 5) return new Px(Fang.Shade(0.9f));
                return skin;
            case FaceStyle.Sculpture:
                if (y is 2 or 4 && (eyeLeft || eyeRight)) return new Px(Rgba.Hex("#A3161B"));
                if (y == 3 && (eyeLeft || eyeRight)) return inner ? new Px(Rgba.Hex("#F2F0E6")) : new Px(Rgba.Hex("#161414"));
                if (y is 5 or 6 && x is >= 2 and <= 5) return y == 5 ? new Px(Rgba.Hex("#A3161B")) : new Px(Rgba.Hex("#1B0E0C"));
                if (x is 0 or 7 && y is >= 4 and <= 6) return new Px(Rgba.Hex("#3E7A33"));
                return skin;
            case FaceStyle.ShyGuy:
                if (y is >= 2 and <= 4 && (eyeLeft || eyeRight)) return new Px(Rgba.Hex("#0A0808"));
                if (y is >= 5 && x is >= 2 and <= 5) return y == 5 ? new Px(Rgba.Hex("#3A0A0E")) : new Px(Rgba.Hex("#050303"));
                return skin;
            case FaceStyle.Burning:
                if (y == 4 && (eyeLeft || eyeRight)) return new Px(Rgba.Hex("#FFF6C8"), true);
                if (y == 6 && x is >= 2 and <= 5) return new Px(Rgba.Hex("#FFE27A"), true);
                return skin;
            case FaceStyle.OldMan:
                if (y is 3 or 4 && (eyeLeft || eyeRight)) return y == 4 && inner ? new Px(Rgba.Hex("#B8B29A")) : new Px(Rgba.Hex("#060504"));
                if (y is 5 or 6 && x is >= 2 and <= 5) return new Px(Rgba.Hex("#030202"));
                if (y == 7 && x is 3) return new Px(Rgba.Hex("#030202"));
                return skin;
            default:
                if (y == 3 && (eyeLeft || eyeRight)) return new Px(l.Skin.Shade(0.72f));
                if (y == 4 && (eyeLeft || eyeRight)) return inner ? eye : new Px(Rgba.Hex("#141210"));
                if (y == 5 && x is 3 or 4) return new Px(l.Skin.Shade(0.78f));
                if (y == 6 && x is >= 2 and <= 5) return x == 3 ? new Px(Rgba.Hex("#B9B08A")) : mouth;
                if (y == 7 && l.Blood && x is 2 or 5) return new Px(BloodRed);
                return skin;
        }
    }

    private static Px? Hat(FaceContext f)
    {
        var l = f.Look;
        int x = f.X, y = f.Y;
        switch (l.Headwear)
        {
            case Headwear.Hood:
                {
                    var coat = new Px(l.Coat.Shade(0.95f + f.Rand(21) * 0.1f));
                    var lining = new Px(l.Lining);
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
                    if (y == 1) return f.Face == Face.Front && x is 3 or 4 ? new Px(l.Lining.Shade(1.3f)) : gold;
                    if (y == 0 && x % 2 == 1) return new Px(l.Accent.Shade(1.15f));
                    return null;
                }
            case Headwear.Ears:
                {
                    if (f.IsSide && y <= 3 && x is >= 2 and <= 5)
                        return x is 3 or 4 && y >= 1 ? new Px(Rgba.Hex("#8A4A55")) : new Px(l.Hair.Shade(1.1f));
                    if (f.Face == Face.Top && x is 0 or 7 && y is >= 2 and <= 5) return new Px(l.Hair.Shade(1.1f));
                    return null;
                }
            default:
                return null;
        }
    }

    // ---- body ---------------------------------------------------------------------------

    private static Px Body(FaceContext f)
    {
        var l = f.Look;
        int x = f.X, y = f.Y;
        switch (l.Outfit)
        {
            case Outfit.Bare:
                {
                    var s = SkinAt(f);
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
                    var r = f.Rand(31);
                    if (r < 0.2f) return SkinAt(f);
                    if (l.Blood && r > 0.84f) return new Px(BloodRed);
                    return new Px(l.Shirt.Shade(0.85f + f.Rand(32) * 0.25f));
                }
            case Outfit.Jumpsuit:
                {
                    var suit = new Px(l.Shirt);
                    if (f.Face == Face.Front)
                    {
                        if (x == 4 && y <= 8) return new Px(l.Shirt.Shade(0.72f));
                        if (y == 8) return new Px(l.Boots.Shade(1.4f));
                        if (y is 2 or 3 && x is 1 or 2) return new Px(y == 2 ? Rgba.White.Shade(0.9f) : l.Accent);
                        if (y == 0 && x is 3 or 5) return new Px(l.Shirt.Shade(0.8f));
                    }
                    if (f.Face == Face.Back && y is >= 2 and <= 4 && x is >= 2 and <= 5)
                        return new Px(y == 3 && x is 3 or 4 ? l.Accent : Rgba.White.Shade(0.85f));
                    if (l.Blood && f.Rand(33) > 0.9f) return new Px(BloodRed);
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
                if (y >= 10) return x is <= 1 or >= 6 ? coat : new Px(l.Trousers);
                if (y == 9) return x is <= 1 or >= 6 ? coat : new Px(l.Boots.Shade(1.3f));
                if (x is 0 or 7) return coat;
                if (x is 1 or 6) return y <= 2 ? new Px(l.Lining) : new Px(l.Vest.Shade(0.8f));
                if (x is 3 or 4)
                {
                    // The cravat: a lace pattern on the shirt, held by a gem.
                    if (y == 2) return x == 3 ? new Px(l.Lining.Shade(1.3f)) : new Px(l.Accent);
                    if (y <= 4) return new Px(l.Shirt.Shade((x + y) % 2 == 0 ? 1.05f : 0.9f));
                    return new Px(l.Shirt.Shade(0.92f));
                }
                if (y is 4 or 6 or 8 && x == 2) return new Px(l.Accent.Shade(0.9f));
                return y <= 1 ? new Px(l.Shirt) : new Px(l.Vest);
            case Face.Top:
                return y == f.H - 1 && x is 3 or 4 ? new Px(l.Shirt) : coat;
            case Face.Bottom:
                return new Px(l.Trousers);
            case Face.Back:
                return x is 3 or 4 && y >= 7 ? new Px(l.Coat.Shade(x == 3 ? 0.8f : 0.9f)) : coat;
            default:
                return coat;
        }
    }

    private static Px? Jacket(FaceContext f)
    {
        var l = f.Look;
        int x = f.X, y = f.Y;
        var collar = l.Neckwear is Neckwear.HighCollar or Neckwear.CollarAndCape;
        var cape = l.Neckwear is Neckwear.Cape or Neckwear.CollarAndCape;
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
                case Face.Left or Face.Right when f.Frontness < 0.4f:
                    return new Px(f.Frontness > 0.2f ? l.Lining : l.Coat);
                case Face.Front when y == 0 && x is 0 or 7:
                    return new Px(l.Accent);
            }
        }
        return null;
    }

    // ---- limbs --------------------------------------------------------------------------

    private static Px Arm(FaceContext f)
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
            var s = SkinAt(f);
            // Claws: pale nail tips on the last row.
            if (f.Face == Face.Front && y == f.H - 1 && f.X % 2 == 1 && l.Face is FaceStyle.Vampire or FaceStyle.Ghoul)
                return new Px(Fang.Shade(0.85f));
            return s;
        }
        if (f.Face == Face.Bottom) return Hand();
        if (l.Outfit == Outfit.Bare) return SkinAt(f);
        if (l.Outfit == Outfit.Rags)
        {
            if (f.Face == Face.Top || y <= 3 || (y == 4 && f.Rand(51) > 0.4f)) return new Px(sleeve.Shade(0.9f + f.Rand(52) * 0.2f));
            if (l.Blood && f.Rand(53) > 0.88f) return new Px(BloodRed);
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

    private static Px? Sleeve(FaceContext f)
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

    private static Px Leg(FaceContext f)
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
        if (f.Face == Face.Bottom) return l.Barefoot ? SkinAt(f) : new Px(l.Boots.Shade(0.7f));
        if (f.Face == Face.Top) return new Px(cloth);
        if (y >= bootTop && !l.Barefoot)
        {
            if (y == bootTop) return new Px(l.Boots.Shade(1.3f));
            if (y == f.H - 1) return new Px(l.Boots.Shade(0.7f));
            if (f.Face == Face.Front && y == bootTop + 1 && f.X is 1 or 2 && l.Outfit == Outfit.Suit) return new Px(l.Accent.Shade(0.8f));
            return new Px(l.Boots);
        }
        if (l.Barefoot && y >= 10) return SkinAt(f);
        if (l.Outfit == Outfit.Bare && l.Face is FaceStyle.Burning or FaceStyle.OldMan or FaceStyle.Sculpture) return SkinAt(f);
        if (l.Outfit == Outfit.Robe && y == bootTop - 1) return new Px(l.Accent.Shade(0.85f));
        if (l.Outfit == Outfit.Rags)
        {
            var r = f.Rand(61);
            if (y >= 5 && r < 0.3f) return SkinAt(f);
            if (l.Blood && r > 0.9f) return new Px(BloodRed);
        }
        // A crease down the middle of the trouser leg.
        if (f.Face == Face.Front && f.X == 2 && y <= bootTop - 2) return new Px(cloth.Shade(0.86f));
        return new Px(cloth);
    }

    private static Px? Trousers(FaceContext f)
    {
        var l = f.Look;
        if (l.Outfit == Outfit.Suit && !l.Barefoot && f.Y == 8 && f.Face is not (Face.Top or Face.Bottom))
            return new Px(l.Boots.Shade(1.55f));
        return null;
    }
}

/*
 * Turns the face style into the colour of an uncovered pixel, so that bare patches on different
 * body parts match. The torso and leg painters call At for bare skin and for holes in rags, and
 * may shade or replace what it returns.
 */
using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Skins;

/// <summary>What every body-part painter shares: the bare surface of the character and the colours of fangs and blood.</summary>
internal static class SkinSurface
{
    public static readonly Rgba Fang = Rgba.Hex("#F4F1E8");
    public static readonly Rgba BloodRed = Rgba.Hex("#7E0710");

    /// <summary>The bare surface of the character, which for some creatures is stone, fire or rot.</summary>
    public static Px At(FaceContext f)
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
                    // Heat rises towards the bottom of the face, and Max avoids dividing by zero
                    // on a face one pixel high. On row 11 of a 12-row leg the height share is 0.6,
                    // and the 0.15 below lifts it to 0.75 before noise, past the 0.55 glow limit,
                    // so HumanoidPainter skips its lighting there.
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
}

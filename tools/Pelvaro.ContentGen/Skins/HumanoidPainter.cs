using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Skins;

/// <summary>
/// Paints a <see cref="HumanoidLook"/> into the game's character texture, face by face: first a
/// flat design per pixel, then face lighting and grain so that no face is a flat colour.
/// </summary>
internal static class HumanoidPainter
{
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

    private static Px? Base(FaceContext f) => f.Part switch
    {
        Part.Head => HeadPainter.Head(f),
        Part.Body => TorsoPainter.Body(f),
        Part.Arm => ArmPainter.Arm(f),
        _ => LegPainter.Leg(f),
    };

    private static Px? Overlay(FaceContext f) => f.Part switch
    {
        Part.Head => HeadPainter.Hat(f),
        Part.Body => TorsoPainter.Jacket(f),
        Part.Arm => ArmPainter.Sleeve(f),
        _ => LegPainter.Trousers(f),
    };
}

using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Skins;

/// <summary>A painted pixel: its colour, and whether it glows (glowing pixels skip the face lighting).</summary>
internal readonly record struct Px(Rgba C, bool Glow = false);

/// <summary>
/// The pixel a body-part painter is asked for: the look, the part, which face of its cube, the
/// pixel's place on that face and the face's size, and whether the limb is the mirrored left one.
/// </summary>
internal readonly record struct FaceContext(HumanoidLook Look, Part Part, Face Face, int X, int Y, int W, int H, bool Mirrored)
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

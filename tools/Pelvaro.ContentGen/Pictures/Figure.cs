using Pelvaro.ContentGen.Drawing;
using Pelvaro.ContentGen.Skins;

namespace Pelvaro.ContentGen.Pictures;

/// <summary>
/// Draws a character from its own texture as a blocky figure in a three-quarter view: front (or
/// back), top and one side of every cube, each face sampled from the texture as the game maps it.
/// </summary>
internal static class Figure
{
    private enum Role { Arm, Leg, Body, Head }

    private readonly record struct Piece(Role Role, Box Base, Box? Overlay, int X, int Y, float Z, float Inflate, bool MirrorOf);

    /// <param name="footX">Centre of the figure's feet on the canvas.</param>
    /// <param name="footY">The ground line under the feet.</param>
    /// <param name="scale">Canvas pixels per texture pixel.</param>
    /// <param name="turnLeft">Shows the figure's side on the viewer's left instead of the right.</param>
    /// <param name="back">Seen from behind.</param>
    public static void Draw(Canvas canvas, Canvas texture, float footX, float footY, float scale, bool turnLeft, Rgba light, bool back = false)
    {
        var classic = texture.Height == 64;
        var leftArm = classic ? ModelLayout.LeftArm : ModelLayout.RightArm;
        var leftLeg = classic ? ModelLayout.LeftLeg : ModelLayout.RightLeg;
        // Positions in texels on the front view of the 4-texel limbs; from behind, left and right swap.
        int X(int x) => back ? 16 - x - 4 : x;
        var limbs = new[]
        {
            new Piece(Role.Arm, ModelLayout.RightArm, classic ? ModelLayout.RightSleeve : null, X(0), 8, 0, 0.25f, false),
            new Piece(Role.Arm, leftArm, classic ? ModelLayout.LeftSleeve : null, X(12), 8, 0, 0.25f, !classic),
            new Piece(Role.Leg, ModelLayout.RightLeg, classic ? ModelLayout.RightTrousers : null, X(4), 20, 0, 0.25f, false),
            new Piece(Role.Leg, leftLeg, classic ? ModelLayout.LeftTrousers : null, X(8), 20, 0, 0.25f, !classic),
        };
        var body = new Piece(Role.Body, ModelLayout.Body, classic ? ModelLayout.Jacket : null, 4, 8, 0, 0.25f, false);
        var head = new Piece(Role.Head, ModelLayout.Head, ModelLayout.Hat, 4, 0, -2, 0.5f, false);

        // Painter's order: away from the shown side first; the body covers the legs' inner sides.
        var arms = limbs.Where(p => p.Role == Role.Arm).OrderBy(p => turnLeft ? -p.X : p.X).ToArray();
        var legs = limbs.Where(p => p.Role == Role.Leg).OrderBy(p => turnLeft ? -p.X : p.X).ToArray();
        Piece[] order = [arms[0], legs[0], legs[1], body, arms[1], head];

        var dx = (turnLeft ? -0.45f : 0.45f) * scale;
        var dy = -0.32f * scale;
        var originX = footX - 8 * scale;
        var originY = footY - 32 * scale;
        foreach (var p in order)
        {
            var view = new View(originX, originY, scale, dx, dy, turnLeft, back, light);
            DrawCube(canvas, texture, p.Base, p.X, p.Y, p.Z, 0, view, p.MirrorOf);
            if (p.Overlay is { } o) DrawCube(canvas, texture, o, p.X, p.Y, p.Z, p.Inflate, view, p.MirrorOf);
        }
    }

    private readonly record struct View(float Ox, float Oy, float S, float Dx, float Dy, bool TurnLeft, bool Back, Rgba Light);

    private static void DrawCube(Canvas canvas, Canvas tex, Box box, float x, float y, float z, float inflate, View v, bool mirrorOf)
    {
        float w = box.W + 2 * inflate, h = box.H + 2 * inflate, d = box.D + 2 * inflate;
        x -= inflate;
        y -= inflate;
        z -= inflate;
        var s = v.S;
        // Screen position of the cube's near top-left corner.
        var fx = v.Ox + x * s + z * v.Dx;
        var fy = v.Oy + y * s + z * v.Dy;
        var sideLight = v.Light.Multiply(new Rgba(0.72f, 0.72f, 0.76f));
        var topLight = v.Light.Multiply(new Rgba(1.12f, 1.12f, 1.12f));

        // The side in view, as a face of this cube; it runs from the near edge into the depth.
        var geometric = v.TurnLeft ^ v.Back ? Face.Right : Face.Left;
        var flipSide = v.Back ? geometric == Face.Left : geometric == Face.Right;
        // A mirrored limb wears its twin's texture flipped, so its other side face.
        var sideFace = mirrorOf ? (geometric == Face.Left ? Face.Right : Face.Left) : geometric;
        var (sx, sy, sw, sh) = box.Rect(sideFace);
        var sideX = v.TurnLeft ? fx : fx + w * s;
        canvas.DrawQuad(tex, sx, sy, sw, sh, sideX, fy, v.Dx * d, v.Dy * d, 0, h * s, sideLight, flipU: flipSide ^ mirrorOf);

        // Seen from behind, the top face is turned half round.
        var (tx, ty, tw, th) = box.Rect(Face.Top);
        canvas.DrawQuad(tex, tx, ty, tw, th, fx + v.Dx * d, fy + v.Dy * d, w * s, 0, -v.Dx * d, -v.Dy * d, topLight,
            flipU: v.Back ^ mirrorOf, flipV: v.Back);

        var (qx, qy, qw, qh) = box.Rect(v.Back ? Face.Back : Face.Front);
        canvas.DrawQuad(tex, qx, qy, qw, qh, fx, fy, w * s, 0, 0, h * s, v.Light, flipU: mirrorOf);
    }
}

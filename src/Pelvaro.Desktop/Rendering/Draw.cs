using System.Numerics;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// The few raylib calls the renderer draws with, in window units (y down). Every shape is
/// textured; plain colours use raylib's white texture, so one path draws both.
/// </summary>
public static class Draw
{
    /// <summary>A window rectangle: left, top, width, height.</summary>
    public readonly record struct Box(float Left, float Top, float Width, float Height)
    {
        public static Box Of((float Left, float Top, float Width, float Height) r) => new(r.Left, r.Top, r.Width, r.Height);

        public Vector2 At(Vector2 unit) => new(Left + unit.X * Width, Top + unit.Y * Height);
    }

    /// <summary>The texture plain colours are drawn with: the window host's own white one while the window is open (<see cref="TextureHandle.White"/>), raylib's before.</summary>
    public static uint WhiteTexture
    {
        get => _white != 0 ? _white : Rlgl.GetTextureIdDefault();
        set => _white = value;
    }

    private static uint _white;

    /// <summary>The part of the texture between <paramref name="uvMin"/> and <paramref name="uvMax"/> over the same part of <paramref name="box"/>.</summary>
    public static void Quad(uint texture, Box box, Vector2 uvMin, Vector2 uvMax, Raylib_cs.Color tint, bool mirrorX = false) =>
        Quad(texture, box, uvMin, uvMax, tint, tint, mirrorX);

    /// <summary>As <see cref="Quad(uint, Box, Vector2, Vector2, Raylib_cs.Color, bool)"/>, the tint blending from <paramref name="top"/> at the top edge to <paramref name="bottom"/> at the bottom.</summary>
    /// <param name="mirrorX">Read the texture right to left; the quad keeps its place and winding.</param>
    public static void Quad(uint texture, Box box, Vector2 uvMin, Vector2 uvMax, Raylib_cs.Color top, Raylib_cs.Color bottom, bool mirrorX = false)
    {
        var topLeft = box.At(uvMin);
        var bottomRight = box.At(uvMax);
        var (left, right) = mirrorX ? (1 - uvMin.X, 1 - uvMax.X) : (uvMin.X, uvMax.X);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        // Counter-clockwise on screen, the winding raylib keeps as front faces.
        Tint(top);
        Vertex(new Vector2(left, uvMin.Y), topLeft);
        Tint(bottom);
        Vertex(new Vector2(left, uvMax.Y), new Vector2(topLeft.X, bottomRight.Y));
        Vertex(new Vector2(right, uvMax.Y), bottomRight);
        Tint(top);
        Vertex(new Vector2(right, uvMin.Y), new Vector2(bottomRight.X, topLeft.Y));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Tint(Raylib_cs.Color c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    /// <summary>A triangle fan over <paramref name="box"/>: its points are unit-square positions, which are also the texture coordinates.</summary>
    public static void Fan(uint texture, Box box, IReadOnlyList<Vector2> fan, Raylib_cs.Color tint)
    {
        if (fan.Count < 3)
            return;
        Rlgl.SetTexture(texture);
        // Quads with a repeated corner: the one primitive rlgl textures reliably.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var centre = fan[0];
        for (var i = 1; i < fan.Count - 1; i++)
        {
            // The fan runs clockwise on screen; each triangle is sent the other way round.
            Vertex(centre, box.At(centre));
            Vertex(fan[i + 1], box.At(fan[i + 1]));
            Vertex(fan[i], box.At(fan[i]));
            Vertex(fan[i], box.At(fan[i]));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Rectangle(Box box, Raylib_cs.Color color) => Quad(WhiteTexture, box, Vector2.Zero, Vector2.One, color);

    /// <summary>The whole texture over <paramref name="box"/>, read mirrored left to right and, or, top to bottom.</summary>
    public static void Mirrored(uint texture, Box box, bool mirrorX, bool mirrorY, Raylib_cs.Color tint)
    {
        var (left, right) = mirrorX ? (1f, 0f) : (0f, 1f);
        var (top, bottom) = mirrorY ? (1f, 0f) : (0f, 1f);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Tint(tint);
        Vertex(new Vector2(left, top), new Vector2(box.Left, box.Top));
        Vertex(new Vector2(left, bottom), new Vector2(box.Left, box.Top + box.Height));
        Vertex(new Vector2(right, bottom), new Vector2(box.Left + box.Width, box.Top + box.Height));
        Vertex(new Vector2(right, top), new Vector2(box.Left + box.Width, box.Top));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 uv, Vector2 position)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }
}

using System.Numerics;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// The few raylib calls the renderer draws with, in window units (y down). Every shape is
/// textured; plain colours use raylib's white texture, so one path draws both. While a
/// <see cref="DrawList"/> is <see cref="Recording"/> on this thread, the calls are written into it
/// instead; the list sends them on with the <c>Now</c> calls.
/// </summary>
public static class Draw
{
    /// <summary>The list the drawing calls of this thread go into instead of the GPU, when set.</summary>
    [ThreadStatic]
    public static DrawList? Recording;

    // Bumped whenever a texture under that id is made, changed or let go: GL hands out ids again.
    private static readonly Dictionary<uint, int> Generations = [];

    /// <summary>How many times the texture under <paramref name="id"/> has been made or changed.</summary>
    public static int Generation(uint id)
    {
        lock (Generations)
            return Generations.TryGetValue(id, out var generation) ? generation : 0;
    }

    // The share of each texture that its picture fills, by id, for those made off a power of two.
    private static readonly Dictionary<uint, Vector2> Fills = [];

    [ThreadStatic]
    private static Vector2 _fill;

    /// <summary>The share of the texture under <paramref name="id"/> that its picture fills, each way: one for all but those <see cref="TextureHandle"/> made a texel larger.</summary>
    public static Vector2 Fill(uint id)
    {
        lock (Fills)
            return Fills.TryGetValue(id, out var fill) ? fill : Vector2.One;
    }

    /// <summary>Sets <see cref="Fill"/> for the texture under <paramref name="id"/>; one each way forgets it.</summary>
    public static void SetFill(uint id, Vector2 fill)
    {
        lock (Fills)
        {
            if (fill == Vector2.One)
                Fills.Remove(id);
            else
                Fills[id] = fill;
        }
    }

    // Texture coordinates from here on are in the picture's part of the texture.
    private static void Bind(uint texture)
    {
        _fill = Fill(texture);
        Rlgl.SetTexture(texture);
    }

    /// <summary>Called whenever the pixels or the sampling of the texture under <paramref name="id"/> change.</summary>
    public static void TextureChanged(uint id)
    {
        lock (Generations)
            Generations[id] = Generation(id) + 1;
    }

    /// <summary>Fills the whole window (within the scissor) and clears its depth.</summary>
    public static void Clear(Raylib_cs.Color color)
    {
        if (Recording is { } list)
            list.Clear(color);
        else
            ClearNow(color);
    }

    public static void ClearNow(Raylib_cs.Color color) => Raylib.ClearBackground(color);

    /// <summary>Keeps what follows inside <paramref name="clip"/> (window pixels).</summary>
    public static void Scissor(DrawList.Pixels clip)
    {
        if (Recording is { } list)
            list.Scissor(clip);
        else
            ScissorNow(clip);
    }

    public static void NoScissor()
    {
        if (Recording is { } list)
            list.NoScissor();
        else
            NoScissorNow();
    }

    public static void ScissorNow(DrawList.Pixels clip)
    {
        _scissor = clip;
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.W, clip.H);
    }

    public static void NoScissorNow()
    {
        _scissor = null;
        Raylib.EndScissorMode();
    }

    [ThreadStatic]
    private static DrawList.Pixels? _scissor;

    /// <summary>
    /// Clears the depth inside <paramref name="box"/> (and the scissor) alone, for a 3D drawing
    /// there: a software GL touches only that much of the depth buffer.
    /// </summary>
    public static void ClearDepthNow(DrawList.Pixels box)
    {
        var outer = _scissor;
        Rlgl.DrawRenderBatchActive();
        ScissorNow(outer is { } clip ? box.Intersect(clip) : box);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        if (outer is { } restored)
            ScissorNow(restored);
        else
            NoScissorNow();
    }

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
        if (Recording is { } list)
            list.Quad(texture, box, uvMin, uvMax, top, bottom, mirrorX);
        else
            QuadNow(texture, box, uvMin, uvMax, top, bottom, mirrorX);
    }

    public static void QuadNow(uint texture, Box box, Vector2 uvMin, Vector2 uvMax, Raylib_cs.Color top, Raylib_cs.Color bottom, bool mirrorX)
    {
        var topLeft = box.At(uvMin);
        var bottomRight = box.At(uvMax);
        var (left, right) = mirrorX ? (1 - uvMin.X, 1 - uvMax.X) : (uvMin.X, uvMax.X);
        Bind(texture);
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
        if (Recording is { } list)
        {
            list.Fan(texture, box, fan, tint);
            return;
        }
        FanNow(texture, box, fan switch { List<Vector2> points => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), Vector2[] points => points, _ => [.. fan] }, tint);
    }

    public static void FanNow(uint texture, Box box, ReadOnlySpan<Vector2> fan, Raylib_cs.Color tint)
    {
        if (fan.Length < 3)
            return;
        Bind(texture);
        // Quads with a repeated corner: the one primitive rlgl textures reliably.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var centre = fan[0];
        for (var i = 1; i < fan.Length - 1; i++)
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

    /// <summary>
    /// Has the GL make ready what drawing textured shapes with <paramref name="texture"/>'s
    /// sampling takes, by drawing one transparent pixel and sending it at once: a software GL
    /// compiles its shaders for that on the first such draw (a tenth of a second on a first run,
    /// without its shader cache), which is better paid while the first frame is still being
    /// prepared than inside it. Called once the window is open; the first frame clears over it.
    /// </summary>
    public static void Prime(uint texture)
    {
        QuadNow(texture, new Box(0, 0, 1, 1), Vector2.Zero, Vector2.One, default, default, mirrorX: false);
        Rlgl.DrawRenderBatchActive();
    }

    public static void Rectangle(Box box, Raylib_cs.Color color) => Quad(WhiteTexture, box, Vector2.Zero, Vector2.One, color);

    /// <summary>The whole texture over <paramref name="box"/>, read mirrored left to right and, or, top to bottom.</summary>
    public static void Mirrored(uint texture, Box box, bool mirrorX, bool mirrorY, Raylib_cs.Color tint)
    {
        if (Recording is { } list)
            list.Mirrored(texture, box, mirrorX, mirrorY, tint);
        else
            MirroredNow(texture, box, mirrorX, mirrorY, tint);
    }

    public static void MirroredNow(uint texture, Box box, bool mirrorX, bool mirrorY, Raylib_cs.Color tint)
    {
        var (left, right) = mirrorX ? (1f, 0f) : (0f, 1f);
        var (top, bottom) = mirrorY ? (1f, 0f) : (0f, 1f);
        Bind(texture);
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
        Rlgl.TexCoord2f(uv.X * _fill.X, uv.Y * _fill.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }
}

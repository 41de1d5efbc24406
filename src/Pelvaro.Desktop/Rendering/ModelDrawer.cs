using System.Numerics;
using Pelvaro.Engine.Elements;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="ModelView"/> in 3D inside its window rectangle, for the scene renderer: the
/// batch so far is flushed, the viewport and the matrices are narrowed to the rectangle, the boxes
/// go out as textured quads with the depth test on (opaque boxes first, translucent ones after,
/// so a second layer shows the first through its clear texels), and everything is put back. The
/// texture is the picture the model names, with its hard pixels. Faces are lit by their direction
/// alone. Owns the vertices of each model it has drawn, made again only when the model's revision
/// changes, so a steady frame allocates nothing.
/// </summary>
public sealed class ModelDrawer(AssetStore assets)
{
    /// <summary>Vertical field of view, in degrees.</summary>
    public const float FieldOfView = 30;

    // Per vertex: x, y, z, u, v, brightness (0..255).
    private const int Stride = 6;

    private readonly Dictionary<ModelView, Mesh> _meshes = new(ReferenceEqualityComparer.Instance);

    private sealed class Mesh(int revision, float[] vertices, int opaqueVertices, Vector3 centre, float height)
    {
        public int Revision { get; } = revision;
        public float[] Vertices { get; } = vertices;
        public int OpaqueVertices { get; } = opaqueVertices;
        public Vector3 Centre { get; } = centre;
        public float Height { get; } = height;
    }

    public void Draw(ModelView view, Draw.Box box)
    {
        if (view.Boxes.Count == 0 || view.Texture is null || box.Width < 1 || box.Height < 1)
            return;
        if (assets.Texture(view.Texture) is not { } texture)
            return;
        if (Rendering.Draw.Recording is { } list)
            list.Model(this, view, box, texture.Id, Footprint(view, box));
        else
            Render(view, box);
    }

    /// <summary>
    /// The window rectangle (left, top, right, bottom) the model's corners fall in as it is turned
    /// now, which every pixel it draws lies inside; null when a corner comes near the eye, where
    /// the projection does not bound it.
    /// </summary>
    public (float Left, float Top, float Right, float Bottom)? Footprint(ModelView view, Draw.Box box)
    {
        var mesh = MeshOf(view);
        var width = MathF.Round(box.Width);
        var height = MathF.Round(box.Height);
        if (width < 1 || height < 1)
            return null;
        var modelView = Placement(view, mesh, width / height);
        var projection = Raymath.MatrixPerspective(FieldOfView * MathF.PI / 180, width / (double)height, 1, 500);
        var left = MathF.Round(box.Left);
        var top = MathF.Round(box.Top);
        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var v = mesh.Vertices;
        for (var o = 0; o < v.Length; o += Stride)
        {
            // Raylib's matrices apply to column vectors, row by row of these fields.
            var eye = Raymath.Vector3Transform(new Vector3(v[o], v[o + 1], v[o + 2]), modelView);
            var w = projection.M41 * eye.X + projection.M42 * eye.Y + projection.M43 * eye.Z + projection.M44;
            if (w < 1)
                return null;
            var x = (projection.M11 * eye.X + projection.M12 * eye.Y + projection.M13 * eye.Z + projection.M14) / w;
            var y = (projection.M21 * eye.X + projection.M22 * eye.Y + projection.M23 * eye.Z + projection.M24) / w;
            var px = left + (x * 0.5f + 0.5f) * width;
            var py = top + (0.5f - y * 0.5f) * height;
            (minX, minY, maxX, maxY) = (MathF.Min(minX, px), MathF.Min(minY, py), MathF.Max(maxX, px), MathF.Max(maxY, py));
        }
        return (MathF.Max(minX, box.Left), MathF.Max(minY, box.Top), MathF.Min(maxX, box.Left + box.Width), MathF.Min(maxY, box.Top + box.Height));
    }

    /// <summary>Draws the model now, as <see cref="Draw"/> does outside a recording.</summary>
    public void Render(ModelView view, Draw.Box box)
    {
        if (view.Boxes.Count == 0 || view.Texture is null || box.Width < 1 || box.Height < 1)
            return;
        if (assets.Texture(view.Texture) is not { } texture)
            return;
        var mesh = MeshOf(view);

        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        var density = Rlgl.GetFramebufferWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var framebufferHeight = Rlgl.GetFramebufferHeight();
        var width = (int)MathF.Round(box.Width * density);
        var height = (int)MathF.Round(box.Height * density);
        Rlgl.Viewport((int)MathF.Round(box.Left * density), framebufferHeight - (int)MathF.Round(box.Top * density) - height, width, height);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(FieldOfView * MathF.PI / 180, width / (double)height, 1, 500));
        Rlgl.SetMatrixModelView(Placement(view, mesh, width / (float)height));
        // Nothing else draws with depth: it is cleared here for the model alone.
        Rendering.Draw.ClearDepthNow(DrawList.Pixels.Around(box.Left, box.Top, box.Left + box.Width, box.Top + box.Height));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        Quads(texture.Id, mesh.Vertices, 0, mesh.OpaqueVertices);
        Quads(texture.Id, mesh.Vertices, mesh.OpaqueVertices, mesh.Vertices.Length / Stride);
        Rlgl.DrawRenderBatchActive();

        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), framebufferHeight);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>The model turned about its centre, set back far enough for its height (or width) to fill the rectangle.</summary>
    private static Matrix4x4 Placement(ModelView view, Mesh mesh, float aspect)
    {
        var fit = mesh.Height * 0.7f / MathF.Tan(FieldOfView * MathF.PI / 360) / Math.Min(1, aspect * 1.6f);
        var turn = Raymath.MatrixMultiply(
            Raymath.MatrixMultiply(Raymath.MatrixTranslate(-mesh.Centre.X, -mesh.Centre.Y, -mesh.Centre.Z), Raymath.MatrixRotateY(view.Yaw * MathF.PI / 180)),
            Raymath.MatrixRotateX(view.Pitch * MathF.PI / 180));
        return Raymath.MatrixMultiply(turn, Raymath.MatrixLookAt(new Vector3(0, 0, fit), Vector3.Zero, Vector3.UnitY));
    }

    private static void Quads(uint texture, float[] vertices, int first, int end)
    {
        if (end <= first)
            return;
        // A skin's texture is a texel larger than its picture (64 is a power of two).
        var fill = Rendering.Draw.Fill(texture);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = first; i < end; i++)
        {
            var o = i * Stride;
            var light = (byte)vertices[o + 5];
            Rlgl.Color4ub(light, light, light, 255);
            Rlgl.TexCoord2f(vertices[o + 3] * fill.X, vertices[o + 4] * fill.Y);
            Rlgl.Vertex3f(vertices[o], vertices[o + 1], vertices[o + 2]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private Mesh MeshOf(ModelView view)
    {
        if (_meshes.TryGetValue(view, out var known) && known.Revision == view.Revision)
            return known;
        var mesh = Build(view);
        _meshes[view] = mesh;
        return mesh;
    }

    private static Mesh Build(ModelView view)
    {
        var boxes = view.Boxes;
        var vertices = new float[boxes.Count * 6 * 4 * Stride];
        var count = 0;
        var opaque = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var translucent in (ReadOnlySpan<bool>)[false, true])
        {
            foreach (var b in boxes)
            {
                if (b.Translucent != translucent)
                    continue;
                min = Vector3.Min(min, b.Min);
                max = Vector3.Max(max, b.Max);
                foreach (var face in Enum.GetValues<BoxFace>())
                    count = Face(vertices, count, b, face, view.TextureWidth, view.TextureHeight);
            }
            if (!translucent)
                opaque = count;
        }
        return new Mesh(view.Revision, vertices, opaque, (min + max) / 2, max.Y - min.Y);
    }

    /// <summary>
    /// Writes one face as four corners in the order top left, bottom left, bottom right, top right of
    /// its picture as seen from outside the box, which is counter-clockwise, the winding kept as front.
    /// </summary>
    private static int Face(float[] into, int at, ModelBox b, BoxFace face, int textureWidth, int textureHeight)
    {
        var (x0, y0, z0) = (b.Min.X, b.Min.Y, b.Min.Z);
        var (x1, y1, z1) = (b.Max.X, b.Max.Y, b.Max.Z);
        var (tl, bl, br, tr, light) = face switch
        {
            BoxFace.Front => (new Vector3(x0, y1, z1), new Vector3(x0, y0, z1), new Vector3(x1, y0, z1), new Vector3(x1, y1, z1), 235),
            BoxFace.Back => (new Vector3(x1, y1, z0), new Vector3(x1, y0, z0), new Vector3(x0, y0, z0), new Vector3(x0, y1, z0), 170),
            BoxFace.Right => (new Vector3(x0, y1, z0), new Vector3(x0, y0, z0), new Vector3(x0, y0, z1), new Vector3(x0, y1, z1), 195),
            BoxFace.Left => (new Vector3(x1, y1, z1), new Vector3(x1, y0, z1), new Vector3(x1, y0, z0), new Vector3(x1, y1, z0), 195),
            BoxFace.Top => (new Vector3(x0, y1, z0), new Vector3(x0, y1, z1), new Vector3(x1, y1, z1), new Vector3(x1, y1, z0), 255),
            _ => (new Vector3(x0, y0, z1), new Vector3(x0, y0, z0), new Vector3(x1, y0, z0), new Vector3(x1, y0, z1), 140),
        };
        var r = b.Face(face);
        // A hair inside the rectangle, so a pixel on a face's edge never samples its neighbour.
        const float Inset = 0.01f;
        var u0 = (r.X + Inset) / textureWidth;
        var u1 = (r.X + r.W - Inset) / textureWidth;
        var v0 = (r.Y + Inset) / textureHeight;
        var v1 = (r.Y + r.H - Inset) / textureHeight;
        if (b.Mirrored)
            (u0, u1) = (u1, u0);
        at = Vertex(into, at, tl, u0, v0, light);
        at = Vertex(into, at, bl, u0, v1, light);
        at = Vertex(into, at, br, u1, v1, light);
        return Vertex(into, at, tr, u1, v0, light);
    }

    private static int Vertex(float[] into, int at, Vector3 p, float u, float v, int light)
    {
        var o = at * Stride;
        into[o] = p.X;
        into[o + 1] = p.Y;
        into[o + 2] = p.Z;
        into[o + 3] = u;
        into[o + 4] = v;
        into[o + 5] = light;
        return at + 1;
    }
}

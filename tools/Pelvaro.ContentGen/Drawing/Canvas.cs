using Pelvaro.ContentGen.Png;

namespace Pelvaro.ContentGen.Drawing;

/// <summary>
/// A picture being drawn: premultiplied float RGBA in managed memory. All drawing is plain
/// arithmetic on these floats, so the same calls give the same pixels on every machine.
/// </summary>
internal sealed class Canvas
{
    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public Rgba Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = _px[i + 3];
        return a <= 0 ? Rgba.Transparent : new Rgba(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    public void Set(int x, int y, Rgba c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        _px[i] = c.R * c.A;
        _px[i + 1] = c.G * c.A;
        _px[i + 2] = c.B * c.A;
        _px[i + 3] = c.A;
    }

    /// <summary>Source-over with the colour's alpha scaled by <paramref name="coverage"/>.</summary>
    public void Blend(int x, int y, Rgba c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var a = c.A * coverage;
        if (a <= 0) return;
        var i = (y * Width + x) * 4;
        var k = 1 - a;
        _px[i] = c.R * a + _px[i] * k;
        _px[i + 1] = c.G * a + _px[i + 1] * k;
        _px[i + 2] = c.B * a + _px[i + 2] * k;
        _px[i + 3] = a + _px[i + 3] * k;
    }

    /// <summary>Adds light: brightens colour without changing coverage, for glows.</summary>
    public void AddLight(int x, int y, Rgba c, float amount)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || amount <= 0) return;
        var i = (y * Width + x) * 4;
        var a = _px[i + 3];
        _px[i] = MathF.Min(_px[i] + c.R * amount * a, a);
        _px[i + 1] = MathF.Min(_px[i + 1] + c.G * amount * a, a);
        _px[i + 2] = MathF.Min(_px[i + 2] + c.B * amount * a, a);
    }

    public void Clear(Rgba c)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) Set(x, y, c);
    }

    /// <summary>Paints every pixel from a function of its coordinates (pixel centres).</summary>
    public void Paint(Func<float, float, Rgba> shader)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) Blend(x, y, shader(x + 0.5f, y + 0.5f));
    }

    public void FillRect(int x, int y, int w, int h, Rgba c)
    {
        var x0 = Math.Max(x, 0);
        var y0 = Math.Max(y, 0);
        var x1 = Math.Min(x + w, Width);
        var y1 = Math.Min(y + h, Height);
        for (var py = y0; py < y1; py++)
            for (var px = x0; px < x1; px++) Blend(px, py, c);
    }

    public void Fill(Shape shape, Rgba c) => Fill(shape, (_, _) => c);

    /// <summary>Fills a shape with anti-aliased edges, colouring it from <paramref name="shader"/>.</summary>
    public void Fill(Shape shape, Func<float, float, Rgba> shader)
    {
        var (l, t, r, b) = shape.Bounds;
        var x0 = Math.Max((int)MathF.Floor(l) - 1, 0);
        var y0 = Math.Max((int)MathF.Floor(t) - 1, 0);
        var x1 = Math.Min((int)MathF.Ceiling(r) + 1, Width);
        var y1 = Math.Min((int)MathF.Ceiling(b) + 1, Height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var cx = x + 0.5f;
                var cy = y + 0.5f;
                var coverage = Rgba.Clamp01(0.5f - shape.Distance(cx, cy));
                if (coverage > 0) Blend(x, y, shader(cx, cy), coverage);
            }
        }
    }

    /// <summary>Adds a soft light falling off from the centre to <paramref name="radius"/>.</summary>
    public void Glow(float cx, float cy, float radius, Rgba c, float strength)
    {
        var x0 = Math.Max((int)(cx - radius), 0);
        var y0 = Math.Max((int)(cy - radius), 0);
        var x1 = Math.Min((int)(cx + radius) + 1, Width);
        var y1 = Math.Min((int)(cy + radius) + 1, Height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = MathD.Length(x + 0.5f - cx, y + 0.5f - cy) / radius;
                if (d >= 1) continue;
                var f = (1 - d) * (1 - d);
                AddLight(x, y, c, f * strength);
            }
        }
    }

    /// <summary>Darkens towards the corners; <paramref name="strength"/> is the darkening at the far corner.</summary>
    public void Vignette(float strength, float start = 0.35f)
    {
        var cx = Width / 2f;
        var cy = Height / 2f;
        var max = MathD.Length(cx, cy);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = MathD.Length(x + 0.5f - cx, y + 0.5f - cy) / max;
                var f = 1 - strength * MathD.Smooth(start, 1f, d);
                Scale(x, y, f);
            }
        }
    }

    /// <summary>Scales the colour of one pixel, keeping its coverage.</summary>
    public void Scale(int x, int y, float f)
    {
        var i = (y * Width + x) * 4;
        _px[i] *= f;
        _px[i + 1] *= f;
        _px[i + 2] *= f;
    }

    /// <summary>Scales colour and coverage together: how a mask cuts a picture's edge.</summary>
    public void ScaleAll(int x, int y, float f)
    {
        var i = (y * Width + x) * 4;
        _px[i] *= f;
        _px[i + 1] *= f;
        _px[i + 2] *= f;
        _px[i + 3] *= f;
    }

    /// <summary>Blocky brightness grain: each <paramref name="cell"/>-pixel square is lightened or darkened a little.</summary>
    public void Grain(int seed, int cell, float amount)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var n = Noise.Cell(x / cell, y / cell, seed) - 0.5f;
                Scale(x, y, 1 + n * 2 * amount);
            }
        }
        ClampColours();
    }

    /// <summary>Draws <paramref name="src"/> enlarged by a whole <paramref name="scale"/> with hard pixels.</summary>
    public void DrawImage(Canvas src, int dx, int dy, int scale)
    {
        for (var sy = 0; sy < src.Height; sy++)
        {
            for (var sx = 0; sx < src.Width; sx++)
            {
                var c = src.Get(sx, sy);
                if (c.A <= 0) continue;
                for (var y = 0; y < scale; y++)
                    for (var x = 0; x < scale; x++) Blend(dx + sx * scale + x, dy + sy * scale + y, c);
            }
        }
    }

    /// <summary>
    /// Maps the texture rectangle (sx, sy, sw, sh) onto the parallelogram origin + u * U + v * V with
    /// nearest sampling: how blocky figures and block faces are drawn.
    /// </summary>
    public void DrawQuad(Canvas tex, int sx, int sy, int sw, int sh,
        float ox, float oy, float ux, float uy, float vx, float vy, Rgba tint, bool flipU = false, bool flipV = false)
    {
        var det = ux * vy - uy * vx;
        if (MathF.Abs(det) < 1e-6f) return;
        var minX = MathF.Min(MathF.Min(ox, ox + ux), MathF.Min(ox + vx, ox + ux + vx));
        var maxX = MathF.Max(MathF.Max(ox, ox + ux), MathF.Max(ox + vx, ox + ux + vx));
        var minY = MathF.Min(MathF.Min(oy, oy + uy), MathF.Min(oy + vy, oy + uy + vy));
        var maxY = MathF.Max(MathF.Max(oy, oy + uy), MathF.Max(oy + vy, oy + uy + vy));
        var x0 = Math.Max((int)MathF.Floor(minX), 0);
        var x1 = Math.Min((int)MathF.Ceiling(maxX), Width);
        var y0 = Math.Max((int)MathF.Floor(minY), 0);
        var y1 = Math.Min((int)MathF.Ceiling(maxY), Height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var px = x + 0.5f - ox;
                var py = y + 0.5f - oy;
                var u = (px * vy - py * vx) / det;
                var v = (ux * py - uy * px) / det;
                if (u < 0 || u >= 1 || v < 0 || v >= 1) continue;
                var tu = (int)(u * sw);
                if (flipU) tu = sw - 1 - tu;
                var tv = (int)(v * sh);
                if (flipV) tv = sh - 1 - tv;
                var c = tex.Get(sx + tu, sy + tv);
                if (c.A <= 0) continue;
                Blend(x, y, c.Multiply(tint));
            }
        }
    }

    /// <summary>Draws another canvas of the same size over this one.</summary>
    public void Composite(Canvas layer)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = layer.Get(x, y);
                if (c.A > 0) Blend(x, y, c);
            }
    }

    public void ClampColours()
    {
        for (var i = 0; i < _px.Length; i += 4)
        {
            var a = Rgba.Clamp01(_px[i + 3]);
            _px[i + 3] = a;
            _px[i] = Math.Clamp(_px[i], 0, a);
            _px[i + 1] = Math.Clamp(_px[i + 1], 0, a);
            _px[i + 2] = Math.Clamp(_px[i + 2], 0, a);
        }
    }

    public bool IsOpaque()
    {
        for (var i = 3; i < _px.Length; i += 4)
        {
            if (_px[i] < 1f - 0.5f / 255f) return false;
        }
        return true;
    }

    /// <summary>Straight-alpha 8-bit RGBA.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < _px.Length; i += 4)
        {
            var a = Rgba.Clamp01(_px[i + 3]);
            var ab = (int)(a * 255f + 0.5f);
            bytes[i + 3] = (byte)ab;
            if (ab == 0) continue;
            for (var ch = 0; ch < 3; ch++)
                bytes[i + ch] = (byte)(int)(Rgba.Clamp01(_px[i + ch] / a) * 255f + 0.5f);
        }
        return bytes;
    }

    /// <param name="forceAlpha">Keeps the alpha channel even when every pixel is opaque (skins need it).</param>
    public byte[] EncodePng(bool forceAlpha = false) =>
        PngEncoder.Encode(Width, Height, ToBytes(), forceAlpha || !IsOpaque());
}

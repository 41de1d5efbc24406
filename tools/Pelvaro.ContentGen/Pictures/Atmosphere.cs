using Pelvaro.ContentGen.Drawing;

namespace Pelvaro.ContentGen.Pictures;

/// <summary>Sky, fog, particles and finishing passes shared by the pictures.</summary>
internal static class Atmosphere
{
    /// <summary>A vertical gradient through the given stops (position 0..1, colour).</summary>
    public static void Gradient(Canvas c, params (float At, Rgba Colour)[] stops)
    {
        for (var y = 0; y < c.Height; y++)
        {
            var t = (y + 0.5f) / c.Height;
            var col = stops[^1].Colour;
            for (var i = 0; i < stops.Length - 1; i++)
            {
                if (t > stops[i + 1].At) continue;
                var f = (t - stops[i].At) / MathF.Max(stops[i + 1].At - stops[i].At, 1e-6f);
                col = stops[i].Colour.Lerp(stops[i + 1].Colour, Rgba.Clamp01(f));
                break;
            }
            if (t < stops[0].At) col = stops[0].Colour;
            for (var x = 0; x < c.Width; x++) c.Set(x, y, col);
        }
    }

    /// <summary>Square stars of one or two pixels, denser and brighter towards the top.</summary>
    public static void Stars(Canvas c, int seed, int count, float maxY, Rgba colour)
    {
        var rng = new Rng((ulong)seed);
        for (var i = 0; i < count; i++)
        {
            var x = rng.Int(0, c.Width);
            var y = (int)(rng.Next() * rng.Next() * maxY);
            var size = rng.Chance(0.15f) ? 3 : rng.Chance(0.4f) ? 2 : 1;
            c.FillRect(x, y, size, size, colour.WithAlpha(rng.Range(0.3f, 0.9f)));
        }
    }

    /// <summary>A drifting band of fog centred on <paramref name="centreY"/>.</summary>
    public static void FogBand(Canvas c, float centreY, float halfHeight, Rgba colour, float opacity, int seed, float scale = 180)
    {
        var y0 = Math.Max((int)(centreY - halfHeight), 0);
        var y1 = Math.Min((int)(centreY + halfHeight), c.Height);
        for (var y = y0; y < y1; y++)
        {
            var v = 1 - MathF.Abs(y - centreY) / halfHeight;
            v = v * v * (3 - 2 * v);
            for (var x = 0; x < c.Width; x++)
            {
                var n = Noise.Fractal(x / scale, y / (scale * 0.35f), seed, 3);
                var a = opacity * v * MathD.Smooth(0.3f, 0.75f, n);
                if (a > 0.002f) c.Blend(x, y, colour, a);
            }
        }
    }

    /// <summary>Glowing embers or falling ash: small squares with a soft halo.</summary>
    public static void Particles(Canvas c, int seed, int count, Rgba colour, int minSize, int maxSize, float glow)
    {
        var rng = new Rng((ulong)seed);
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, c.Width);
            var y = rng.Range(0, c.Height);
            var s = rng.Int(minSize, maxSize + 1);
            if (glow > 0) c.Glow(x + s / 2f, y + s / 2f, s * 4, colour, glow);
            c.FillRect((int)x, (int)y, s, s, colour.WithAlpha(rng.Range(0.5f, 1f)));
        }
    }

    /// <summary>Blends the whole picture towards a colour, stronger towards the bottom (or top when negative).</summary>
    public static void Haze(Canvas c, Rgba colour, float top, float bottom)
    {
        for (var y = 0; y < c.Height; y++)
        {
            var a = MathD.Lerp(top, bottom, (y + 0.5f) / c.Height);
            if (a <= 0) continue;
            for (var x = 0; x < c.Width; x++) c.Blend(x, y, colour, a);
        }
    }

    /// <summary>A blocky skyline: columns of <paramref name="step"/> pixels with heights from noise.</summary>
    public static void Skyline(Canvas c, float baseY, float amplitude, int step, Rgba colour, int seed)
    {
        for (var x = 0; x < c.Width; x += step)
        {
            var n = Noise.Fractal(x / (step * 6f), 0.5f, seed, 3);
            var top = (int)(baseY - n * amplitude);
            c.FillRect(x, top, step, c.Height - top, colour);
        }
    }
}

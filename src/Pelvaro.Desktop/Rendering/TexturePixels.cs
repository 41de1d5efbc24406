namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Pixels put into the one shape of texture the renderer uploads (see <see cref="TextureHandle"/>):
/// RGB widened to opaque RGBA, texts padded off power-of-two sizes with transparent pixels, and
/// pictures with copies of their last column and row.
/// </summary>
public static class TexturePixels
{
    /// <summary>The pixels of a picture and its mipmap levels, each level half the one before and at least one pixel each way.</summary>
    public static int PixelCount(int width, int height, int levels)
    {
        var count = 0;
        for (var i = 0; i < Math.Max(1, levels); i++)
        {
            count += width * height;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return count;
    }

    /// <summary>Copies <paramref name="rgb"/> into <paramref name="rgba"/> with every alpha 255; <paramref name="rgba"/> holds four bytes for each three.</summary>
    public static void RgbToRgba(ReadOnlySpan<byte> rgb, Span<byte> rgba)
    {
        if (rgb.Length % 3 != 0 || rgba.Length != rgb.Length / 3 * 4)
            throw new ArgumentException($"{rgb.Length} bytes of RGB do not fill {rgba.Length} bytes of RGBA");
        for (int from = 0, to = 0; from < rgb.Length; from += 3, to += 4)
        {
            rgba[to] = rgb[from];
            rgba[to + 1] = rgb[from + 1];
            rgba[to + 2] = rgb[from + 2];
            rgba[to + 3] = 255;
        }
    }

    /// <summary>The side itself, or one more when it is a power of two.</summary>
    public static int OffPowerOfTwo(int side) => int.IsPow2(side) ? side + 1 : side;

    /// <summary>
    /// Copies RGBA rows of <paramref name="width"/> pixels into rows of <paramref name="paddedWidth"/>,
    /// leaving what is right of and below the picture transparent, so it is drawn where it was.
    /// </summary>
    public static void Pad(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> padded, int paddedWidth, int paddedHeight)
    {
        if (rgba.Length != width * height * 4 || padded.Length != paddedWidth * paddedHeight * 4 || paddedWidth < width || paddedHeight < height)
            throw new ArgumentException($"a {width}x{height} picture does not pad to {paddedWidth}x{paddedHeight}");
        padded.Clear();
        for (var y = 0; y < height; y++)
            rgba.Slice(y * width * 4, width * 4).CopyTo(padded.Slice(y * paddedWidth * 4));
    }

    /// <summary>
    /// Copies a picture and its mipmap levels (RGBA, each level half the one before) into levels
    /// whose first is <paramref name="paddedWidth"/> by <paramref name="paddedHeight"/>, each row
    /// carried on with copies of its last pixel and the last row repeated below: sampled clamped at
    /// its edges, the picture reads as it did, now from a texture of another size.
    /// </summary>
    public static void PadLevels(ReadOnlySpan<byte> rgba, int width, int height, int levels, Span<byte> padded, int paddedWidth, int paddedHeight)
    {
        if (rgba.Length != PixelCount(width, height, levels) * 4 || padded.Length != PixelCount(paddedWidth, paddedHeight, levels) * 4 || paddedWidth < width || paddedHeight < height)
            throw new ArgumentException($"a {width}x{height} picture of {levels} levels does not pad to {paddedWidth}x{paddedHeight}");
        var (from, to) = (0, 0);
        for (var level = 0; level < Math.Max(1, levels); level++)
        {
            var (w, h) = (Math.Max(1, width >> level), Math.Max(1, height >> level));
            var (pw, ph) = (Math.Max(1, paddedWidth >> level), Math.Max(1, paddedHeight >> level));
            for (var y = 0; y < ph; y++)
            {
                var source = rgba.Slice(from + Math.Min(y, h - 1) * w * 4, w * 4);
                var row = padded.Slice(to + y * pw * 4, pw * 4);
                source.CopyTo(row);
                for (var x = w; x < pw; x++)
                    source[^4..].CopyTo(row[(x * 4)..]);
            }
            from += w * h * 4;
            to += pw * ph * 4;
        }
    }
}

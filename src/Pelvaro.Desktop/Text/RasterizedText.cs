using SkiaSharp;

namespace Pelvaro.Desktop.Text;

/// <summary>
/// A text drawn by <see cref="TextRasterizer"/>: the bitmap to upload as a texture and its
/// measured size. The caller owns it (often through <see cref="TextCache{T}"/>) and disposes it.
/// </summary>
public sealed class RasterizedText(SKBitmap bitmap, TextExtent extent) : IDisposable
{
    /// <summary>
    /// RGBA8888 with unpremultiplied (straight) alpha, rows top to bottom with no padding beyond
    /// <see cref="SKBitmap.RowBytes"/>, <see cref="TextExtent.PixelWidth"/> by
    /// <see cref="TextExtent.PixelHeight"/>; ready for ordinary source-over alpha blending.
    /// </summary>
    public SKBitmap Bitmap { get; } = bitmap;

    public TextExtent Extent { get; } = extent;

    public void Dispose() => Bitmap.Dispose();
}

using SkiaSharp;

namespace Pelvaro.Desktop.Text;

/// <summary>
/// A text drawn by <see cref="TextRasterizer"/>: the bitmap to upload as a texture and its
/// measured size. The caller owns it (often through <see cref="TextCache{T}"/>) and disposes it.
/// </summary>
public sealed class RasterizedText(SKBitmap bitmap, TextExtent extent, int padding = 0) : IDisposable
{
    /// <summary>
    /// RGBA8888 with unpremultiplied (straight) alpha, rows top to bottom
    /// <see cref="SKBitmap.RowBytes"/> apart, <see cref="TextExtent.PixelWidth"/> by
    /// <see cref="TextExtent.PixelHeight"/> plus <see cref="Padding"/> on each side; ready for
    /// ordinary source-over alpha blending.
    /// </summary>
    public SKBitmap Bitmap { get; } = bitmap;

    public TextExtent Extent { get; } = extent;

    /// <summary>Pixels between each edge of the bitmap and the text's layout box: draw it this much up and left.</summary>
    public int Padding { get; } = padding;

    public void Dispose() => Bitmap.Dispose();
}

using SkiaSharp;

namespace Pelvaro.Desktop.Text;

/// <summary>
/// A text drawn by <see cref="TextRasterizer"/>: the bitmap to upload as a texture and its
/// measured size. The caller owns it (often through <see cref="TextCache{T}"/>) and disposes it.
/// </summary>
public sealed class RasterizedText(SKBitmap bitmap, TextExtent extent, int padding = 0, int? paddingY = null) : IDisposable
{
    /// <summary>
    /// RGBA8888 with unpremultiplied (straight) alpha, rows top to bottom
    /// <see cref="SKBitmap.RowBytes"/> apart, <see cref="TextExtent.PixelWidth"/> by
    /// <see cref="TextExtent.PixelHeight"/> plus <see cref="Padding"/> on the left and right and
    /// <see cref="PaddingY"/> above and below; ready for
    /// ordinary source-over alpha blending.
    /// </summary>
    public SKBitmap Bitmap { get; } = bitmap;

    public TextExtent Extent { get; } = extent;

    /// <summary>Pixels between the left and right edges of the bitmap and the text's layout box: draw it this much left.</summary>
    public int Padding { get; } = padding;

    /// <summary>Pixels between the top and bottom edges of the bitmap and the text's layout box: draw it this much up.</summary>
    public int PaddingY { get; } = paddingY ?? padding;

    /// <summary>Columns of the layout box left of the text's lines that the bitmap leaves out: it starts this much further right.</summary>
    public int TrimmedLeft { get; init; }

    public void Dispose() => Bitmap.Dispose();
}

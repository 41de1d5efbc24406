using SkiaSharp;

namespace Pelvaro.Desktop.Text;

/// <summary>
/// Lays out and draws text into bitmaps, or only measures it. Made once by the renderer over its
/// <see cref="FontSet"/> and called when a text is not in the cache; owns its layout engine, one
/// paint, one blob builder and the Skia fonts per face and size it has used. Not thread-safe.
/// </summary>
public sealed class TextRasterizer : IDisposable
{
    // Sizes in a UI are few; past this many font objects the set is simply rebuilt.
    private const int MaxFonts = 64;

    private readonly TextLayoutEngine _engine;
    private readonly SKPaint _paint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKTextBlobBuilder _blobs = new();
    private readonly Dictionary<(FontFace Face, float Size, bool Embolden), SKFont> _fonts = [];
    private bool _disposed;

    /// <param name="fonts">The typefaces; not owned.</param>
    /// <param name="padding">
    /// Transparent pixels added on every side of each bitmap. Some glyphs reach a little past
    /// their advance box (the hook of a leading "j", stacked accents); with no padding that ink is
    /// cut off at the bitmap's edge.
    /// </param>
    public TextRasterizer(FontSet fonts, int padding = 0)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        Fonts = fonts;
        Padding = padding;
        _engine = new TextLayoutEngine(fonts);
    }

    public FontSet Fonts { get; }

    public int Padding { get; }

    /// <summary>The size the text would take, without drawing it.</summary>
    public TextExtent Measure(TextStyle style)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _engine.Layout(style).Extent;
    }

    /// <summary>
    /// Draws the text antialiased into a new bitmap just big enough for it (plus
    /// <see cref="Padding"/> on each side, above and below more where a taller face's ink may reach past the lines).
    /// </summary>
    public RasterizedText Rasterize(TextStyle style) => Rasterize(style, trimmed: false);

    /// <summary>Draws the text as <see cref="Rasterize(TextStyle)"/> does, or only as wide as its lines reach.</summary>
    /// <param name="style">The text and its look.</param>
    /// <param name="trimmed">
    /// Leave out the columns of a wrapping text's box that its lines do not reach (a short title
    /// in a wide box), keeping <see cref="Padding"/> beside the lines; the text is drawn to the same
    /// pixels, <see cref="RasterizedText.TrimmedLeft"/> to the right of where the whole box's would start.
    /// </param>
    public RasterizedText Rasterize(TextStyle style, bool trimmed)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var layout = _engine.Layout(style);
        var extent = layout.Extent;
        var paddingY = Math.Max(Padding, (int)MathF.Ceiling(layout.Overhang));
        var (left, width) = trimmed ? Reach(layout, extent.PixelWidth) : (0, extent.PixelWidth);
        var premultiplied = new SKImageInfo(
            width + 2 * Padding, extent.PixelHeight + 2 * paddingY, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvasBitmap = new SKBitmap(premultiplied);
        canvasBitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(canvasBitmap))
        {
            _paint.Color = new SKColor(style.Color.R, style.Color.G, style.Color.B, style.Color.A);
            foreach (var run in layout.Runs)
            {
                if (run.Glyphs.Length > 0)
                    _blobs.AddPositionedRun(run.Glyphs, FontFor(run, layout.FontSize), run.Positions);
            }

            using var blob = _blobs.Build();
            if (blob is not null)
                canvas.DrawText(blob, Padding - left, paddingY, _paint);
        }

        // Skia draws only into premultiplied pixels; the texture wants straight alpha.
        var bitmap = new SKBitmap(premultiplied.WithAlphaType(SKAlphaType.Unpremul));
        using (var source = canvasBitmap.PeekPixels())
        using (var target = bitmap.PeekPixels())
            source.ReadPixels(target);
        return new RasterizedText(bitmap, extent, Padding, paddingY) { TrimmedLeft = left };
    }

    // The whole columns of the layout box from the leftmost line's start to the rightmost line's end.
    private static (int Left, int Width) Reach(TextLayout layout, int boxWidth)
    {
        if (layout.Lines.Count == 0)
            return (0, boxWidth);
        var left = Math.Clamp((int)MathF.Floor(layout.Lines.Min(line => line.Left)), 0, boxWidth - 1);
        var right = Math.Clamp((int)MathF.Ceiling(layout.Lines.Max(line => line.Left + line.Width)), left + 1, boxWidth);
        return (left, right - left);
    }

    /// <summary>The layout without drawing, for tests and hit testing.</summary>
    internal TextLayout Layout(TextStyle style)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _engine.Layout(style);
    }

    private SKFont FontFor(GlyphRun run, float size)
    {
        var key = (run.Face, size, run.SyntheticBold);
        if (_fonts.TryGetValue(key, out var font))
            return font;
        if (_fonts.Count >= MaxFonts)
            ClearFonts();
        font = new SKFont(run.Face.Typeface, size)
        {
            Edging = SKFontEdging.Antialias,
            // Positions come from HarfBuzz in fractions of a pixel; hinting would fight them.
            Subpixel = true,
            Hinting = SKFontHinting.None,
            Embolden = run.SyntheticBold,
        };
        _fonts.Add(key, font);
        return font;
    }

    private void ClearFonts()
    {
        foreach (var font in _fonts.Values)
            font.Dispose();
        _fonts.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        ClearFonts();
        _blobs.Dispose();
        _paint.Dispose();
        _engine.Dispose();
    }
}

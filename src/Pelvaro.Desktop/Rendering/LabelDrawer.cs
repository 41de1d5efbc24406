using System.Numerics;
using Pelvaro.Desktop.Text;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services.Log;
using Raylib_cs;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Draws labels. Text is rasterised by Skia at the window's real pixel size (reference font size x
/// viewport scale x screen density), so it is sharp at any window size, and kept as a texture per
/// look in a <see cref="TextCache{T}"/>: unchanged text is never rasterised again. Made by the
/// window host after the window exists; owns the fonts, the rasteriser and the text textures.
/// </summary>
public sealed class LabelDrawer : IDisposable
{
    private readonly FontSet _fonts;
    private readonly TextRasterizer _rasterizer;
    private readonly TextCache<LabelTexture> _cache = new();
    private readonly TextCache<TextExtent> _extents = new();
    private readonly Func<TextStyle, TextExtent> _measure;
    private readonly Func<TextStyle, LabelTexture> _rasterise;
    private readonly HashSet<string> _failed = [];
    private readonly PlatformLog _log;

    /// <summary>Takes ownership of <paramref name="fonts"/>.</summary>
    public LabelDrawer(FontSet fonts, PlatformLog log)
    {
        _fonts = fonts;
        _log = log;
        _rasterizer = new TextRasterizer(fonts, GlyphOverhang);
        _measure = _rasterizer.Measure;
        _rasterise = Rasterise;
        _cache.Dropped = style => Prerendered?.Again(style);
    }

    /// <summary>Texts drawn ahead on a worker, looked up before a text is rasterised here; set by the window host.</summary>
    public TextPrerenderer? Prerendered { get; set; }

    /// <summary>Texts longer than this are rasterised only by <see cref="Prerendered"/>, when there is one.</summary>
    public const int LongText = 160;

    /// <summary>The fonts the texts are drawn with.</summary>
    public FontSet Fonts => _fonts;

    /// <summary>Screen pixels of room around each text for ink that reaches past its layout box.</summary>
    public const int GlyphOverhang = 6;

    /// <param name="box">The label's rectangle in window units.</param>
    /// <param name="pixelScale">Window units to screen pixels (the screen's density).</param>
    /// <param name="referenceScale">Reference units to window units (the viewport's scale).</param>
    public void Draw(Label label, Draw.Box box, float referenceScale, float pixelScale)
    {
        if (string.IsNullOrWhiteSpace(label.Text) || label.Color.A == 0 || box.Width <= 0 || _failed.Contains(label.Text))
            return;
        var style = StyleFor(label, box.Width, referenceScale, pixelScale);
        if (style.FontSize <= 0)
            return;
        if (CounterText.IsCounter(style.Text) && DrawCounter(label, box, style, pixelScale))
            return;
        // A long text takes a frame's time to rasterise: it shows once the worker has drawn it.
        if (Prerendered is { } ahead && style.Text.Length > LongText && !_cache.Contains(style) && ahead.Find(style) is null)
        {
            ahead.Hurry(style);
            return;
        }
        LabelTexture texture;
        try
        {
            texture = _cache.GetOrCreate(style, _rasterise);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // Logged once per text, not once per frame.
            _failed.Add(label.Text);
            _log.Warning($"The text of label '{label.Path}' could not be drawn: {ex.Message}");
            return;
        }
        var topLeft = Place(Physical(label.Align, label.Text), label.VerticalAlign, box, texture.LayoutSize / pixelScale);
        // Whole screen pixels: the texture maps onto the screen one to one, so nothing blurs.
        var pixel = new Vector2(MathF.Round(topLeft.X * pixelScale), MathF.Round(topLeft.Y * pixelScale)) - texture.Padding;
        var at = pixel / pixelScale;
        var size = new Vector2(texture.Handle.Width, texture.Handle.Height) / pixelScale;
        Rendering.Draw.Quad(texture.Handle.Id, new Draw.Box(at.X, at.Y, size.X, size.Y), Vector2.Zero, Vector2.One, Raylib_cs.Color.White);
    }

    /// <summary>
    /// Draws a counting text a character at a time, each from the texture of that character alone,
    /// placed as the whole text would be; false when it is to be drawn whole (it would wrap, or a
    /// character cannot be drawn).
    /// </summary>
    private bool DrawCounter(Label label, Draw.Box box, TextStyle style, float pixelScale)
    {
        var size = Vector2.Zero;
        try
        {
            foreach (var c in style.Text)
            {
                var piece = Piece(style, c).LayoutSize;
                size = new Vector2(size.X + piece.X, Math.Max(size.Y, piece.Y));
            }
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
        if (style.Wraps && size.X > style.WrapWidth)
            return false;
        var topLeft = Place(Physical(label.Align, style.Text), label.VerticalAlign, box, size / pixelScale);
        var origin = new Vector2(MathF.Round(topLeft.X * pixelScale), MathF.Round(topLeft.Y * pixelScale));
        var advance = 0f;
        foreach (var c in style.Text)
        {
            var piece = Piece(style, c);
            // Whole screen pixels for each character, as for a whole text.
            var at = (origin + new Vector2(MathF.Round(advance), 0) - piece.Padding) / pixelScale;
            var quad = new Vector2(piece.Handle.Width, piece.Handle.Height) / pixelScale;
            Rendering.Draw.Quad(piece.Handle.Id, new Draw.Box(at.X, at.Y, quad.X, quad.Y), Vector2.Zero, Vector2.One, Raylib_cs.Color.White);
            advance += piece.LayoutSize.X;
        }
        return true;
    }

    private LabelTexture Piece(TextStyle style, char c) =>
        _cache.GetOrCreate(style with { Text = CounterText.Piece(c), WrapWidth = 0, Align = TextAlign.Left }, _rasterise);

    /// <summary>The size of a text in screen pixels, measured once per style; null when it cannot be laid out.</summary>
    public TextExtent? Measure(TextStyle style)
    {
        if (_failed.Contains(style.Text))
            return null;
        try
        {
            return _extents.GetOrCreate(style, _measure);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // Drawing the same text reports it.
            return null;
        }
    }

    /// <summary>Ends a frame of the text caches, dropping textures and sizes no label has used for a while.</summary>
    public void EndFrame()
    {
        _cache.EndFrame();
        _extents.EndFrame();
    }

    /// <summary>The text style of a label drawn <paramref name="boxWidth"/> window units wide.</summary>
    public static TextStyle StyleFor(Label label, float boxWidth, float referenceScale, float pixelScale)
    {
        // Quarter pixels and whole-pixel wraps: a window being resized does not make a new texture for every tiny change.
        var fontSize = MathF.Round(label.FontSize * referenceScale * pixelScale * 4) / 4;
        var wrap = label.Wrap ? MathF.Floor(boxWidth * pixelScale) : 0;
        return new TextStyle(label.Text, fontSize, label.Color, wrap, label.Align, label.Bold);
    }

    /// <summary>Where a text of <paramref name="size"/> goes in <paramref name="box"/> for the label's alignment (window units).</summary>
    public static Vector2 Place(TextAlign align, VerticalAlign verticalAlign, Draw.Box box, Vector2 size)
    {
        var x = align switch
        {
            TextAlign.Left => box.Left,
            TextAlign.Right => box.Left + box.Width - size.X,
            _ => box.Left + (box.Width - size.X) / 2,
        };
        var y = verticalAlign switch
        {
            VerticalAlign.Top => box.Top,
            VerticalAlign.Bottom => box.Top + box.Height - size.Y,
            _ => box.Top + (box.Height - size.Y) / 2,
        };
        return new Vector2(x, y);
    }

    /// <summary>
    /// The side a label's text box sits on: Start follows the text's first strong character, by
    /// the rule the layout uses for each paragraph.
    /// </summary>
    public static TextAlign Physical(TextAlign align, string text) =>
        align != TextAlign.Start ? align : Bidi.StartsRightToLeft(text) ? TextAlign.Right : TextAlign.Left;

    private LabelTexture Rasterise(TextStyle style)
    {
        var ahead = Prerendered?.Find(style);
        using var own = ahead is null ? _rasterizer.Rasterize(style, trimmed: true) : null;
        var text = ahead ?? own!;
        var bitmap = text.Bitmap;
        var (extent, padding) = (text.Extent, new Vector2(text.Padding - text.TrimmedLeft, text.PaddingY));
        // The upload takes rows back to back; the rasteriser's bitmaps have no row padding.
        if (bitmap.RowBytes != bitmap.Width * 4)
            throw new InvalidOperationException($"text bitmap rows are {bitmap.RowBytes} bytes for {bitmap.Width} pixels");
        var handle = TextureHandle.FromRgba(bitmap.GetPixels(), bitmap.Width, bitmap.Height, TextureFilter.Bilinear);
        // The texture holds the text now: a bitmap drawn ahead goes, one still to draw is not drawn.
        Prerendered?.Uploaded(style);
        return new LabelTexture(handle, new Vector2(extent.PixelWidth, extent.PixelHeight), padding);
    }

    public void Dispose()
    {
        _cache.Dispose();
        _rasterizer.Dispose();
        _fonts.Dispose();
    }

    /// <summary>A label's texture, its text's layout size and the room around it, in screen pixels; the cache disposes it when the text leaves.</summary>
    private sealed class LabelTexture(TextureHandle handle, Vector2 layoutSize, Vector2 padding) : IDisposable
    {
        public TextureHandle Handle { get; } = handle;
        public Vector2 LayoutSize { get; } = layoutSize;
        public Vector2 Padding { get; } = padding;

        public void Dispose() => Handle.Dispose();
    }
}

using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Pelvaro.Desktop.Text;

/// <summary>
/// One font file opened twice over: as a Skia typeface for drawing and as a HarfBuzz font for
/// shaping. Made by <see cref="FontSet"/>, which owns it and disposes it.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private readonly HarfBuzzSharp.Font _shaper;
    private readonly Face _face;

    private FontFace(SKTypeface typeface, Blob blob, int index)
    {
        Typeface = typeface;
        using (blob)
            _face = new Face(blob, index);
        UnitsPerEm = Math.Max(1, _face.UnitsPerEm);
        _shaper = new HarfBuzzSharp.Font(_face);
        _shaper.SetFunctionsOpenType();
        // Shaping in font units keeps full precision; the layout scales to pixels.
        _shaper.SetScale(UnitsPerEm, UnitsPerEm);
        IsBold = typeface.FontWeight >= (int)SKFontStyleWeight.SemiBold;
        if (_shaper.TryGetHorizontalFontExtents(out var extents))
        {
            Ascent = extents.Ascender / (float)UnitsPerEm;
            Descent = -extents.Descender / (float)UnitsPerEm;
            LineGap = Math.Max(0, extents.LineGap) / (float)UnitsPerEm;
        }
        else
        {
            Ascent = 0.8f;
            Descent = 0.2f;
        }
    }

    public SKTypeface Typeface { get; }

    public int UnitsPerEm { get; }

    public bool IsBold { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, in ems, positive.</summary>
    public float Descent { get; }

    public float LineGap { get; }

    public string FamilyName => Typeface.FamilyName;

    public static FontFace FromBytes(byte[] bytes, string what)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // One native copy shared by Skia and HarfBuzz; the blob's release drops our reference.
        var data = SKData.CreateCopy(bytes);
        var typeface = SKTypeface.FromData(data)
            ?? throw new ArgumentException($"{what} is not a font Skia can read.", nameof(bytes));
        var blob = new Blob(data.Data, (int)data.Size, MemoryMode.ReadOnly, data.Dispose);
        return new FontFace(typeface, blob, 0);
    }

    /// <summary>Takes ownership of a typeface found on the system.</summary>
    public static FontFace? FromSystemTypeface(SKTypeface typeface)
    {
        var stream = typeface.OpenStream(out var index);
        if (stream is null)
            return null;
        // The blob takes the stream and releases it with itself.
        return new FontFace(typeface, stream.ToHarfBuzzBlob(), index);
    }

    public bool HasGlyph(int codepoint) => _shaper.TryGetNominalGlyph(codepoint, out var glyph) && glyph != 0;

    public void Shape(HarfBuzzSharp.Buffer buffer) => _shaper.Shape(buffer);

    public void Dispose()
    {
        _shaper.Dispose();
        _face.Dispose();
        Typeface.Dispose();
    }

    public override string ToString() => $"{FamilyName} {(IsBold ? "Bold" : "Regular")}";
}

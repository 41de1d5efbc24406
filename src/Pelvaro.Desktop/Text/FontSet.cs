using HarfBuzzSharp;
using SkiaSharp;

namespace Pelvaro.Desktop.Text;

/// <summary>
/// The app's typefaces: Noto Sans regular and bold for Latin, Greek and Cyrillic, Noto Sans Arabic
/// regular and bold for Arabic, and the system's fonts for any character neither has. Made once
/// by the renderer from the asset archive and handed to <see cref="TextRasterizer"/>; owns every
/// typeface it opens, fallbacks included, and disposes them. Not thread-safe: used from the
/// render thread only.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string RegularFile = "NotoSans-Regular.ttf";
    public const string BoldFile = "NotoSans-Bold.ttf";
    public const string ArabicRegularFile = "NotoSansArabic-Regular.ttf";
    public const string ArabicBoldFile = "NotoSansArabic-Bold.ttf";

    private readonly FontFace _regular;
    private readonly FontFace _bold;
    private readonly FontFace _arabicRegular;
    private readonly FontFace _arabicBold;
    private readonly List<FontFace> _fallbacks = [];
    // Null marks a character no font on this system has, so the system is asked only once.
    private readonly Dictionary<(int Codepoint, bool Bold), FontFace?> _fallbackFor = [];
    private bool _disposed;

    public FontSet(byte[] regular, byte[] bold, byte[] arabicRegular, byte[] arabicBold)
    {
        var opened = new List<FontFace>(4);
        try
        {
            opened.Add(_regular = FontFace.FromBytes(regular, RegularFile));
            opened.Add(_bold = FontFace.FromBytes(bold, BoldFile));
            opened.Add(_arabicRegular = FontFace.FromBytes(arabicRegular, ArabicRegularFile));
            opened.Add(_arabicBold = FontFace.FromBytes(arabicBold, ArabicBoldFile));
        }
        catch
        {
            foreach (var face in opened)
                face.Dispose();
            throw;
        }
    }

    /// <summary>Loads the four fonts by file name, e.g. from <c>assets/fonts/</c> in the archive.</summary>
    public static FontSet Load(Func<string, byte[]> readFont)
    {
        ArgumentNullException.ThrowIfNull(readFont);
        return new FontSet(readFont(RegularFile), readFont(BoldFile), readFont(ArabicRegularFile), readFont(ArabicBoldFile));
    }

    /// <summary>How many system fonts have been opened for characters the app's fonts lack.</summary>
    public int FallbackCount => _fallbacks.Count;

    internal FontFace Latin(bool bold) => bold ? _bold : _regular;

    internal FontFace Arabic(bool bold) => bold ? _arabicBold : _arabicRegular;

    /// <summary>Whether the face is one of the app's four rather than a system fallback.</summary>
    internal bool IsOwn(FontFace face) => face == _regular || face == _bold || face == _arabicRegular || face == _arabicBold;

    /// <summary>
    /// The face for one character. A character of no script of its own (space, digit,
    /// punctuation, combining mark) stays in the face of the character before it when that face
    /// has it, so it shapes in the same run.
    /// </summary>
    internal FontFace Resolve(int codepoint, Script script, bool bold, FontFace? previous)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Joiners, marks of direction and the like draw nothing; any face shapes them, and
        // switching faces for them would break a run (and Arabic joining) in two.
        if (IsDefaultIgnorable(codepoint))
            return previous is null ? Latin(bold) : WithWeight(previous, bold);
        if (previous is not null && (script == Script.Common || script == Script.Inherited))
        {
            var same = WithWeight(previous, bold);
            if (same.HasGlyph(codepoint))
                return same;
        }

        if (script == Script.Arabic && Arabic(bold).HasGlyph(codepoint))
            return Arabic(bold);
        if (Latin(bold).HasGlyph(codepoint))
            return Latin(bold);
        if (Arabic(bold).HasGlyph(codepoint))
            return Arabic(bold);
        // Nothing has it: the Latin face draws its missing-glyph box.
        return Fallback(codepoint, bold) ?? Latin(bold);
    }

    private static bool IsDefaultIgnorable(int c) =>
        c is 0x00AD or 0x034F or 0x061C or 0x180E or 0x3164 or 0xFEFF or 0xFFA0
            or (>= 0x115F and <= 0x1160) or (>= 0x17B4 and <= 0x17B5) or (>= 0x180B and <= 0x180F)
            or (>= 0x200B and <= 0x200F) or (>= 0x202A and <= 0x202E) or (>= 0x2060 and <= 0x206F)
            or (>= 0xFE00 and <= 0xFE0F) or (>= 0x1BCA0 and <= 0x1BCA3) or (>= 0x1D173 and <= 0x1D17A)
            or (>= 0xE0000 and <= 0xE0FFF);

    private FontFace WithWeight(FontFace face, bool bold)
    {
        if (face == _regular || face == _bold)
            return Latin(bold);
        if (face == _arabicRegular || face == _arabicBold)
            return Arabic(bold);
        return face;
    }

    private FontFace? Fallback(int codepoint, bool bold)
    {
        if (_fallbackFor.TryGetValue((codepoint, bold), out var known))
            return known;

        FontFace? found = null;
        foreach (var face in _fallbacks)
        {
            if (face.IsBold == bold && face.HasGlyph(codepoint))
            {
                found = face;
                break;
            }
        }

        found ??= OpenSystemFont(codepoint, bold);
        _fallbackFor[(codepoint, bold)] = found;
        return found;
    }

    private FontFace? OpenSystemFont(int codepoint, bool bold)
    {
        var weight = bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal;
        var typeface = SKFontManager.Default.MatchCharacter(
            null, weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright, null, codepoint);
        if (typeface is null)
            return null;

        // The system hands out a new object per query; one face per family and weight is enough.
        foreach (var face in _fallbacks)
        {
            if (face.FamilyName == typeface.FamilyName && face.Typeface.FontWeight == typeface.FontWeight
                && face.HasGlyph(codepoint))
            {
                typeface.Dispose();
                return face;
            }
        }

        var opened = FontFace.FromSystemTypeface(typeface);
        if (opened is null)
        {
            typeface.Dispose();
            return null;
        }

        // A system without a font for the character may still answer with its default font.
        if (!opened.HasGlyph(codepoint))
        {
            opened.Dispose();
            return null;
        }

        _fallbacks.Add(opened);
        return opened;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _regular.Dispose();
        _bold.Dispose();
        _arabicRegular.Dispose();
        _arabicBold.Dispose();
        foreach (var face in _fallbacks)
            face.Dispose();
        _fallbacks.Clear();
        _fallbackFor.Clear();
    }
}

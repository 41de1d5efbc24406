using SkiaSharp;

namespace Pelvaro.Desktop.Text;

/// <summary>Glyphs of one face and weight placed on a line, positions in layout pixels.</summary>
internal sealed class GlyphRun
{
    public required FontFace Face { get; init; }

    /// <summary>Bold was asked for but the face has no bold weight, so Skia thickens it.</summary>
    public required bool SyntheticBold { get; init; }

    public required bool IsRightToLeft { get; init; }

    public required ushort[] Glyphs { get; init; }

    /// <summary>Baseline origin of each glyph.</summary>
    public required SKPoint[] Positions { get; init; }

    /// <summary>Per glyph, the offset in the plain text of the first character it draws.</summary>
    public required int[] Clusters { get; init; }

    /// <summary>Left edge of the run's advance box.</summary>
    public float Left { get; set; }

    public required float Width { get; init; }
}

/// <summary>One laid-out line; runs are in visual order, left to right.</summary>
internal sealed class LayoutLine
{
    /// <summary>The line's logical range in the plain text, without the spaces it broke after.</summary>
    public required int Start { get; init; }

    public required int End { get; init; }

    public required bool IsRightToLeft { get; init; }

    public required IReadOnlyList<GlyphRun> Runs { get; init; }

    public required float Width { get; init; }

    public float Left { get; set; }

    public float Baseline { get; set; }
}

/// <summary>The whole text laid out: what <see cref="TextRasterizer"/> draws and measures.</summary>
internal sealed class TextLayout
{
    /// <summary>The text with markup taken out.</summary>
    public required string Text { get; init; }

    public required float FontSize { get; init; }

    public required IReadOnlyList<LayoutLine> Lines { get; init; }

    public required float Width { get; init; }

    public required float LineHeight { get; init; }

    /// <summary>How far the ink of a taller face may reach past the lines' boxes, above and below, in pixels.</summary>
    public float Overhang { get; init; }

    public float Height => Lines.Count * LineHeight;

    public IEnumerable<GlyphRun> Runs => Lines.SelectMany(line => line.Runs);

    public TextExtent Extent => new(Width, Height, Lines.Count, LineHeight);
}

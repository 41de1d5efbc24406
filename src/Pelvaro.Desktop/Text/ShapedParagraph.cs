namespace Pelvaro.Desktop.Text;

/// <summary>
/// One stretch of a paragraph shaped in one go: same face, weight, script and bidi level. Glyphs
/// are in visual order (reversed for a right-to-left run), in pixels; clusters are character
/// offsets into the paragraph.
/// </summary>
internal sealed class ShapedRun
{
    public required int Start { get; init; }

    public required int End { get; init; }

    public required byte Level { get; init; }

    public required FontFace Face { get; init; }

    public required bool Bold { get; init; }

    public required ushort[] Glyphs { get; init; }

    public required int[] Clusters { get; init; }

    public required float[] Advances { get; init; }

    public required float[] OffsetsX { get; init; }

    public required float[] OffsetsY { get; init; }

    public bool IsRightToLeft => (Level & 1) != 0;
}

/// <summary>A paragraph (text between line breaks) after shaping, before it is cut into lines.</summary>
internal sealed class ShapedParagraph
{
    /// <summary>Where the paragraph starts in the plain text.</summary>
    public required int Start { get; init; }

    public required string Text { get; init; }

    public required bool IsRightToLeft { get; init; }

    /// <summary>Runs in logical order.</summary>
    public required IReadOnlyList<ShapedRun> Runs { get; init; }

    /// <summary>
    /// Per character, the width of the glyph cluster that starts there, 0 inside a cluster; the
    /// width of any range between cluster starts is a plain sum.
    /// </summary>
    public required float[] Advances { get; init; }

    public required bool[] ClusterStarts { get; init; }

    public int Length => Advances.Length;

    public char this[int index] => Text[Start + index];

    public float Width(int from, int to)
    {
        var sum = 0f;
        for (var i = from; i < to; i++)
            sum += Advances[i];
        return sum;
    }
}

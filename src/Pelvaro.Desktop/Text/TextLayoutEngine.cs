using Pelvaro.Engine.Elements;
using SkiaSharp;

namespace Pelvaro.Desktop.Text;

/// <summary>
/// Turns a <see cref="TextStyle"/> into positioned glyphs: markup, paragraphs, shaping (once),
/// wrapping on logical text, then visual reordering and alignment of each line. Called by
/// <see cref="TextRasterizer"/> for both drawing and measuring; owns the paragraph shaper.
/// </summary>
internal sealed class TextLayoutEngine(FontSet fonts) : IDisposable
{
    private readonly ParagraphShaper _shaper = new(fonts);

    public TextLayout Layout(TextStyle style)
    {
        if (!(style.FontSize > 0f) || float.IsInfinity(style.FontSize))
            throw new ArgumentOutOfRangeException(nameof(style), style.FontSize, "The font size must be a positive number of pixels.");

        var size = style.FontSize;
        var styled = Markup.Parse(style.Text, style.Bold);
        var text = styled.Text;
        var wrapWidth = style.Wraps ? style.WrapWidth : 0f;

        // The Latin face sets the line height for the app's own faces, so Arabic lines are as
        // closely spaced as Latin ones (Noto Sans Arabic's line box, made for stacked marks, is
        // half as tall again); only a system fallback face may make the lines taller. Ink that
        // reaches past the line box is room the bitmap keeps around the text.
        var latin = fonts.Latin(false);
        float ascent = latin.Ascent, descent = latin.Descent, gap = latin.LineGap;
        var overhang = 0f;
        var lines = new List<LayoutLine>();
        for (var start = 0; ;)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            var paragraph = _shaper.Shape(styled, start, end, size);
            foreach (var run in paragraph.Runs)
            {
                if (fonts.IsOwn(run.Face))
                {
                    overhang = Math.Max(overhang, Math.Max(run.Face.Ascent - latin.Ascent, run.Face.Descent - latin.Descent));
                    continue;
                }
                ascent = Math.Max(ascent, run.Face.Ascent);
                descent = Math.Max(descent, run.Face.Descent);
                gap = Math.Max(gap, run.Face.LineGap);
            }

            foreach (var range in LineBreaker.Break(paragraph, wrapWidth))
                lines.Add(BuildLine(paragraph, range));
            if (end == text.Length)
                break;
            start = end + 1;
        }

        var lineHeight = (ascent + descent + gap) * size;
        var width = wrapWidth > 0f ? wrapWidth : lines.Max(line => line.Width);
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            line.Left = MathF.Floor(AlignOffset(style.Align, line, width));
            // The line gap is shared above and below; whole-pixel baselines keep glyphs crisp.
            line.Baseline = MathF.Round(k * lineHeight + (lineHeight - (ascent + descent) * size) / 2f + ascent * size);
            foreach (var run in line.Runs)
            {
                run.Left += line.Left;
                for (var g = 0; g < run.Positions.Length; g++)
                    run.Positions[g] = new SKPoint(run.Positions[g].X + line.Left, run.Positions[g].Y + line.Baseline);
            }
        }

        return new TextLayout
        {
            Text = text,
            FontSize = size,
            Lines = lines,
            Width = width,
            LineHeight = lineHeight,
            Overhang = overhang * size,
        };
    }

    private static float AlignOffset(TextAlign align, LayoutLine line, float width)
    {
        if (align == TextAlign.Start)
            align = line.IsRightToLeft ? TextAlign.Right : TextAlign.Left;
        return align switch
        {
            TextAlign.Right => width - line.Width,
            TextAlign.Center => (width - line.Width) / 2f,
            _ => 0f,
        };
    }

    private static LayoutLine BuildLine(ShapedParagraph paragraph, LineRange range)
    {
        var pieces = new List<(ShapedRun Run, int From, int To)>();
        foreach (var run in paragraph.Runs)
        {
            if (run.End <= range.Start || run.Start >= range.End)
                continue;
            // Clusters run one way through a run, so the line's glyphs are one contiguous slice.
            int from = -1, to = -1;
            for (var g = 0; g < run.Glyphs.Length; g++)
            {
                if (run.Clusters[g] < range.Start || run.Clusters[g] >= range.End)
                    continue;
                if (from < 0)
                    from = g;
                to = g + 1;
            }

            if (from >= 0)
                pieces.Add((run, from, to));
        }

        var levels = new byte[pieces.Count];
        for (var i = 0; i < levels.Length; i++)
            levels[i] = pieces[i].Run.Level;

        var runs = new List<GlyphRun>(pieces.Count);
        var x = 0f;
        foreach (var index in Bidi.VisualOrder(levels))
        {
            var (run, from, to) = pieces[index];
            var count = to - from;
            var positions = new SKPoint[count];
            var clusters = new int[count];
            var left = x;
            for (var g = 0; g < count; g++)
            {
                positions[g] = new SKPoint(x + run.OffsetsX[from + g], -run.OffsetsY[from + g]);
                clusters[g] = paragraph.Start + run.Clusters[from + g];
                x += run.Advances[from + g];
            }

            runs.Add(new GlyphRun
            {
                Face = run.Face,
                SyntheticBold = run.Bold && !run.Face.IsBold,
                IsRightToLeft = run.IsRightToLeft,
                Glyphs = run.Glyphs[from..to],
                Positions = positions,
                Clusters = clusters,
                Left = left,
                Width = x - left,
            });
        }

        return new LayoutLine
        {
            Start = paragraph.Start + range.Start,
            End = paragraph.Start + range.End,
            IsRightToLeft = paragraph.IsRightToLeft,
            Runs = runs,
            Width = x,
        };
    }

    public void Dispose() => _shaper.Dispose();
}

namespace Pelvaro.Desktop.Text;

/// <summary>A line as a logical range of its paragraph; the spaces it breaks after are left out.</summary>
internal readonly record struct LineRange(int Start, int End);

/// <summary>
/// Called by the layout for each shaped paragraph: greedy word wrap at spaces by shaped width, in
/// logical order; a word wider than the line breaks after the marks that part an address or a
/// path, and only a part wider still is cut between glyph clusters.
/// </summary>
internal static class LineBreaker
{
    // Sums of float advances must not push a line that exactly fits onto the next.
    private const float Slack = 0.001f;

    public static List<LineRange> Break(ShapedParagraph paragraph, float maxWidth)
    {
        var lines = new List<LineRange>();
        var n = paragraph.Length;
        if (maxWidth <= 0f)
        {
            lines.Add(new LineRange(0, TrimEnd(paragraph, 0, n)));
            return lines;
        }

        var lineStart = 0;
        var lineWidth = 0f;
        for (var i = 0; i < n;)
        {
            var wordEnd = i;
            while (wordEnd < n && !IsBreakingSpace(paragraph[wordEnd]))
                wordEnd++;
            var next = wordEnd;
            while (next < n && IsBreakingSpace(paragraph[next]))
                next++;

            var wordWidth = paragraph.Width(i, wordEnd);
            if (lineStart < i && lineWidth + wordWidth > maxWidth + Slack)
            {
                lines.Add(new LineRange(lineStart, TrimEnd(paragraph, lineStart, i)));
                lineStart = i;
                lineWidth = 0f;
            }

            if (lineStart == i && wordWidth > maxWidth + Slack)
            {
                // Whole lines of the long word go out now; its tail starts the next line.
                var pieceStart = i;
                var pieceWidth = 0f;
                foreach (var (partStart, partEnd) in Parts(paragraph, i, wordEnd))
                {
                    var partWidth = paragraph.Width(partStart, partEnd);
                    if (partStart > pieceStart && pieceWidth + partWidth > maxWidth + Slack)
                    {
                        lines.Add(new LineRange(pieceStart, partStart));
                        pieceStart = partStart;
                        pieceWidth = 0f;
                    }

                    if (pieceStart == partStart && partWidth > maxWidth + Slack)
                        CutBetweenClusters(paragraph, partStart, partEnd, maxWidth, lines, ref pieceStart, ref pieceWidth);
                    else
                        pieceWidth += partWidth;
                }

                lineStart = pieceStart;
                lineWidth = pieceWidth;
            }
            else
            {
                lineWidth += wordWidth;
            }

            lineWidth += paragraph.Width(wordEnd, next);
            i = next;
        }

        lines.Add(new LineRange(lineStart, TrimEnd(paragraph, lineStart, n)));
        return lines;
    }

    // A part wider than the line: its clusters fill whole lines, the last piece stays open.
    private static void CutBetweenClusters(ShapedParagraph paragraph, int start, int end, float maxWidth, List<LineRange> lines, ref int pieceStart, ref float pieceWidth)
    {
        for (var c = start; c < end; c++)
        {
            if (!paragraph.ClusterStarts[c])
                continue;
            var clusterEnd = c + 1;
            while (clusterEnd < end && !paragraph.ClusterStarts[clusterEnd])
                clusterEnd++;
            var clusterWidth = paragraph.Width(c, clusterEnd);
            if (c > pieceStart && pieceWidth + clusterWidth > maxWidth + Slack)
            {
                lines.Add(new LineRange(pieceStart, c));
                pieceStart = c;
                pieceWidth = 0f;
            }

            pieceWidth += clusterWidth;
        }
    }

    // A word too long for the line, such as an address or a path, in the parts it may break
    // between: after a slash, backslash, question mark, equals sign or ampersand, but not inside
    // the "//" of a scheme. Only a part that is still too long is cut inside.
    private static IEnumerable<(int Start, int End)> Parts(ShapedParagraph paragraph, int start, int end)
    {
        var partStart = start;
        for (var p = start + 1; p < end; p++)
        {
            var before = paragraph[p - 1];
            if (before is not ('/' or '\\' or '?' or '=' or '&') || paragraph[p] == '/' || !paragraph.ClusterStarts[p])
                continue;
            if (before == '/' && p >= start + 2 && paragraph[p - 2] == '/')
                continue;
            yield return (partStart, p);
            partStart = p;
        }
        yield return (partStart, end);
    }

    private static bool IsBreakingSpace(char c) => c is ' ' or '\u200B' or '\u3000';

    private static int TrimEnd(ShapedParagraph paragraph, int start, int end)
    {
        while (end > start && IsBreakingSpace(paragraph[end - 1]))
            end--;
        return end;
    }
}

using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Pelvaro.Desktop.Text;

/// <summary>
/// Called by <see cref="TextLayoutEngine"/> for each paragraph: splits it into runs of one face,
/// weight, script and direction and shapes each run once with HarfBuzz. Owns one reused
/// HarfBuzz buffer.
/// </summary>
internal sealed class ParagraphShaper(FontSet fonts) : IDisposable
{
    private readonly Buffer _buffer = new();
    private readonly UnicodeFunctions _unicode = UnicodeFunctions.Default;

    public ShapedParagraph Shape(StyledText styled, int start, int end, float fontSize)
    {
        var text = styled.Text;
        var n = end - start;
        var codepoints = new int[n];
        var classes = new BidiClass[n];
        var rawScripts = new Script[n];
        for (var i = 0; i < n; i++)
        {
            var c = text[start + i];
            if (char.IsHighSurrogate(c) && i + 1 < n && char.IsLowSurrogate(text[start + i + 1]))
            {
                codepoints[i] = char.ConvertToUtf32(c, text[start + i + 1]);
                codepoints[i + 1] = -1;
            }
            else if (codepoints[i] != -1)
            {
                codepoints[i] = c;
            }

            if (codepoints[i] == -1)
            {
                classes[i] = classes[i - 1];
                rawScripts[i] = rawScripts[i - 1];
                continue;
            }

            classes[i] = Bidi.Classify(codepoints[i], _unicode);
            rawScripts[i] = _unicode.GetScript(codepoints[i]);
        }

        var rightToLeft = Bidi.IsRightToLeft(classes);
        var levels = new byte[n];
        Bidi.ResolveLevels(text.AsSpan(start, n), classes, rightToLeft, levels);
        var scripts = ResolveScripts(rawScripts);

        var faces = new FontFace[n];
        // Punctuation before the first letter, as in "(تثبيت)", takes that letter's face.
        var firstLetter = Array.FindIndex(rawScripts, IsReal);
        var previous = firstLetter > 0
            ? fonts.Resolve(codepoints[firstLetter], rawScripts[firstLetter], styled.Bold[start + firstLetter], null)
            : null;
        for (var i = 0; i < n; i++)
        {
            faces[i] = codepoints[i] == -1
                ? faces[i - 1]
                : fonts.Resolve(codepoints[i], rawScripts[i], styled.Bold[start + i], previous);
            previous = faces[i];
        }

        var runs = new List<ShapedRun>();
        var advances = new float[n];
        var clusterStarts = new bool[n];
        for (var i = 0; i < n;)
        {
            var j = i + 1;
            while (j < n && (codepoints[j] == -1
                || (levels[j] == levels[i] && faces[j] == faces[i] && styled.Bold[start + j] == styled.Bold[start + i]
                    && scripts[j] == scripts[i])))
                j++;
            runs.Add(ShapeRun(text, start, i, j, levels[i], scripts[i], faces[i], styled.Bold[start + i], fontSize, advances, clusterStarts));
            i = j;
        }

        return new ShapedParagraph
        {
            Start = start,
            Text = text,
            IsRightToLeft = rightToLeft,
            Runs = runs,
            Advances = advances,
            ClusterStarts = clusterStarts,
        };
    }

    /// <summary>Characters of no script (spaces, digits, marks) take the script around them.</summary>
    private static Script[] ResolveScripts(Script[] raw)
    {
        var resolved = new Script[raw.Length];
        var last = Script.Common;
        var firstReal = -1;
        for (var i = 0; i < raw.Length; i++)
        {
            if (IsReal(raw[i]))
            {
                last = raw[i];
                if (firstReal < 0)
                    firstReal = i;
            }

            resolved[i] = last;
        }

        if (firstReal > 0)
            Array.Fill(resolved, raw[firstReal], 0, firstReal);
        return resolved;
    }

    private static bool IsReal(Script script) =>
        script != Script.Common && script != Script.Inherited && script != Script.Unknown;

    private ShapedRun ShapeRun(
        string text, int paragraphStart, int from, int to, byte level, Script script, FontFace face, bool bold,
        float fontSize, float[] advances, bool[] clusterStarts)
    {
        _buffer.ClearContents();
        // The whole text goes in as context so that joining and contextual forms see across run
        // edges; clusters then count from the start of the text.
        _buffer.AddUtf16(text, paragraphStart + from, to - from);
        _buffer.Direction = (level & 1) != 0 ? Direction.RightToLeft : Direction.LeftToRight;
        if (IsReal(script))
            _buffer.Script = script;
        _buffer.GuessSegmentProperties();
        face.Shape(_buffer);

        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        var count = infos.Length;
        var scale = fontSize / face.UnitsPerEm;
        var run = new ShapedRun
        {
            Start = from,
            End = to,
            Level = level,
            Face = face,
            Bold = bold,
            Glyphs = new ushort[count],
            Clusters = new int[count],
            Advances = new float[count],
            OffsetsX = new float[count],
            OffsetsY = new float[count],
        };
        for (var g = 0; g < count; g++)
        {
            var cluster = (int)infos[g].Cluster - paragraphStart;
            run.Glyphs[g] = (ushort)infos[g].Codepoint;
            run.Clusters[g] = cluster;
            run.Advances[g] = positions[g].XAdvance * scale;
            run.OffsetsX[g] = positions[g].XOffset * scale;
            run.OffsetsY[g] = positions[g].YOffset * scale;
            advances[cluster] += run.Advances[g];
            clusterStarts[cluster] = true;
        }

        return run;
    }

    public void Dispose() => _buffer.Dispose();
}

using HarfBuzzSharp;

namespace Pelvaro.Desktop.Text;

internal enum BidiClass : byte
{
    Left,
    Right,
    Number,
    Neutral,
    Mark,

    /// <summary>Joins two numbers into one when alone between them: 1.21, 3,5, 10:30, 1+2.</summary>
    Separator,

    /// <summary>Belongs to a number it touches: 50%, $3, 20°.</summary>
    Terminator,
}

/// <summary>
/// A reduced Unicode bidirectional algorithm, called by the layout once per paragraph: strong
/// letters by script direction, numbers (with their separators and signs) that follow
/// right-to-left text stay left-to-right inside it, neutrals take the direction of matching
/// neighbours, no explicit embeddings. Enough for UI
/// strings that mix Arabic or Hebrew with Latin words and numbers.
/// </summary>
internal static class Bidi
{
    public static BidiClass Classify(int codepoint, UnicodeFunctions unicode)
    {
        switch (codepoint)
        {
            case 0x200E: // left-to-right mark
                return BidiClass.Left;
            // Right-to-left mark, Arabic letter mark, and the tatweel: a letter of no one script, Arabic in direction.
            case 0x200F or 0x061C or 0x0640:
                return BidiClass.Right;
            case ',' or '.' or '/' or ':' or 0x00A0 or 0x060C or 0x202F or 0x2044
                or '+' or '-' or 0x2212 or 0xFF0B or 0xFF0D:
                return BidiClass.Separator;
            case '#' or '%' or 0x00B0 or 0x00B1 or 0x0609 or 0x060A or 0x066A or (>= 0x2030 and <= 0x2034):
                return BidiClass.Terminator;
        }

        switch (unicode.GetGeneralCategory(codepoint))
        {
            case UnicodeGeneralCategory.NonSpacingMark:
            case UnicodeGeneralCategory.EnclosingMark:
                return BidiClass.Mark;
            case UnicodeGeneralCategory.DecimalNumber:
                return BidiClass.Number;
            case UnicodeGeneralCategory.CurrencySymbol:
                return BidiClass.Terminator;
            case UnicodeGeneralCategory.UppercaseLetter:
            case UnicodeGeneralCategory.LowercaseLetter:
            case UnicodeGeneralCategory.TitlecaseLetter:
            case UnicodeGeneralCategory.ModifierLetter:
            case UnicodeGeneralCategory.OtherLetter:
            case UnicodeGeneralCategory.SpacingMark:
            case UnicodeGeneralCategory.LetterNumber:
                return unicode.GetScript(codepoint).HorizontalDirection == Direction.RightToLeft
                    ? BidiClass.Right
                    : BidiClass.Left;
            default:
                return BidiClass.Neutral;
        }
    }

    /// <summary>A paragraph runs right to left when its first strong character does.</summary>
    public static bool IsRightToLeft(ReadOnlySpan<BidiClass> classes)
    {
        foreach (var c in classes)
        {
            if (FirstStrong(c) is { } rightToLeft)
                return rightToLeft;
        }

        return false;
    }

    /// <summary>
    /// Whether a text begins right to left: the rule of <see cref="IsRightToLeft"/>, over the
    /// characters the layout sees (markup tags skipped). Allocates nothing, so a frame may ask.
    /// </summary>
    public static bool StartsRightToLeft(string text)
    {
        var unicode = UnicodeFunctions.Default;
        for (var i = 0; i < text.Length; i++)
        {
            var tag = Markup.TagLength(text, i);
            if (tag > 0)
            {
                i += tag - 1;
                continue;
            }

            var codepoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (FirstStrong(Classify(codepoint, unicode)) is { } rightToLeft)
                return rightToLeft;
        }

        return false;
    }

    // Rule P2 of the Unicode bidirectional algorithm: the first strong character decides.
    private static bool? FirstStrong(BidiClass c) => c switch
    {
        BidiClass.Left => false,
        BidiClass.Right => true,
        _ => null,
    };

    /// <summary>Embedding levels: even runs left to right, odd right to left. Rewrites <paramref name="classes"/>.</summary>
    public static void ResolveLevels(ReadOnlySpan<char> text, Span<BidiClass> classes, bool rightToLeft, Span<byte> levels)
    {
        var edge = rightToLeft ? BidiClass.Right : BidiClass.Left;
        var n = classes.Length;

        for (var i = 0; i < n; i++)
        {
            if (classes[i] == BidiClass.Mark)
                classes[i] = i == 0 ? edge : classes[i - 1];
        }

        for (var i = 1; i + 1 < n; i++)
        {
            if (classes[i] == BidiClass.Separator && classes[i - 1] == BidiClass.Number && classes[i + 1] == BidiClass.Number)
                classes[i] = BidiClass.Number;
        }

        for (var i = 0; i < n;)
        {
            if (classes[i] != BidiClass.Terminator)
            {
                i++;
                continue;
            }

            var end = i;
            while (end < n && classes[end] == BidiClass.Terminator)
                end++;
            var touches = (i > 0 && classes[i - 1] == BidiClass.Number) || (end < n && classes[end] == BidiClass.Number);
            classes[i..end].Fill(touches ? BidiClass.Number : BidiClass.Neutral);
            i = end;
        }

        for (var i = 0; i < n; i++)
        {
            if (classes[i] == BidiClass.Separator)
                classes[i] = BidiClass.Neutral;
        }

        // A number after left-to-right text is part of it; after right-to-left text it stays a
        // number, which keeps its own left-to-right order inside the right-to-left span.
        var lastStrong = edge;
        for (var i = 0; i < n; i++)
        {
            if (classes[i] is BidiClass.Left or BidiClass.Right)
                lastStrong = classes[i];
            else if (classes[i] == BidiClass.Number && lastStrong == BidiClass.Left)
                classes[i] = BidiClass.Left;
        }

        ResolveBrackets(text, classes, edge);

        for (var i = 0; i < n;)
        {
            if (classes[i] != BidiClass.Neutral)
            {
                i++;
                continue;
            }

            var end = i;
            while (end < n && classes[end] == BidiClass.Neutral)
                end++;
            var before = i == 0 ? edge : Strength(classes[i - 1]);
            var after = end == n ? edge : Strength(classes[end]);
            var resolved = before == after ? before : edge;
            classes[i..end].Fill(resolved);
            i = end;
        }

        for (var i = 0; i < n; i++)
        {
            levels[i] = (classes[i], rightToLeft) switch
            {
                (BidiClass.Left, false) => 0,
                (BidiClass.Right, _) => 1,
                _ => 2,
            };
        }
    }

    /// <summary>
    /// Both brackets of a pair take one direction, so that "(Minecraft)" inside Arabic stays
    /// wrapped around its word: the paragraph's when the inside has text of that direction, else
    /// the inside's other direction when the text before the pair has it too.
    /// </summary>
    private static void ResolveBrackets(ReadOnlySpan<char> text, Span<BidiClass> classes, BidiClass edge)
    {
        var pairs = new List<(int Open, int Close)>();
        var open = new List<int>();
        for (var i = 0; i < text.Length; i++)
        {
            if (classes[i] != BidiClass.Neutral)
                continue;
            if (Closing(text[i]) != '\0')
            {
                open.Add(i);
                continue;
            }

            for (var k = open.Count - 1; k >= 0; k--)
            {
                if (Closing(text[open[k]]) == text[i])
                {
                    pairs.Add((open[k], i));
                    open.RemoveRange(k, open.Count - k);
                    break;
                }
            }
        }

        pairs.Sort((a, b) => a.Open.CompareTo(b.Open));
        foreach (var (first, last) in pairs)
        {
            var sameInside = false;
            var otherInside = false;
            for (var i = first + 1; i < last; i++)
            {
                if (classes[i] is BidiClass.Neutral)
                    continue;
                if (Strength(classes[i]) == edge)
                    sameInside = true;
                else
                    otherInside = true;
            }

            if (!sameInside && !otherInside)
                continue;
            var direction = edge;
            if (!sameInside)
            {
                var before = edge;
                for (var i = first - 1; i >= 0; i--)
                {
                    if (classes[i] is not BidiClass.Neutral)
                    {
                        before = Strength(classes[i]);
                        break;
                    }
                }

                if (before != edge)
                    direction = before;
            }

            classes[first] = direction;
            classes[last] = direction;
        }
    }

    private static char Closing(char c) => c switch
    {
        '(' => ')',
        '[' => ']',
        '{' => '}',
        '\u2045' => '\u2046',
        '\uFF08' => '\uFF09',
        _ => '\0',
    };

    /// <summary>
    /// The visual order of a line's runs from their levels: from the highest level down to the
    /// lowest odd one, every stretch at that level or above is reversed.
    /// </summary>
    public static int[] VisualOrder(ReadOnlySpan<byte> runLevels)
    {
        var order = new int[runLevels.Length];
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        if (order.Length < 2)
            return order;

        byte highest = 0;
        var lowest = byte.MaxValue;
        foreach (var level in runLevels)
        {
            highest = Math.Max(highest, level);
            lowest = Math.Min(lowest, level);
        }

        var lowestOdd = lowest | 1;
        for (int level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < order.Length;)
            {
                if (runLevels[order[i]] < level)
                {
                    i++;
                    continue;
                }

                var end = i;
                while (end < order.Length && runLevels[order[end]] >= level)
                    end++;
                order.AsSpan(i, end - i).Reverse();
                i = end;
            }
        }

        return order;
    }

    private static BidiClass Strength(BidiClass resolved) => resolved == BidiClass.Left ? BidiClass.Left : BidiClass.Right;
}

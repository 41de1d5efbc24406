using HarfBuzzSharp;

namespace Pelvaro.Desktop.Text;

internal enum BidiClass : byte
{
    Left,
    Right,
    Number,
    Neutral,
    Mark,
}

/// <summary>
/// A reduced Unicode bidirectional algorithm, called by the layout once per paragraph: strong
/// letters by script direction, digits that follow right-to-left text stay left-to-right inside
/// it, neutrals take the direction of matching neighbours, no explicit embeddings. Enough for UI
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
            case 0x200F or 0x061C: // right-to-left mark, Arabic letter mark
                return BidiClass.Right;
        }

        switch (unicode.GetGeneralCategory(codepoint))
        {
            case UnicodeGeneralCategory.NonSpacingMark:
            case UnicodeGeneralCategory.EnclosingMark:
                return BidiClass.Mark;
            case UnicodeGeneralCategory.DecimalNumber:
                return BidiClass.Number;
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
            if (c == BidiClass.Left)
                return false;
            if (c == BidiClass.Right)
                return true;
        }

        return false;
    }

    /// <summary>Embedding levels: even runs left to right, odd right to left. Rewrites <paramref name="classes"/>.</summary>
    public static void ResolveLevels(Span<BidiClass> classes, bool rightToLeft, Span<byte> levels)
    {
        var edge = rightToLeft ? BidiClass.Right : BidiClass.Left;
        var n = classes.Length;

        for (var i = 0; i < n; i++)
        {
            if (classes[i] == BidiClass.Mark)
                classes[i] = i == 0 ? edge : classes[i - 1];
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

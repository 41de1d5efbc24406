namespace Pelvaro.Desktop.Text;

/// <summary>Plain text with a bold flag per UTF-16 unit, as left by <see cref="Markup.Parse"/>.</summary>
internal sealed class StyledText(string text, bool[] bold)
{
    public string Text { get; } = text;

    public bool[] Bold { get; } = bold;
}

/// <summary>
/// Called first by the layout to strip the app's tiny markup. Only <c>&lt;b&gt;</c> and
/// <c>&lt;/b&gt;</c> (any case) are tags; any other <c>&lt;</c> is literal text.
/// </summary>
internal static class Markup
{
    public static StyledText Parse(string? source, bool allBold)
    {
        source ??= string.Empty;
        var text = new System.Text.StringBuilder(source.Length);
        var bold = new List<bool>(source.Length);
        // A depth rather than a flag so that nested tags close in pairs; an unclosed tag simply
        // leaves the depth above zero to the end.
        var depth = 0;
        for (var i = 0; i < source.Length; i++)
        {
            var c = source[i];
            if (c == '<' && TryTag(source, i, out var closing, out var length))
            {
                if (!closing)
                    depth++;
                else if (depth > 0)
                    depth--;
                i += length - 1;
                continue;
            }

            if (c == '\r')
            {
                // CR LF and a lone CR both end a line.
                if (i + 1 < source.Length && source[i + 1] == '\n')
                    continue;
                c = '\n';
            }
            else if (c == '\t')
            {
                c = ' ';
            }
            else if (char.IsControl(c) && c != '\n')
            {
                continue;
            }

            text.Append(c);
            bold.Add(allBold || depth > 0);
        }

        return new StyledText(text.ToString(), [.. bold]);
    }

    /// <summary>The length of the tag at <paramref name="at"/>, or 0 when none starts there.</summary>
    public static int TagLength(string s, int at) => s[at] == '<' && TryTag(s, at, out _, out var length) ? length : 0;

    private static bool TryTag(string s, int at, out bool closing, out int length)
    {
        closing = at + 1 < s.Length && s[at + 1] == '/';
        var b = at + (closing ? 2 : 1);
        length = b + 2 - at;
        return b + 1 < s.Length && (s[b] == 'b' || s[b] == 'B') && s[b + 1] == '>';
    }
}

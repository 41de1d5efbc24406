using System.Buffers;
using System.Globalization;
using System.Text;

namespace Pelvaro.Engine.Services.Log;

/// <summary>
/// Makes a logged entry one line: a value the app logs (a folder's name, a path, a message) may
/// hold a line break or another control character, which would split the entry into lines
/// without a time. Each such character is written as its escape; text without any is returned
/// as it is, so every ordinary line stays exactly as written.
/// </summary>
public static class LogText
{
    public static string Escape(string text)
    {
        var first = text.AsSpan().IndexOfAny(Breaking);
        if (first < 0)
            return text;
        var line = new StringBuilder(text.Length + 16).Append(text, 0, first);
        foreach (var c in text.AsSpan(first))
        {
            switch (c)
            {
                case '\n': line.Append("\\n"); break;
                case '\r': line.Append("\\r"); break;
                case '\t': line.Append("\\t"); break;
                case var _ when Breaking.Contains(c):
                    line.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default: line.Append(c); break;
            }
        }
        return line.ToString();
    }

    // The C0 controls, DEL, the C1 controls (NEL among them) and Unicode's line and paragraph separators.
    private static readonly SearchValues<char> Breaking = SearchValues.Create(
        [.. Enumerable.Range(0, 0x20).Select(c => (char)c), .. Enumerable.Range(0x7f, 0x21).Select(c => (char)c), '\u2028', '\u2029']);
}

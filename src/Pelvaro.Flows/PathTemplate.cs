using System.Text.RegularExpressions;

namespace Pelvaro.Flows;

/// <summary>
/// A file path of a flow with the placeholders {data} (the data folder) and {pictures} (the run's
/// gallery folder); checked when the file is read, filled in when the step runs. A relative
/// result is taken from the flow file's folder.
/// </summary>
internal sealed partial class PathTemplate
{
    private static readonly string[] Known = ["data", "pictures"];

    private PathTemplate(string text) => Text = text;

    public string Text { get; }
    public bool HasPlaceholder => Placeholder().IsMatch(Text);

    public static PathTemplate Parse(string text, int line)
    {
        foreach (Match match in Placeholder().Matches(text))
            if (!Known.Contains(match.Groups[1].Value))
                throw new FlowSyntaxException(line, $"unknown placeholder '{match.Value}' in '{text}' (known: {{data}}, {{pictures}})");
        return new PathTemplate(text);
    }

    /// <summary>A file path: as <see cref="Parse"/>, and one that starts in a run's folder must stay inside it.</summary>
    public static PathTemplate ParseFile(string text, int line)
    {
        var path = Parse(text, line);
        if (LeavesItsFolder(text) is { } folder)
            throw new FlowSyntaxException(line, $"'{text}' leads out of {folder} with '..': a path of a run's folder stays inside it");
        return path;
    }

    // "{data}/../x" names a file beside the run's folder, not in it; ".." within it ("{data}/a/../b") stays inside.
    private static string? LeavesItsFolder(string text)
    {
        var start = Known.Select(k => "{" + k + "}").FirstOrDefault(p => text.StartsWith(p, StringComparison.Ordinal));
        if (start is null)
            return null;
        var depth = 0;
        foreach (var segment in text[start.Length..].Split('/', '\\'))
        {
            depth += segment switch { "" or "." => 0, ".." => -1, _ => 1 };
            if (depth < 0)
                return start;
        }
        return null;
    }

    /// <summary>The text with its placeholders filled in, as written otherwise.</summary>
    public string Expand(FlowContext context) =>
        Placeholder().Replace(Text, m => m.Groups[1].Value == "data" ? context.DataFolder : context.PicturesFolder);

    /// <summary>The absolute path meant.</summary>
    public string Resolve(FlowContext context) => Path.GetFullPath(Path.Combine(context.FlowFolder, Expand(context)));

    public override string ToString() => Text;

    [GeneratedRegex(@"\{([A-Za-z]*)\}")]
    private static partial Regex Placeholder();
}

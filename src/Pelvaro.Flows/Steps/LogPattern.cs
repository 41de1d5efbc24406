using Pelvaro.Engine.Services.Log;
using YamlDotNet.RepresentationModel;

namespace Pelvaro.Flows.Steps;

/// <summary>
/// Which log lines a log step means: those containing a text, or equal to it ("is"), optionally of
/// one level. The text may hold {data} and {pictures}, filled in with the run's folders when the
/// step runs. Shared by "log", "no-log" and the items of "log-order".
/// </summary>
internal sealed class LogPattern(PathTemplate text, bool whole, LogLevel? level)
{
    /// <summary>Reads "TEXT" or "contains: TEXT" or "is: TEXT", and "level:", from a step's argument and options.</summary>
    public static LogPattern Parse(StepNode node)
    {
        var exact = node.Text("is");
        if (exact is not null && (node.HasArgument || node.Text("contains") is not null))
            throw node.Error("takes one of 'is:' (the whole line) and 'contains:' (a part of it)");
        var text = exact ?? node.ArgumentOr("contains", "the text to look for");
        return new LogPattern(PathTemplate.Parse(text, node.Line), exact is not null, ParseLevel(node.Text("level"), node.Line, node.Kind));
    }

    /// <summary>Reads one item of a list of lines: "TEXT" (a part) or a mapping with "is:" or "contains:" and "level:".</summary>
    public static LogPattern ParseItem(YamlNode item, string kind)
    {
        var line = YamlValues.LineOf(item);
        if (item is YamlScalarNode)
            return new LogPattern(PathTemplate.Parse(YamlValues.Text(item, $"{kind}'s line"), line), false, null);
        if (item is not YamlMappingNode mapping)
            throw new FlowSyntaxException(line, $"{kind}: a line is a text or a mapping with 'is:' or 'contains:', not a list");
        string? exact = null, part = null, levelName = null;
        foreach (var (keyNode, value) in mapping.Children)
        {
            switch (YamlValues.Text(keyNode, "a key"))
            {
                case "is": exact = YamlValues.Text(value, $"{kind}'s 'is'"); break;
                case "contains": part = YamlValues.Text(value, $"{kind}'s 'contains'"); break;
                case "level": levelName = YamlValues.Text(value, $"{kind}'s 'level'"); break;
                case var other: throw new FlowSyntaxException(YamlValues.LineOf(keyNode), $"{kind}: unknown option '{other}' of a line (is, contains, level)");
            }
        }
        var text = (exact, part) switch
        {
            ({ } e, null) => e,
            (null, { } p) => p,
            (null, null) => throw new FlowSyntaxException(line, $"{kind}: a line needs 'is:' (the whole line) or 'contains:' (a part of it)"),
            _ => throw new FlowSyntaxException(line, $"{kind}: a line takes one of 'is:' and 'contains:'"),
        };
        return new LogPattern(PathTemplate.Parse(text, line), exact is not null, ParseLevel(levelName, line, kind));
    }

    private static LogLevel? ParseLevel(string? name, int line, string kind) => name switch
    {
        null => null,
        "info" or "information" => LogLevel.Information,
        "warning" => LogLevel.Warning,
        "error" => LogLevel.Error,
        var other => throw new FlowSyntaxException(line, $"{kind}: unknown level '{other}' (info, warning, error)"),
    };

    /// <summary>A matcher with the placeholders filled in for this run.</summary>
    public Func<LogEntry, bool> Matcher(FlowContext context)
    {
        var expected = text.Expand(context);
        return entry => (level is null || entry.Level == level)
            && (whole ? entry.Text == expected : entry.Text.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The lines in words with the placeholders filled in: 'a logged line containing "X"', or with a
    /// quantity 'no error logged line equal to "X"', '2 logged lines containing "X"'.
    /// </summary>
    public string What(FlowContext context, string? quantity = null)
    {
        var levelWord = level is { } l ? Name(l) + " " : "";
        var article = quantity ?? (level is LogLevel.Information or LogLevel.Error ? "an" : "a");
        var plural = quantity is not null && quantity is not ("1" or "no");
        return $"{article} {levelWord}logged line{(plural ? "s" : "")} {(whole ? "equal to" : "containing")} {YamlValues.Quote(text.Expand(context))}";
    }

    /// <summary>How the step line shows it, e.g. 'is "X" at info'.</summary>
    public string Describe() => $"{(whole ? "is " : "")}{YamlValues.Quote(text.Text)}{(level is { } l ? " at " + Name(l) : "")}";

    /// <summary>For a line that was not found: the logged line that comes nearest to the whole line expected, if any is near.</summary>
    public string Nearest(FlowContext context, IReadOnlyList<LogEntry> entries)
    {
        if (!whole || entries.Count == 0)
            return "";
        var expected = text.Expand(context);
        var best = entries.Select(e => (Entry: e, Shared: SharedStart(e.Text, expected))).MaxBy(c => c.Shared);
        return best.Entry.Text is not null && best.Shared >= Math.Min(8, (expected.Length + 1) / 2)
            ? $" (nearest: {YamlValues.Quote(FirstLine(best.Entry.ToString()))})"
            : "";
    }

    public static string Name(LogLevel level) => level switch { LogLevel.Information => "info", LogLevel.Warning => "warning", _ => "error" };

    /// <summary>An entry as one line of a message: its first line, cut at 200 characters.</summary>
    public static string FirstLine(string text)
    {
        var line = text.Split('\n')[0];
        return line.Length > 200 ? line[..200] + "..." : line;
    }

    private static int SharedStart(string a, string b)
    {
        var n = 0;
        while (n < a.Length && n < b.Length && a[n] == b[n])
            n++;
        return n;
    }
}

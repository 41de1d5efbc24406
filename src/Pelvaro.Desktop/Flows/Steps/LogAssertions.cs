using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Desktop.Flows.Steps;

/// <summary>
/// "log: TEXT" and "no-log: TEXT", with an optional "level: info | warning | error": a line of the
/// current process's log contains the text, or none does.
/// </summary>
internal sealed class LogStep(int line, string text, LogLevel? level, bool present) : FlowAssertion(line)
{
    public static FlowStep ParseLog(StepNode node) => Parse(node, present: true);

    public static FlowStep ParseNoLog(StepNode node) => Parse(node, present: false);

    private static LogStep Parse(StepNode node, bool present)
    {
        var text = node.ArgumentOr("contains", "the text to look for");
        var level = node.Text("level") switch
        {
            null => (LogLevel?)null,
            "info" or "information" => LogLevel.Information,
            "warning" => LogLevel.Warning,
            "error" => LogLevel.Error,
            var other => throw node.Error($"unknown level '{other}' (info, warning, error)"),
        };
        return new LogStep(node.Line, text, level, present);
    }

    public override string Describe() => $"{(present ? "log" : "no-log")} {YamlValues.Quote(text)}{(level is { } l ? " at " + Name(l) : "")}";

    public override string? Check(FlowContext context)
    {
        var entries = context.Host.LogCapture.Entries;
        var match = entries.FirstOrDefault(e => (level is null || e.Level == level) && e.Text.Contains(text, StringComparison.Ordinal));
        var found = match.Text is not null;
        var what = $"a{(level is { } l ? "n " + Name(l) : "")} logged line containing {YamlValues.Quote(text)}";
        if (present)
            return found ? null : $"expected {what}, found none among {entries.Count} lines";
        return found ? $"expected no {what[2..]}, found {YamlValues.Quote(FirstLine(match.ToString()))}" : null;
    }

    private static string Name(LogLevel level) => level switch { LogLevel.Information => "info", LogLevel.Warning => "warning", _ => "error" };

    private static string FirstLine(string text)
    {
        var line = text.Split('\n')[0];
        return line.Length > 200 ? line[..200] + "..." : line;
    }
}

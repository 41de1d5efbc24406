using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Flows.Steps;

/// <summary>
/// "log: TEXT" and "no-log: TEXT", with "is:" for a whole line, "level: info | warning | error",
/// and for "log" "count: N": a line of the current process's log matches, exactly N lines do, or
/// none does.
/// </summary>
internal sealed class LogStep(int line, LogPattern pattern, int? count, bool present) : FlowAssertion(line)
{
    private const int Listed = 5;

    public static FlowStep ParseLog(StepNode node) => Parse(node, present: true);

    public static FlowStep ParseNoLog(StepNode node) => Parse(node, present: false);

    private static LogStep Parse(StepNode node, bool present)
    {
        var pattern = LogPattern.Parse(node);
        var count = present ? node.Integer("count") : null;
        if (count < 0)
            throw node.Error("count must be 0 or more");
        return new LogStep(node.Line, pattern, count, present);
    }

    public override string Describe() => $"{(present ? "log" : "no-log")} {pattern.Describe()}{(count is { } n ? $" {n} time{(n == 1 ? "" : "s")}" : "")}";

    public override string? Check(FlowContext context)
    {
        var entries = context.Host.LogCapture.Entries;
        var matcher = pattern.Matcher(context);
        var matches = entries.Select((e, i) => (Entry: e, Number: i + 1)).Where(m => matcher(m.Entry)).ToList();
        if (count is { } expected)
        {
            if (matches.Count == expected)
                return null;
            return $"expected {pattern.What(context, expected == 0 ? "no" : expected.ToString(System.Globalization.CultureInfo.InvariantCulture))}, found {matches.Count}"
                + (matches.Count == 0 ? $" among {entries.Count} lines" : ": " + List(matches));
        }
        if (present)
            return matches.Count > 0 ? null : $"expected {pattern.What(context)}, found none among {entries.Count} lines{pattern.Nearest(context, entries)}";
        return matches.Count == 0 ? null : $"expected {pattern.What(context, "no")}, found {YamlValues.Quote(LogPattern.FirstLine(matches[0].Entry.ToString()))}";
    }

    private static string List(IReadOnlyList<(LogEntry Entry, int Number)> matches) =>
        string.Join(", ", matches.Take(Listed).Select(m => $"line {m.Number} {YamlValues.Quote(LogPattern.FirstLine(m.Entry.ToString()))}"))
        + (matches.Count > Listed ? $" and {matches.Count - Listed} more" : "");
}

/// <summary>
/// "log-order: [FIRST, SECOND, ...]": lines matching each item appear in the current process's log
/// in that order, each after the line found for the item before it. An item is a text (a part of
/// the line) or a mapping with "is:" or "contains:" and "level:", as for "log".
/// </summary>
internal sealed class LogOrderStep(int line, IReadOnlyList<LogPattern> patterns) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var items = node.ArgumentList("lines in their order");
        if (items.Count < 2)
            throw node.Error("needs at least two lines to put in order");
        return new LogOrderStep(node.Line, items.Select(item => LogPattern.ParseItem(item, node.Kind)).ToList());
    }

    public override string Describe() => "log-order " + string.Join(" then ", patterns.Select(p => p.Describe()));

    public override string? Check(FlowContext context)
    {
        var entries = context.Host.LogCapture.Entries;
        var after = -1;
        foreach (var pattern in patterns)
        {
            var matches = pattern.Matcher(context);
            var found = -1;
            for (var i = after + 1; i < entries.Count && found < 0; i++)
                if (matches(entries[i]))
                    found = i;
            if (found >= 0)
            {
                after = found;
                continue;
            }
            if (after < 0)
                return $"expected {pattern.What(context)}, found none among {entries.Count} lines{pattern.Nearest(context, entries)}";
            var earlier = Enumerable.Range(0, after + 1).LastOrDefault(i => matches(entries[i]), -1);
            return $"expected {pattern.What(context)} after line {after + 1} ({Quote(entries[after])}), found "
                + (earlier == after ? "only that line itself"
                    : earlier >= 0 ? $"one only before it (line {earlier + 1} {Quote(entries[earlier])})"
                    : $"none among the {entries.Count - after - 1} lines after it");
        }
        return null;
    }

    private static string Quote(LogEntry entry) => YamlValues.Quote(LogPattern.FirstLine(entry.ToString()));
}

using Pelvaro.Engine.Services.Java;

namespace Pelvaro.Flows.Steps;

/// <summary>
/// Whether items are found in a record in their order, each later than the one found for the
/// item before it; shared by "writes-order" and "bridge-calls". Null when they are.
/// </summary>
internal static class InOrder
{
    private const int Listed = 12;

    public static string? Check<T>(IReadOnlyList<T> record, IReadOnlyList<string> items, Func<T, string, bool> matches, Func<T, string> show, string what)
    {
        var after = -1;
        foreach (var item in items)
        {
            var found = -1;
            for (var i = after + 1; i < record.Count && found < 0; i++)
                if (matches(record[i], item))
                    found = i;
            if (found >= 0)
            {
                after = found;
                continue;
            }
            var shown = record.Count == 0 ? "none" : string.Join(", ", record.Take(Listed).Select((r, i) => $"{i + 1} {YamlValues.Quote(show(r))}")) + (record.Count > Listed ? $", ... ({record.Count} in all)" : "");
            if (after < 0)
                return $"expected {what} {YamlValues.Quote(item)}, found none among {record.Count}: {shown}";
            var earlier = Enumerable.Range(0, after + 1).LastOrDefault(i => matches(record[i], item), -1);
            return $"expected {what} {YamlValues.Quote(item)} after {after + 1} ({YamlValues.Quote(show(record[after]))}), found "
                + (earlier >= 0 ? $"it only at {earlier + 1}, before" : "none after it")
                + $"; in order: {shown}";
        }
        return null;
    }
}

/// <summary>
/// "writes-order: [PATH, ...]": the app started writes of these files in this order in the
/// current process (staging, skin packs, gallery saves, preferences, consent), each later than the
/// one before; the order is that of the calls, although the writes finish on workers.
/// </summary>
internal sealed class WritesOrderStep(int line, IReadOnlyList<PathTemplate> paths) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var items = node.ArgumentList("file paths in the order their writes start");
        if (items.Count == 0)
            throw node.Error("needs at least one file path");
        return new WritesOrderStep(node.Line, items.Select(item => PathTemplate.ParseFile(YamlValues.Text(item, "writes-order's path"), YamlValues.LineOf(item))).ToList());
    }

    public override string Describe() => "writes-order " + string.Join(" then ", paths);

    public override string? Check(FlowContext context)
    {
        var writes = context.Process.Writes.Select(Path.GetFullPath).ToArray();
        return InOrder.Check(writes, paths.Select(p => p.Resolve(context)).ToArray(), (write, path) => write == path, write => write, "a write of");
    }
}

/// <summary>
/// "bridge-calls: [CALL, ...]": the app made these calls through the Java bridge in this order in
/// the current process. A call is written as the bridge records it, "Class.Member(ARG, ...)", or
/// without its parenthesis ("Class.Member", or "Member" alone) for any arguments.
/// </summary>
internal sealed class BridgeCallsStep(int line, IReadOnlyList<PathTemplate> calls) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var items = node.ArgumentList("bridge calls in their order");
        if (items.Count == 0)
            throw node.Error("needs at least one call");
        return new BridgeCallsStep(node.Line, items.Select(item => PathTemplate.Parse(YamlValues.Text(item, "bridge-calls' call"), YamlValues.LineOf(item))).ToList());
    }

    public override string Describe() => "bridge-calls " + string.Join(" then ", calls);

    public override string? Check(FlowContext context) =>
        InOrder.Check(context.Runtime.Java.Calls, calls.Select(c => c.Expand(context)).ToArray(), Matches, call => call.ToString(), "the call");

    private static bool Matches(JavaCall call, string item) =>
        item.Contains('(', StringComparison.Ordinal) ? call.ToString() == item
        : item == call.Member || item == $"{call.ClassName}.{call.Member}";
}

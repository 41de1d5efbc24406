using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Pelvaro.Flows;

/// <summary>
/// A flow file read into its parts: an optional name, the runs (the launch options, or one set per
/// item of "runs" merged over them) and the steps, each step keeping its line. Reading refuses the
/// whole file at its first problem with a <see cref="FlowSyntaxException"/> naming the line.
/// </summary>
internal sealed class FlowFile
{
    /// <summary>The deepest a flow's lists and mappings may nest; real flows stay within a handful.</summary>
    public const int MaxDepth = 64;

    /// <summary>The largest flow file read; the longest journeys are a few kilobytes.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>The longest text (a key or a value) a flow may hold, in characters.</summary>
    public const int MaxText = 64 * 1024;

    /// <summary>The most steps a flow may list, and may run with its repeats.</summary>
    public const int MaxSteps = 10_000;

    private FlowFile(string path, string? name, IReadOnlyList<FlowRun> runs, IReadOnlyList<FlowStep> steps)
    {
        Path = path;
        Name = name;
        Runs = runs;
        Steps = steps;
    }

    public string Path { get; }
    public string? Name { get; }

    /// <summary>One run without "runs:"; otherwise one per item, each labelled with its own settings.</summary>
    public IReadOnlyList<FlowRun> Runs { get; }

    public IReadOnlyList<FlowStep> Steps { get; }

    /// <exception cref="FlowTooLargeException">The file is larger than <see cref="MaxBytes"/>; nothing of it is read.</exception>
    public static FlowFile Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxBytes)
            throw new FlowTooLargeException(stream.Length);
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), System.IO.Path.GetFullPath(path));
    }

    public static FlowFile Parse(string text, string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path) ?? ".";
        CheckDepth(text);
        var stream = new YamlStream();
        var parser = new Parser(new StringReader(text));
        try
        {
            stream.Load(parser);
        }
        catch (YamlException ex)
        {
            var line = (int)Math.Max(1, ex.Start.Line);
            // An unclosed bracket is only noticed where the file ends; point back at the last good part too.
            var lastRead = (int)(parser.Current?.Start.Line ?? line);
            var hint = lastRead < line ? $" (the last part read is on line {lastRead})" : "";
            throw new FlowSyntaxException(line, $"YAML: {ex.Message.TrimEnd('.')}{hint}");
        }
        catch (InvalidOperationException)
        {
            // The scanner gives up this way at the end of a file inside an open '[' or '{'.
            throw new FlowSyntaxException((int)Math.Max(1, parser.Current?.Start.Line ?? 1), "YAML: the file ends inside a '[' or '{' opened here");
        }
        if (stream.Documents.Count == 0)
            throw new FlowSyntaxException(1, "the file holds no flow (expected 'steps:')");
        if (stream.Documents.Count > 1)
            throw new FlowSyntaxException(YamlValues.LineOf(stream.Documents[1].RootNode), "one flow per file: a second YAML document starts here");
        if (stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new FlowSyntaxException(YamlValues.LineOf(stream.Documents[0].RootNode), "a flow is a mapping with 'launch:' and 'steps:'");

        string? name = null;
        YamlNode? launch = null;
        YamlNode? steps = null;
        YamlNode? runs = null;
        foreach (var (keyNode, value) in root.Children)
        {
            switch (YamlValues.Text(keyNode, "a key"))
            {
                case "name": name = YamlValues.Text(value, "name"); break;
                case "launch": launch = value; break;
                case "runs": runs = value; break;
                case "steps": steps = value; break;
                case var other: throw new FlowSyntaxException(YamlValues.LineOf(keyNode), $"unknown key '{other}' (name, launch, steps), or 'runs' for a table of launches");
            }
        }
        if (steps is null)
            throw new FlowSyntaxException(YamlValues.LineOf(root), "the flow has no 'steps:'");
        if (steps is not YamlSequenceNode list)
            throw new FlowSyntaxException(YamlValues.LineOf(steps), "steps must be a list, each item starting with '-'");
        if (list.Children.Count > MaxSteps)
            throw new FlowSyntaxException(YamlValues.LineOf(list.Children[MaxSteps]), $"a flow lists at most {MaxSteps} steps; this one lists {list.Children.Count}");
        var table = ReadRuns(launch, runs, folder);
        var parsed = list.Children.Select(item => StepKinds.Parse(StepNode.From(item))).ToList();
        if (parsed.Sum(step => step.Runs) is var run and > MaxSteps)
            throw new FlowSyntaxException(YamlValues.LineOf(list), $"a flow runs at most {MaxSteps} steps with its repeats; this one would run {run}");
        return new FlowFile(path, name, table, parsed);
    }

    // The document loader recurses once per level, so a file nested thousands deep would end the
    // process with a stack overflow; the parser's own events come one at a time and are safe to
    // count. A text too long is refused here too, before a document holds it.
    private static void CheckDepth(string text)
    {
        var parser = new Parser(new StringReader(text));
        var depth = 0;
        try
        {
            while (parser.MoveNext())
            {
                if (parser.Current is MappingStart or SequenceStart && ++depth > MaxDepth)
                    throw new FlowSyntaxException((int)Math.Max(1, parser.Current.Start.Line), $"the flow nests lists and mappings deeper than {MaxDepth} levels");
                if (parser.Current is MappingEnd or SequenceEnd)
                    depth--;
                if (parser.Current is Scalar { Value.Length: > MaxText } scalar)
                    throw new FlowSyntaxException((int)Math.Max(1, scalar.Start.Line), $"a text of {scalar.Value.Length} characters is longer than a flow's texts may be (at most {MaxText})");
            }
        }
        catch (Exception ex) when (ex is YamlException or InvalidOperationException)
        {
            // Malformed YAML is reported by the loader, with its line and hint.
        }
    }

    private static List<FlowRun> ReadRuns(YamlNode? launch, YamlNode? runs, string folder)
    {
        if (runs is null)
            return [new FlowRun(FlowLaunchOptions.Read(launch, folder), null)];
        if (runs is not YamlSequenceNode { Children.Count: > 0 } items)
            throw new FlowSyntaxException(YamlValues.LineOf(runs), "runs must be a list of launch settings, e.g. '- { platform: ios }'");
        return items.Children.Select(item => item is YamlMappingNode run
                ? new FlowRun(FlowLaunchOptions.Read(launch, run, folder), FlowLaunchOptions.Label(run))
                : throw new FlowSyntaxException(YamlValues.LineOf(item), "a run is a mapping of launch settings, e.g. '- { platform: ios }'"))
            .ToList();
    }
}

/// <summary>One launch of a flow's steps: its settings and, when the file lists runs, its own settings in a line.</summary>
internal sealed record FlowRun(FlowLaunchOptions Launch, string? Label);

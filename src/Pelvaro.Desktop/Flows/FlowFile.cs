using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Pelvaro.Desktop.Flows;

/// <summary>
/// A flow file read into its parts: an optional name, the launch options and the steps, each step
/// keeping its line. Reading refuses the whole file at its first problem with a
/// <see cref="FlowSyntaxException"/> naming the line.
/// </summary>
internal sealed class FlowFile
{
    private FlowFile(string path, string? name, FlowLaunchOptions launch, IReadOnlyList<FlowStep> steps)
    {
        Path = path;
        Name = name;
        Launch = launch;
        Steps = steps;
    }

    public string Path { get; }
    public string? Name { get; }
    public FlowLaunchOptions Launch { get; }
    public IReadOnlyList<FlowStep> Steps { get; }

    public static FlowFile Read(string path) => Parse(File.ReadAllText(path), System.IO.Path.GetFullPath(path));

    public static FlowFile Parse(string text, string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path) ?? ".";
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
        foreach (var (keyNode, value) in root.Children)
        {
            switch (YamlValues.Text(keyNode, "a key"))
            {
                case "name": name = YamlValues.Text(value, "name"); break;
                case "launch": launch = value; break;
                case "steps": steps = value; break;
                case var other: throw new FlowSyntaxException(YamlValues.LineOf(keyNode), $"unknown key '{other}' (name, launch, steps)");
            }
        }
        if (steps is null)
            throw new FlowSyntaxException(YamlValues.LineOf(root), "the flow has no 'steps:'");
        if (steps is not YamlSequenceNode list)
            throw new FlowSyntaxException(YamlValues.LineOf(steps), "steps must be a list, each item starting with '-'");
        var options = FlowLaunchOptions.Read(launch, folder);
        var parsed = list.Children.Select(item => StepKinds.Parse(StepNode.From(item))).ToList();
        return new FlowFile(path, name, options, parsed);
    }
}

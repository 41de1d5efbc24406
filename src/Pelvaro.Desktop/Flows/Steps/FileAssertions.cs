namespace Pelvaro.Desktop.Flows.Steps;

/// <summary>"file: PATH" and "no-file: PATH": a file is there, or is not ({data} and {pictures} are filled in).</summary>
internal sealed class FileStep(int line, PathTemplate path, bool present) : FlowAssertion(line)
{
    public static FlowStep ParseFile(StepNode node) => Parse(node, present: true);

    public static FlowStep ParseNoFile(StepNode node) => Parse(node, present: false);

    private static FileStep Parse(StepNode node, bool present) =>
        new(node.Line, PathTemplate.Parse(node.Argument("a file path"), node.Line), present);

    public override string Describe() => $"{(present ? "file" : "no-file")} {path}";

    public override string? Check(FlowContext context)
    {
        var full = path.Resolve(context);
        if (File.Exists(full) == present)
            return null;
        if (present)
            return $"expected a file at {full}, found {(Directory.Exists(full) ? "a folder" : "none")}";
        return $"expected no file at {full}, found one of {new FileInfo(full).Length} bytes";
    }
}

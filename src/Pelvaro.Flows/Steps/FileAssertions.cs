namespace Pelvaro.Flows.Steps;

/// <summary>
/// "file: PATH" and "no-file: PATH": a file is there, or is not ({data} and {pictures} are filled
/// in). "file" may also ask for its bytes: "asset: NAME" those of a packaged asset of the app
/// package, "same-as: PATH" those of another file.
/// </summary>
internal sealed class FileStep(int line, PathTemplate path, bool present, string? asset, PathTemplate? sameAs) : FlowAssertion(line)
{
    public static FlowStep ParseFile(StepNode node)
    {
        var path = PathTemplate.ParseFile(node.ArgumentOr("path", "a file path"), node.Line);
        var asset = node.Text("asset");
        var sameAs = node.Text("same-as") is { } other ? PathTemplate.ParseFile(other, node.Line) : null;
        if (asset is not null && sameAs is not null)
            throw node.Error("takes one of 'asset:' (a packaged asset's bytes) and 'same-as:' (another file's)");
        return new FileStep(node.Line, path, true, asset, sameAs);
    }

    public static FlowStep ParseNoFile(StepNode node) =>
        new FileStep(node.Line, PathTemplate.ParseFile(node.Argument("a file path"), node.Line), false, null, null);

    public override string Describe() =>
        $"{(present ? "file" : "no-file")} {path}{(asset is not null ? $" as asset {asset}" : sameAs is not null ? $" as {sameAs}" : "")}";

    public override string? Check(FlowContext context)
    {
        var full = path.Resolve(context);
        // The disk as the writes already under way leave it, whichever worker runs them.
        context.Runtime.Files.WaitForWrites(TimeSpan.FromSeconds(30));
        if (File.Exists(full) != present)
        {
            if (present)
                return $"expected a file at {full}, found {(Directory.Exists(full) ? "a folder" : "none")}";
            return $"expected no file at {full}, found one of {new FileInfo(full).Length} bytes";
        }
        if (asset is not null)
            return Compare(full, PackageAssets.Read(context.AppPackagePath, asset), $"the packaged asset {asset}");
        if (sameAs is not null)
        {
            var other = sameAs.Resolve(context);
            return File.Exists(other)
                ? Compare(full, File.ReadAllBytes(other), other)
                : $"expected a file at {other} to compare {full} with, found none";
        }
        return null;
    }

    private static string? Compare(string file, byte[] expected, string source)
    {
        var found = File.ReadAllBytes(file);
        var shared = found.AsSpan().CommonPrefixLength(expected);
        if (shared == found.Length && shared == expected.Length)
            return null;
        var where = shared == Math.Min(found.Length, expected.Length) ? "" : $", the first difference at byte {shared}";
        return $"expected {file} to hold the bytes of {source} ({expected.Length} bytes), found {found.Length} bytes{where}";
    }
}

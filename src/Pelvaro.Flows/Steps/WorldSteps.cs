using System.Globalization;

namespace Pelvaro.Flows.Steps;

/// <summary>
/// "write: { path: PATH, text | asset | bytes }" and "replace: ..." (the same, but the file must be
/// there): puts a file into the run's data or gallery folder between frames, as something outside
/// the app would. "text:" writes UTF-8 text, "asset: NAME" a copy of a packaged asset, "bytes:"
/// hexadecimal byte pairs ("50 4B 03 04"). No frame runs.
/// </summary>
internal sealed class WriteStep(int line, PathTemplate path, string kind, string source, Func<FlowContext, byte[]> content, bool replace) : FlowStep(line)
{
    public static FlowStep ParseWrite(StepNode node) => Parse(node, replace: false);

    public static FlowStep ParseReplace(StepNode node) => Parse(node, replace: true);

    private static WriteStep Parse(StepNode node, bool replace)
    {
        var path = RunFolders.Parse(node, node.ArgumentOr("path", "a file path"));
        var text = node.Text("text");
        var asset = node.Text("asset");
        var bytes = node.Text("bytes");
        var given = new[] { text, asset, bytes }.Count(v => v is not null);
        if (given != 1)
            throw node.Error(given == 0
                ? "needs what to write: 'text:', 'asset:' (a packaged asset) or 'bytes:' (hexadecimal)"
                : "takes one of 'text:', 'asset:' and 'bytes:'");
        if (text is not null)
            return new WriteStep(node.Line, path, "text", YamlValues.Quote(text), _ => System.Text.Encoding.UTF8.GetBytes(text), replace);
        if (asset is not null)
            return new WriteStep(node.Line, path, "asset", asset, context => PackageAssets.Read(context.AppPackagePath, asset), replace);
        var parsed = Hex(bytes!) ?? throw node.Error($"bytes must be hexadecimal byte pairs such as '50 4B 03 04', not '{bytes}'");
        return new WriteStep(node.Line, path, "bytes", $"{parsed.Length} bytes", _ => parsed, replace);
    }

    public override string Describe() => $"{(replace ? "replace" : "write")} {path} with {(kind == "bytes" ? source : kind + " " + source)}";

    public override void Run(FlowContext context)
    {
        var full = RunFolders.Resolve(path, context);
        if (replace && !File.Exists(full))
            throw new FlowFailure($"expected a file to replace at {full}, found none");
        var bytes = content(context);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FlowFailure($"{full} cannot be written: {ex.Message}");
        }
    }

    private static byte[]? Hex(string text)
    {
        var digits = string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
        if (digits.Length % 2 != 0)
            return null;
        var bytes = new byte[digits.Length / 2];
        for (var i = 0; i < bytes.Length; i++)
            if (!byte.TryParse(digits.AsSpan(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bytes[i]))
                return null;
        return bytes;
    }
}

/// <summary>"delete: PATH": removes a file of the run's data or gallery folder between frames; the file must be there.</summary>
internal sealed class DeleteStep(int line, PathTemplate path) : FlowStep(line)
{
    public static FlowStep Parse(StepNode node) => new DeleteStep(node.Line, RunFolders.Parse(node, node.Argument("a file path")));

    public override string Describe() => $"delete {path}";

    public override void Run(FlowContext context)
    {
        var full = RunFolders.Resolve(path, context);
        if (!File.Exists(full))
            throw new FlowFailure($"expected a file to delete at {full}, found {(Directory.Exists(full) ? "a folder" : "none")}");
        try
        {
            File.Delete(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FlowFailure($"{full} cannot be deleted: {ex.Message}");
        }
    }
}

/// <summary>"set-pref: { key: KEY, to: N }": stores an integer in the preference store (and its file) between frames.</summary>
internal sealed class SetPrefStep(int line, string key, int value) : FlowStep(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var key = node.ArgumentOr("key", "a preference key");
        var value = node.Integer("to") ?? throw node.Error("needs 'to:' with the whole number to store");
        return new SetPrefStep(node.Line, key, value);
    }

    public override string Describe() => $"set-pref {key} = {value}";

    public override void Run(FlowContext context) => context.Runtime.Preferences.SetInt(key, value);
}

/// <summary>The rule for the files a flow changes: only those of the run's own data and gallery folders.</summary>
internal static class RunFolders
{
    public static PathTemplate Parse(StepNode node, string text)
    {
        if (!text.StartsWith("{data}/", StringComparison.Ordinal) && !text.StartsWith("{pictures}/", StringComparison.Ordinal))
            throw node.Error($"'{text}' must start with {{data}}/ or {{pictures}}/: a flow changes only the run's own folders");
        return PathTemplate.ParseFile(text, node.Line);
    }

    public static string Resolve(PathTemplate path, FlowContext context)
    {
        var full = path.Resolve(context);
        foreach (var folder in new[] { context.DataFolder, context.PicturesFolder })
            if (full.StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return full;
        throw new FlowFailure($"{full} is outside the run's data and gallery folders");
    }
}

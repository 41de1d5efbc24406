namespace Pelvaro.ContentGen;

/// <summary>
/// Entry point: <c>Pelvaro.ContentGen [output-folder] [--table] | --preview folder</c>. Without a folder it writes
/// into the repository's src/Pelvaro.App/Assets, found from the current directory or the tool.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var table = args.Contains("--table");
        var previewAt = Array.IndexOf(args, "--preview");
        if (previewAt >= 0 && previewAt + 1 < args.Length)
        {
            Preview.WriteAll(args[previewAt + 1]);
            return 0;
        }
        var folder = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
        var output = folder ?? OutputLocator.FindAssetsFolder();
        if (output is null)
        {
            Console.Error.WriteLine("Could not find src/Pelvaro.App/Assets; pass the output folder as an argument.");
            return 1;
        }
        var written = ContentGenerator.WriteAll(output);
        if (table) Console.Write(AssetTable.Markdown(written));
        else Console.WriteLine($"Wrote {written.Count} assets to {Path.GetFullPath(output)}");
        return 0;
    }
}

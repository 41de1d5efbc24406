using System.CommandLine;

namespace Pelvaro.ContentGen;

/// <summary>
/// Reads the generator's command line and runs what it asks for. Called once by <see cref="Program"/>.
/// A folder named on the command line must already exist: a mistyped folder is refused (exit 2) and
/// nothing is written, so a bad command line can never land the assets somewhere else or fall back
/// to the committed ones. Only a command line that names no folder writes into the repository's
/// src/Pelvaro.App/Assets.
/// </summary>
internal static class GeneratorCommandLine
{
    public const int BadUsage = 2;
    public const int NoRepository = 1;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var outputFolder = new Argument<string?>("OUTDIR")
        {
            Arity = ArgumentArity.ZeroOrOne,
            Description = "An existing folder to write the assets into (default: src/Pelvaro.App/Assets of the repository around the current directory, or else around the tool)",
        };
        var table = new Option<bool>("--table") { Description = "Also print the Markdown table of the assets that the README carries" };
        var preview = new Option<string>("--preview") { HelpName = "DIR", Description = "Write only enlarged proof sheets of every skin and creature into the existing folder DIR; no asset is written" };
        var root = new RootCommand("Draws and packs every asset the app ships, byte for byte the same on every run.") { outputFolder, table, preview };

        var parsed = root.Parse(args.ToArray());
        if (parsed.Errors.Count > 0)
            return Fail(error, parsed.Errors.Select(e => e.Message));
        if (parsed.Action is not null)
        {
            // Only --help and --version carry an action of their own.
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        var folder = parsed.GetValue(outputFolder);
        if (parsed.GetValue(preview) is { } previewFolder)
        {
            if (folder is not null || parsed.GetValue(table))
                return Fail(error, ["--preview writes only the proof sheets: it takes neither an output folder nor --table"]);
            if (!Directory.Exists(previewFolder))
                return Fail(error, [$"--preview: there is no folder '{previewFolder}'; create it first (nothing was written)"]);
            Preview.WriteAll(previewFolder);
            output.WriteLine($"Wrote the proof sheets to {Path.GetFullPath(previewFolder)}");
            return 0;
        }

        if (folder is not null && !Directory.Exists(folder))
        {
            // The parser takes an unknown option for the folder, since the folder may be any name.
            return Fail(error, [folder.StartsWith('-')
                ? $"unknown option '{folder}' (nothing was written)"
                : $"there is no output folder '{folder}'; create it first, or name no folder to regenerate src/Pelvaro.App/Assets (nothing was written)"]);
        }
        var target = folder ?? OutputLocator.FindAssetsFolder();
        if (target is null)
        {
            error.WriteLine("Could not find src/Pelvaro.App/Assets; pass the output folder as an argument.");
            return NoRepository;
        }
        var written = ContentGenerator.WriteAll(target);
        if (parsed.GetValue(table)) output.Write(AssetTable.Markdown(written));
        else output.WriteLine($"Wrote {written.Count} assets to {Path.GetFullPath(target)}");
        return 0;
    }

    private static int Fail(TextWriter error, IEnumerable<string> problems)
    {
        foreach (var problem in problems)
            error.WriteLine("Pelvaro.ContentGen: " + problem);
        error.WriteLine("Run 'Pelvaro.ContentGen --help' to see the options.");
        return BadUsage;
    }
}

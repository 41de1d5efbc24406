using Pelvaro.ContentGen;

namespace Pelvaro.Tests.Content;

/// <summary>A command line the generator cannot follow writes nothing anywhere, least of all into the committed assets.</summary>
public sealed class GeneratorCommandLineTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-contentgen-");

    public void Dispose() => _temp.Delete(recursive: true);

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = GeneratorCommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Help_lists_the_output_folder_and_every_option()
    {
        var (code, output, error) = Run("--help");

        Assert.Equal(0, code);
        Assert.Equal("", error);
        foreach (var item in new[] { "<OUTDIR>", "--table", "--preview <DIR>", "--help" })
            Assert.Contains(item, output);
    }

    // {temp} is an empty folder of the test's own, {missing} a folder in it that does not exist.
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["{missing}"], "there is no output folder '{missing}'" },
        { ["--preview"], "--preview" },
        { ["--preview", "{missing}"], "--preview: there is no folder '{missing}'" },
        { ["--preview", "{temp}", "{temp}"], "takes neither an output folder nor --table" },
        { ["--preview", "{temp}", "--table"], "takes neither an output folder nor --table" },
        { ["--tabel"], "unknown option '--tabel'" },
        { ["-table"], "unknown option '-table'" },
        { ["{temp}", "{temp}"], "Unrecognized command or argument" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_refused_with_exit_2_and_writes_nothing(string[] args, string problem)
    {
        string Fill(string text) => text.Replace("{missing}", Path.Combine(_temp.FullName, "missing")).Replace("{temp}", _temp.FullName);
        var committedBefore = LastAssetWrite();

        var (code, output, error) = Run(args.Select(Fill).ToArray());

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(Fill(problem), error);
        Assert.EndsWith("Run 'Pelvaro.ContentGen --help' to see the options." + Environment.NewLine, error);
        Assert.Empty(_temp.GetFileSystemInfos());
        Assert.Equal(committedBefore, LastAssetWrite());
    }

    private static DateTime LastAssetWrite() =>
        Directory.GetFiles(ContentFiles.AssetsFolder, "*", SearchOption.AllDirectories).Max(File.GetLastWriteTimeUtc);

    [Fact]
    public void Preview_writes_the_proof_sheets_into_an_existing_folder_only()
    {
        var (code, _, error) = Run("--preview", _temp.FullName);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.True(File.Exists(Path.Combine(_temp.FullName, "_all.png")));
        Assert.Contains(_temp.GetFiles(), f => f.Name == "skvamp1.png");
        Assert.DoesNotContain(_temp.GetFiles(), f => f.Extension is ".mcaddon" or ".mcpack");
    }
}

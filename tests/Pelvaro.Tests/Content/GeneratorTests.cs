
namespace Pelvaro.Tests.Content;

/// <summary>The generator is reproducible: two runs give the same bytes, and those are the committed files.</summary>
public sealed class GeneratorTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "pelvaro-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public async Task Two_runs_give_identical_bytes_equal_to_the_committed_assets()
    {
        var first = Path.Combine(_root, "first");
        var second = Path.Combine(_root, "second");
        // The generator writes only into a folder that exists.
        Directory.CreateDirectory(first);
        Directory.CreateDirectory(second);
        // The runs go side by side: each is independent and the machine has cores to spare.
        var codes = await Task.WhenAll(new[] { first, second }.Select(dir => Task.Run(() => Pelvaro.ContentGen.Program.Main([dir]))));
        Assert.Equal([0, 0], codes);

        var produced = Files(first);
        Assert.True(produced.Count >= 50, $"only {produced.Count} files were produced");
        Assert.Equal(produced, Files(second));
        foreach (var file in produced)
        {
            var bytes = File.ReadAllBytes(Path.Combine(first, file));
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second, file))), $"{file} differs between runs");
            var committed = Path.Combine(ContentFiles.AssetsFolder, file);
            Assert.True(File.Exists(committed), $"{file} is generated but not committed");
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(committed)), $"{file} differs from the committed file: run the generator");
        }

        // Nothing stale: every committed asset outside the fonts is one the generator makes.
        var committedFiles = Files(ContentFiles.AssetsFolder).Where(f => !f.StartsWith("fonts/", StringComparison.Ordinal));
        Assert.All(committedFiles, f => Assert.Contains(f, produced));
    }

    [Fact]
    public void The_tool_readme_lists_every_committed_asset()
    {
        var readme = File.ReadAllText(Path.Combine(ContentFiles.RepoRoot, "tools", "Pelvaro.ContentGen", "README.md"));
        var missing = Files(ContentFiles.AssetsFolder)
            .Where(f => !f.StartsWith("fonts/", StringComparison.Ordinal) && !readme.Contains($"`{f}`", StringComparison.Ordinal))
            .ToList();
        Assert.True(missing.Count == 0, "README.md does not list: " + string.Join(", ", missing));
    }

    private static List<string> Files(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
}

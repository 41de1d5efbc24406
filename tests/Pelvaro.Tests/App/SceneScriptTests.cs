using System.Diagnostics;
using Pelvaro.Tests.Content;

namespace Pelvaro.Tests.App;

/// <summary>The scene files are written by one script; a hand edit of the JSON, or a script edit not run, shows here.</summary>
public sealed class SceneScriptTests : IDisposable
{
    private readonly string _out = Directory.CreateTempSubdirectory("pelvaro-scenes-").FullName;

    private static string Committed => Path.Combine(ContentFiles.RepoRoot, "src", "Pelvaro.App", "Scenes");

    [Fact]
    public void The_script_writes_exactly_the_committed_scene_files()
    {
        var start = new ProcessStartInfo("python3") { UseShellExecute = false, RedirectStandardError = true, WorkingDirectory = ContentFiles.RepoRoot };
        start.Environment["PYTHONDONTWRITEBYTECODE"] = "1";
        start.ArgumentList.Add(Path.Combine("tools", "scenes", "make_scenes.py"));
        start.ArgumentList.Add(_out);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "make_scenes.py failed: " + errors);

        var written = Directory.GetFiles(_out, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        var committed = Directory.GetFiles(Committed, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(committed, written);
        foreach (var name in written)
            Assert.True(File.ReadAllBytes(Path.Combine(_out, name!)).SequenceEqual(File.ReadAllBytes(Path.Combine(Committed, name!))),
                $"{name} differs from what tools/scenes/make_scenes.py writes: edit the script and run it");
    }

    public void Dispose() => Directory.Delete(_out, recursive: true);
}

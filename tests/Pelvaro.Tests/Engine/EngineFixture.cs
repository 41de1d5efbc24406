using System.IO.Compression;
using Pelvaro.Engine.Hosting;

namespace Pelvaro.Tests.Engine;

/// <summary>A headless host over scene files written for one test, with the test assembly's components.</summary>
public sealed class EngineFixture : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("pelvaro-engine-");

    public EngineFixture(Dictionary<int, string> scenes, string? dataFolder = null, Action<Pelvaro.Engine.Runtime>? configure = null)
    {
        ScenesFolder = Path.Combine(_folder.FullName, "Scenes");
        Directory.CreateDirectory(ScenesFolder);
        foreach (var (index, json) in scenes)
            File.WriteAllText(Path.Combine(ScenesFolder, $"{index:00}-test.json"), json);
        PackagePath = Path.Combine(_folder.FullName, "test.pkg");
        using (var zip = ZipFile.Open(PackagePath, ZipArchiveMode.Create))
        {
            foreach (var (name, bytes) in PackagedFiles)
            {
                using var stream = zip.CreateEntry("assets/" + name).Open();
                stream.Write(bytes);
            }
        }
        DataFolder = dataFolder ?? Path.Combine(_folder.FullName, "data");
        Host = NewHost(configure);
    }

    public static readonly Dictionary<string, byte[]> PackagedFiles = new()
    {
        ["hello.txt"] = "hello, package"u8.ToArray(),
        ["ui/deep.bin"] = [1, 2, 3, 250, 251],
    };

    public string ScenesFolder { get; }
    public string PackagePath { get; }
    public string DataFolder { get; }
    public HeadlessHost Host { get; private set; }
    public Pelvaro.Engine.Runtime Runtime => Host.Runtime;

    /// <summary>A new process on the same data folder.</summary>
    public HeadlessHost Restart(Action<Pelvaro.Engine.Runtime>? configure = null)
    {
        Host.Dispose();
        Host = NewHost(configure);
        return Host;
    }

    private HeadlessHost NewHost(Action<Pelvaro.Engine.Runtime>? configure) => new(new HeadlessOptions
    {
        ScenesFolder = ScenesFolder,
        PackagePath = PackagePath,
        DataFolder = DataFolder,
        ComponentAssemblies = [typeof(EngineFixture).Assembly],
        ResetStaticsOf = [typeof(EngineFixture).Assembly],
        Configure = configure,
    });

    public void Dispose()
    {
        Host.Dispose();
        _folder.Delete(recursive: true);
    }
}

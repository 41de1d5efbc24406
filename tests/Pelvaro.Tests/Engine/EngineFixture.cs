using System.IO.Compression;
using Pelvaro.Engine;
using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Scenes;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;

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

    // The engine alone, without the app or its stand-ins, as a new process.
    private HeadlessHost NewHost(Action<Pelvaro.Engine.Runtime>? configure)
    {
        ProcessStatics.Reset(typeof(EngineFixture).Assembly);
        Directory.CreateDirectory(DataFolder);
        var capture = new CapturingLogSink();
        var opener = new RecordingAddressOpener();
        var log = new PlatformLog();
        log.AddSink(capture);
        var runtime = new Pelvaro.Engine.Runtime(new RuntimeOptions(new PlatformInfo(DataFolder, PackagePath), ScenesFolder,
            new ComponentTypes(typeof(EngineFixture).Assembly), opener, log));
        configure?.Invoke(runtime);
        return new HeadlessHost(runtime, capture, opener);
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Delete(recursive: true);
    }
}

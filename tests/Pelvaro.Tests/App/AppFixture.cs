using Pelvaro.Composition;
using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Shell;
using Pelvaro.Tests.App.ads;

namespace Pelvaro.Tests.App;

/// <summary>
/// The app on the headless host with its shipped scenes and package; a new process each time. Its
/// outside SDKs are scripted doubles (<see cref="Sdks"/>) that answer nothing until a test says.
/// </summary>
public sealed class AppFixture : IDisposable
{
    public AppFixture(SystemLanguage language = SystemLanguage.English, RuntimePlatform platform = RuntimePlatform.Android,
        string? dataFolder = null, string? packagePath = null)
    {
        Host = PelvaroApp.Headless(new PelvaroOptions
        {
            Language = language,
            Platform = platform,
            DataFolder = dataFolder,
            PackagePath = packagePath ?? PelvaroApp.PackagePath,
            Shell = Shell,
            Configure = Sdks.Install,
        });
    }

    public string DataFolder => Runtime.Platform.PersistentDataPath;

    /// <summary>The bytes of a file in the shipped package.</summary>
    public static byte[] Packaged(string name)
    {
        using var zip = System.IO.Compression.ZipFile.OpenRead(PelvaroApp.PackagePath);
        using var stream = zip.GetEntry("assets/" + name)!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>A package holding only the named files of the shipped one, for reads that must fail.</summary>
    public static string PackageWithOnly(string folder, params string[] names)
    {
        var path = Path.Combine(folder, "partial.pkg");
        using var zip = System.IO.Compression.ZipFile.Open(path, System.IO.Compression.ZipArchiveMode.Create);
        foreach (var name in names)
        {
            using var stream = zip.CreateEntry("assets/" + name).Open();
            stream.Write(Packaged(name));
        }
        return path;
    }

    public HeadlessHost Host { get; }
    public RecordingShell Shell { get; } = new();
    public ScriptedSdks Sdks { get; } = new();
    public Pelvaro.Engine.Runtime Runtime => Host.Runtime;

    /// <summary>The main scene with its loading bar run through, home screen shown.</summary>
    public static AppFixture AtHome(SystemLanguage language = SystemLanguage.English, RuntimePlatform platform = RuntimePlatform.Android,
        string? dataFolder = null, string? packagePath = null)
    {
        var fx = new AppFixture(language, platform, dataFolder, packagePath);
        fx.Host.LoadScene(2);
        fx.Host.RunUntil(() => fx.Host.Find("Screens/Home").ActiveSelf, 10);
        return fx;
    }

    public IReadOnlyList<string> Lines => Host.LogCapture.Texts;

    public void Dispose() => Host.Dispose();
}

using System.Reflection;
using Pelvaro.App;
using Pelvaro.App.platform;
using Pelvaro.App.shell;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Scenes;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;
using Pelvaro.Standins;
using Pelvaro.Standins.AdMob;
using Pelvaro.Standins.Android;
using Pelvaro.Standins.Consent;
using Pelvaro.Standins.Gallery;
using Pelvaro.Standins.Shell;
using Pelvaro.Standins.UnityAds;

namespace Pelvaro.Composition;

/// <summary>
/// The composition root: makes one process of the app from <see cref="PelvaroOptions"/>, for the
/// window (a runtime the window ticks on the real clock) or headless (a host on the virtual clock
/// that records the log and the addresses). Both get the same scenes, package, component
/// assemblies and stand-ins. Knows where the build puts the scenes and the package. Called by the
/// window's session, the flow runner, the benchmark and the tests.
/// </summary>
public static class PelvaroApp
{
    /// <summary>The scene files beside the executable.</summary>
    public static string ScenesFolder => Path.Combine(AppContext.BaseDirectory, "Scenes");

    /// <summary>The package of assets beside the executable.</summary>
    public static string PackagePath => Path.Combine(AppContext.BaseDirectory, "Pelvaro.pkg");

    /// <summary>The app's and the stand-ins' assemblies, which hold the components the scenes name and the state a new process starts afresh.</summary>
    public static Assembly[] OwnAssemblies => [typeof(AppInfo).Assembly, typeof(AndroidDevice).Assembly];

    /// <summary>The assemblies whose components the options' scenes may name.</summary>
    public static Assembly[] ComponentAssemblies(PelvaroOptions options) => [.. OwnAssemblies, .. options.ExtraComponentAssemblies];

    /// <summary>The app as the window runs it, in a process of its own. The caller owns the runtime.</summary>
    /// <exception cref="ArgumentException">The options name no data folder.</exception>
    public static Runtime Windowed(PelvaroOptions options)
    {
        var dataFolder = options.DataFolder ?? throw new ArgumentException("a windowed app needs a data folder", nameof(options));
        return Build(options, dataFolder, options.AddressOpener ?? new RecordingAddressOpener(), LogOf(options.LogSinks), windowed: true);
    }

    /// <summary>
    /// The app on the headless host, as a new process: the class-wide state of its assemblies is
    /// put back as a new process has it, and without a data folder it gets a fresh one that the
    /// host deletes. The caller owns the host.
    /// </summary>
    public static HeadlessHost Headless(PelvaroOptions options)
    {
        foreach (var assembly in ComponentAssemblies(options))
            ProcessStatics.Reset(assembly);
        var temporary = options.DataFolder is null ? Directory.CreateTempSubdirectory("pelvaro-data-").FullName : null;
        var capture = new CapturingLogSink();
        var opener = new RecordingAddressOpener();
        Runtime runtime;
        try
        {
            runtime = Build(options, options.DataFolder ?? temporary!, opener, LogOf([capture, .. options.LogSinks]), windowed: false);
        }
        catch when (temporary is not null)
        {
            Directory.Delete(temporary, recursive: true);
            throw;
        }
        return new HeadlessHost(runtime, capture, opener, new HeadlessOptions { FrameStep = options.FrameStep, TemporaryDataFolder = temporary });
    }

    private static Runtime Build(PelvaroOptions options, string dataFolder, IAddressOpener opener, PlatformLog log, bool windowed)
    {
        Directory.CreateDirectory(dataFolder);
        var stale = AtomicFile.RemoveStale(dataFolder);
        var platform = new PlatformInfo(dataFolder, options.PackagePath)
        {
            DeviceLanguage = options.Language,
            Platform = options.Platform,
            Identifier = AppInfo.PackageIdentifier,
        };
        var runtime = new Runtime(new RuntimeOptions(platform, options.ScenesFolder, new ComponentTypes(ComponentAssemblies(options)), opener, log));
        try
        {
            foreach (var name in stale)
                runtime.Log.Info("Removed a temporary file a stopped write left behind: " + name);
            InstallStandins(runtime, options, windowed);
            options.Configure?.Invoke(runtime);
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
        return runtime;
    }

    private static readonly StandinTheme Theme = new(Color.Parse(Script.TitleColor), Color.Parse(Script.ButtonColor));

    // The outside SDKs, the Android surroundings and the gallery, before the first scene asks for
    // them. AdMob comes first so that the share sheet draws over its banner, as Android's does.
    private static void InstallStandins(Runtime runtime, PelvaroOptions options, bool windowed)
    {
        SdkCallbacks.Install(runtime.Post);
        AdMobStandin.Install(runtime, options.AdMob, Theme, options.SdkCallbacksOnWorkers);
        AndroidDevice.Install(runtime, options.Shell, Theme);
        OutsideComponents.FileManager = new ShellFileManager(options.Shell);
        var gallery = Path.Combine(runtime.Platform.PersistentDataPath, "Gallery");
        Func<string> pictures = options.PicturesFolder is { } folder ? () => folder : options.PicturesFolderLookup ?? (() => gallery);
        // The album's stale temporary files go once the Pictures folder is known: at start when it
        // is given, at the first save when it must be looked up.
        Action<string> found = picturesFolder =>
        {
            foreach (var name in AtomicFile.RemoveStale(Path.Combine(picturesFolder, AppInfo.GalleryAlbum)))
                runtime.Log.Info("Removed a temporary file a stopped write left behind: " + name);
        };
        // The window's gallery writes on a worker; the headless one within the call, so that its
        // lines keep their place among the app's on the virtual clock.
        var saver = windowed
            ? new FolderGallerySaver(pictures, runtime.Log, runtime.Files, runtime.Post, found)
            : new FolderGallerySaver(pictures, runtime.Log, found: found);
        if (options.PicturesFolderLookup is null || options.PicturesFolder is not null)
            _ = saver.PicturesFolder;
        OutsideComponents.GallerySaver = saver;
        OutsideComponents.Clipboard = new ShellClipboard(options.Shell);
        var sdkTiming = new SdkTiming(runtime, options.SdkCallbacksOnWorkers);
        ConsentStandin.Install(runtime, sdkTiming, options.Consent, Theme);
        UnityAdsStandin.Install(runtime, sdkTiming, options.UnityAds);
    }

    private static PlatformLog LogOf(IEnumerable<ILogSink> sinks)
    {
        var log = new PlatformLog();
        foreach (var sink in sinks)
            log.AddSink(sink);
        return log;
    }
}

using System.Reflection;
using Pelvaro.App;
using Pelvaro.Engine;
using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Services;
using Pelvaro.App.platform;
using Pelvaro.Standins.Android;
using Pelvaro.Standins.Gallery;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Standins.Composition;

/// <summary>
/// Wires the app into a runtime: where its scenes and package are, which assemblies hold its
/// components, and the stand-ins for everything outside the app. Used by the window host, the
/// flow runner and the tests alike.
/// </summary>
public static class PelvaroSetup
{
    public static string ScenesFolder => Path.Combine(AppContext.BaseDirectory, "Scenes");
    public static string PackagePath => Path.Combine(AppContext.BaseDirectory, "Pelvaro.pkg");

    public static Assembly[] ComponentAssemblies => [typeof(AppInfo).Assembly, typeof(PelvaroSetup).Assembly];

    /// <summary>Assemblies whose class-wide state a new process starts afresh.</summary>
    public static Assembly[] ProcessState => [typeof(AppInfo).Assembly, typeof(PelvaroSetup).Assembly];

    /// <summary>Installs the stand-ins into a new runtime, before its first scene.</summary>
    public static void Configure(Runtime runtime, IDesktopShell shell, string picturesFolder)
    {
        runtime.Platform.Identifier = AppInfo.PackageIdentifier;
        AndroidDevice.Install(runtime, shell);
        OutsideComponents.GallerySaver = new FolderGallerySaver(picturesFolder, runtime.Log);
    }

    /// <summary>A headless run of the app with recording stand-ins.</summary>
    public static (HeadlessHost Host, RecordingShell Shell) Headless(
        SystemLanguage language = SystemLanguage.English,
        RuntimePlatform platform = RuntimePlatform.Android,
        string? dataFolder = null,
        Action<Runtime>? configure = null,
        string? packagePath = null,
        string? picturesFolder = null)
    {
        var shell = new RecordingShell();
        var host = new HeadlessHost(new HeadlessOptions
        {
            ScenesFolder = ScenesFolder,
            PackagePath = packagePath ?? PackagePath,
            ComponentAssemblies = ComponentAssemblies,
            ResetStaticsOf = ProcessState,
            DataFolder = dataFolder,
            Language = language,
            Platform = platform,
            Configure = rt =>
            {
                // Without a folder of its own, the headless gallery lives in the run's data folder.
                Configure(rt, shell, picturesFolder ?? Path.Combine(rt.Platform.PersistentDataPath, "Gallery"));
                configure?.Invoke(rt);
            },
        });
        return (host, shell);
    }
}

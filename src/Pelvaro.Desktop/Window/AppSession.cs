using System.Text.RegularExpressions;
using Pelvaro.App;
using Pelvaro.Desktop.Cli;
using Pelvaro.Desktop.Platform;
using Pelvaro.Desktop.Showcase;
using Pelvaro.Engine;
using Pelvaro.Engine.Scenes;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;
using Pelvaro.Standins.Composition;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// The app's runtime as the window runs it: made from the launch options before the window opens,
/// with the log going to standard error and to the log file in the desktop's state folder (or the
/// one <c>--log-file</c> names), opened by a session line; the desktop shell; and the app's
/// stand-ins installed. Runs the app's first scene, or the showcase while the app has none. Owns
/// the runtime and the log.
/// </summary>
public sealed partial class AppSession : IDisposable
{
    private readonly DesktopLog _log;

    private AppSession(Runtime runtime, DesktopShell shell, DesktopLog logFile, bool showcase)
    {
        Runtime = runtime;
        Shell = shell;
        _log = logFile;
        IsShowcase = showcase;
    }

    public Runtime Runtime { get; }
    public DesktopShell Shell { get; }
    public PlatformLog Log => Runtime.Log;

    /// <summary>Whether the showcase runs because the app has no first scene yet.</summary>
    public bool IsShowcase { get; }

    public int FirstScene => IsShowcase ? ShowcaseScene.Index : AppInfo.FirstScene;

    /// <param name="options">The launch options, with the size the window opens at.</param>
    public static AppSession Create(LaunchOptions options)
    {
        var desktopLog = DesktopLog.Open(options.LogFile ?? DesktopFolders.LogFile(), Console.Error, () => DateTimeOffset.UtcNow);
        var log = desktopLog.Log;
        log.Info(DesktopLog.SessionLine(DateTimeOffset.UtcNow, options));
        Directory.CreateDirectory(options.DataFolder);

        var shell = new DesktopShell(log.Warning);
        var platform = new PlatformInfo(options.DataFolder, PelvaroSetup.PackagePath)
        {
            Language = options.Language,
            Platform = options.Platform,
        };
        var showcase = options.Showcase || !HasScene(PelvaroSetup.ScenesFolder, AppInfo.FirstScene);
        var scenes = showcase ? ShowcaseScene.Folder : PelvaroSetup.ScenesFolder;
        var assemblies = showcase ? [.. PelvaroSetup.ComponentAssemblies, ShowcaseScene.ComponentAssembly] : PelvaroSetup.ComponentAssemblies;
        var runtime = new Runtime(new RuntimeOptions(platform, scenes, new ComponentTypes(assemblies), new BrowserAddressOpener(shell), log));
        PelvaroSetup.Configure(runtime, shell, DesktopFolders.PicturesFolder());
        if (showcase && !options.Showcase)
            log.Info($"The app has no scene {AppInfo.FirstScene} in {PelvaroSetup.ScenesFolder}; showing the showcase");
        return new AppSession(runtime, shell, desktopLog, showcase);
    }

    /// <summary>Makes the first scene live; a scene that does not load is logged and leaves the screen empty.</summary>
    public void LoadFirstScene()
    {
        try
        {
            Runtime.Scenes.LoadNow(FirstScene);
        }
        catch (Exception ex) when (ex is SceneLoadException or KeyNotFoundException)
        {
            Log.Error("The first scene could not be loaded: " + ex.Message);
        }
    }

    /// <summary>Whether a scene folder holds a file for the build index, named as the scene manager reads them ("NN-name.json").</summary>
    public static bool HasScene(string folder, int index) =>
        Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.json").Any(file =>
            SceneFile().Match(Path.GetFileName(file)) is { Success: true } m && int.TryParse(m.Groups[1].Value, out var n) && n == index);

    public void Dispose()
    {
        Runtime.Dispose();
        _log.Dispose();
    }

    [GeneratedRegex(@"^(\d+)-.+\.json$")]
    private static partial Regex SceneFile();
}

using Pelvaro.App.platform;
using Pelvaro.Composition;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Scenes;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Gallery;

namespace Pelvaro.Flows;

/// <summary>
/// One run of a flow: its folders and package, and the current process (a headless host on the
/// virtual clock with recording stand-ins). Made by the runner after the file is read, once per
/// run; <see cref="Restart"/> replaces the process on the same data folder. Owns the host and the
/// temporary folders and files it made. Once the app has asked to quit, no frame runs until a restart.
/// </summary>
internal sealed class FlowContext : IDisposable
{
    private readonly FlowEnvironment _environment;
    private readonly FlowLaunchOptions _launch;
    private readonly List<string> _temporary = [];
    private HeadlessHost? _host;
    private FlowProcess? _process;

    /// <exception cref="FlowLaunchException">A folder cannot be made or the package cannot be prepared.</exception>
    public FlowContext(FlowEnvironment environment, FlowLaunchOptions launch, string flowFolder)
    {
        _environment = environment;
        _launch = launch;
        FlowFolder = flowFolder;
        try
        {
            DataFolder = Folder(launch.DataFolder, "pelvaro-flow-data-", "data");
            PicturesFolder = Folder(launch.PicturesFolder, "pelvaro-flow-pictures-", "pictures");
            PackagePath = environment.PackagePath;
            if (launch.MissingAsset is { } missing)
            {
                PackagePath = Path.Combine(Temporary("pelvaro-flow-package-"), Path.GetFileName(environment.PackagePath));
                if (PackageAssets.CopyWithout(environment.PackagePath, missing, PackagePath) is { } problem)
                    throw new FlowLaunchException($"missing-asset: {problem}");
            }
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public string FlowFolder { get; }
    public string DataFolder { get; }
    public string PicturesFolder { get; }

    /// <summary>The package this run's processes read: the app's, or a copy without the missing asset.</summary>
    public string PackagePath { get; }

    /// <summary>The whole app package, which steps compare files with.</summary>
    public string AppPackagePath => _environment.PackagePath;

    public FlowEnvironment Environment => _environment;

    public HeadlessHost Host => _host ?? throw new InvalidOperationException("the flow has not launched");

    /// <summary>The current process's host, or null before the first launch has made one.</summary>
    public HeadlessHost? CurrentHost => _host;
    public FlowProcess Process => _process ?? throw new InvalidOperationException("the flow has not launched");
    public Runtime Runtime => Host.Runtime;
    public Scene? Scene => Runtime.Scenes.Current;

    /// <summary>The app asked to quit in this process; a window would have closed.</summary>
    public bool HasQuit => _host?.Runtime.QuitRequested == true;

    /// <summary>The host, for a step that gives the app input or calls into it; refused once the app has quit.</summary>
    public HeadlessHost Live => HasQuit
        ? throw new FlowFailure("the app has quit (Runtime.QuitRequested); 'restart' starts it again")
        : Host;

    /// <summary>Runs frames until that much virtual time has passed, or until the app quits.</summary>
    public void Advance(double seconds)
    {
        var host = Host;
        var end = host.Time + seconds - 1e-9;
        while (host.Time < end && !HasQuit)
            host.Step();
    }

    /// <summary>Runs frames until the condition holds (checked after each) or the limit passes or the app quits; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double limitSeconds)
    {
        var host = Host;
        var end = host.Time + limitSeconds;
        while (host.Time <= end && !HasQuit)
        {
            host.Step();
            if (condition())
                return true;
        }
        return false;
    }

    /// <summary>Starts a new process: class-wide state reset, first scene loaded, its first frame run.</summary>
    public void Launch()
    {
        _host?.Dispose();
        _host = null;
        var process = new FlowProcess
        {
            DataFolder = DataFolder,
            PicturesFolder = PicturesFolder,
            Language = _launch.Language,
            Platform = _launch.Platform,
            Launch = _launch,
        };
        process.Shell.NoApplication = _launch.NoApplication;
        InstallDiskFault();
        _process = process;
        _host = PelvaroApp.Headless(_environment.App with
        {
            PackagePath = PackagePath,
            DataFolder = DataFolder,
            PicturesFolder = PicturesFolder,
            Language = _launch.Language,
            Platform = _launch.Platform,
            Shell = process.Shell,
            AdMob = _launch.AdMob,
            Consent = _launch.Consent,
            UnityAds = _launch.UnityAds,
            SdkCallbacksOnWorkers = _launch.SdkCallbacksOnWorkers,
            Configure = runtime =>
            {
                CatalogueEntries.Apply(_launch.Catalogue);
                _environment.App.Configure?.Invoke(runtime);
                _environment.Configure?.Invoke(runtime, process);
                if (_launch.GalleryRefuses)
                    OutsideComponents.GallerySaver = new FolderGallerySaver(PicturesFolder, runtime.Log, runtime.Files) { Refuses = true };
                runtime.Files.Started = process.WriteStarted;
            },
        });
        try
        {
            _host.LoadScene(_environment.FirstScene);
        }
        catch (Exception ex) when (ex is SceneLoadException or KeyNotFoundException)
        {
            throw new FlowFailure($"the first scene ({_environment.FirstScene}) could not be loaded: {ex.Message}");
        }
        // What a user first sees is the first frame, after the components' start steps.
        _host.Step();
    }

    public void Restart() => Launch();

    /// <summary>An element by its path of names, in the overlay first and then in the running scene.</summary>
    public Element? Find(string path) => Runtime.Find(path);

    public string NoElement(string path) => $"no element at '{path}' in the overlay or scene {Scene?.Name ?? "(none)"}";

    public void Dispose()
    {
        _host?.Dispose();
        _host = null;
        if (AtomicFile.Fault == _diskFault)
            AtomicFile.Fault = null;
        foreach (var folder in _temporary)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
        _temporary.Clear();
    }

    private Action<string, WriteStep>? _diskFault;

    // A full or read-only disk under the run's own folders: each write fails as it begins.
    private void InstallDiskFault()
    {
        if (_launch.Disk == FlowLaunchOptions.DiskFault.None)
            return;
        string[] folders = [Path.GetFullPath(DataFolder) + Path.DirectorySeparatorChar, Path.GetFullPath(PicturesFolder) + Path.DirectorySeparatorChar];
        var full = _launch.Disk == FlowLaunchOptions.DiskFault.Full;
        _diskFault = (path, step) =>
        {
            if (step != WriteStep.Create || !folders.Any(f => path.StartsWith(f, StringComparison.Ordinal)))
                return;
            if (full)
                throw new IOException($"No space left on device : '{path}'", 28);
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        };
        AtomicFile.Fault = _diskFault;
    }

    // A folder named in the flow is kept and made when missing; otherwise a fresh one is removed at the end.
    private string Folder(string? kept, string prefix, string key)
    {
        if (kept is null)
            return Temporary(prefix);
        try
        {
            Directory.CreateDirectory(kept);
            return kept;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FlowLaunchException($"the {key} folder cannot be made: {ex.Message}");
        }
    }

    private string Temporary(string prefix)
    {
        var folder = Directory.CreateTempSubdirectory(prefix).FullName;
        _temporary.Add(folder);
        return folder;
    }
}

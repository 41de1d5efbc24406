using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Hosting;
using Pelvaro.Engine.Scenes;

namespace Pelvaro.Desktop.Flows;

/// <summary>
/// A flow's run: its folders, and the current process (a headless host on the virtual clock with
/// recording stand-ins). Made by the runner after the file is read; <see cref="Restart"/> replaces
/// the process on the same data folder. Owns the host and the temporary folders it made.
/// </summary>
internal sealed class FlowContext : IDisposable
{
    private readonly FlowEnvironment _environment;
    private readonly FlowLaunchOptions _launch;
    private readonly List<string> _temporary = [];
    private HeadlessHost? _host;
    private FlowProcess? _process;

    public FlowContext(FlowEnvironment environment, FlowLaunchOptions launch, string flowFolder)
    {
        _environment = environment;
        _launch = launch;
        FlowFolder = flowFolder;
        DataFolder = launch.DataFolder ?? Temporary("pelvaro-flow-data-");
        Directory.CreateDirectory(DataFolder);
        PicturesFolder = Temporary("pelvaro-flow-pictures-");
    }

    public string FlowFolder { get; }
    public string DataFolder { get; }
    public string PicturesFolder { get; }

    public HeadlessHost Host => _host ?? throw new InvalidOperationException("the flow has not launched");

    /// <summary>The current process's host, or null before the first launch has made one.</summary>
    public HeadlessHost? CurrentHost => _host;
    public FlowProcess Process => _process ?? throw new InvalidOperationException("the flow has not launched");
    public Runtime Runtime => Host.Runtime;
    public Scene? Scene => Runtime.Scenes.Current;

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
        _process = process;
        _host = new HeadlessHost(new HeadlessOptions
        {
            ScenesFolder = _environment.ScenesFolder,
            PackagePath = _environment.PackagePath,
            ComponentAssemblies = _environment.ComponentAssemblies,
            ResetStaticsOf = _environment.ProcessState,
            DataFolder = DataFolder,
            Language = _launch.Language,
            Platform = _launch.Platform,
            Configure = runtime => _environment.Configure?.Invoke(runtime, process),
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
    public Element? Find(string path) => Runtime.Overlay.Find(path) ?? Scene?.Find(path);

    public string NoElement(string path) => $"no element at '{path}' in the overlay or scene {Scene?.Name ?? "(none)"}";

    public void Dispose()
    {
        _host?.Dispose();
        _host = null;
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
    }

    private string Temporary(string prefix)
    {
        var folder = Directory.CreateTempSubdirectory(prefix).FullName;
        _temporary.Add(folder);
        return folder;
    }
}

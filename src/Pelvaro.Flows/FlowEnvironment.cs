using System.Reflection;
using Pelvaro.Composition;
using Pelvaro.Engine;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Flows;

/// <summary>
/// What a flow runs: the app's options that every process of it starts from (scenes, package,
/// first scene, extra component assemblies), which the run's launch settings complete with its
/// language, platform, folders and shell. <see cref="Shipped"/> is the app itself; tests give
/// their own scenes and components.
/// </summary>
internal sealed class FlowEnvironment
{
    public required PelvaroOptions App { get; init; }

    /// <summary>Runs in every new process of the flow, once its runtime exists and its stand-ins are installed, before its first scene.</summary>
    public Action<Runtime, FlowProcess>? Configure { get; init; }

    public string PackagePath => App.PackagePath;
    public int FirstScene => App.FirstScene;

    /// <summary>The assemblies whose classes "field" and "call" steps may name.</summary>
    public Assembly[] ComponentAssemblies => PelvaroApp.ComponentAssemblies(App);

    public static FlowEnvironment Shipped => new() { App = new PelvaroOptions() };
}

/// <summary>What one process of a flow is given: its folders, device settings and the recording desktop shell.</summary>
internal sealed class FlowProcess
{
    public required string DataFolder { get; init; }

    /// <summary>The run's gallery folder, a temporary one per run; "{pictures}" in the flow file.</summary>
    public required string PicturesFolder { get; init; }

    public required SystemLanguage Language { get; init; }
    public required RuntimePlatform Platform { get; init; }
    public required FlowLaunchOptions Launch { get; init; }
    public RecordingShell Shell { get; } = new();

    private readonly List<string> _writes = [];

    /// <summary>The targets of the writes the app started in this process, in the order it started them.</summary>
    public IReadOnlyList<string> Writes
    {
        get
        {
            lock (_writes)
                return _writes.ToArray();
        }
    }

    // A consent answer raised on a worker starts its write there.
    public void WriteStarted(string path)
    {
        lock (_writes)
            _writes.Add(path);
    }
}

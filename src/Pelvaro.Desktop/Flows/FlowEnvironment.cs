using System.Reflection;
using Pelvaro.App;
using Pelvaro.Engine;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Composition;
using Pelvaro.Standins.Shell;

namespace Pelvaro.Desktop.Flows;

/// <summary>
/// What a flow runs: the scenes, the package, the component assemblies, the class-wide state a new
/// process starts afresh, and how the stand-ins are installed. <see cref="App"/> is the app itself;
/// tests give their own scenes and components.
/// </summary>
internal sealed class FlowEnvironment
{
    public required string ScenesFolder { get; init; }
    public required string PackagePath { get; init; }
    public required Assembly[] ComponentAssemblies { get; init; }
    public Assembly[] ProcessState { get; init; } = [];
    public int FirstScene { get; init; } = AppInfo.FirstScene;

    /// <summary>Runs in every new process of the flow, once its runtime exists and before its first scene.</summary>
    public Action<Runtime, FlowProcess>? Configure { get; init; }

    public static FlowEnvironment App => new()
    {
        ScenesFolder = PelvaroSetup.ScenesFolder,
        PackagePath = PelvaroSetup.PackagePath,
        ComponentAssemblies = PelvaroSetup.ComponentAssemblies,
        ProcessState = PelvaroSetup.ProcessState,
        FirstScene = AppInfo.FirstScene,
        Configure = (runtime, process) => PelvaroSetup.Configure(runtime, process.Shell, process.PicturesFolder),
    };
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
}

using System.Reflection;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Scenes;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Engine.Hosting;

/// <summary>How a headless run is set up.</summary>
public sealed class HeadlessOptions
{
    public required string ScenesFolder { get; init; }
    public required string PackagePath { get; init; }
    public required Assembly[] ComponentAssemblies { get; init; }

    /// <summary>The private data folder; null makes a fresh one that the host deletes when disposed.</summary>
    public string? DataFolder { get; init; }

    public SystemLanguage Language { get; init; } = SystemLanguage.English;
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;
    public double FrameStep { get; init; } = 1.0 / 60;

    /// <summary>Assemblies whose class-wide state is reset, as at the start of a process.</summary>
    public Assembly[] ResetStaticsOf { get; init; } = [];

    /// <summary>Runs once the runtime exists, before any scene: registers stand-ins and the like.</summary>
    public Action<Runtime>? Configure { get; init; }

    /// <summary>Also write the log to standard error.</summary>
    public bool EchoLog { get; init; }
}

/// <summary>
/// The runtime without a window, on a virtual clock that advances a fixed step per frame. Requests
/// sent in a frame have finished their IO before the next frame begins, so runs are repeatable.
/// Records the log and the addresses it was asked to open.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedDataFolder;
    private long _frames;

    public HeadlessHost(HeadlessOptions options)
    {
        Options = options;
        foreach (var assembly in options.ResetStaticsOf)
            ProcessStatics.Reset(assembly);
        var dataFolder = options.DataFolder;
        if (dataFolder is null)
        {
            dataFolder = Directory.CreateTempSubdirectory("pelvaro-data-").FullName;
            _ownedDataFolder = dataFolder;
        }
        Directory.CreateDirectory(dataFolder);
        var log = new PlatformLog();
        log.AddSink(LogCapture);
        if (options.EchoLog)
            log.AddSink(new TextWriterLogSink(Console.Error));
        var platform = new PlatformInfo(dataFolder, options.PackagePath) { Language = options.Language, Platform = options.Platform };
        Runtime = new Runtime(new RuntimeOptions(platform, options.ScenesFolder, new ComponentTypes(options.ComponentAssemblies), Opener, log));
        options.Configure?.Invoke(Runtime);
    }

    public HeadlessOptions Options { get; }
    public Runtime Runtime { get; }
    public CapturingLogSink LogCapture { get; } = new();
    public RecordingAddressOpener Opener { get; } = new();

    /// <summary>The time the next frame will run at.</summary>
    public double Time => _frames * Options.FrameStep;

    public Scene Scene => Runtime.Scenes.Current ?? throw new InvalidOperationException("no scene is running");

    /// <summary>Makes the scene live at once, before the next frame.</summary>
    public Scene LoadScene(int index) => Runtime.Scenes.LoadNow(index);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (!Runtime.Requests.WaitForIo(TimeSpan.FromSeconds(30)))
                throw new TimeoutException("a request's IO did not finish within 30 s");
            Runtime.Tick(Time);
            _frames++;
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of virtual time have passed.</summary>
    public void Advance(double seconds)
    {
        var end = Time + seconds - FrameClock.DeadlineTolerance;
        while (Time < end)
            Step();
    }

    /// <summary>Runs frames until the condition holds (checked after each frame) or the limit passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double limitSeconds)
    {
        var end = Time + limitSeconds;
        while (Time <= end)
        {
            Step();
            if (condition())
                return true;
        }
        return false;
    }

    public Element Find(string path) =>
        Runtime.Overlay.Find(path) ?? Scene.Find(path) ?? throw new KeyNotFoundException($"no element at '{path}' in scene {Scene.Name}");

    /// <summary>Taps a button by its path and runs the frame that delivers it.</summary>
    public void Tap(string path)
    {
        if (Find(path) is not Button button)
            throw new InvalidOperationException($"'{path}' is not a button");
        if (!button.ActiveInHierarchy)
            throw new InvalidOperationException($"button '{path}' is not shown");
        Runtime.Input.Tap(button);
        Step();
    }

    public void Back()
    {
        Runtime.Input.Back();
        Step();
    }

    public void Drag(string path, float deltaY)
    {
        var element = Find(path);
        Runtime.Input.BeginDrag(element);
        Runtime.Input.Drag(element, deltaY);
        Step();
    }

    public void Dispose()
    {
        Runtime.Requests.WaitForIo(TimeSpan.FromSeconds(30));
        Runtime.Dispose();
        if (_ownedDataFolder is not null)
        {
            try
            {
                Directory.Delete(_ownedDataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }
}

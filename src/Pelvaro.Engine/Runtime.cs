using System.Collections.Concurrent;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;
using Pelvaro.Engine.Routines;
using Pelvaro.Engine.Scenes;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Java;
using Pelvaro.Engine.Services.Log;
using Pelvaro.Engine.Services.Web;

namespace Pelvaro.Engine;

/// <summary>What a host gives the runtime when it makes it.</summary>
public sealed record RuntimeOptions(
    PlatformInfo Platform,
    string ScenesFolder,
    ComponentTypes ComponentTypes,
    IAddressOpener AddressOpener,
    PlatformLog? Log = null);

/// <summary>
/// The runtime that the app runs in, one per process. A host calls <see cref="Tick"/> once a frame
/// with the frame's time; each frame runs these phases, always in this order:
/// <list type="number">
/// <item>deliver queued outside callbacks (request completions, SDK callbacks) and then input;</item>
/// <item>run pending start steps;</item>
/// <item>run frame steps of the components enabled and started as the phase begins, in tree order;</item>
/// <item>resume routines whose waits are over, then run due delayed operations, then due timers;</item>
/// <item>apply a pending scene load (end the old scene, make the new one live).</item>
/// </list>
/// Owns the scene manager, the schedulers and the services the app reaches; its host disposes it
/// when the process ends, which closes the packages the requests have opened.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<Component> _startQueue = [];

    // Reused every frame so that a steady frame allocates nothing.
    private readonly List<Component> _starting = [];
    private readonly List<Component> _stepping = [];
    private readonly Panel _overlay;

    public Runtime(RuntimeOptions options)
    {
        Platform = options.Platform;
        Log = options.Log ?? new PlatformLog();
        AddressOpener = options.AddressOpener;
        Files = new FileStore(Post);
        Preferences = new Preferences(Platform.PersistentDataPath, Log, Files, Post);
        AppLanguage = new AppLanguageSetting(Platform, Log, Files, Post);
        Requests = new RequestService(this);
        Java = new JavaBridge(Platform);
        Routines = new RoutineScheduler(this);
        Delayed = new DelayedCalls(this);
        Scenes = new SceneManager(this, options.ScenesFolder, options.ComponentTypes);
        _overlay = new Panel("overlay") { Color = Color.Clear };
        _overlay.Layout.Stretch();
        Current = this;
    }

    /// <summary>The runtime of this process, for the few class-wide bridges that need it.</summary>
    public static Runtime? Current { get; private set; }

    public static Rect ReferenceRectangle => new(0, 0, Viewport.ReferenceWidth, Viewport.ReferenceHeight);

    public FrameClock Clock { get; } = new();
    public PlatformInfo Platform { get; }
    public PlatformLog Log { get; }
    public Preferences Preferences { get; }

    /// <summary>The language chosen for this app alone, which <see cref="PlatformInfo.Language"/> reports.</summary>
    public AppLanguageSetting AppLanguage { get; }
    public FileStore Files { get; }
    public RequestService Requests { get; }
    public JavaBridge Java { get; }
    public IAddressOpener AddressOpener { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls Delayed { get; }

    public SceneManager Scenes { get; }
    public InputQueue Input { get; } = new();

    /// <summary>A layer above every scene for the stand-ins' own screens; it survives scene changes.</summary>
    public Element Overlay => _overlay;

    /// <summary>An element by its path of names: in the overlay first, whose screens lie above every scene, then in the running scene.</summary>
    public Element? Find(string path) => _overlay.Find(path) ?? Scenes.Current?.Find(path);

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string address) => AddressOpener.Open(address);

    /// <summary>Queues work for the frame thread; safe from any thread. It runs in the next frame's first phase.</summary>
    public void Post(Action action)
    {
        _posted.Enqueue(action);
        Wake();
    }

    private Action? _wakeHook;

    /// <summary>
    /// Called, from any thread, when work arrives for the frame thread (a post, or <see cref="Wake"/>):
    /// a host that sleeps between frames is woken by it. The host sets it; null wakes nothing.
    /// </summary>
    public Action? WakeHook
    {
        get => Volatile.Read(ref _wakeHook);
        set => Volatile.Write(ref _wakeHook, value);
    }

    /// <summary>Wakes a sleeping host for a frame; safe from any thread.</summary>
    public void Wake() => WakeHook?.Invoke();

    /// <summary>
    /// When the next frame has work to do, on the frame clock: the current frame's time when the
    /// next frame has something to run whatever the time (a post, input, a start step, a scene
    /// load, a routine waiting a frame or a condition, a component that animates), else the earliest
    /// deadline of the routines' timed waits and the delayed calls, or null when nothing is due until
    /// something arrives from outside (input or a post).
    /// </summary>
    public double? NextDue()
    {
        var now = Clock.TimeAsDouble;
        if (!_posted.IsEmpty || _startQueue.Count > 0 || Input.HasPending || Scenes.HasPending)
            return now;
        if (Scenes.Current is { } scene)
        {
            var components = scene.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is { State: ComponentState.Enabled, HasStarted: true, IsAnimating: true })
                    return now;
        }
        var due = Routines.NextDue(Clock);
        if (Delayed.NextDue() is { } call && (due is null || call < due))
            due = call;
        return due is { } at && at < now ? now : due;
    }

    /// <summary>Runs one frame at <paramref name="time"/> seconds since start.</summary>
    public void Tick(double time)
    {
        Clock.Begin(time);

        while (_posted.TryDequeue(out var action))
            Guard("a queued callback", action);
        Input.Deliver(this);

        _starting.Clear();
        _starting.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var component in _starting)
            component.RunStart();
        _starting.Clear();

        // Only components stepping when the phase begins step in it, so a panel shown by an
        // earlier frame step does not react to the same frame's input.
        if (Scenes.Current is { } scene)
        {
            _stepping.Clear();
            var components = scene.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is { State: ComponentState.Enabled, HasStarted: true } component)
                    _stepping.Add(component);
            foreach (var component in _stepping)
                component.RunUpdate();
            _stepping.Clear();
        }

        Routines.ResumeDue();
        Delayed.RunDue();

        Scenes.ApplyPending();
        Input.EndFrame();
    }

    internal void QueueStart(Component component)
    {
        if (!_startQueue.Contains(component))
            _startQueue.Add(component);
    }

    /// <summary>Runs a step of a component; a failure is logged as an error and the frame goes on.</summary>
    public void Guard(Component component, string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            // The name is made only on failure: every component steps every frame.
            ReportException($"{component.GetType().Name}.{step}", ReflectionFailures.Unwrap(ex));
        }
    }

    private void Guard(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            ReportException(what, ReflectionFailures.Unwrap(ex));
        }
    }

    /// <summary>Reports a failure in the platform log, as the phone's runtime does: type, message and trace.</summary>
    public void ReportException(string where, Exception ex) => Log.Error($"{ex.GetType().FullName}: {ex.Message} (in {where})\n{ex.StackTrace}");

    /// <summary>Lets the writes under way reach the disk, then closes the packages.</summary>
    public void Dispose()
    {
        Files.WaitForWrites(TimeSpan.FromSeconds(30));
        Requests.Dispose();
    }
}

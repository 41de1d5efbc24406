using System.Collections;
using System.Reflection;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Engine.Components;

/// <summary>
/// Behaviour attached to an element of a scene. The runtime calls, in this order:
/// <list type="number">
/// <item><see cref="OnEnable"/> each time the element becomes active in hierarchy (also on hide-then-show within one call);</item>
/// <item><see cref="Start"/> once, in the start phase of the first frame after its first enable;</item>
/// <item><see cref="Update"/> in every frame-step phase while enabled and started;</item>
/// <item><see cref="OnDisable"/> each time the element stops being active in hierarchy;</item>
/// <item><see cref="OnDestroy"/> when its scene ends (after <see cref="OnDisable"/> if it was enabled).</item>
/// </list>
/// The component owns the routines and delayed operations it starts; they end with it.
/// </summary>
public abstract class Component
{
    private Runtime? _runtime;
    private Element? _element;

    public Element Element => _element ?? throw new InvalidOperationException("component is not attached");
    public Runtime Runtime => _runtime ?? throw new InvalidOperationException("component is not attached");
    public ComponentState State { get; private set; } = ComponentState.Constructed;
    public bool HasStarted { get; private set; }

    /// <summary>The scene's identifier for this component, used by button bindings.</summary>
    public string Id { get; private set; } = "";

    protected PlatformLog Log => Runtime.Log;

    /// <summary>
    /// Whether its frame step changes what is shown in every frame (a turning model): a host that
    /// sleeps while nothing moves keeps running frames while one says so.
    /// </summary>
    public virtual bool IsAnimating => false;

    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Starts a stepped routine; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator steps, string? name = null)
    {
        if (State == ComponentState.Destroyed)
            throw new InvalidOperationException($"{GetType().Name} has ended; it can start no routine");
        return Runtime.Routines.Start(this, steps, name ?? steps.GetType().Name);
    }

    /// <summary>Starts the routine made by the parameterless method <paramref name="methodName"/>.</summary>
    public Routine StartRoutine(string methodName)
    {
        var method = FindOperation(methodName);
        if (!typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            throw new MissingMethodException($"{GetType().Name}.{methodName} is not a routine");
        var steps = (IEnumerator)method.Invoke(this, null)!;
        return StartRoutine(steps, methodName);
    }

    public void StopRoutine(Routine routine) => Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the parameterless operation <paramref name="operation"/> after <paramref name="delaySeconds"/> on the frame clock.</summary>
    public DelayedCall Invoke(string operation, float delaySeconds)
    {
        var method = FindOperation(operation);
        return Runtime.Delayed.Schedule(this, operation, () => method.Invoke(this, null), delaySeconds);
    }

    public void CancelInvoke(string operation) => Runtime.Delayed.Cancel(this, operation);

    public void CancelInvoke() => Runtime.Delayed.Cancel(this, null);

    private MethodInfo FindOperation(string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = GetType(); type is not null; type = type.BaseType)
        {
            var method = type.GetMethod(name, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
                return method;
        }
        throw new MissingMethodException($"{GetType().Name} has no parameterless operation '{name}'");
    }

    internal void Attach(Element element, Runtime runtime, string id)
    {
        _element = element;
        _runtime = runtime;
        Id = id;
        element.Attach(this);
    }

    /// <summary>Called when the scene goes live: enables the component if its element is shown.</summary>
    internal void Activate()
    {
        if (State != ComponentState.Constructed)
            return;
        State = ComponentState.Disabled;
        if (Element.ActiveInHierarchy)
            DoEnable();
    }

    internal void OnHierarchyActiveChanged(bool active)
    {
        if (State is ComponentState.Constructed or ComponentState.Destroyed)
            return;
        if (active && State == ComponentState.Disabled)
            DoEnable();
        else if (!active && State == ComponentState.Enabled)
            DoDisable();
    }

    internal void RunStart()
    {
        if (HasStarted || State != ComponentState.Enabled)
            return;
        HasStarted = true;
        Runtime.Guard(this, nameof(Start), Start);
    }

    internal void RunUpdate()
    {
        if (State == ComponentState.Enabled && HasStarted)
            Runtime.Guard(this, nameof(Update), _update ??= Update);
    }

    // Made once: a new delegate every frame would be garbage every frame.
    private Action? _update;

    internal void Destroy()
    {
        if (State == ComponentState.Destroyed)
            return;
        if (State == ComponentState.Enabled)
            DoDisable();
        State = ComponentState.Destroyed;
        Runtime.Routines.StopAll(this);
        Runtime.Delayed.Cancel(this, null);
        Runtime.Guard(this, nameof(OnDestroy), OnDestroy);
    }

    private void DoEnable()
    {
        State = ComponentState.Enabled;
        if (!HasStarted)
            Runtime.QueueStart(this);
        Runtime.Guard(this, nameof(OnEnable), OnEnable);
    }

    private void DoDisable()
    {
        State = ComponentState.Disabled;
        Runtime.Guard(this, nameof(OnDisable), OnDisable);
    }

    public override string ToString() => $"{GetType().Name} on {_element}";
}

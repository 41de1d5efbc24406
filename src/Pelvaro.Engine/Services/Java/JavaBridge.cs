namespace Pelvaro.Engine.Services.Java;

/// <summary>
/// The bridge to Java classes. Only Android has a Java side: elsewhere every use raises, as on a
/// device without the plug-in. Classes come from a registry of managed stand-ins; an unknown class
/// raises a <see cref="JavaException"/> naming it. Every call is recorded in order.
/// </summary>
public sealed class JavaBridge
{
    private readonly Dictionary<string, IJavaClassDefinition> _classes = new(StringComparer.Ordinal);
    private readonly List<JavaCall> _calls = [];
    private readonly PlatformInfo _platform;

    internal JavaBridge(PlatformInfo platform) => _platform = platform;

    public IReadOnlyList<JavaCall> Calls => _calls;

    public void Register(IJavaClassDefinition definition) => _classes[definition.Name] = definition;

    public bool IsRegistered(string className) => _classes.ContainsKey(className);

    /// <summary>A handle on a class; raises when the class is not there.</summary>
    public JavaClass FindClass(string className) => new(this, Resolve(className));

    /// <summary>A new object of a class.</summary>
    public JavaObject New(string className, params object?[] args)
    {
        var definition = Resolve(className);
        var unwrapped = Unwrap(args);
        Record(className, "<init>", unwrapped);
        return new JavaObject(this, definition.Construct(unwrapped));
    }

    internal IJavaClassDefinition Resolve(string className)
    {
        if (_platform.Platform != RuntimePlatform.Android)
            throw new JavaException("java.lang.UnsupportedOperationException", $"no Java VM on {_platform.Platform}; cannot reach {className}");
        if (!_classes.TryGetValue(className, out var definition))
            throw new JavaException("java.lang.ClassNotFoundException", className);
        return definition;
    }

    internal void Record(string className, string member, object?[] args) => _calls.Add(new JavaCall(className, member, args));

    internal object? Wrap(object? value) => value is IJavaInstance instance ? new JavaObject(this, instance) : value;

    internal static object?[] Unwrap(object?[] args) =>
        args.Select(a => a is JavaObject o ? o.Instance : a).ToArray();
}

/// <summary>A handle on a Java class. Release it with <see cref="Dispose"/> when not held for the process.</summary>
public sealed class JavaClass : IDisposable
{
    private readonly JavaBridge _bridge;
    private readonly IJavaClassDefinition _definition;

    internal JavaClass(JavaBridge bridge, IJavaClassDefinition definition)
    {
        _bridge = bridge;
        _definition = definition;
    }

    public string Name => _definition.Name;
    public bool IsDisposed { get; private set; }

    public T GetStatic<T>(string field)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        _bridge.Record(Name, field, []);
        return (T)_bridge.Wrap(_definition.GetStatic(field))!;
    }

    public void CallStatic(string method, params object?[] args) => CallStatic<object?>(method, args);

    public T CallStatic<T>(string method, params object?[] args)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var unwrapped = JavaBridge.Unwrap(args);
        _bridge.Record(Name, method, unwrapped);
        return (T)_bridge.Wrap(_definition.CallStatic(method, unwrapped))!;
    }

    public void Dispose() => IsDisposed = true;
}

/// <summary>A handle on a Java object.</summary>
public sealed class JavaObject : IDisposable
{
    private readonly JavaBridge _bridge;

    internal JavaObject(JavaBridge bridge, IJavaInstance instance)
    {
        _bridge = bridge;
        Instance = instance;
    }

    public IJavaInstance Instance { get; }
    public string ClassName => Instance.ClassName;
    public bool IsDisposed { get; private set; }

    public void Call(string method, params object?[] args) => Call<object?>(method, args);

    public T Call<T>(string method, params object?[] args)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var unwrapped = JavaBridge.Unwrap(args);
        _bridge.Record(ClassName, method, unwrapped);
        return (T)_bridge.Wrap(Instance.Call(method, unwrapped))!;
    }

    public void Dispose() => IsDisposed = true;

    public override string ToString() => Instance.ToString() ?? ClassName;
}

namespace Pelvaro.Engine.Services.Java;

/// <summary>
/// A managed stand-in for one Java class. Arguments arrive as the app passed them, with bridge
/// objects unwrapped to their <see cref="IJavaInstance"/>; an <see cref="IJavaInstance"/> returned
/// reaches the app wrapped as a <see cref="JavaObject"/>.
/// </summary>
public interface IJavaClassDefinition
{
    string Name { get; }
    object? GetStatic(string field);
    object? CallStatic(string method, object?[] args);
    IJavaInstance Construct(object?[] args);
}

/// <summary>An object of a stand-in Java class.</summary>
public interface IJavaInstance
{
    string ClassName { get; }
    object? Call(string method, object?[] args);
}

/// <summary>One call through the bridge, as recorded for tests.</summary>
public readonly record struct JavaCall(string ClassName, string Member, IReadOnlyList<object?> Args)
{
    public override string ToString() => $"{ClassName}.{Member}({string.Join(", ", Args)})";
}

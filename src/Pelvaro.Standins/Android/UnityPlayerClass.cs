using Pelvaro.Engine.Services.Java;

namespace Pelvaro.Standins.Android;

/// <summary>The runtime's player class; the app reads its static currentActivity to reach the host activity.</summary>
public sealed class UnityPlayerClass(HostActivity activity) : IJavaClassDefinition
{
    public string Name => AndroidNames.UnityPlayer;

    public object? GetStatic(string field) =>
        field == "currentActivity" ? activity : throw JavaMembers.NoField(Name, field);

    public object? CallStatic(string method, object?[] args) => throw JavaMembers.NoMethod(Name, method, args);

    public IJavaInstance Construct(object?[] args) => throw JavaMembers.NotConstructible(Name);
}

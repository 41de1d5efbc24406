using System.Reflection;
using Pelvaro.Engine.Components;

namespace Pelvaro.Engine.Scenes;

/// <summary>The component classes a scene may name, by class name.</summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    public ComponentTypes(params Assembly[] assemblies)
    {
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type))
                continue;
            if (!_types.TryAdd(type.Name, type))
                throw new InvalidOperationException($"two component classes are named {type.Name}: {_types[type.Name]} and {type}");
        }
    }

    public bool TryGet(string name, out Type type) => _types.TryGetValue(name, out type!);

    public IEnumerable<string> Names => _types.Keys;
}

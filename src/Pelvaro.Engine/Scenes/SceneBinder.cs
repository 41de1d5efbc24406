using System.Collections;
using System.Reflection;
using System.Text.Json;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Engine.Scenes;

/// <summary>
/// The binding half of a scene load, run by <see cref="SceneLoader"/> once the scene's element tree
/// and components exist: sets each component's scene fields (element references, lists of them and
/// settings) and resolves each button's operations. The first bad binding refuses the scene with a
/// <see cref="SceneLoadException"/> naming the file, the element and the field or operation.
/// </summary>
internal sealed class SceneBinder(string file, Element root, IReadOnlyList<Component> components)
{
    private SceneLoadException Fail(string element, string detail, Exception? inner = null) => new(file, element, detail, inner);

    /// <summary>Sets the fields the scene gives the component on the element at <paramref name="path"/>.</summary>
    public void BindFields(Component component, string path, IReadOnlyDictionary<string, JsonElement> fields)
    {
        foreach (var (fieldName, value) in fields)
        {
            var field = FindField(component.GetType(), fieldName)
                ?? throw Fail(path, $"{component.GetType().Name} has no bindable field '{fieldName}'");
            var where = $"field {component.GetType().Name}.{fieldName}";
            field.SetValue(component, Convert(path, where, field.FieldType, value));
        }
    }

    private static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is not null && (f.IsPublic || f.IsDefined(typeof(SceneFieldAttribute))) && !f.IsInitOnly)
                return f;
        }
        return null;
    }

    private object? Convert(string path, string where, Type type, JsonElement value)
    {
        try
        {
            if (typeof(Element).IsAssignableFrom(type))
                return Reference(path, where, type, value);
            if (type.IsArray && typeof(Element).IsAssignableFrom(type.GetElementType()))
            {
                var items = List(path, where, type.GetElementType()!, value);
                var array = Array.CreateInstance(type.GetElementType()!, items.Count);
                for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
                return array;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && typeof(Element).IsAssignableFrom(type.GetGenericArguments()[0]))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (var item in List(path, where, type.GetGenericArguments()[0], value))
                    list.Add(item);
                return list;
            }
            if (type == typeof(string)) return value.ValueKind == JsonValueKind.Null ? null : value.GetString();
            if (type == typeof(float)) return value.GetSingle();
            if (type == typeof(double)) return value.GetDouble();
            if (type == typeof(int)) return value.GetInt32();
            if (type == typeof(bool)) return value.GetBoolean();
        }
        catch (InvalidOperationException ex)
        {
            throw Fail(path, $"{where}: {value.ValueKind} does not fit a {type.Name}", ex);
        }
        catch (FormatException ex)
        {
            throw Fail(path, $"{where}: '{value}' does not fit a {type.Name}", ex);
        }
        throw Fail(path, $"{where}: a scene cannot bind a {type.Name}");
    }

    private Element? Reference(string path, string where, Type type, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.String)
            throw Fail(path, $"{where}: an element reference is a path of names");
        var target = root.Find(value.GetString()!) ?? throw Fail(path, $"{where}: no element at '{value.GetString()}'");
        if (!type.IsInstanceOfType(target))
            throw Fail(path, $"{where}: '{value.GetString()}' is a {target.GetType().Name}, not a {type.Name}");
        return target;
    }

    private List<Element?> List(string path, string where, Type itemType, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Fail(path, $"{where}: a list of references is an array");
        return value.EnumerateArray().Select(v => Reference(path, where, itemType, v)).ToList();
    }

    /// <summary>The operation "componentId.Operation" of the button at <paramref name="path"/>, with its argument.</summary>
    public BoundOperation BindOperation(string path, OperationDocument doc)
    {
        var dot = doc.Call.LastIndexOf('.');
        if (dot <= 0)
            throw Fail(path, $"operation '{doc.Call}' is not of the form component.Operation");
        var id = doc.Call[..dot];
        var name = doc.Call[(dot + 1)..];
        var component = components.FirstOrDefault(c => c.Id == id)
            ?? throw Fail(path, $"operation '{doc.Call}': no component with id '{id}' in this scene");
        var candidates = component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && m.GetParameters().Length <= 1).ToArray();
        if (candidates.Length == 0)
            throw Fail(path, $"operation '{doc.Call}': {component.GetType().Name} has no public operation '{name}'");
        var hasArg = doc.Arg is { ValueKind: not JsonValueKind.Null };
        foreach (var method in candidates)
        {
            var parameters = method.GetParameters();
            if (!hasArg && parameters.Length == 0)
                return new BoundOperation(component, method, null, doc.Call);
            if (hasArg && parameters.Length == 1)
            {
                var p = parameters[0].ParameterType;
                var arg = doc.Arg!.Value;
                if (typeof(Element).IsAssignableFrom(p) && arg.ValueKind == JsonValueKind.String)
                    return new BoundOperation(component, method, Reference(path, $"operation '{doc.Call}'", p, arg), $"{doc.Call}({arg.GetString()})");
                if (p == typeof(int) && arg.ValueKind == JsonValueKind.Number && arg.TryGetInt32(out var n))
                    return new BoundOperation(component, method, n, $"{doc.Call}({n})");
            }
        }
        throw Fail(path, $"operation '{doc.Call}': its argument {(hasArg ? doc.Arg!.Value.ToString() : "(none)")} fits no overload of {component.GetType().Name}.{name}");
    }
}

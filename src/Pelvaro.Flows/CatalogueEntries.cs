using System.Reflection;
using Pelvaro.App.shell;

namespace Pelvaro.Flows;

/// <summary>
/// The catalogue's entries as a flow may replace them for a run: the class-wide texts and flags of
/// <see cref="Script"/>, by name. They are set once a new process's class-wide state is back to the
/// shipped values and before its first scene, so every reader sees the run's values from the start.
/// </summary>
internal static class CatalogueEntries
{
    private static readonly Dictionary<string, FieldInfo> Fields = typeof(Script)
        .GetFields(BindingFlags.Static | BindingFlags.Public)
        .Where(f => !f.IsInitOnly && (f.FieldType == typeof(string) || f.FieldType == typeof(bool)))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    public static IEnumerable<string> Names => Fields.Keys;

    public static FieldInfo? Field(string name) => Fields.GetValueOrDefault(name);

    public static void Apply(IReadOnlyDictionary<string, object> entries)
    {
        foreach (var (name, value) in entries)
            Fields[name].SetValue(null, value);
    }
}

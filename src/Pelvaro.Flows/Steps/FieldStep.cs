using System.Globalization;
using System.Reflection;
using Pelvaro.Engine.Components;

namespace Pelvaro.Flows.Steps;

/// <summary>
/// "field: { of: OWNER.NAME, is: TEXT, tolerance: T }": a value of the app read by name. OWNER is
/// the scene id of a component of the running scene (its instance fields, private ones too, and its
/// class's static ones) or else a class of the component assemblies (its static fields). Properties
/// are read where no field has the name. The value is compared in its text form: its own ToString
/// in the invariant culture, "True"/"False" (either case matches), "null"; with "tolerance:" both
/// are read as numbers.
/// </summary>
internal sealed class FieldStep(int line, string owner, string name, string expected, double? tolerance) : FlowAssertion(line)
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static FlowStep Parse(StepNode node)
    {
        var of = node.ArgumentOr("of", "a component id or class and a field, e.g. 'ADS._admobNext'").Trim();
        var dot = of.LastIndexOf('.');
        if (dot <= 0 || dot == of.Length - 1)
            throw node.Error($"'{of}' is not of the form Owner.field");
        var expected = node.Text("is") ?? throw node.Error("needs 'is:' with the expected value in its text form (\"True\", \"3\", \"null\")");
        double? tolerance = node.Number("tolerance") is { } t ? t : null;
        if (tolerance is not null)
        {
            if (tolerance < 0)
                throw node.Error("tolerance must be 0 or more");
            if (!double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                throw node.Error($"with 'tolerance:', 'is:' must be a number, not '{expected}'");
        }
        return new FieldStep(node.Line, of[..dot], of[(dot + 1)..], expected, tolerance);
    }

    public override string Describe() => $"field {owner}.{name}";

    public override string? Check(FlowContext context)
    {
        var (value, problem) = Read(context);
        if (problem is not null)
            return problem;
        var text = Text(value);
        if (tolerance is { } t)
        {
            var wanted = double.Parse(expected, NumberStyles.Float, CultureInfo.InvariantCulture);
            if (value is not (sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal))
                return $"expected {owner}.{name} = {expected} ± {Tolerance.Format(t)}, found {YamlValues.Quote(text)}, which is no number";
            var number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
            return Tolerance.Holds(number, wanted, t) ? null : $"expected {owner}.{name} = {expected} ± {Tolerance.Format(t)}, found {text}";
        }
        var holds = value is bool ? string.Equals(text, expected, StringComparison.OrdinalIgnoreCase) : text == expected;
        return holds ? null : $"expected {owner}.{name} = {YamlValues.Quote(expected)}, found {YamlValues.Quote(text)}";
    }

    /// <summary>The value in the text form the step compares: invariant culture, "True"/"False", "null".</summary>
    public static string Text(object? value) => value switch
    {
        null => "null",
        bool b => b ? "True" : "False",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "null",
    };

    private (object? Value, string? Problem) Read(FlowContext context)
    {
        var scene = context.Scene;
        if (scene?.ComponentById(owner) is { } component)
        {
            if (Member(component.GetType(), Instance) is { } instanceMember)
                return (Value(instanceMember, component), null);
            if (Member(component.GetType(), Static) is { } staticMember)
                return (Value(staticMember, null), null);
            return (null, $"{component.GetType().Name} (id '{owner}') has no field or property '{name}'");
        }
        var types = TypesNamed(context);
        if (types.Count > 1)
            return (null, $"'{owner}' names several classes ({string.Join(", ", types.Select(t => t.FullName))}); give a component id of scene {scene?.Name}");
        if (types is not [var type])
        {
            return (null, $"scene {scene?.Name ?? "(none)"} has no component with id '{owner}' and no class is named {owner}"
                + (scene is null ? "" : $" (ids: {string.Join(", ", scene.Components.Select(c => c.Id).Distinct())})"));
        }
        if (Member(type, Static) is { } member)
            return (Value(member, null), null);
        if (Member(type, Instance) is not null)
        {
            var ids = scene?.Components.Where(c => c.GetType() == type).Select(c => $"'{c.Id}'").ToList() ?? [];
            return (null, $"{owner}.{name} belongs to each {type.Name} component, and scene {scene?.Name ?? "(none)"} has none with id '{owner}'"
                + (ids.Count > 0 ? $" (its {type.Name} has id {string.Join(", ", ids)})" : ""));
        }
        return (null, $"{type.Name} has no static field or property '{name}'");
    }

    // Components first, so a component class wins over a plain class of the same name.
    private List<Type> TypesNamed(FlowContext context)
    {
        var named = context.Environment.ComponentAssemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => t.Name == owner && !t.IsGenericTypeDefinition)
            .ToList();
        var components = named.Where(t => typeof(Component).IsAssignableFrom(t)).ToList();
        return components.Count > 0 ? components : named;
    }

    // Private members of a base class are not listed on the derived one, so each class is asked in turn.
    private MemberInfo? Member(Type type, BindingFlags flags)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetField(name, flags) is { } field)
                return field;
            if (t.GetProperty(name, flags) is { GetMethod: not null } property && property.GetIndexParameters().Length == 0)
                return property;
        }
        return null;
    }

    private static object? Value(MemberInfo member, object? target)
    {
        try
        {
            return member is FieldInfo field ? field.GetValue(target) : ((PropertyInfo)member).GetValue(target);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
        {
            throw new FlowFailure($"reading {member.DeclaringType?.Name}.{member.Name} raised {inner.GetType().Name}: {inner.Message}");
        }
    }
}

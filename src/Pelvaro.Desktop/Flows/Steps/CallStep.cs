using System.Globalization;
using System.Reflection;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Flows.Steps;

/// <summary>
/// "call: ID.Operation [ARG]": calls a public operation of the running scene's component with that
/// id, as a button bound to it would, in the next frame's first phase. ARG is an element path or
/// an integer. A failure inside the operation is logged as an error by the runtime, as for a button.
/// </summary>
internal sealed class CallStep(int line, string component, string operation, string? argument) : FlowStep(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var text = node.Argument("a component id and an operation, e.g. 'Main.Open Home'").Trim();
        var space = text.IndexOfAny([' ', '\t']);
        var target = space < 0 ? text : text[..space];
        var argument = space < 0 ? null : text[(space + 1)..].Trim();
        var dot = target.LastIndexOf('.');
        if (dot <= 0 || dot == target.Length - 1)
            throw node.Error($"'{target}' is not of the form component.Operation");
        return new CallStep(node.Line, target[..dot], target[(dot + 1)..], argument);
    }

    public override string Describe() => $"call {component}.{operation}{(argument is null ? "" : " " + argument)}";

    public override void Run(FlowContext context)
    {
        var scene = context.Scene ?? throw new FlowFailure("no scene is running");
        var target = scene.ComponentById(component)
            ?? throw new FlowFailure($"scene {scene.Name} has no component with id '{component}' (ids: {string.Join(", ", scene.Components.Select(c => c.Id).Distinct())})");
        var (method, args) = Bind(context, target);
        context.Runtime.Post(() => context.Runtime.Guard(target, operation, () => method.Invoke(target, args)));
        context.Host.Step();
    }

    private (MethodInfo, object?[]) Bind(FlowContext context, Component target)
    {
        var candidates = target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == operation && m.GetParameters().Length <= 1)
            .ToArray();
        if (candidates.Length == 0)
            throw new FlowFailure($"{target.GetType().Name} has no public operation '{operation}'");
        foreach (var method in candidates)
        {
            var parameters = method.GetParameters();
            if (argument is null && parameters.Length == 0)
                return (method, []);
            if (argument is null || parameters.Length != 1)
                continue;
            var type = parameters[0].ParameterType;
            if (type == typeof(int) && int.TryParse(argument, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                return (method, [number]);
            if (typeof(Element).IsAssignableFrom(type) && context.Scene!.Find(argument) is { } element)
                return type.IsInstanceOfType(element)
                    ? (method, [element])
                    : throw new FlowFailure($"'{argument}' is a {element.GetType().Name}, but {target.GetType().Name}.{operation} takes a {type.Name}");
        }
        throw new FlowFailure(argument is null
            ? $"{target.GetType().Name}.{operation} needs an argument"
            : $"'{argument}' fits no overload of {target.GetType().Name}.{operation} (an integer or a path of the scene {context.Scene!.Name})");
    }
}

using System.Globalization;
using System.Reflection;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Flows.Steps;

/// <summary>
/// "call: ID.Operation [ARG]": calls a public operation of the running scene's component with that
/// id, as a button bound to it would, in the next frame's first phase. ARG is an element path or
/// an integer. A failure inside the operation is logged as an error by the runtime, as for a button.
/// </summary>
internal sealed class CallStep(int line, OperationCall call) : FlowStep(line)
{
    public static FlowStep Parse(StepNode node) =>
        new CallStep(node.Line, OperationCall.Parse(node.Argument("a component id and an operation, e.g. 'Main.Open Home'"), node));

    public override string Describe() => $"call {call}";

    public override void Run(FlowContext context)
    {
        var host = context.Live;
        context.Runtime.Post(call.Bind(context));
        host.Step();
    }
}

/// <summary>
/// "calls: [ID.Operation [ARG], ...]": every call is posted before one frame runs, so they all
/// happen in that frame's first phase, in the order written, as two taps landing together would.
/// </summary>
internal sealed class CallsStep(int line, IReadOnlyList<OperationCall> calls) : FlowStep(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var items = node.ArgumentList("calls made in one frame");
        if (items.Count == 0)
            throw node.Error("needs at least one call");
        return new CallsStep(node.Line, items.Select(item => OperationCall.Parse(YamlValues.Text(item, "calls' call"), node)).ToList());
    }

    public override string Describe() => $"calls {string.Join(", ", calls)}";

    public override void Run(FlowContext context)
    {
        var host = context.Live;
        // Bound before any is posted, so a call that cannot be made leaves the frame unrun.
        var bound = calls.Select(c => c.Bind(context)).ToList();
        foreach (var action in bound)
            context.Runtime.Post(action);
        host.Step();
    }
}

/// <summary>One "ID.Operation [ARG]" of "call" and "calls": parsed when the file is read, bound to the running scene when it runs.</summary>
internal sealed class OperationCall(string component, string operation, string? argument)
{
    public static OperationCall Parse(string text, StepNode node)
    {
        text = text.Trim();
        var space = text.IndexOfAny([' ', '\t']);
        var target = space < 0 ? text : text[..space];
        var argument = space < 0 ? null : text[(space + 1)..].Trim();
        var dot = target.LastIndexOf('.');
        if (dot <= 0 || dot == target.Length - 1)
            throw node.Error($"'{target}' is not of the form component.Operation");
        return new OperationCall(target[..dot], target[(dot + 1)..], argument);
    }

    public override string ToString() => $"{component}.{operation}{(argument is null ? "" : " " + argument)}";

    /// <summary>The call as the runtime makes a button's: guarded, so a failure inside it is logged.</summary>
    public Action Bind(FlowContext context)
    {
        var scene = context.Scene ?? throw new FlowFailure("no scene is running");
        var target = scene.ComponentById(component)
            ?? throw new FlowFailure($"scene {scene.Name} has no component with id '{component}' (ids: {string.Join(", ", scene.Components.Select(c => c.Id).Distinct())})");
        var (method, args) = Bind(context, target);
        return () => context.Runtime.Guard(target, operation, () => method.Invoke(target, args));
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

using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Flows.Steps;

/// <summary>"visible: PATH" and "hidden: PATH": the element exists and is, or is not, shown (active in hierarchy).</summary>
internal sealed class VisibilityStep(int line, string path, bool shown) : FlowAssertion(line)
{
    public static FlowStep ParseVisible(StepNode node) => new VisibilityStep(node.Line, node.Argument("an element path"), true);

    public static FlowStep ParseHidden(StepNode node) => new VisibilityStep(node.Line, node.Argument("an element path"), false);

    public override string Describe() => $"{(shown ? "visible" : "hidden")} {path}";

    // A missing element fails both ways, so a misspelt path cannot pass as hidden.
    public override string? Check(FlowContext context)
    {
        var expected = shown ? "expected shown" : "expected hidden";
        if (context.Find(path) is not { } element)
            return $"{expected}, found {context.NoElement(path)}";
        if (element.ActiveInHierarchy == shown)
            return null;
        return shown ? $"{expected}, found hidden ({ElementState.WhyHidden(element)})" : $"{expected}, found shown";
    }
}

/// <summary>"text: { path: PATH, is: TEXT }" or "contains: TEXT": a label's text.</summary>
internal sealed class TextStep(int line, string path, string expected, bool whole) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var path = node.ArgumentOr("path", "an element path");
        var exact = node.Text("is");
        var part = node.Text("contains");
        return (exact, part) switch
        {
            ({ } e, null) => new TextStep(node.Line, path, e, whole: true),
            (null, { } p) => new TextStep(node.Line, path, p, whole: false),
            (null, null) => throw node.Error("needs 'is:' (the whole text) or 'contains:' (a part of it)"),
            _ => throw node.Error("takes one of 'is:' and 'contains:'"),
        };
    }

    public override string Describe() => $"text {path}";

    public override string? Check(FlowContext context)
    {
        if (context.Find(path) is not { } element)
            return context.NoElement(path);
        if (element is not Label label)
            return $"'{path}' is a {element.GetType().Name}, not a label";
        var holds = whole ? label.Text == expected : label.Text.Contains(expected, StringComparison.Ordinal);
        return holds ? null : $"expected {(whole ? "" : "a text containing ")}{YamlValues.Quote(expected)}, found {YamlValues.Quote(label.Text)}";
    }
}

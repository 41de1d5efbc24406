using Pelvaro.Engine.Elements;

namespace Pelvaro.Flows.Steps;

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

/// <summary>
/// "fill: { path: PATH, is: AMOUNT, tolerance: T }": an image's fill amount, exactly (in single
/// precision, as the image keeps it) or within T.
/// </summary>
internal sealed class FillStep(int line, string path, double expected, double tolerance) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var path = node.ArgumentOr("path", "an image path");
        var expected = node.Number("is") ?? throw node.Error("needs 'is:' with the expected fill amount (0 to 1)");
        return new FillStep(node.Line, path, expected, Tolerance.Parse(node));
    }

    public override string Describe() => $"fill {path}";

    public override string? Check(FlowContext context)
    {
        if (context.Find(path) is not { } element)
            return context.NoElement(path);
        if (element is not Image image)
            return $"'{path}' is a {element.GetType().Name}, not an image";
        return Tolerance.Holds(image.FillAmount, expected, tolerance)
            ? null
            : $"expected fill {Tolerance.Describe(expected, tolerance)}, found {Tolerance.Format(image.FillAmount)}";
    }
}

/// <summary>
/// "position: { path: PATH, x: X, y: Y, tolerance: T }": an element's local position (its offset
/// from its anchors, in reference units, y up); x, y or both, each exactly or within T.
/// </summary>
internal sealed class PositionStep(int line, string path, double? x, double? y, double tolerance) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var path = node.ArgumentOr("path", "an element path");
        var x = node.Number("x");
        var y = node.Number("y");
        if (x is null && y is null)
            throw node.Error("needs 'x:', 'y:' or both");
        return new PositionStep(node.Line, path, x, y, Tolerance.Parse(node));
    }

    public override string Describe() => $"position {path}";

    public override string? Check(FlowContext context)
    {
        if (context.Find(path) is not { } element)
            return context.NoElement(path);
        var found = element.LocalPosition;
        var at = $"(position {Tolerance.Format(found.X)}, {Tolerance.Format(found.Y)})";
        if (x is { } ex && !Tolerance.Holds(found.X, ex, tolerance))
            return $"expected x {Tolerance.Describe(ex, tolerance)}, found {Tolerance.Format(found.X)} {at}";
        if (y is { } ey && !Tolerance.Holds(found.Y, ey, tolerance))
            return $"expected y {Tolerance.Describe(ey, tolerance)}, found {Tolerance.Format(found.Y)} {at}";
        return null;
    }
}

/// <summary>
/// "refused-tap: PATH", optionally "because: covered | hidden | not-interactable | not-a-button":
/// a tap on PATH would not reach a button (and for that reason). A missing element fails, so a
/// misspelt path cannot pass. Nothing is tapped.
/// </summary>
internal sealed class RefusedTapStep(int line, string path, string? because) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var path = node.ArgumentOr("path", "an element path");
        var because = node.Text("because");
        if (because is not null && !TapRefusal.Reasons.Contains(because))
            throw node.Error($"unknown reason '{because}' ({string.Join(", ", TapRefusal.Reasons)})");
        return new RefusedTapStep(node.Line, path, because);
    }

    public override string Describe() => $"refused-tap {path}{(because is null ? "" : " because " + because)}";

    public override string? Check(FlowContext context)
    {
        var expected = $"expected a tap on '{path}' to be refused{(because is null ? "" : " as " + because)}";
        return TapRefusal.Of(context, path) switch
        {
            null => $"{expected}, found it would reach a shown, interactable, uncovered button",
            { Reason: TapRefusal.Missing } refusal => $"{expected}, found {refusal.Message}",
            { } refusal when because is not null && refusal.Reason != because => $"{expected}, found it refused as {refusal.Reason}: {refusal.Message}",
            _ => null,
        };
    }
}

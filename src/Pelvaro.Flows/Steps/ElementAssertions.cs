using System.Globalization;
using System.Text.RegularExpressions;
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

/// <summary>
/// "text: { path: PATH, is: TEXT }", or instead of "is" one of "contains", "starts-with",
/// "ends-with", "length" (in characters) and "matches" (a regular expression, run with a time limit
/// so a pattern that backtracks without end fails instead of hanging): a label's text.
/// </summary>
internal sealed class TextStep(int line, string path, string option, string expected, Func<string, bool?> holds) : FlowAssertion(line)
{
    /// <summary>How long one match of a "matches" pattern may take.</summary>
    public static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(200);

    private static readonly string[] Options = ["is", "contains", "starts-with", "ends-with", "length", "matches"];

    public static FlowStep Parse(StepNode node)
    {
        var path = node.ArgumentOr("path", "an element path");
        var given = Options.Select(o => (Option: o, Value: o == "length" ? node.Integer(o)?.ToString(CultureInfo.InvariantCulture) : node.Text(o))).Where(g => g.Value is not null).ToList();
        if (given.Count == 0)
            throw node.Error("needs 'is:' (the whole text), 'contains:', 'starts-with:', 'ends-with:' (a part of it), 'length:' or 'matches:'");
        if (given.Count > 1)
            throw node.Error($"takes one of 'is:' and 'contains:' (or 'starts-with:', 'ends-with:', 'length:', 'matches:'), not both '{given[0].Option}:' and '{given[1].Option}:'");
        var (option, expected) = (given[0].Option, given[0].Value!);
        Func<string, bool?> holds = option switch
        {
            "is" => text => text == expected,
            "contains" => text => text.Contains(expected, StringComparison.Ordinal),
            "starts-with" => text => text.StartsWith(expected, StringComparison.Ordinal),
            "ends-with" => text => text.EndsWith(expected, StringComparison.Ordinal),
            "length" when int.Parse(expected, CultureInfo.InvariantCulture) < 0 => throw node.Error("length must be zero or more characters"),
            "length" => text => text.Length == int.Parse(expected, CultureInfo.InvariantCulture),
            _ => Matcher(node, expected),
        };
        return new TextStep(node.Line, path, option, expected, holds);
    }

    // Null when the pattern ran out of time on the text.
    private static Func<string, bool?> Matcher(StepNode node, string pattern)
    {
        Regex regex;
        try
        {
            regex = new Regex(pattern, RegexOptions.CultureInvariant, MatchTimeout);
        }
        catch (ArgumentException ex)
        {
            throw node.Error($"'matches: {pattern}' is not a regular expression: {ex.Message}");
        }
        return text =>
        {
            try
            {
                return regex.IsMatch(text);
            }
            catch (RegexMatchTimeoutException)
            {
                return null;
            }
        };
    }

    public override string Describe() => $"text {path}";

    public override string? Check(FlowContext context)
    {
        if (context.Find(path) is not { } element)
            return context.NoElement(path);
        if (element is not Label label)
            return $"'{path}' is a {element.GetType().Name}, not a label";
        var text = label.Text;
        var found = YamlValues.Quote(text);
        return holds(text) switch
        {
            true => null,
            null => $"expected a text matching {YamlValues.Quote(expected)}, found the match ran out of its {MatchTimeout.TotalMilliseconds} ms on {found}",
            false => option switch
            {
                "is" => $"expected {YamlValues.Quote(expected)}, found {found}",
                "contains" => $"expected a text containing {YamlValues.Quote(expected)}, found {found}",
                "starts-with" => $"expected a text starting with {YamlValues.Quote(expected)}, found {found}",
                "ends-with" => $"expected a text ending with {YamlValues.Quote(expected)}, found {found}",
                "length" => $"expected a text of {expected} characters, found {text.Length}: {found}",
                _ => $"expected a text matching {YamlValues.Quote(expected)}, found {found}",
            },
        };
    }
}

/// <summary>
/// "color: { path: PATH, is: "#RRGGBB" }" (or "#RRGGBBAA"): the colour a shown label's text or a
/// shown image's tint is drawn in; a colour without alpha is opaque.
/// </summary>
internal sealed class ColorStep(int line, string path, Color expected) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var path = node.ArgumentOr("path", "a label or image path");
        var text = node.Text("is") ?? throw node.Error("needs 'is:' with the expected colour, \"#RRGGBB\" or \"#RRGGBBAA\"");
        return Color.TryParseHtml(text, out var color)
            ? new ColorStep(node.Line, path, color)
            : throw node.Error($"'{text}' is not a colour of the form \"#RRGGBB\" or \"#RRGGBBAA\" (quote it: YAML reads '#' as a comment)");
    }

    public override string Describe() => $"color {path} is {expected}";

    public override string? Check(FlowContext context)
    {
        if (context.Find(path) is not { } element)
            return context.NoElement(path);
        var what = element switch
        {
            Label => "text",
            Image => "tint",
            _ => null,
        };
        if (what is null)
            return $"'{path}' is a {element.GetType().Name}, not a label or an image";
        if (!element.ActiveInHierarchy)
            return $"expected its {what} drawn in {expected}, found it not drawn ({ElementState.WhyHidden(element)})";
        return element.Color == expected ? null : $"expected its {what} drawn in {expected}, found {element.Color}";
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

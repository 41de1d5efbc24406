using System.Numerics;
using Pelvaro.Engine;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;

namespace Pelvaro.Flows.Steps;

/// <summary>"tap: PATH": taps a shown button and runs the frame that delivers the tap.</summary>
internal sealed class TapStep(int line, string path) : FlowStep(line)
{
    public static FlowStep Parse(StepNode node) => new TapStep(node.Line, node.Argument("an element path"));

    public override string Describe() => $"tap {path}";

    public override void Run(FlowContext context)
    {
        var host = context.Live;
        if (TapRefusal.Of(context, path) is { } refusal)
            throw new FlowFailure(refusal.Message);
        host.Tap(path);
    }
}

/// <summary>Why a tap on an element would not reach it, in the words a failed "tap" uses.</summary>
internal sealed record TapRefusal(string Reason, string Message)
{
    public const string Missing = "missing";
    public const string NotAButton = "not-a-button";
    public const string Hidden = "hidden";
    public const string NotInteractable = "not-interactable";
    public const string Covered = "covered";

    /// <summary>The reasons a flow may name, in the order they are tested.</summary>
    public static readonly string[] Reasons = [NotAButton, Hidden, NotInteractable, Covered];

    /// <summary>Null when a tap on the path would reach a button.</summary>
    public static TapRefusal? Of(FlowContext context, string path)
    {
        if (context.Find(path) is not { } element)
            return new(Missing, context.NoElement(path));
        if (element is not Button button)
            return new(NotAButton, $"'{path}' is a {element.GetType().Name}, not a button");
        if (!button.ActiveInHierarchy)
            return new(Hidden, $"button '{path}' is not shown ({ElementState.WhyHidden(button)})");
        if (!button.Interactable)
            return new(NotInteractable, $"button '{path}' is not interactable");
        if (CoveredBy(context, button) is { } cover)
            return new(Covered, $"button '{path}' is covered by '{cover.Path}'{(InOverlay(context, cover) ? " in the overlay" : "")}");
        return null;
    }

    private static bool InOverlay(FlowContext context, Element element)
    {
        for (var e = element; e is not null; e = e.Parent)
            if (e == context.Runtime.Overlay)
                return true;
        return false;
    }

    // A user cannot reach a button under a stand-in's screen or a dialog's backdrop, so neither
    // may a flow: the pointer at the button's centre must find the button, as in the window.
    private static Element? CoveredBy(FlowContext context, Button button)
    {
        var rect = button.WorldRect(Runtime.ReferenceRectangle);
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var hit = HitTest.OnScreen(context.Runtime.Overlay, context.Runtime.Scenes.Current?.Root, centre);
        if (hit is null)
            return null;
        for (var e = hit; e is not null; e = e.Parent)
            if (e == button)
                return null;
        return hit;
    }
}

/// <summary>"back": the back key goes down for one frame.</summary>
internal sealed class BackStep(int line) : FlowStep(line)
{
    public static FlowStep Parse(StepNode node) => new BackStep(node.Line);

    public override string Describe() => "back";

    public override void Run(FlowContext context) => context.Live.Back();
}

/// <summary>"drag: PATH DY": one drag of DY reference units (positive up) on a drag target or a scroll view.</summary>
internal sealed class DragStep(int line, string path, float deltaY) : FlowStep(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var text = node.Argument("an element path and a vertical movement").Trim();
        var space = text.LastIndexOfAny([' ', '\t']);
        if (space < 0)
            throw node.Error($"'{text}' needs a path and a vertical movement, e.g. 'Settings/Bar -40'");
        var amount = text[(space + 1)..];
        if (!float.TryParse(amount, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var dy) || !float.IsFinite(dy))
            throw node.Error($"the vertical movement must be a number, not '{amount}'");
        return new DragStep(node.Line, text[..space].TrimEnd(), dy);
    }

    public override string Describe() => $"drag {path} {YamlValues.Format(deltaY)}";

    public override void Run(FlowContext context)
    {
        var host = context.Live;
        var element = context.Find(path) ?? throw new FlowFailure(context.NoElement(path));
        if (!element.ActiveInHierarchy)
            throw new FlowFailure($"'{path}' is not shown ({ElementState.WhyHidden(element)})");
        if (element is ScrollView view)
        {
            context.Runtime.Input.Scroll(view, deltaY);
            host.Step();
        }
        else if (element.Components.Any(c => c is IDragHandler && c.State == ComponentState.Enabled))
        {
            host.Drag(path, deltaY);
        }
        else
        {
            throw new FlowFailure($"'{path}' takes no drags: it is no scroll view and has no enabled drag handler");
        }
    }
}

/// <summary>"restart": a new process on the same data folder.</summary>
internal sealed class RestartStep(int line) : FlowStep(line)
{
    public static FlowStep Parse(StepNode node) => new RestartStep(node.Line);

    public override string Describe() => "restart";

    public override void Run(FlowContext context) => context.Restart();
}

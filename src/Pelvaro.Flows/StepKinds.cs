using Pelvaro.Flows.Steps;

namespace Pelvaro.Flows;

/// <summary>
/// The step kinds a flow file may use, each with its parser. A new kind is a step class with a
/// static Parse and one line here; assertions are marked so that "until" can wait for them.
/// </summary>
internal static class StepKinds
{
    private static readonly Dictionary<string, Kind> Kinds = new Kind[]
    {
        new("tap", TapStep.Parse),
        new("call", CallStep.Parse),
        new("wait", WaitStep.Parse),
        new("back", BackStep.Parse),
        new("drag", DragStep.Parse),
        new("restart", RestartStep.Parse),
        new("until", UntilStep.Parse) { Wraps = true },
        new("repeat", RepeatStep.Parse, false, "times", "steps"),
        new("visible", VisibilityStep.ParseVisible, Assertion: true),
        new("hidden", VisibilityStep.ParseHidden, Assertion: true),
        new("text", TextStep.Parse, Assertion: true, "path", "is", "contains", "starts-with", "ends-with", "length", "matches"),
        new("log", LogStep.ParseLog, Assertion: true, "contains", "is", "level", "count"),
        new("no-log", LogStep.ParseNoLog, Assertion: true, "contains", "is", "level"),
        new("file", FileStep.ParseFile, Assertion: true, "path", "asset", "same-as"),
        new("no-file", FileStep.ParseNoFile, Assertion: true),
        new("pref", PrefStep.Parse, Assertion: true, "key", "is"),
        new("opened", OpenedStep.Parse, Assertion: true),
        new("shown-in-folder", ShownInFolderStep.Parse, Assertion: true),
        new("clipboard", ClipboardStep.Parse, Assertion: true),
        new("scene", SceneStep.Parse, Assertion: true),
        // Actions that change the world between frames, and a frame of several calls.
        new("calls", CallsStep.Parse),
        new("write", WriteStep.ParseWrite, false, "path", "text", "asset", "bytes"),
        new("replace", WriteStep.ParseReplace, false, "path", "text", "asset", "bytes"),
        new("delete", DeleteStep.Parse),
        new("set-pref", SetPrefStep.Parse, false, "key", "to"),
        // What a user or the network does to the AdMob stand-in's ads.
        new("close-ad", AdStep.ParseClose),
        new("earn-reward", AdStep.ParseEarn),
        new("click-ad", AdStep.ParseClick),
        new("ad-paid", AdStep.ParsePaid, false, "value", "currency"),
        // What else a user or the app's state shows.
        new("log-order", LogOrderStep.Parse, Assertion: true),
        new("writes-order", WritesOrderStep.Parse, Assertion: true),
        new("bridge-calls", BridgeCallsStep.Parse, Assertion: true),
        new("fill", FillStep.Parse, Assertion: true, "path", "is", "tolerance"),
        new("color", ColorStep.Parse, Assertion: true, "path", "is"),
        new("position", PositionStep.Parse, Assertion: true, "path", "x", "y", "tolerance"),
        new("refused-tap", RefusedTapStep.Parse, Assertion: true, "path", "because"),
        new("field", FieldStep.Parse, Assertion: true, "of", "is", "tolerance"),
        new("nothing-opened", NothingOpenedStep.Parse, Assertion: true),
        new("not-opened", NotOpenedStep.Parse, Assertion: true),
        new("quit", QuitStep.ParseQuit, Assertion: true),
        new("not-quit", QuitStep.ParseNotQuit, Assertion: true),
        // The SDK stand-ins' screens and what the app handed them.
        new("consent", ConsentStep.Parse),
        new("unity-ad", UnityAdStep.Parse),
        new("unity-metadata", UnityMetaDataStep.Parse, Assertion: true, "category", "key", "is"),
    }.ToDictionary(k => k.Name, StringComparer.Ordinal);

    /// <summary>A step kind: its parser, whether it only checks, and the option names it reads.</summary>
    private sealed record Kind(string Name, Func<StepNode, FlowStep> Parse, bool Assertion = false, params string[] Options)
    {
        /// <summary>Its options hold another step (as "until" does), checked when that step is parsed.</summary>
        public bool Wraps { get; init; }
    }

    public static IEnumerable<string> Names => Kinds.Keys;

    public static IEnumerable<string> Assertions => Kinds.Where(k => k.Value.Assertion).Select(k => k.Key);

    public static bool IsKind(string name) => Kinds.ContainsKey(name);

    public static FlowSyntaxException Unknown(int line, string name) => new(line, $"unknown step '{name}' (known: {string.Join(", ", Names)})");

    /// <summary>The step a node describes. Unknown options are refused before the parser runs, so a misspelt option is named as such.</summary>
    public static FlowStep Parse(StepNode node)
    {
        if (!Kinds.TryGetValue(node.Kind, out var kind))
            throw Unknown(node.Line, node.Kind);
        if (!kind.Wraps)
            node.RefuseOptionsOtherThan(kind.Options);
        var step = kind.Parse(node);
        node.EnsureAllTaken();
        return step;
    }
}

namespace Pelvaro.Flows.Steps;

/// <summary>"pref: { key: KEY, is: N }": the preference store holds that integer (a key never set reads 0, as the app reads it).</summary>
internal sealed class PrefStep(int line, string key, int expected) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node)
    {
        var key = node.ArgumentOr("key", "a preference key");
        var expected = node.Integer("is") ?? throw node.Error("needs 'is:' with the expected whole number");
        return new PrefStep(node.Line, key, expected);
    }

    public override string Describe() => $"pref {key}";

    public override string? Check(FlowContext context)
    {
        var preferences = context.Runtime.Preferences;
        var found = preferences.GetInt(key);
        return found == expected
            ? null
            : $"expected {key} = {expected}, found {found}{(preferences.HasKey(key) ? "" : " (not set)")}";
    }
}

/// <summary>"scene: INDEX": the running scene's build index.</summary>
internal sealed class SceneStep(int line, int index) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node) => new SceneStep(node.Line, node.ArgumentInteger("a scene build index"));

    public override string Describe() => $"scene {index}";

    public override string? Check(FlowContext context) => context.Scene switch
    {
        { Index: var i } when i == index => null,
        { } scene => $"expected scene {index}, found scene {scene.Index} ({scene.Name})",
        null => $"expected scene {index}, found none running",
    };
}

/// <summary>
/// "opened: TARGET": the address opener or the desktop shell (content opener, share sheet's
/// browser button) received exactly TARGET in the current process. {data} and {pictures} are
/// filled in, and a target written with them is compared as a full path.
/// </summary>
internal sealed class OpenedStep(int line, PathTemplate target) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node) =>
        new OpenedStep(node.Line, PathTemplate.Parse(node.Argument("an address or a file path"), node.Line));

    public override string Describe() => $"opened {target}";

    public override string? Check(FlowContext context)
    {
        var expected = target.HasPlaceholder ? target.Resolve(context) : target.Text;
        var opened = Opened(context);
        if (opened.Contains(expected))
            return null;
        return $"expected {YamlValues.Quote(expected)} to be opened, found {(opened.Count == 0 ? "nothing opened" : string.Join(", ", opened.Select(YamlValues.Quote)))}";
    }

    /// <summary>Everything the address opener and the desktop shell were asked to open in the current process, in order of kind.</summary>
    public static IReadOnlyList<string> Opened(FlowContext context) =>
        context.Host.Opener.Opened
            .Concat(context.Process.Shell.Requests.Where(r => r.StartsWith("file ", StringComparison.Ordinal) || r.StartsWith("address ", StringComparison.Ordinal))
                .Select(r => r[(r.IndexOf(' ') + 1)..]))
            .ToArray();
}

/// <summary>"shown-in-folder: PATH": the desktop shell was asked to show the file PATH in the file manager in the current process.</summary>
internal sealed class ShownInFolderStep(int line, PathTemplate target) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node) =>
        new ShownInFolderStep(node.Line, PathTemplate.Parse(node.Argument("a file path"), node.Line));

    public override string Describe() => $"shown-in-folder {target}";

    public override string? Check(FlowContext context)
    {
        var expected = target.Resolve(context);
        var shown = context.Process.Shell.Requests.Where(r => r.StartsWith("folder ", StringComparison.Ordinal)).Select(r => r[7..]).ToArray();
        if (shown.Contains(expected))
            return null;
        return $"expected {YamlValues.Quote(expected)} to be shown in its folder, found {(shown.Length == 0 ? "nothing shown" : string.Join(", ", shown.Select(YamlValues.Quote)))}";
    }
}

/// <summary>"nothing-opened": neither the address opener nor the desktop shell (content opener, browser) was given anything in the current process.</summary>
internal sealed class NothingOpenedStep(int line) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node) => new NothingOpenedStep(node.Line);

    public override string Describe() => "nothing-opened";

    public override string? Check(FlowContext context)
    {
        var opened = OpenedStep.Opened(context);
        return opened.Count == 0 ? null : $"expected nothing opened, found {string.Join(", ", opened.Select(YamlValues.Quote))}";
    }
}

/// <summary>"quit" and "not-quit": the app has asked to quit in the current process (Runtime.QuitRequested), or has not.</summary>
internal sealed class QuitStep(int line, bool quit) : FlowAssertion(line)
{
    public static FlowStep ParseQuit(StepNode node) => new QuitStep(node.Line, true);

    public static FlowStep ParseNotQuit(StepNode node) => new QuitStep(node.Line, false);

    public override string Describe() => quit ? "quit" : "not-quit";

    public override string? Check(FlowContext context) => (quit, context.HasQuit) switch
    {
        (true, false) => "expected the app to have quit, found it running (nothing asked it to quit)",
        (false, true) => "expected the app running, found it quit (Runtime.QuitRequested)",
        _ => null,
    };
}

/// <summary>"clipboard: TEXT": the text last put on the clipboard in the current process; {data} and {pictures} are filled in as written.</summary>
internal sealed class ClipboardStep(int line, PathTemplate expected) : FlowAssertion(line)
{
    public static FlowStep Parse(StepNode node) => new ClipboardStep(node.Line, PathTemplate.Parse(node.Argument("the expected text"), node.Line));

    public override string Describe() => $"clipboard {YamlValues.Quote(expected.Text)}";

    public override string? Check(FlowContext context)
    {
        var text = expected.Expand(context);
        var last = context.Process.Shell.Requests.LastOrDefault(r => r.StartsWith("clipboard ", StringComparison.Ordinal));
        if (last is null)
            return $"expected the clipboard to hold {YamlValues.Quote(text)}, found nothing copied";
        var found = last["clipboard ".Length..];
        return found == text ? null : $"expected the clipboard to hold {YamlValues.Quote(text)}, found {YamlValues.Quote(found)}";
    }
}

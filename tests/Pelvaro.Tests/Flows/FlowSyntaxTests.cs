using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

public sealed class FlowSyntaxTests
{
    public static TheoryData<string, int, string> Malformed => new()
    {
        { "steps:\n  - tap: [Home\n  - back\n", 2, "YAML: the file ends inside a '[' or '{' opened here" },
        { "steps:\n  - wait: 1\n  - tap: {a: b\n\n", 5, "did not find expected ',' or '}' (the last part read is on line 3)" },
        { "steps:\n  - log: \"open\n", 2, "YAML: " },
        { "steps:\n  - wait: 1\n - back\n", 3, "YAML: " },
        { "steps:\n  - wait: 1\n  - tapp: Home\n", 3, "unknown step 'tapp' (known: tap, call, wait" },
        { "steps:\n  - wait: 1\n  - bak\n", 3, "unknown step 'bak'" },
        { "steps:\n  - tap:\n", 2, "tap: needs an element path" },
        { "steps:\n  - text: { is: x }\n", 2, "text: needs an element path ('path:')" },
        { "steps:\n  - pref: { key: Taps }\n", 2, "pref: needs 'is:'" },
        { "steps:\n  - pref: { key: Taps, is: lots }\n", 2, "pref's 'is' must be a whole number, not 'lots'" },
        { "steps:\n  - wait: soon\n", 2, "wait's a number of seconds must be a number, not 'soon'" },
        { "steps:\n  - wait: -1\n", 2, "wait: cannot wait a negative time" },
        { "steps:\n  - wait: 1e300\n", 2, "wait: 1E+300 s is longer than a flow may wait (at most 3600 s, an hour of virtual time)" },
        { "steps:\n  - wait: 3600.5\n", 2, "wait: 3600.5 s is longer than a flow may wait" },
        { "steps:\n  - until: { visible: A, within: 1e300 }\n", 2, "until: within 1E+300 s is longer than a flow may wait (at most 3600 s" },
        { "steps:\n  - drag: Slider\n", 2, "drag: 'Slider' needs a path and a vertical movement" },
        { "steps:\n  - drag: Slider up\n", 2, "the vertical movement must be a number, not 'up'" },
        { "steps:\n  - scene: two\n", 2, "must be a whole number, not 'two'" },
        { "steps:\n  - call: Demo\n", 2, "'Demo' is not of the form component.Operation" },
        { "steps:\n  - back: 3\n", 2, "back takes no argument" },
        { "steps:\n  - text: { path: A, iz: B }\n", 2, "text: unknown option 'iz' (path, is, contains, starts-with, ends-with, length, matches)" },
        { "steps:\n  - pref:\n      is: 1\n", 2, "pref: needs a preference key ('key:')" },
        { "steps:\n  - tap: A\n    within: 3\n", 3, "tap: unknown option 'within' (tap takes none)" },
        { "steps:\n  - text: { path: A, is: B, contains: C }\n", 2, "takes one of 'is:' and 'contains:'" },
        { "steps:\n  - log: x\n    level: loud\n", 2, "unknown level 'loud'" },
        { "steps:\n  - tap: A\n    wait: 1\n", 3, "one step per list item" },
        { "steps:\n  - until: { tap: A }\n", 2, "until: waits for an assertion (visible, hidden, text" },
        { "steps:\n  - until: { within: 3 }\n", 2, "until: needs an assertion to wait for" },
        { "steps:\n  - until: { visible: A, within: 0 }\n", 2, "within must be a positive number" },
        { "steps:\n  - file: \"{home}/x\"\n", 2, "unknown placeholder '{home}'" },
        { "steps:\n  - [tap, A]\n", 2, "a step is a name" },
        { "steps:\n  - text: [A, B]\n", 2, "text takes a value or a mapping, not a list" },
        { "steps:\n  - tap: { path: A }\n", 2, "tap: unknown option 'path' (tap takes none)" },
        { "launch:\n  lang: en\n", 1, "the flow has no 'steps:'" },
        { "steps: tap\n", 1, "steps must be a list" },
        { "stepz:\n  - back\n", 1, "unknown key 'stepz' (name, launch, steps)" },
        { "launch:\n  lang: \"e n\"\nsteps: []\n", 2, "lang: 'e n' is not a language code" },
        { "launch:\n  platform: amiga\nsteps: []\n", 2, "platform: unknown platform 'amiga'" },
        { "launch:\n  colour: red\nsteps: []\n", 2, "launch: unknown key 'colour'" },
        { "launch: fresh\nsteps: []\n", 1, "launch must be a mapping" },
        { "steps:\n  - back\n---\nsteps: []\n", 4, "one flow per file" },
        { "", 1, "the file holds no flow" },
        { "steps:\n  - log: { is: A, contains: B }\n", 2, "log: takes one of 'is:' (the whole line) and 'contains:' (a part of it)" },
        { "steps:\n  - log: A\n    is: B\n", 2, "log: takes one of 'is:' (the whole line) and 'contains:'" },
        { "steps:\n  - log: { contains: A, count: -1 }\n", 2, "log: count must be 0 or more" },
        { "steps:\n  - log: { contains: A, count: twice }\n", 2, "log's 'count' must be a whole number, not 'twice'" },
        { "steps:\n  - no-log: { contains: A, count: 1 }\n", 2, "no-log: unknown option 'count' (contains, is, level)" },
        { "steps:\n  - log: \"{home}/x\"\n", 2, "unknown placeholder '{home}'" },
        { "steps:\n  - log-order: A\n", 2, "log-order takes a list of lines in their order, e.g. 'log-order: [A, B]'" },
        { "steps:\n  - log-order: [A]\n", 2, "log-order: needs at least two lines to put in order" },
        { "steps:\n  - log-order:\n      - A\n      - { iz: B }\n", 4, "log-order: unknown option 'iz' of a line (is, contains, level)" },
        { "steps:\n  - log-order: [A, { is: B, level: loud }]\n", 2, "log-order: unknown level 'loud'" },
        { "steps:\n  - log-order: [A, { level: info }]\n", 2, "log-order: a line needs 'is:' (the whole line) or 'contains:'" },
        { "steps:\n  - log-order: [A, [B]]\n", 2, "log-order: a line is a text or a mapping" },
        { "steps:\n  - file: { path: A, asset: B, same-as: C }\n", 2, "file: takes one of 'asset:' (a packaged asset's bytes) and 'same-as:'" },
        { "steps:\n  - field: Demo\n    is: 1\n", 2, "field: 'Demo' is not of the form Owner.field" },
        { "steps:\n  - field: Demo.x\n", 2, "field: needs 'is:' with the expected value" },
        { "steps:\n  - field: { of: Demo.x, is: high, tolerance: 1 }\n", 2, "field: with 'tolerance:', 'is:' must be a number, not 'high'" },
        { "steps:\n  - field: { of: Demo.x, is: 1, tolerance: -1 }\n", 2, "field: tolerance must be 0 or more" },
        { "steps:\n  - fill: Home/Bar\n", 2, "fill: needs 'is:' with the expected fill amount" },
        { "steps:\n  - fill: { path: A, is: 1, tolerance: -0.5 }\n", 2, "fill: tolerance must be 0 or more" },
        { "steps:\n  - position: Slider\n", 2, "position: needs 'x:', 'y:' or both" },
        { "steps:\n  - position: { path: Slider, z: 1 }\n", 2, "position: unknown option 'z' (path, x, y, tolerance)" },
        { "steps:\n  - refused-tap: { path: A, because: busy }\n", 2, "refused-tap: unknown reason 'busy' (not-a-button, hidden, not-interactable, covered)" },
        { "steps:\n  - quit: now\n", 2, "quit takes no argument" },
        { "steps:\n  - nothing-opened: [A]\n", 2, "nothing-opened takes a value or a mapping, not a list" },
        { "steps:\n  - calls: Demo.Ping\n", 2, "calls takes a list of calls made in one frame" },
        { "steps:\n  - calls: []\n", 2, "calls: needs at least one call" },
        { "steps:\n  - calls: [Demo.Ping, Demo]\n", 2, "calls: 'Demo' is not of the form component.Operation" },
        { "steps:\n  - calls: [Demo.Ping, { a: b }]\n", 2, "calls' call must be a single value, not a mapping" },
        { "steps:\n  - call: [Demo.Ping]\n", 2, "call takes a value or a mapping, not a list" },
        { "steps:\n  - write: { path: /tmp/x, text: a }\n", 2, "write: '/tmp/x' must start with {data}/ or {pictures}/" },
        { "steps:\n  - write: \"{data}/x\"\n", 2, "write: needs what to write: 'text:', 'asset:' (a packaged asset) or 'bytes:' (hexadecimal)" },
        { "steps:\n  - write: { path: \"{data}/x\", text: a, bytes: \"00\" }\n", 2, "write: takes one of 'text:', 'asset:' and 'bytes:'" },
        { "steps:\n  - replace: { path: \"{data}/x\", bytes: \"5\" }\n", 2, "replace: bytes must be hexadecimal byte pairs such as '50 4B 03 04', not '5'" },
        { "steps:\n  - write: { path: \"{data}/x\", bytes: \"zz\" }\n", 2, "bytes must be hexadecimal byte pairs" },
        { "steps:\n  - delete: x.txt\n", 2, "delete: 'x.txt' must start with {data}/ or {pictures}/" },
        { "steps:\n  - set-pref: { key: A }\n", 2, "set-pref: needs 'to:' with the whole number to store" },
        { "steps:\n  - set-pref: { key: A, to: x }\n", 2, "set-pref's 'to' must be a whole number, not 'x'" },
        { "steps:\n  - until: { quit: x }\n", 2, "quit takes no argument" },
        { "steps:\n  - until: quitt\n", 2, "unknown step 'quitt'" },
        { "steps:\n  - until: log\n    is: A\n", 2, "until: 'log' and its options go in one mapping: 'until: { log: ..., is: ... }'" },
        { "launch:\n  gallery: maybe\nsteps: []\n", 2, "gallery: 'maybe' is not a gallery (saves, refuses)" },
        { "launch:\n  missing-asset: \"\"\nsteps: []\n", 2, "missing-asset: needs the name of a packaged asset" },
        { "runs: []\nsteps: []\n", 1, "runs must be a list of launch settings" },
        { "runs:\n  - ios\nsteps: []\n", 2, "a run is a mapping of launch settings" },
        { "runs:\n  - { colour: red }\nsteps: []\n", 2, "runs: unknown key 'colour'" },
        { "runs:\n  - {}\n  - { lang: \"e n\" }\nsteps: []\n", 3, "lang: 'e n' is not a language code" },
        // A run's folders stay inside the flow file's folder, and its file steps inside the run's folders.
        { "launch:\n  data: ../../../../nonexistent\nsteps: []\n", 2, "data: '../../../../nonexistent' leads out of the flow file's folder; a kept folder lies inside the flow file's folder (or 'fresh')" },
        { "launch:\n  data: kept/../../x\nsteps: []\n", 2, "data: 'kept/../../x' leads out of the flow file's folder" },
        { "launch:\n  pictures: /tmp/pelvaro-pictures\nsteps: []\n", 2, "pictures: '/tmp/pelvaro-pictures' is an absolute path" },
        { "launch:\n  data: .\nsteps: []\n", 2, "data: '.' is the flow file's folder itself" },
        { "runs:\n  - { data: ../elsewhere }\nsteps: []\n", 2, "data: '../elsewhere' leads out of the flow file's folder" },
        { "steps:\n  - write: { path: \"{data}/../../x\", text: a }\n", 2, "'{data}/../../x' leads out of {data} with '..'" },
        { "steps:\n  - replace: { path: \"{pictures}/a/../../x\", text: a }\n", 2, "'{pictures}/a/../../x' leads out of {pictures}" },
        { "steps:\n  - delete: \"{data}/..\"\n", 2, "'{data}/..' leads out of {data}" },
        { "steps:\n  - file: \"{data}/../x\"\n", 2, "'{data}/../x' leads out of {data}" },
        { "steps:\n  - write: { path: \"{data}/../escape.txt\", text: x }\n", 2, "'{data}/../escape.txt' leads out of {data} with '..'" },
        // Each text and the number of steps are bounded, so a huge file cannot take the machine's memory.
        { "steps:\n  - wait: 1\n  - log: \"" + new string('x', FlowFile.MaxText + 1) + "\"\n", 3, $"a text of {FlowFile.MaxText + 1} characters is longer than a flow's texts may be (at most {FlowFile.MaxText})" },
        { "steps:\n" + string.Concat(Enumerable.Repeat("  - back\n", FlowFile.MaxSteps + 1)), FlowFile.MaxSteps + 2, $"a flow lists at most {FlowFile.MaxSteps} steps; this one lists {FlowFile.MaxSteps + 1}" },
        // The whole file is checked before anything runs, so a later typo wins over an earlier failing step.
        { "steps:\n  - visible: Nowhere\n  - wait: x\n", 3, "must be a number, not 'x'" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_exits_2_naming_the_line(string yaml, int line, string message)
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run(yaml);

        Assert.True(exit == FlowRunner.Malformed, output);
        var file = Path.Combine(fx.Folder, "flows", "flow.yaml");
        Assert.True(output.StartsWith($"{file}:{line}: ", StringComparison.Ordinal) && output.Contains(message, StringComparison.Ordinal), output);
        Assert.DoesNotContain("step 1", output);
    }

    [Theory]
    [InlineData("{ until: ", "quit", " }")]
    [InlineData("[", "", "]")]
    [InlineData("{ a: [", "b", "] }")]
    public void A_flow_nested_thousands_deep_exits_2_instead_of_overflowing_the_stack(string open, string inner, string close)
    {
        using var fx = new FlowFixture();
        var levels = 20_000;

        var (exit, output) = fx.Run("steps:\n  - until: " + string.Concat(Enumerable.Repeat(open, levels)) + inner + string.Concat(Enumerable.Repeat(close, levels)) + "\n");

        Assert.True(exit == FlowRunner.Malformed, output);
        Assert.Contains(":2: the flow nests lists and mappings deeper than 64 levels", output);
    }

    [Theory]
    [InlineData(FlowFile.MaxDepth, false)]
    [InlineData(FlowFile.MaxDepth + 1, true)]
    public void Nesting_is_refused_only_past_the_limit(int depth, bool refused)
    {
        // The root mapping and the step list are two levels; the rest are lists in a step.
        var yaml = "steps:\n  - " + new string('[', depth - 2) + new string(']', depth - 2) + "\n";

        var error = Assert.Throws<FlowSyntaxException>(() => FlowFile.Parse(yaml, "/flows/deep.yaml"));

        Assert.Equal(refused, error.Message.Contains("deeper than", StringComparison.Ordinal));
    }

    [Fact]
    public void A_flow_file_over_16_mb_is_refused_at_once_in_one_line()
    {
        using var fx = new FlowFixture();
        var file = Path.Combine(fx.Folder, "huge.yaml");
        using (var writer = new StreamWriter(file))
        {
            writer.Write("steps:\n");
            var step = "  - back\n";
            for (long written = 7; written <= FlowFile.MaxBytes; written += step.Length)
                writer.Write(step);
        }

        var (exit, output) = fx.RunFile(file);

        Assert.Equal(FlowRunner.Malformed, exit);
        Assert.Equal($"{file}: the flow file is {new FileInfo(file).Length} bytes; a flow may be at most 16777216 bytes (16 MB)\n", output);
    }

    [Fact]
    public void A_kept_folder_through_a_link_out_of_the_flow_files_folder_is_refused()
    {
        using var fx = new FlowFixture();
        var outside = Directory.CreateDirectory(Path.Combine(fx.Folder, "outside")).FullName;
        var flows = Directory.CreateDirectory(Path.Combine(fx.Folder, "flows")).FullName;
        Directory.CreateSymbolicLink(Path.Combine(flows, "out"), outside);
        Directory.CreateDirectory(Path.Combine(flows, "inside"));
        Directory.CreateSymbolicLink(Path.Combine(flows, "in"), Path.Combine(flows, "inside"));

        var (exit, output) = fx.Run("launch:\n  data: out/state\nsteps: []\n");
        var (keptExit, keptOutput) = fx.Run("launch:\n  data: in/state\nsteps: []\n");

        Assert.True(exit == FlowRunner.Malformed, output);
        Assert.Contains($":2: data: 'out/state' passes through the link {Path.Combine(flows, "out")}, which leads out of the flow file's folder", output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
        Assert.True(keptExit == FlowRunner.Passed, keptOutput);
    }

    // Only a file path is held inside the run's folders; a log text or an address names no file to change.
    [Fact]
    public void A_log_text_or_an_address_may_lead_out_of_a_placeholders_folder()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("steps:\n  - no-log: \"{data}/../x\"\n  - not-opened: \"{pictures}/../x\"\n");

        Assert.True(exit == FlowRunner.Passed, output);
    }

    [Fact]
    public void A_long_text_is_cut_where_a_failure_prints_it()
    {
        using var fx = new FlowFixture();
        var expected = new string('y', 6000);

        var (exit, output) = fx.Run($"steps:\n  - text: {{ path: Home/Status, contains: {expected} }}\n");

        Assert.Equal(FlowRunner.Failed, exit);
        var failure = output.Split('\n').Single(l => l.StartsWith("FAILED", StringComparison.Ordinal));
        Assert.Contains($"expected a text containing \"{new string('y', YamlValues.MaxQuoted)}...\" (6000 characters), found \"started 1\"", failure);
        Assert.True(output.Length < 3000, $"{output.Length} characters printed");
    }

    [Fact]
    public void A_flow_file_that_is_not_there_exits_2()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.RunFile(Path.Combine(fx.Folder, "missing.yaml"));

        Assert.Equal(FlowRunner.Malformed, exit);
        Assert.Contains("cannot read the flow file", output);
    }

    [Theory]
    [InlineData("steps:\n  - back\n  - restart\n  - back:\n")]
    [InlineData("steps:\n  - text: Home/Status\n    is: started 1\n")]
    [InlineData("steps:\n  - text:\n      path: Home/Status\n      contains: started\n")]
    [InlineData("steps:\n  - log: FlowDemo started\n    level: info\n")]
    [InlineData("steps:\n  - until:\n      text: { path: Home/Status, is: started 1 }\n")]
    [InlineData("steps:\n  - until: { log: FlowDemo started, level: info }\n    within: 0.5\n")]
    [InlineData("launch: {}\nsteps: []\n")]
    [InlineData("steps:\n  - until: not-quit\n  - until: nothing-opened\n    within: 1\n  - until: { not-quit, within: 1 }\n")]
    [InlineData("steps:\n  - log: { is: FlowDemo started 1 }\n  - log:\n      is: FlowDemo started 1\n  - log: FlowDemo\n    count: 1\n")]
    [InlineData("steps:\n  - back\n  - log-order: [FlowDemo, back]\n  - log-order:\n      - FlowDemo\n      - { contains: back, level: info }\n")]
    [InlineData("steps:\n  - field: Demo._ready\n    is: True\n  - field: { of: Demo._ready, is: True }\n")]
    [InlineData("steps:\n  - fill: Home/Bar\n    is: 0\n  - position: { path: Slider, y: 100 }\n  - until: { position: Slider, y: 99, tolerance: 1, within: 0.1 }\n")]
    [InlineData("steps:\n  - set-pref: Taps\n    to: 1\n  - pref: { key: Taps, is: 1 }\n  - file: { path: \"{data}/preferences.json\" }\n")]
    public void The_short_and_long_forms_of_a_step_mean_the_same(string yaml)
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run(yaml);

        Assert.True(exit == FlowRunner.Passed, output);
    }

    // One written form of every assertion, as "until" is given it.
    private static readonly Dictionary<string, string> Waitable = new()
    {
        ["visible"] = "visible: Home",
        ["hidden"] = "hidden: Later",
        ["text"] = "text: { path: Home/Status, is: started 1 }",
        ["log"] = "log: { is: FlowDemo started 1, count: 1 }",
        ["no-log"] = "no-log: { is: nothing, level: error }",
        ["log-order"] = "log-order: [FlowDemo, { is: later shown }]",
        ["file"] = "file: { path: \"{data}/pack.mcaddon\", asset: pack.mcaddon }",
        ["no-file"] = "no-file: \"{data}/x\"",
        ["pref"] = "pref: { key: Taps, is: 0 }",
        ["field"] = "field: { of: Demo._ready, is: \"False\" }",
        ["fill"] = "fill: { path: Home/Bar, is: 1, tolerance: 0.01 }",
        ["position"] = "position: { path: Slider, y: 100 }",
        ["refused-tap"] = "refused-tap: { path: Later/Go, because: hidden }",
        ["opened"] = "opened: https://example.org/page",
        ["shown-in-folder"] = "shown-in-folder: \"{data}/x.mcaddon\"",
        ["nothing-opened"] = "nothing-opened",
        ["not-opened"] = "not-opened: https://example.org/page",
        ["color"] = "color: { path: Home/Bar, is: \"#FFFFFF\" }",
        ["writes-order"] = "writes-order: [\"{data}/preferences.json\"]",
        ["bridge-calls"] = "bridge-calls: [setType]",
        ["clipboard"] = "clipboard: x",
        ["scene"] = "scene: 1",
        ["quit"] = "quit",
        ["not-quit"] = "not-quit",
        ["unity-metadata"] = "unity-metadata: { category: gdpr, key: consent, is: \"true\" }",
    };

    public static TheoryData<string> Assertions() => new(StepKinds.Assertions);

    [Theory]
    [MemberData(nameof(Assertions))]
    public void Until_waits_for_every_assertion_in_either_form(string kind)
    {
        Assert.True(Waitable.ContainsKey(kind), $"no written form of '{kind}' to wait for");
        var inner = Waitable[kind];

        var flat = FlowFile.Parse($"steps:\n  - until: {{ {inner}, within: 2 }}\n", "/flows/until.yaml");
        var nested = FlowFile.Parse($"steps:\n  - until:\n      {(inner.Contains(':') ? inner : inner + ":")}\n    within: 2\n", "/flows/until.yaml");

        var step = Assert.Single(flat.Steps);
        Assert.StartsWith($"until {kind}", step.Describe());
        Assert.EndsWith(" within 2 s", step.Describe());
        Assert.Equal(step.Describe(), Assert.Single(nested.Steps).Describe());
    }
}

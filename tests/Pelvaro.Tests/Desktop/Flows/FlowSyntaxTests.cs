using Pelvaro.Desktop.Flows;

namespace Pelvaro.Tests.Desktop.Flows;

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
        { "steps:\n  - drag: Slider\n", 2, "drag: 'Slider' needs a path and a vertical movement" },
        { "steps:\n  - drag: Slider up\n", 2, "the vertical movement must be a number, not 'up'" },
        { "steps:\n  - scene: two\n", 2, "must be a whole number, not 'two'" },
        { "steps:\n  - call: Demo\n", 2, "'Demo' is not of the form component.Operation" },
        { "steps:\n  - back: 3\n", 2, "back takes no argument" },
        { "steps:\n  - text: { path: A, iz: B }\n", 2, "text: unknown option 'iz' (path, is, contains)" },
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
    public void The_short_and_long_forms_of_a_step_mean_the_same(string yaml)
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run(yaml);

        Assert.True(exit == FlowRunner.Passed, output);
    }
}

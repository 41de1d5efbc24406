using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

public sealed class FlowRunnerTests
{
    private const string Passing = """
        name: the test app end to end
        launch:
          lang: ru
          data: fresh
        steps:
          - visible: Home
          - hidden: Later
          - text: { path: Home/Status, is: "started 1" }
          - text: Home/Lang
            is: Russian
          - wait: 4.9
          - hidden: Later
          - wait: 0.2
          - visible: Later/Go
          - tap: Home/Bump
          - tap: Home/Bump
          - text: { path: Home/Counter, contains: "2" }
          - pref: { key: Taps, is: 2 }
          - pref: { key: Total, is: 0 }
          - call: Demo.Add 5
          - call: Demo.Add -2
          - pref: { key: Total, is: 3 }
          - no-file: "{data}/pack.mcaddon"
          - tap: Home/Save
          - file: "{data}/pack.mcaddon"
          - log: "Saved "
          - log: { contains: "FlowDemo started 1", level: info }
          - no-log: { contains: "FlowDemo started", level: error }
          - call: Demo.SavePicture
          - file: "{pictures}/skin.png"
          - tap: Home/Hand
          - opened: "{data}/pack.mcaddon"
          - call: Demo.OpenPage
          - opened: https://example.org/page
          - tap: Home/Share
          - visible: ShareSheet/Sheet
          - text: { path: ShareSheet/Sheet/Title, is: Share via }
          - tap: ShareSheet/Sheet/CopyLink
          - clipboard: "Get it: https://example.org/app"
          - hidden: ShareSheet
          - drag: Slider -40
          - drag: Slider 15.5
          - text: { path: Home/Status, is: "moved -24.5" }
          - drag: List 50
          - back
          - log: back pressed
          - call: Demo.Fail
          - log: { contains: "broken on purpose", level: error }
          - scene: 0
          - tap: Later/Go
          - scene: 1
          - until: { text: { path: Status, is: "started 2" }, within: 1 }
        """;

    [Fact]
    public void A_passing_flow_prints_every_step_with_its_line_and_exits_0()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run(Passing);

        Assert.True(exit == FlowRunner.Passed, output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("flow: the test app end to end", lines[0]);
        Assert.StartsWith("launch: lang Russian, platform Android, data fresh (", lines[1]);
        Assert.Equal("step 1 (line 6) visible Home", lines[2]);
        Assert.Equal("step 4 (line 9) text Home/Lang", lines[5]);
        Assert.Equal("step 5 (line 11) wait 4.9 s", lines[6]);
        Assert.Equal("step 46 (line 52) until text Status within 1 s", lines[^2]);
        Assert.Equal("passed: 46 steps", lines[^1]);
        Assert.DoesNotContain("FAILED", output);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "- text: { path: Home/Counter, is: \"taps 5\" }", "text Home/Counter: expected \"taps 5\", found \"taps 0\"" },
        { "- text: { path: Home/Counter, contains: \"7\" }", "expected a text containing \"7\", found \"taps 0\"" },
        { "- text: { path: Home/Bump, is: x }", "'Home/Bump' is a Button, not a label" },
        { "- visible: Later/Go", "visible Later/Go: expected shown, found hidden ('Later' is inactive)" },
        { "- hidden: Home/Bump", "hidden Home/Bump: expected hidden, found shown" },
        { "- hidden: Home/Bumb", "expected hidden, found no element at 'Home/Bumb' in the overlay or scene home" },
        { "- pref: { key: Taps, is: 3 }", "pref Taps: expected Taps = 3, found 0 (not set)" },
        { "- file: \"{data}/pack.mcaddon\"", "expected a file at " },
        { "- log: never said", "expected a logged line containing \"never said\", found none among 1 lines" },
        { "- log: { contains: FlowDemo started, level: error }", "expected an error logged line containing \"FlowDemo started\", found none" },
        { "- no-log: FlowDemo started", "expected no logged line containing \"FlowDemo started\", found \"info: FlowDemo started 1\"" },
        { "- scene: 1", "scene 1: expected scene 1, found scene 0 (home)" },
        { "- opened: https://example.org/page", "expected \"https://example.org/page\" to be opened, found nothing opened" },
        { "- clipboard: anything", "expected the clipboard to hold \"anything\", found nothing copied" },
        { "- until: { visible: Later, within: 2 }", "until visible Later within 2 s: expected shown, found hidden (it is inactive) after 2 s" },
        { "- tap: Home/Status", "'Home/Status' is a Label, not a button" },
        { "- tap: Later/Go", "button 'Later/Go' is not shown ('Later' is inactive)" },
        { "- tap: Nowhere", "no element at 'Nowhere'" },
        { "- drag: Home -10", "'Home' takes no drags" },
        { "- call: Nobody.Bump", "scene home has no component with id 'Nobody' (ids: FlowSlider, Demo)" },
        { "- call: Demo.Fly", "FlowDemo has no public operation 'Fly'" },
        { "- call: Demo.Add", "FlowDemo.Add needs an argument" },
        { "- call: Demo.Show Nowhere", "'Nowhere' fits no overload of FlowDemo.Show" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_first_failed_step_ends_the_run_with_1_saying_what_was_expected_and_found(string step, string message)
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run($"steps:\n  - wait: 0.5\n  {step}\n  - tap: Home/Bump\n");

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.Contains("FAILED step 2 (line 3) ", output);
        Assert.Contains(message, output);
        Assert.DoesNotContain("step 3 (line 4)", output);
        Assert.DoesNotContain("passed:", output);
    }

    [Fact]
    public void A_button_under_the_share_sheet_cannot_be_tapped()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("steps:\n  - tap: Home/Share\n  - tap: Home/Bump\n");

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.Contains("FAILED step 2 (line 3) tap Home/Bump: button 'Home/Bump' is covered by 'ShareSheet/Outside' in the overlay", output);
    }

    [Fact]
    public void The_back_key_closes_an_open_share_sheet_without_reaching_the_app()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - tap: Home/Share
              - back
              - hidden: ShareSheet
              - no-log: back pressed
              - back
              - log: back pressed
            """);

        Assert.True(exit == FlowRunner.Passed, output);
    }

    [Fact]
    public void A_failure_shows_the_end_of_the_processs_log()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("steps:\n  - call: Demo.Fail\n  - visible: Later\n");

        Assert.Equal(FlowRunner.Failed, exit);
        Assert.Contains("  last 2 of 2 log lines:\n    info: FlowDemo started 1\n    error: System.InvalidOperationException: broken on purpose", output);
    }

    [Fact]
    public void Away_from_android_the_share_fails_in_the_app_and_no_sheet_opens()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            launch: { platform: ios, lang: pt-BR }
            steps:
              - text: { path: Home/Lang, is: Portuguese }
              - tap: Home/Share
              - log: { contains: "java.lang.UnsupportedOperationException", level: error }
              - hidden: ShareSheet
            """);

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains("platform IPhonePlayer", output);
    }
}

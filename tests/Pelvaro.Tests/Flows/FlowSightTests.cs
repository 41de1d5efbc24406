/*
 * Runs short inline flows and checks both the exit code and the exact wording of the printed
 * result. Each test creates its own fixture, and the output is passed as the assertion message so
 * that a wrong exit code shows what the flow printed. Several tests pair a passing flow with one
 * that must fail, which shows that the check can tell the two cases apart. The tests of answer
 * lists use fixtures for the ad SDKs, where each load or initialisation takes the next answer in
 * the list.
 */
using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

/// <summary>What flows can see besides texts and logs: colours, the parts and shape of a text, repeats, the order of writes and bridge calls, what was not opened or copied, and SDK answers that change over a run.</summary>
public sealed class FlowSightTests
{
    /// <summary>
    /// Each row holds a YAML fragment and the failure it must give, or null when it must pass. The
    /// text under test is "started 1", which has 9 characters, so "length: 9" passes and "length:
    /// 3" fails. The quotes in "ends-with: \" 1\"" keep the leading space, which YAML drops from a
    /// plain value.
    /// </summary>
    public static TheoryData<string, string?> TextChecks => new()
    {
        { "starts-with: started", null },
        { "starts-with: taps", "expected a text starting with \"taps\", found \"started 1\"" },
        { "ends-with: \" 1\"", null },
        { "ends-with: \"2\"", "expected a text ending with \"2\", found \"started 1\"" },
        { "length: 9", null },
        { "length: 3", "expected a text of 3 characters, found 9: \"started 1\"" },
        { "matches: \"^started [0-9]+$\"", null },
        { "matches: \"^taps\"", "expected a text matching \"^taps\", found \"started 1\"" },
    };

    [Theory]
    [MemberData(nameof(TextChecks))]
    public void A_text_is_checked_by_its_start_end_length_or_a_pattern(string check, string? failure)
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run($"steps:\n  - text: {{ path: Home/Status, {check} }}\n");

        Assert.True(exit == (failure is null ? FlowRunner.Passed : FlowRunner.Failed), output);
        if (failure is not null)
            Assert.Contains($"FAILED step 1 (line 2) text Home/Status: {failure}\n", output);
    }

    /// <summary>
    /// A run of 40 letters "a" can be split into "a" and "aa" in 165,580,141 ways, and a
    /// backtracking engine tries them when the end of the text does not match. The time limit turns
    /// that into an ordinary failed step, and its message says that time ran out, not that the text
    /// did not match.
    /// </summary>
    [Fact]
    public void A_pattern_that_backtracks_without_end_fails_once_its_time_is_up()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("steps:\n  - call: Demo.Long 40\n  - text: { path: Home/Status, matches: \"^(a|aa)+$\" }\n");

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.Contains("expected a text matching \"^(a|aa)+$\", found the match ran out of its 200 ms on \"aaaa", output);
    }

    /// <summary>
    /// Six digits mean an opaque colour: "#336699" and "#336699FF" both match the caption. The bar
    /// and the button have no colour in the scene file and are expected to have a white tint.
    /// </summary>
    [Fact]
    public void A_colour_is_that_of_a_labels_text_or_an_images_tint_as_drawn()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - color: { path: Home/Caption, is: "#336699" }
              - color: { path: Home/Caption, is: "#336699FF" }
              - color: { path: Home/Bar, is: "#FFFFFF" }
              - color: { path: Home/Bump, is: "#FFFFFF" }
            """);
        // Only the alpha differs here, 80 against an opaque FF, so this run proves that alpha is
        // compared. The message gives the opaque colour it found in the six-digit form.
        var (otherExit, other) = fx.Run("steps:\n  - color: { path: Home/Caption, is: \"#33669980\" }\n");

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.True(otherExit == FlowRunner.Failed, other);
        Assert.Contains("color Home/Caption is #33669980: expected its text drawn in #33669980, found #336699\n", other);
    }

    /// <summary>
    /// The rows cover an element under an inactive parent, an element of a kind without a colour,
    /// and a path with no element. "Later/Go" is not inactive itself, so the message names the
    /// parent that hides it. These exit as failed and not as malformed, since the YAML is valid and
    /// only the running scene can show the problem.
    /// </summary>
    [Theory]
    [InlineData("Later/Go", "expected its tint drawn in #FFFFFF, found it not drawn ('Later' is inactive)")]
    [InlineData("Home", "'Home' is a Panel, not a label or an image")]
    [InlineData("Home/Nowhere", "no element at 'Home/Nowhere'")]
    public void A_colour_of_what_is_not_drawn_fails(string path, string failure)
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run($"steps:\n  - color: {{ path: {path}, is: \"#FFFFFF\" }}\n");

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.True(output.Contains(failure, StringComparison.Ordinal), output);
    }

    /// <summary>
    /// In the first flow the outer repeat taps 3 times and the inner one presses back 2 times in
    /// each round, which gives "taps 3" and 3 x 2 = 6 log lines. This also shows that nested
    /// repeats multiply.
    /// </summary>
    [Fact]
    public void A_repeat_runs_its_steps_that_many_times_and_names_the_round_that_failed()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - repeat:
                  times: 3
                  steps:
                    - call: Demo.Bump
                    - repeat: { times: 2, steps: [back] }
              - text: { path: Home/Counter, is: taps 3 }
              - log: { is: back pressed, count: 6 }
            """);
        var (failedExit, failed) = fx.Run("""
            steps:
              - repeat:
                  times: 3
                  steps:
                    - call: Demo.Bump
                    - text: { path: Home/Counter, starts-with: "taps 1" }
              - back
            """);

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.True(failedExit == FlowRunner.Failed, failed);
        Assert.Contains("FAILED step 1 (line 2) repeat 3 times: call Demo.Bump, text Home/Counter: round 2 of 3, line 6 text Home/Counter: expected a text starting with \"taps 1\", found \"taps 2\"", failed);
        Assert.DoesNotContain("step 2 (line 7)", failed);
    }

    [Fact]
    public void Writes_are_seen_in_the_order_the_app_started_them()
    {
        using var fx = new FlowFixture();
        // Interpolation inserts this text as it is, so the braces around "pictures" and "data"
        // reach the flow as placeholders.
        const string order = "[\"{pictures}/Demo/skin.png\", \"{data}/preferences.json\", \"{data}/pack.mcaddon\"]";

        var (exit, output) = fx.Run($"steps:\n  - calls: [Demo.SaveToGallery, Demo.Bump, Demo.Save]\n  - writes-order: {order}\n");
        // Reversing the calls puts the pack at 1, the preferences at 2 and the picture at 3. The
        // expected list matches the picture at 3 and then needs the preferences after it, but they
        // are only at 2, so the check fails there.
        var (otherExit, other) = fx.Run($"steps:\n  - calls: [Demo.Save, Demo.Bump, Demo.SaveToGallery]\n  - writes-order: {order}\n");

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.True(otherExit == FlowRunner.Failed, other);
        // The message is checked in pieces because it prints full paths, and the folders in them
        // are not fixed.
        Assert.Contains("expected a write of \"", other);
        Assert.Contains("/preferences.json\" after 3 (\"", other);
        Assert.Contains("found it only at 2, before; in order: 1 \"", other);
    }

    /// <summary>
    /// An entry may be a bare method name such as "setType" or a full call with its arguments. The
    /// list may leave calls out: Share also makes a "setAction" call, which the first flow does not
    /// mention. The "putExtra" entry needs its quotes, because the colon and space in "Get it: "
    /// would otherwise start a YAML mapping.
    /// </summary>
    [Fact]
    public void Bridge_calls_are_seen_in_order_with_their_arguments()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - call: Demo.Share
              - bridge-calls:
                  - android.content.Intent.<init>()
                  - "android.content.Intent.putExtra(android.intent.extra.TEXT, Get it: https://example.org/app)"
                  - setType
                  - com.unity3d.player.UnityPlayer.currentActivity
                  - startActivity
            """);
        // The names are in the wrong order here. "setAction" is recorded at 3, before "setType",
        // so no such call is left after the first match.
        var (otherExit, other) = fx.Run("steps:\n  - call: Demo.Share\n  - bridge-calls: [setType, \"android.content.Intent.setAction(android.intent.action.SEND)\"]\n");

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.True(otherExit == FlowRunner.Failed, other);
        Assert.Contains("expected the call \"android.content.Intent.setAction(android.intent.action.SEND)\" after ", other);
        Assert.Contains("(\"android.content.Intent.setType(text/plain)\"), found it only at 3, before", other);
    }

    /// <summary>
    /// The clipboard check comes before any copy, so an empty expected value matches a clipboard
    /// that was never filled. The first flow opens one page and asks about two other targets. The
    /// second asks about that very page, which proves that it was recorded and that "not-opened"
    /// does not pass for everything.
    /// </summary>
    [Fact]
    public void What_was_not_opened_and_a_clipboard_with_nothing_copied_are_seen()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - clipboard: ""
              - call: Demo.OpenPage
              - not-opened: https://example.org/other
              - not-opened: "{data}/pack.mcaddon"
            """);
        var (otherExit, other) = fx.Run("steps:\n  - call: Demo.OpenPage\n  - not-opened: https://example.org/page\n");

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.True(otherExit == FlowRunner.Failed, other);
        Assert.Contains("not-opened https://example.org/page: expected \"https://example.org/page\" not to be opened, found it opened once (of 1 opened)", other);
    }

    /// <summary>
    /// This is the counterpart of the empty clipboard check above: once the link is copied from the
    /// share sheet, an empty expected value must fail and show the copied text.
    /// </summary>
    [Fact]
    public void A_clipboard_with_a_copy_is_not_empty()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("steps:\n  - call: Demo.Share\n  - tap: ShareSheet/Sheet/CopyLink\n  - clipboard: \"\"\n");

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.Contains("expected the clipboard to hold \"\", found \"Get it: https://example.org/app\"", output);
    }

    [Fact]
    public void Catalogue_entries_are_replaced_for_the_run_and_shipped_again_in_the_next()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            runs:
              - { catalogue: { name1: Vampires, ButtonColor: "#12345", UnityTest: true } }
              - {}
            steps:
              - restart
              - field: { of: Script.name1, is: Vampires }
              - field: { of: Script.ButtonColor, is: "#12345" }
              - field: { of: Script.UnityTest, is: "True" }
            """);

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.Contains("launch: lang English, platform Android, data fresh, catalogue name1 \"Vampires\", ButtonColor \"#12345\", UnityTest true (", output);
        Assert.Contains("run 1 of 2 (catalogue { name1: Vampires, ButtonColor: #12345, UnityTest: true }): passed, 4 steps", output);
        Assert.True(output.Contains("run 2 of 2 (as launched): FAILED step 2 (line 6) field Script.name1: expected Script.name1 = \"Vampires\", found \"\"", StringComparison.Ordinal), output);
    }

    /// <summary>
    /// These files are readable YAML with a wrong value or shape, and each is refused with the line
    /// of the fault. "TEST: yes" shows that "yes" is not taken for true. The nested repeat would
    /// run at least 1000 x 11 = 11,000 steps, yet the message says 10001, one past the limit, and
    /// not the full product.
    /// </summary>
    [Theory]
    [InlineData("launch:\n  catalogue: { nameX: a }\nsteps: []\n", 2, "catalogue: no entry 'nameX' (ButtonColor, TitleColor,")]
    [InlineData("launch:\n  catalogue: { TEST: yes }\nsteps: []\n", 2, "catalogue: TEST is true or false, not 'yes'")]
    [InlineData("launch:\n  catalogue: [name1]\nsteps: []\n", 2, "catalogue takes a mapping of entries")]
    [InlineData("steps:\n  - text: { path: A, length: -1 }\n", 2, "text: length must be zero or more characters")]
    [InlineData("steps:\n  - text: { path: A, matches: \"(\" }\n", 2, "text: 'matches: (' is not a regular expression")]
    [InlineData("steps:\n  - text: { path: A, starts-with: a, ends-with: b }\n", 2, "not both 'starts-with:' and 'ends-with:'")]
    [InlineData("steps:\n  - color: { path: A, is: red }\n", 2, "color: 'red' is not a colour of the form \"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("steps:\n  - repeat: { times: 0, steps: [back] }\n", 2, "repeat: times must be 1 or more, not 0")]
    [InlineData("steps:\n  - repeat: { times: 2, steps: back }\n", 2, "repeat's 'steps' must be a list")]
    [InlineData("steps:\n  - repeat: { times: 2, steps: [] }\n", 2, "repeat: has no steps to repeat")]
    [InlineData("steps:\n  - repeat: { times: 2, steps: [{ wait: x }] }\n", 2, "must be a number, not 'x'")]
    [InlineData("steps:\n  - repeat: { times: 1000, steps: [{ repeat: { times: 11, steps: [back] } }] }\n", 2, "a flow runs at most 10000 steps with its repeats; this one would run 10001")]
    [InlineData("steps:\n  - writes-order: []\n", 2, "writes-order: needs at least one file path")]
    [InlineData("steps:\n  - bridge-calls: setType\n", 2, "bridge-calls takes a list of bridge calls in their order")]
    [InlineData("launch:\n  rewarded: []\nsteps: []\n", 2, "rewarded: a list of answers needs at least one")]
    [InlineData("launch:\n  unity-load: [fills, fail 3]\nsteps: []\n", 2, "unity-load: 'fail 3' is not an outcome")]
    public void A_malformed_new_step_or_setting_names_its_line(string yaml, int line, string message)
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run(yaml);

        Assert.True(exit == FlowRunner.Malformed, output);
        Assert.Contains($"flow.yaml:{line}: ", output);
        Assert.Contains(message, output);
    }

    /// <summary>
    /// The four rewarded loads get "fail 3", no answer, a fill and a fill again, since the last
    /// answer repeats. That gives two "loaded" lines and just one failure; a list that started over
    /// would have failed the fourth load. The one-second wait lets the unanswered load show that
    /// nothing arrives. The banner has a list of its own, so its first load still gets "fail 2"
    /// after the rewarded loads.
    /// </summary>
    [Fact]
    public void AdMob_loads_take_a_list_of_answers_one_at_a_time_the_last_repeating()
    {
        using var fx = new AdMobFlowFixture();

        var (exit, output) = fx.Run("""
            launch:
              rewarded: [fail 3, never, fill]
              banner: [fail 2, fill]
            steps:
              - call: Ads.LoadReward
              - until: { log: "AdDemo rewarded failed to load 3", within: 1 }
              - call: Ads.LoadReward
              - wait: 1
              - no-log: "AdDemo rewarded loaded"
              - call: Ads.LoadReward
              - until: { log: "AdDemo rewarded loaded", within: 1 }
              - call: Ads.LoadReward
              - until: { log: { is: "AdDemo rewarded loaded", count: 2 }, within: 1 }
              - log: { is: "AdDemo rewarded failed to load 3", count: 1 }
              - calls: [Ads.LoadBanner, Ads.ShowBanner]
              - until: { log: "AdDemo banner failed 2", within: 1 }
            """);

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains("rewarded [fail 3, never, fill], banner [fail 2, fill]", output);
    }

    /// <summary>
    /// A number after "fail" repeats that answer: "fail 2 UNKNOWN" covers two attempts, so three
    /// failures come before the fourth attempt succeeds. The flow makes no call for these attempts
    /// or for the first load. The two later calls then get TIMEOUT and a fill, and a third call
    /// gets the repeated fill, for two "loaded" lines.
    /// </summary>
    [Fact]
    public void Unity_initialisations_and_loads_take_a_list_of_answers_one_at_a_time_the_last_repeating()
    {
        using var fx = new SdkFlowFixture();

        var (exit, output) = fx.Run("""
            launch:
              unity-init: [fail 2 UNKNOWN, fail INVALID_ARGUMENT wrong id, succeeds]
              unity-load: [fail NO_FILL, fail TIMEOUT, fills]
            steps:
              - until: { log: "sdk: initialised", within: 3 }
              - log-order: ["sdk: initialisation failed UNKNOWN", "sdk: initialisation failed UNKNOWN", "sdk: initialisation failed INVALID_ARGUMENT - wrong id", "sdk: initialised"]
              - until: { log: "sdk: load failed Interstitial_Android NO_FILL", within: 1 }
              - call: Sdk.Load
              - until: { log: "sdk: load failed Interstitial_Android TIMEOUT", within: 1 }
              - call: Sdk.Load
              - until: { log: "sdk: loaded Interstitial_Android", within: 1 }
              - call: Sdk.Load
              - until: { log: { is: "sdk: loaded Interstitial_Android", count: 2 }, within: 1 }
            """);
        // The second attempt gets no answer at all, so after five seconds there must still be
        // exactly one failure and no success.
        var (neverExit, never) = fx.Run("launch:\n  unity-init: [fail 1, never]\nsteps:\n  - wait: 5\n  - log: { contains: \"sdk: initialisation failed\", count: 1 }\n  - no-log: \"sdk: initialised\"\n");

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.True(neverExit == FlowRunner.Passed, never);
    }
}

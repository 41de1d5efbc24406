using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

/// <summary>What else a flow can see: fields read by name, fill and position, refused taps, quitting, openings and file bytes.</summary>
public sealed class FlowStateTests
{
    [Fact]
    public void Fields_are_read_by_name_from_the_scenes_components_and_from_classes()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - field: { of: Demo._ready, is: "True" }
              - field: { of: Demo._lastPing, is: -999 }
              - field: { of: Demo.Starts, is: 1 }
              - field: { of: Demo.HasStarted, is: true }
              - field: { of: FlowDemo._armed, is: "null" }
              - field: Demo.status
                is: "Label 'Home/Status'"
              - call: Demo.Arm
              - field: { of: FlowDemo._armed, is: "True" }
              - wait: 0.5
              - call: Demo.Ping
              - field: { of: Demo._lastPing, is: 0.53333336 }
              - field: { of: Demo._lastPing, is: 0.5333, tolerance: 0.0001 }
              - drag: Slider -40
              - drag: Slider 20
              - until: { field: { of: Demo._ready, is: "False" }, within: 5 }
              - tap: Later/Go
              - scene: 1
              - field: { of: FlowSlider.Drags, is: 2 }
              - field: { of: FlowDemo._armed, is: "True" }
              - restart
              - field: { of: FlowDemo._armed, is: "null" }
            """);

        Assert.True(exit == FlowRunner.Passed, output);
    }

    [Fact]
    public void Fill_amounts_and_positions_match_exactly_in_single_precision_or_within_a_tolerance()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - fill: { path: Home/Bar, is: 0 }
              - call: Demo.Fill 30
              - fill: { path: Home/Bar, is: 0.3, tolerance: 0.00001 }
              - position: { path: Slider, x: 0, y: 100 }
              - drag: Slider -40
              - drag: Slider -1
              - position: { path: Slider, y: 86 }
              - drag: Slider 0
              - position: Slider
                y: 80
                tolerance: 1
              - until: { fill: { path: Home/Bar, is: 1 }, within: 6 }
            """);

        Assert.True(exit == FlowRunner.Passed, output);
    }

    [Fact]
    public void A_refused_tap_holds_for_each_reason_a_tap_would_fail_and_taps_nothing()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - refused-tap: Later/Go
              - refused-tap: { path: Later/Go, because: hidden }
              - refused-tap: { path: Home/Status, because: not-a-button }
              - call: Demo.Lock Home/Save
              - refused-tap: { path: Home/Save, because: not-interactable }
              - tap: Home/Share
              - refused-tap: { path: Home/Bump, because: covered }
              - until: { refused-tap: Home/Bump, within: 0.1 }
              - pref: { key: Taps, is: 0 }
            """);

        Assert.True(exit == FlowRunner.Passed, output);
    }

    [Fact]
    public void Once_the_app_quits_no_frame_runs_and_input_is_refused_until_a_restart()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - not-quit
              - call: Demo.QuitSoon
              - not-quit
              - until: { quit, within: 1 }
              - wait: 6
              - hidden: Later
              - no-log: later shown
              - restart
              - not-quit
              - call: Demo.Quit
              - quit
              - tap: Home/Bump
            """);

        Assert.Equal(FlowRunner.Failed, exit);
        Assert.Contains("FAILED step 12 (line 13) tap Home/Bump: the app has quit (Runtime.QuitRequested); 'restart' starts it again", output);
    }

    [Fact]
    public void Nothing_opened_holds_until_an_address_or_a_file_is_handed_out_and_again_after_a_restart()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - nothing-opened
              - tap: Home/Hand
              - log: { contains: "No such file", level: error }
              - nothing-opened
              - tap: Home/Save
              - tap: Home/Hand
              - restart
              - nothing-opened
              - tap: Home/Hand
              - call: Demo.OpenPage
              - nothing-opened
            """);

        Assert.Equal(FlowRunner.Failed, exit);
        Assert.Matches("FAILED step 11 \\(line 12\\) nothing-opened: expected nothing opened, found \"https://example.org/page\", \"/[^\"]*/pack.mcaddon\"\n", output);
    }

    [Fact]
    public void A_file_can_be_checked_against_a_packaged_asset_or_another_file_byte_for_byte()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - call: Demo.Stage
              - until: { file: { path: "{data}/pack.mcaddon", asset: pack.mcaddon }, within: 1 }
              - write: { path: "{pictures}/copy.bin", bytes: "50 4B 03 04 14 00 01 02 03" }
              - file: { path: "{data}/pack.mcaddon", same-as: "{pictures}/copy.bin" }
              - file: "{data}/pack.mcaddon"
                asset: pack.mcaddon
            """);

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains("file {data}/pack.mcaddon as asset pack.mcaddon", output);
    }

    public static TheoryData<string, string, string> Failures => new()
    {
        { "", "- field: { of: Demo._ready, is: \"False\" }", "field Demo._ready: expected Demo._ready = \"False\", found \"True\"" },
        { "", "- field: { of: Demo.nothing, is: x }", "FlowDemo (id 'Demo') has no field or property 'nothing'" },
        { "", "- field: { of: FlowDemo.nothing, is: x }", "FlowDemo has no static field or property 'nothing'" },
        { "", "- field: { of: Nobody.x, is: 1 }", "scene home has no component with id 'Nobody' and no class is named Nobody (ids: FlowSlider, Demo)" },
        { "", "- field: { of: FlowDemo._ready, is: \"True\" }",
            "FlowDemo._ready belongs to each FlowDemo component, and scene home has none with id 'FlowDemo' (its FlowDemo has id 'Demo')" },
        { "", "- field: { of: Demo._lastPing, is: 0, tolerance: 1 }", "expected Demo._lastPing = 0 ± 1, found -999" },
        { "", "- field: { of: Demo._ready, is: 1, tolerance: 1 }", "expected Demo._ready = 1 ± 1, found \"True\", which is no number" },
        { "- call: Demo.Fill 10", "- fill: { path: Home/Bar, is: 0.1 }", "fill Home/Bar: expected fill 0.1, found 0.09999999" },
        { "", "- fill: { path: Home/Bar, is: 0.5, tolerance: 0.1 }", "expected fill 0.5 ± 0.1, found 0" },
        { "", "- fill: { path: Home/Status, is: 1 }", "'Home/Status' is a Label, not an image" },
        { "", "- fill: { path: Nowhere, is: 1 }", "no element at 'Nowhere' in the overlay or scene home" },
        { "", "- position: { path: Slider, y: 90 }", "position Slider: expected y 90, found 100 (position 0, 100)" },
        { "", "- position: { path: Slider, x: 2, y: 100, tolerance: 1 }", "expected x 2 ± 1, found 0 (position 0, 100)" },
        { "", "- refused-tap: Home/Bump", "expected a tap on 'Home/Bump' to be refused, found it would reach a shown, interactable, uncovered button" },
        { "", "- refused-tap: { path: Later/Go, because: covered }",
            "expected a tap on 'Later/Go' to be refused as covered, found it refused as hidden: button 'Later/Go' is not shown ('Later' is inactive)" },
        { "", "- refused-tap: Nowhere", "expected a tap on 'Nowhere' to be refused, found no element at 'Nowhere' in the overlay or scene home" },
        { "", "- quit", "quit: expected the app to have quit, found it running (nothing asked it to quit)" },
        { "- call: Demo.Quit", "- not-quit", "not-quit: expected the app running, found it quit (Runtime.QuitRequested)" },
        { "- call: Demo.Quit", "- until: { visible: Later, within: 6 }", "expected shown, found hidden (it is inactive); the app has quit" },
        { "- call: Demo.QuitSoon", "- until: { visible: Later, within: 6 }", "expected shown, found hidden (it is inactive); the app quit after 0.5 s" },
        { "- call: Demo.OpenPage", "- nothing-opened", "expected nothing opened, found \"https://example.org/page\"" },
        { "- tap: Home/Save", "- file: { path: \"{data}/pack.mcaddon\", asset: pack.mcaddon }",
            "/pack.mcaddon to hold the bytes of the packaged asset pack.mcaddon (9 bytes), found 2 bytes" },
        { "- write: { path: \"{data}/x\", bytes: \"50 4B 03 05 14 00 01 02 03\" }", "- file: { path: \"{data}/x\", asset: pack.mcaddon }",
            "/x to hold the bytes of the packaged asset pack.mcaddon (9 bytes), found 9 bytes, the first difference at byte 3" },
        { "- write: { path: \"{data}/x\", text: a }", "- file: { path: \"{data}/x\", asset: nope.png }", "has no asset 'nope.png'" },
        { "- write: { path: \"{data}/x\", text: a }", "- file: { path: \"{data}/x\", same-as: \"{data}/y\" }", "/y to compare " },
        { "- write: { path: \"{data}/x\", text: ab }", "- file: { path: \"{data}/x\", same-as: \"{pictures}/y\" }", "/flows/pictures/y (1 bytes), found 2 bytes\n" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_assertion_that_does_not_hold_says_what_it_expected_and_found(string before, string step, string message)
    {
        using var fx = new FlowFixture();
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(fx.Folder, "flows", "pictures")).FullName, "y"), "a");

        var (exit, output) = fx.Run($"launch: {{ pictures: pictures }}\nsteps:\n  - wait: 0\n  {(before == "" ? "- wait: 0" : before)}\n  {step}\n");

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.Contains("FAILED step 3 (line 5) ", output);
        Assert.Contains(message, output);
    }
}

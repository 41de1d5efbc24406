using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

/// <summary>Steps that change the world between frames (files, preferences) and a frame of several calls.</summary>
public sealed class FlowWorldTests
{
    [Fact]
    public void Files_written_replaced_and_deleted_between_frames_are_what_the_app_finds()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - write: { path: "{data}/pack.mcaddon", asset: pack.mcaddon }
              - delete: "{data}/pack.mcaddon"
              - no-file: "{data}/pack.mcaddon"
              - tap: Home/Hand
              - log: { contains: "No such file", level: error }
              - nothing-opened
              - write: { path: "{data}/pack.mcaddon", text: "not an add-on" }
              - replace: { path: "{data}/pack.mcaddon", asset: pack.mcaddon }
              - file: { path: "{data}/pack.mcaddon", asset: pack.mcaddon }
              - tap: Home/Hand
              - opened: "{data}/pack.mcaddon"
              - write: { path: "{data}/notes/a.txt", text: "héllo" }
              - write: { path: "{pictures}/b.txt", bytes: "68 C3A9 6C6C6F" }
              - file: { path: "{data}/notes/a.txt", same-as: "{pictures}/b.txt" }
              - write: { path: "{data}/empty", bytes: "" }
              - file: "{data}/empty"
            """);

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains("step 1 (line 2) write {data}/pack.mcaddon with asset pack.mcaddon\n", output);
        Assert.Contains("step 8 (line 9) replace {data}/pack.mcaddon with asset pack.mcaddon\n", output);
        Assert.Contains("step 12 (line 13) write {data}/notes/a.txt with text \"héllo\"\n", output);
        Assert.Contains("step 13 (line 14) write {pictures}/b.txt with 6 bytes\n", output);
    }

    [Fact]
    public void A_preference_set_by_the_flow_is_read_by_the_app_and_kept_over_a_restart()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - set-pref: { key: Taps, to: 41 }
              - pref: { key: Taps, is: 41 }
              - tap: Home/Bump
              - text: { path: Home/Counter, is: "taps 42" }
              - set-pref: Total
                to: -3
              - restart
              - text: { path: Home/Counter, is: "taps 42" }
              - pref: { key: Total, is: -3 }
            """);

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains("step 1 (line 2) set-pref Taps = 41\n", output);
    }

    [Fact]
    public void Calls_are_all_made_in_one_frame_in_the_order_written()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - calls: [Demo.Ping, Demo.Add 5, Demo.Ping]
              - log: { is: "ping at frame 2", count: 2 }
              - pref: { key: Total, is: 5 }
              - calls:
                  - Demo.Ping
              - log: { is: "ping at frame 3", count: 1 }
            """);

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains("step 1 (line 2) calls Demo.Ping, Demo.Add 5, Demo.Ping\n", output);
    }

    [Fact]
    public void Calls_of_which_one_cannot_be_made_make_none_and_run_no_frame()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("steps:\n  - calls: [Demo.Ping, Demo.Fly]\n");

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.Contains("FAILED step 1 (line 2) calls Demo.Ping, Demo.Fly: FlowDemo has no public operation 'Fly'", output);
        Assert.DoesNotContain("ping at frame", output);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "- replace: { path: \"{data}/none.txt\", text: x }", "replace {data}/none.txt with text \"x\": expected a file to replace at " },
        { "- delete: \"{pictures}/none.txt\"", "delete {pictures}/none.txt: expected a file to delete at " },
        { "- write: { path: \"{data}/.\", text: x }", " is outside the run's data and gallery folders" },
        { "- write: { path: \"{data}/x\", asset: nope.png }", "has no asset 'nope.png'" },
        { "- call: Demo.Quit\n  - calls: [Demo.Ping]", "the app has quit (Runtime.QuitRequested); 'restart' starts it again" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_action_that_cannot_be_done_fails_its_step(string steps, string message)
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run($"steps:\n  {steps}\n");

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.Contains("FAILED step ", output);
        Assert.Contains(message, output);
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "escape.txt")));
    }
}

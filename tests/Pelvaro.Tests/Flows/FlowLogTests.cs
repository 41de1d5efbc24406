using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

/// <summary>Whole lines, placeholders, counts and order of the current process's log.</summary>
public sealed class FlowLogTests
{
    [Fact]
    public void Whole_lines_counts_and_order_hold_with_the_runs_folders_filled_in()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - log: { is: "FlowDemo started 1" }
              - log: { is: "FlowDemo started 1", level: info, count: 1 }
              - no-log: { is: "FlowDemo started" }
              - log: { contains: ping, count: 0 }
              - tap: Home/Save
              - log: { is: "Saved {data}/pack.mcaddon" }
              - no-log: { is: "Saved {pictures}/pack.mcaddon" }
              - calls: [Demo.Ping, Demo.Ping]
              - log: { is: "ping at frame 3", count: 2 }
              - call: Demo.Ping
              - log: { contains: "ping at frame", count: 3 }
              - log-order: [FlowDemo started, { is: "Saved {data}/pack.mcaddon" }, ping, { contains: "ping at frame 4", level: info }]
              - log-order:
                  - ping at frame 3
                  - ping at frame 3
            """);

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains("step 2 (line 3) log is \"FlowDemo started 1\" at info 1 time\n", output);
        Assert.Contains("step 9 (line 10) log is \"ping at frame 3\" 2 times\n", output);
        Assert.Contains("step 12 (line 13) log-order \"FlowDemo started\" then is \"Saved {data}/pack.mcaddon\" then \"ping\" then \"ping at frame 4\" at info\n", output);
    }

    public static TheoryData<string, string, string> Failures => new()
    {
        { "", "- log: { is: FlowDemo started }",
            "log is \"FlowDemo started\": expected a logged line equal to \"FlowDemo started\", found none among 1 lines (nearest: \"info: FlowDemo started 1\")" },
        { "", "- log: { is: FlowDemo started 1, level: warning }",
            "expected a warning logged line equal to \"FlowDemo started 1\", found none among 1 lines" },
        { "- calls: [Demo.Ping, Demo.Ping]", "- log: { contains: ping, count: 1 }",
            "expected 1 logged line containing \"ping\", found 2: line 2 \"info: ping at frame 32\", line 3 \"info: ping at frame 32\"" },
        { "", "- log: { contains: started, count: 0 }",
            "expected no logged line containing \"started\", found 1: line 1 \"info: FlowDemo started 1\"" },
        { "", "- log: { contains: ping, count: 2 }", "expected 2 logged lines containing \"ping\", found 0 among 1 lines" },
        { "", "- no-log: { is: FlowDemo started 1, level: info }",
            "expected no info logged line equal to \"FlowDemo started 1\", found \"info: FlowDemo started 1\"" },
        { "- tap: Home/Save", "- log-order: [Saved, FlowDemo started]",
            "found one only before it (line 1 \"info: FlowDemo started 1\")" },
        { "", "- log-order: [nothing, started]", "expected a logged line containing \"nothing\", found none among 1 lines" },
        { "", "- log-order: [FlowDemo, started]",
            "expected a logged line containing \"started\" after line 1 (\"info: FlowDemo started 1\"), found only that line itself" },
        { "", "- log-order: [started, { is: Saved }]",
            "expected a logged line equal to \"Saved\" after line 1 (\"info: FlowDemo started 1\"), found none among the 0 lines after it" },
        { "", "- until: { log: { contains: ping, count: 1 }, within: 0.5 }",
            "expected 1 logged line containing \"ping\", found 0 among 1 lines after 0.5 s" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_log_step_that_does_not_hold_says_what_it_expected_and_found(string before, string step, string message)
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run($"steps:\n  - wait: 0.5\n  {(before == "" ? "- wait: 0" : before)}\n  {step}\n");

        Assert.True(exit == FlowRunner.Failed, output);
        Assert.Contains("FAILED step 3 (line 4) ", output);
        Assert.Contains(message, output);
    }

    [Fact]
    public void A_placeholder_in_a_log_text_is_filled_in_with_the_runs_folder()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("steps:\n  - tap: Home/Save\n  - log: { is: \"Saved {pictures}/pack.mcaddon\" }\n");

        Assert.True(exit == FlowRunner.Failed, output);
        var data = output.Split('\n')[0].Split('(', ')')[1];
        Assert.Matches("expected a logged line equal to \"Saved /[^\"]*pelvaro-flow-pictures-[^\"]*/pack.mcaddon\", found none among 2 lines", output);
        Assert.Contains($"(nearest: \"info: Saved {data}/pack.mcaddon\")", output);
    }

    [Fact]
    public void A_line_the_app_logs_later_can_be_waited_for_in_its_order()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - until: { log-order: [FlowDemo started, { is: later shown }], within: 6 }
              - log: { is: later shown, count: 1 }
            """);

        Assert.True(exit == FlowRunner.Passed, output);
    }
}

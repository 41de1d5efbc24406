using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

/// <summary>One flow file playing its steps under several launch settings ("runs:").</summary>
public sealed class FlowRunsTests
{
    [Fact]
    public void Each_run_is_launched_afresh_with_its_settings_over_the_launch_and_reported_on_its_own_line()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            name: the share sheet per platform
            launch: { lang: ru }
            runs:
              - { platform: android }
              - { platform: ios }
              - { lang: pt-BR }
            steps:
              - text: { path: Home/Status, is: started 1 }
              - text: { path: Home/Lang, is: Russian }
              - tap: Home/Share
              - visible: ShareSheet/Sheet
            """);

        Assert.Equal(FlowRunner.Failed, exit);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("flow: the share sheet per platform", lines[0]);
        Assert.Equal("run 1 of 3 (platform android)", lines[1]);
        Assert.StartsWith("launch: lang Russian, platform Android, data fresh (", lines[2]);
        Assert.Contains("run 1 of 3 (platform android): passed, 4 steps", lines);
        Assert.Contains("launch: lang Russian, platform IPhonePlayer, data fresh", output);
        Assert.Contains("run 2 of 3 (platform ios): FAILED step 4 (line 11) visible ShareSheet/Sheet: expected shown, found no element at 'ShareSheet/Sheet'", output);
        Assert.Contains("run 3 of 3 (lang pt-BR): FAILED step 2 (line 9) text Home/Lang: expected \"Russian\", found \"Portuguese\"", lines);
        Assert.Equal("failed: 2 of 3 runs (run 2, 3)", lines[^1]);
    }

    [Fact]
    public void When_every_run_passes_the_file_passes()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            runs:
              - {}
              - { platform: windows-editor }
            steps:
              - back
              - log: { is: back pressed, count: 1 }
            """);

        Assert.True(exit == FlowRunner.Passed, output);
        Assert.Contains("run 1 of 2 (as launched): passed, 2 steps\n", output);
        Assert.Contains("run 2 of 2 (platform windows-editor): passed, 2 steps\n", output);
        Assert.EndsWith("passed: 2 runs of 2 steps\n", output);
    }

    [Fact]
    public void A_bad_setting_in_a_later_run_stops_the_file_before_any_run()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("runs:\n  - {}\n  - { missing-asset: nope.png }\nsteps:\n  - back\n");

        Assert.True(exit == FlowRunner.Malformed, output);
        Assert.Contains("launch: missing-asset: the package has no asset 'nope.png'", output);
        Assert.DoesNotContain("run 1 of 2", output);
    }
}

using Pelvaro.Flows;

namespace Pelvaro.Tests.Flows;

public sealed class FlowProcessTests
{
    [Fact]
    public void Restart_keeps_files_and_preferences_resets_class_wide_state_and_loads_the_first_scene()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - tap: Home/Bump
              - tap: Home/Save
              - text: { path: Home/Status, is: started 1 }
              - wait: 5
              - tap: Later/Go
              - scene: 1
              - until: { text: { path: Status, is: started 2 }, within: 0.1 }
              - restart
              - scene: 0
              - text: { path: Home/Status, is: started 1 }
              - text: { path: Home/Counter, is: taps 1 }
              - pref: { key: Taps, is: 1 }
              - file: "{data}/pack.mcaddon"
              - hidden: Later
              - no-log: Saved
              - tap: Home/Bump
              - pref: { key: Taps, is: 2 }
            """);

        Assert.True(exit == FlowRunner.Passed, output);
    }

    [Fact]
    public void Whatever_the_previous_process_opened_is_not_counted_after_a_restart()
    {
        using var fx = new FlowFixture();

        var (exit, output) = fx.Run("""
            steps:
              - call: Demo.OpenPage
              - opened: https://example.org/page
              - restart
              - opened: https://example.org/page
            """);

        Assert.Equal(FlowRunner.Failed, exit);
        Assert.Contains("FAILED step 4 (line 5) opened https://example.org/page: expected \"https://example.org/page\" to be opened, found nothing opened", output);
    }

    [Fact]
    public void A_data_folder_named_in_the_flow_is_kept_between_runs_and_a_fresh_one_is_not()
    {
        using var fx = new FlowFixture();
        const string Kept = "launch:\n  data: state\nsteps:\n  - tap: Home/Bump\n";

        Assert.Equal(FlowRunner.Passed, fx.Run(Kept).Exit);
        var (exit, output) = fx.Run(Kept + "  - pref: { key: Taps, is: 2 }\n  - file: \"{data}/preferences.json\"\n");
        Assert.True(exit == FlowRunner.Passed, output);
        Assert.True(File.Exists(Path.Combine(fx.Folder, "flows", "state", "preferences.json")));

        var fresh = fx.Run("launch:\n  data: fresh\nsteps:\n  - pref: { key: Taps, is: 0 }\n  - text: { path: Home/Counter, is: taps 0 }\n");
        Assert.True(fresh.Exit == FlowRunner.Passed, fresh.Output);
    }

    [Fact]
    public void The_runs_temporary_folders_are_removed_when_it_ends()
    {
        using var fx = new FlowFixture();
        string? pictures = null;
        var environment = fx.Environment;
        var watching = new FlowEnvironment
        {
            App = environment.App,
            Configure = (runtime, process) =>
            {
                environment.Configure!(runtime, process);
                pictures = process.PicturesFolder;
            },
        };
        var file = Path.Combine(fx.Folder, "pictures.yaml");
        File.WriteAllText(file, "steps:\n  - call: Demo.SavePicture\n  - file: \"{pictures}/skin.png\"\n");
        var output = new StringWriter();

        var exit = FlowRunner.Run(file, output, watching);

        Assert.True(exit == FlowRunner.Passed, output.ToString());
        Assert.NotNull(pictures);
        Assert.False(Directory.Exists(pictures));
        var data = output.ToString().Split('\n')[0].Split('(', ')')[1];
        Assert.False(Directory.Exists(data), data);
    }
}

public sealed class FlowLaunchTests
{
    [Fact]
    public void A_data_folder_that_cannot_be_made_is_a_bad_launch_option()
    {
        using var fx = new FlowFixture();
        Directory.CreateDirectory(Path.Combine(fx.Folder, "flows"));
        File.WriteAllText(Path.Combine(fx.Folder, "flows", "blocker"), "a file, not a folder");

        var (exit, output) = fx.Run("launch:\n  data: blocker/state\nsteps:\n  - back\n");

        Assert.True(exit == FlowRunner.Malformed, output);
        Assert.Contains("launch: the data folder cannot be made", output);
        Assert.DoesNotContain("step 1", output);
    }

    [Theory]
    [InlineData(7, "no scene with build index 7")]
    [InlineData(2, "02-broken.json")]
    public void A_first_scene_that_does_not_load_fails_the_launch(int firstScene, string message)
    {
        using var fx = new FlowFixture();
        File.WriteAllText(Path.Combine(fx.Environment.App.ScenesFolder, "02-broken.json"), """{ "elements": [ { "name": "X", "type": "sprite" } ] }""");
        var environment = new FlowEnvironment { App = fx.Environment.App with { FirstScene = firstScene } };
        var file = Path.Combine(fx.Folder, "launch.yaml");
        File.WriteAllText(file, "steps:\n  - back\n");
        var output = new StringWriter();

        var exit = FlowRunner.Run(file, output, environment);

        Assert.Equal(FlowRunner.Failed, exit);
        Assert.Contains($"FAILED launch: the first scene ({firstScene}) could not be loaded: ", output.ToString());
        Assert.Contains(message, output.ToString());
        Assert.DoesNotContain("step 1", output.ToString());
    }
}

using Pelvaro.App.platform;
using Pelvaro.Composition;
using Pelvaro.Composition.Monkey;
using Pelvaro.Standins.Gallery;

namespace Pelvaro.Tests.Composition;

/// <summary>The monkey over the shipped app: a few seeds hold every invariant, a seed replays its run, and a broken app is caught at one event that a replay meets again.</summary>
public sealed class MonkeyRunTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(11)]
    public void The_shipped_app_keeps_every_invariant_over_a_thousand_random_events(int seed)
    {
        var report = MonkeyRun.Run(new MonkeySettings(seed, 1000));

        var text = new StringWriter();
        MonkeyReports.Write(report, text);
        Assert.True(report.Passed, text.ToString());
        Assert.Equal(1000, report.Events);
        Assert.Equal(MonkeyChecks.PerEvent * 1000, report.Checks);
        Assert.Contains("Main", report.Scenes);
    }

    // Kills at random moments and a disk that is full or read-only for a while, over one seed long
    // enough to meet each several times: every final file stays whole and the starts clear what the kills left.
    [Fact]
    public void Kills_and_a_sick_disk_break_no_invariant_and_each_kind_of_event_is_counted()
    {
        var report = MonkeyRun.Run(new MonkeySettings(4, 3000));

        var text = new StringWriter();
        MonkeyReports.Write(report, text);
        Assert.True(report.Passed, text.ToString());
        Assert.Equal(3000, report.Kinds.Values.Sum());
        foreach (var kind in new[] { "kill", "disk full", "disk read-only", "disk well", "restart", "tap", "back", "wait" })
            Assert.True(report.Kinds.GetValueOrDefault(kind) > 0, $"no {kind} in {text}");
        Assert.Contains($"kill {report.Kinds["kill"]}", text.ToString());
    }

    [Fact]
    public void A_seed_replays_the_same_run_and_another_seed_makes_another()
    {
        var first = MonkeyRun.Run(new MonkeySettings(5, 300));
        var again = MonkeyRun.Run(new MonkeySettings(5, 300));
        var other = MonkeyRun.Run(new MonkeySettings(6, 300));

        Assert.Equal((first.Frames, first.Restarts, string.Join(",", first.Scenes)), (again.Frames, again.Restarts, string.Join(",", again.Scenes)));
        Assert.NotEqual(first.Frames, other.Frames);
    }

    // A gallery that refuses every save makes the app log an error at the first save the monkey
    // makes; the report names that event, and replaying up to it meets the same failure.
    [Fact]
    public void A_broken_invariant_is_reported_at_its_event_and_replayed_by_seed_and_count()
    {
        var refusing = new PelvaroOptions
        {
            Configure = runtime => OutsideComponents.GallerySaver = new FolderGallerySaver(
                ((FolderGallerySaver)OutsideComponents.GallerySaver!).PicturesFolder, runtime.Log)
            { Refuses = true },
        };

        var report = MonkeyRun.Run(new MonkeySettings(1, 3000), refusing);

        Assert.False(report.Passed);
        Assert.StartsWith("the log has an error: Gallery: could not save", report.Failure);
        var text = new StringWriter();
        MonkeyReports.Write(report, text);
        Assert.Contains($"FAILED {report.FailedEvent}: {report.Failure}", text.ToString());
        Assert.Contains($"replay: Pelvaro --headless --monkey {report.Events} --seed 1", text.ToString());

        var replay = MonkeyRun.Run(new MonkeySettings(1, report.Events), refusing);
        var before = MonkeyRun.Run(new MonkeySettings(1, report.Events - 1), refusing);

        Assert.Equal((report.FailedEvent, report.Failure), (replay.FailedEvent, replay.Failure));
        Assert.True(before.Passed, before.Failure);
    }
}

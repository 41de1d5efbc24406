namespace Pelvaro.Tests.Engine;

/// <summary>Delayed work of the runtime's own, which belongs to no scene: what the SDK stand-ins wait with.</summary>
public sealed class DelayedWorkTests
{
    private static EngineFixture Make() => new(new() { [0] = """{ "elements": [] }""", [1] = """{ "elements": [] }""" });

    [Fact]
    public void Work_runs_in_the_first_frame_at_its_deadline_and_outlives_a_scene_change()
    {
        using var fx = Make();
        fx.Host.LoadScene(0);
        var ran = new List<double>();

        fx.Runtime.Delayed.After("work", 0.5, () => ran.Add(fx.Runtime.Clock.TimeAsDouble));
        fx.Runtime.Delayed.After("dropped", 0.25, () => ran.Add(-1)).Cancel();
        fx.Runtime.Scenes.LoadScene(1);
        fx.Host.Advance(0.49);
        Assert.Empty(ran);
        fx.Host.Advance(0.5);

        Assert.Equal(1, fx.Host.Scene.Index);
        var at = Assert.Single(ran);
        Assert.InRange(at, 0.5 - 1e-9, 0.5 + 1.0 / 60);
    }

    [Fact]
    public void Failing_work_is_reported_by_its_name_and_work_it_schedules_runs_in_a_later_frame()
    {
        using var fx = Make();
        fx.Host.LoadScene(0);
        var frames = new List<long>();

        fx.Runtime.Delayed.After("broken work", 0, () => throw new InvalidOperationException("boom"));
        fx.Runtime.Delayed.After("first", 0, () =>
        {
            frames.Add(fx.Runtime.Clock.FrameCount);
            fx.Runtime.Delayed.After("second", 0, () => frames.Add(fx.Runtime.Clock.FrameCount));
        });
        fx.Host.Step(3);

        Assert.Equal([1, 2], frames);
        Assert.Contains(fx.Host.LogCapture.Entries, e => e.Text.StartsWith("System.InvalidOperationException: boom (in broken work)", StringComparison.Ordinal));
    }
}

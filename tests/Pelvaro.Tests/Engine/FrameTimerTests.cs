using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Tests.Engine;

/// <summary>Delays on the frame clock owned by no component, as the stand-ins use them.</summary>
public sealed class FrameTimerTests
{
    private static EngineFixture Fixture() => new(new Dictionary<int, string> { [0] = """{ "elements": [] }""" });

    [Fact]
    public void Timers_run_in_the_first_frame_at_or_after_their_deadline_earliest_first_and_never_in_the_frame_they_are_set()
    {
        using var fx = Fixture();
        var ran = new List<string>();
        var timers = fx.Runtime.Timers;
        timers.After(0.5, () => ran.Add($"late {fx.Runtime.Clock.FrameCount}"));
        timers.After(0.25, () => ran.Add($"early {fx.Runtime.Clock.FrameCount}"));
        timers.After(0, () =>
        {
            ran.Add($"now {fx.Runtime.Clock.FrameCount}");
            timers.After(0, () => ran.Add($"set while running {fx.Runtime.Clock.FrameCount}"));
        });

        fx.Host.Advance(1);

        // Frame n runs at (n - 1) / 60 s: 0.25 s is frame 16, 0.5 s frame 31.
        Assert.Equal(["now 1", "set while running 2", "early 16", "late 31"], ran);
        Assert.Equal(0, timers.Count);
    }

    [Fact]
    public void A_cancelled_timer_does_not_run_and_a_failing_one_is_logged_without_stopping_the_rest()
    {
        using var fx = Fixture();
        var ran = new List<string>();
        var cancelled = fx.Runtime.Timers.After(0.1, () => ran.Add("cancelled"));
        fx.Runtime.Timers.After(0.1, () => throw new InvalidOperationException("timer broke"));
        fx.Runtime.Timers.After(0.1, () => ran.Add("after the failure"));

        cancelled.Cancel();
        fx.Host.Advance(1);

        Assert.Equal(["after the failure"], ran);
        Assert.False(cancelled.IsPending);
        Assert.Contains(fx.Host.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("timer broke", StringComparison.Ordinal) && e.Text.Contains("a frame timer", StringComparison.Ordinal));
    }

    [Fact]
    public void A_frame_with_timers_pending_but_none_due_allocates_nothing_for_them()
    {
        using var fx = Fixture();
        var timers = fx.Runtime.Timers;
        timers.After(0, () => { });
        timers.After(60, () => { });
        fx.Host.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            timers.RunDue();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, timers.Count);
    }
}

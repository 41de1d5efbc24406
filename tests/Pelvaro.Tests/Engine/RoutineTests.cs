using System.Collections;
using Pelvaro.Engine.Routines;

namespace Pelvaro.Tests.Engine;

public sealed class RoutineTests
{
    private const string OneStepper = """
        { "elements": [ { "name": "Root", "components": [ { "type": "Stepper" } ] } ] }
        """;

    private static (EngineFixture Fx, Stepper Stepper) Make(Dictionary<int, string>? scenes = null)
    {
        var fx = new EngineFixture(scenes ?? new() { [0] = OneStepper, [1] = """{ "elements": [] }""" });
        fx.Host.LoadScene(0);
        fx.Host.Step();
        return (fx, fx.Host.Scene.Component<Stepper>());
    }

    [Fact]
    public void Hundred_waits_of_a_twentieth_summed_in_single_precision_take_hundred_ticks_and_five_seconds()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        var started = fx.Runtime.Clock.TimeAsDouble;
        stepper.StartRoutine("Fill");
        Assert.True(fx.Host.RunUntil(() => Stepper.Journal.Contains("filled"), 10));
        Assert.Equal(100, stepper.Ticks);
        // Each wait ends on the first frame at or after its deadline: three 1/60 s frames.
        Assert.InRange(fx.Runtime.Clock.TimeAsDouble - started, 4.999, 5.001);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_wait_resumes_on_the_first_frame_at_or_after_its_deadline()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        var routine = stepper.StartRoutine("Guarded");
        Assert.Equal(["first step"], Stepper.Journal);
        fx.Host.RunUntil(() => fx.Runtime.Clock.TimeAsDouble >= 9.98, 20);
        Assert.DoesNotContain("woke", Stepper.Journal);
        fx.Host.RunUntil(() => fx.Runtime.Clock.TimeAsDouble >= 10, 1);
        Assert.Equal(["first step", "woke", "finally"], Stepper.Journal);
        Assert.False(routine.IsRunning);
    }

    public static TheoryData<string> Endings => new() { "stopped", "all stopped", "scene unloaded" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_a_waiting_routine_runs_its_finally(string how)
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        var routine = stepper.StartRoutine("Guarded");
        switch (how)
        {
            case "stopped": stepper.StopRoutine(routine); break;
            case "all stopped": stepper.StopAllRoutines(); break;
            case "scene unloaded": fx.Runtime.Scenes.LoadScene(1); fx.Host.Step(); break;
        }
        Assert.Equal(["first step", "finally"], Stepper.Journal);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, fx.Runtime.Routines.Count);
    }

    [Fact]
    public void An_unknown_yield_ends_the_routine_with_an_error()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        var routine = stepper.StartRoutine("BadYield");
        fx.Host.Step(3);
        Assert.False(routine.IsRunning);
        Assert.DoesNotContain("after bad yield", Stepper.Journal);
        Assert.Contains(fx.Host.LogCapture.Entries, e => e.Level == Pelvaro.Engine.Services.Log.LogLevel.Error && e.Text.Contains("String"));
    }

    [Fact]
    public void A_routine_started_by_an_unknown_name_is_refused()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        Assert.Throws<MissingMethodException>(() => stepper.StartRoutine("NoSuchRoutine"));
    }

    [Fact]
    public void A_condition_wait_resumes_in_the_frame_it_holds()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        stepper.StartRoutine("Until");
        fx.Host.Step(5);
        Assert.Empty(Stepper.Journal);
        stepper.Value = 2;
        fx.Host.Step();
        Assert.Equal(["until 2"], Stepper.Journal);
    }

    [Fact]
    public void A_delayed_operation_runs_at_its_deadline_and_a_cancelled_one_never()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        var start = fx.Runtime.Clock.TimeAsDouble;
        stepper.Invoke("Ping", 0.5f);
        var cancelled = stepper.Invoke("Ping", 0.25f);
        cancelled.Cancel();
        fx.Host.Advance(1);
        var ping = Assert.Single(Stepper.Journal);
        var at = double.Parse(ping["ping at ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(at - start, 0.5 - 1e-3, 0.5 + fx.Host.Options.FrameStep);
    }

    [Fact]
    public void A_failing_delayed_operation_is_logged_as_its_own_failure_and_the_next_due_call_still_runs()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        stepper.Invoke("Boom", 0.1f);
        stepper.Invoke("Ping", 0.1f);
        fx.Host.Advance(1);
        Assert.Single(Stepper.Journal, s => s.StartsWith("ping", StringComparison.Ordinal));
        // The log names the operation's own exception, not the wrapper reflection puts around it.
        Assert.Contains(fx.Host.LogCapture.Entries, e => e.Text.StartsWith("System.InvalidOperationException: boom (in Stepper.Boom)", StringComparison.Ordinal));
    }

    [Fact]
    public void Cancelling_by_name_drops_every_pending_call_of_that_operation()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        stepper.Invoke("Ping", 0.1f);
        stepper.Invoke("Ping", 0.2f);
        stepper.CancelInvoke("Ping");
        fx.Host.Advance(1);
        Assert.Empty(Stepper.Journal);
        Assert.Throws<MissingMethodException>(() => stepper.Invoke("Nope", 1));
    }

    [Fact]
    public void A_routine_that_yields_nothing_resumes_once_in_each_following_frame()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        var frames = new List<long>();
        IEnumerator ThreeFrames()
        {
            for (var i = 0; i < 3; i++)
            {
                frames.Add(fx.Runtime.Clock.FrameCount);
                yield return null;
            }
        }
        var first = fx.Runtime.Clock.FrameCount;
        var routine = stepper.StartRoutine(ThreeFrames());
        fx.Host.Step(4);
        Assert.Equal([first, first + 1, first + 2], frames);
        Assert.False(routine.IsRunning);
    }

    /// <summary>Steps that never end by themselves, telling each step and disposal, and whose disposal may throw.</summary>
    private sealed class EndlessSteps(bool throwOnDispose, object? wait = null) : IEnumerator, IDisposable
    {
        public int Steps;
        public int Disposals;
        public object? Current => wait ?? new WaitForSeconds(10);

        public bool MoveNext()
        {
            Steps++;
            return true;
        }

        public void Reset() { }

        public void Dispose()
        {
            Disposals++;
            if (throwOnDispose)
                throw new InvalidOperationException("cleanup failed");
        }
    }

    [Fact]
    public void A_routine_stopped_twice_is_disposed_once()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        var steps = new EndlessSteps(throwOnDispose: false);
        var routine = stepper.StartRoutine(steps, "Endless");
        stepper.StopRoutine(routine);
        stepper.StopRoutine(routine);
        Assert.Equal(1, steps.Disposals);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_routine_whose_cleanup_throws_still_ends_and_the_failure_is_logged()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        var steps = new EndlessSteps(throwOnDispose: true);
        var routine = stepper.StartRoutine(steps, "Endless");
        stepper.StopRoutine(routine);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, fx.Runtime.Routines.Count);
        Assert.Contains(fx.Host.LogCapture.Entries, e => e.Text.StartsWith("System.InvalidOperationException: cleanup failed (in routine Stepper.Endless while ending)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_stopped_by_one_resumed_before_it_in_the_same_frame_takes_no_further_step()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        var go = false;
        Routine? second = null;
        IEnumerator First()
        {
            yield return new WaitUntil(() => go);
            stepper.StopRoutine(second!);
        }
        stepper.StartRoutine(First());
        var steps = new EndlessSteps(throwOnDispose: false, new WaitUntil(() => go));
        second = stepper.StartRoutine(steps, "Endless");

        go = true;
        fx.Host.Step();

        Assert.Equal(1, steps.Steps);
        Assert.Equal(1, steps.Disposals);
        Assert.Equal(0, fx.Runtime.Routines.Count);
    }

    [Fact]
    public void A_wait_whose_condition_throws_ends_the_routine_and_the_failure_is_logged()
    {
        var (fx, stepper) = Make();
        using var _ = fx;
        var armed = false;
        var steps = new EndlessSteps(throwOnDispose: false, new WaitUntil(() => armed ? throw new InvalidOperationException("condition failed") : false));
        var routine = stepper.StartRoutine(steps, "Endless");
        fx.Host.Step();
        armed = true;
        fx.Host.Step(2);

        Assert.False(routine.IsRunning);
        Assert.Equal(1, steps.Steps);
        Assert.Equal(1, steps.Disposals);
        Assert.Single(fx.Host.LogCapture.Entries, e => e.Text.StartsWith("System.InvalidOperationException: condition failed (in routine Stepper.Endless)", StringComparison.Ordinal));
    }
}

using System.Collections;
using Pelvaro.Engine.Components;

namespace Pelvaro.Engine.Routines;

/// <summary>
/// Runs stepped routines for the runtime. A routine's first step runs when it is started; after
/// that the routine phase of each frame resumes every routine whose wait is over. A routine may
/// yield <c>null</c> (one frame), <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>, an
/// <see cref="IAsyncOperation"/> such as a request, or another <see cref="Routine"/>; any other
/// value is an error that ends the routine.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _resuming = [];

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    public IReadOnlyList<Routine> Running => _running;

    internal Routine Start(Component owner, IEnumerator steps, string name)
    {
        var routine = new Routine(owner, steps, name);
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
            return;
        End(routine);
    }

    internal void StopAll(Component owner)
    {
        // Ending a routine may stop others, so the owner's are picked out first.
        var ending = _running.FindAll(r => r.Owner == owner);
        foreach (var routine in ending)
            End(routine);
    }

    /// <summary>
    /// The earliest moment a routine can resume: the clock's time for a routine that waits a frame,
    /// a condition or a finished operation, else the earliest timed wait; null when every routine
    /// waits for something that arrives by a post (an operation) or for another routine.
    /// </summary>
    internal double? NextDue(FrameClock clock)
    {
        double? due = null;
        foreach (var routine in _running)
        {
            var at = routine.Waiting switch
            {
                WaitKind.Seconds => routine.WaitMark - FrameClock.DeadlineTolerance,
                WaitKind.NextFrame or WaitKind.Condition or WaitKind.None => clock.TimeAsDouble,
                WaitKind.Operation when ((IAsyncOperation)routine.WaitTarget!).IsDone => clock.TimeAsDouble,
                _ => (double?)null,
            };
            if (at is { } time && (due is null || time < due))
                due = time;
        }
        return due;
    }

    /// <summary>The routine phase of a frame: resumes, in start order, each routine whose wait is over.</summary>
    internal void ResumeDue()
    {
        _resuming.Clear();
        _resuming.AddRange(_running);
        foreach (var routine in _resuming)
        {
            if (!routine.IsRunning || routine.LastStepFrame == _runtime.Clock.FrameCount)
                continue;
            // Set before the try as well, so that a mutation tester's removed line still compiles.
            var ready = false;
            try
            {
                ready = routine.Ready(_runtime.Clock);
            }
            catch (Exception ex)
            {
                Fail(routine, ex);
                continue;
            }
            if (ready)
                Step(routine);
        }
    }

    private void Step(Routine routine)
    {
        routine.LastStepFrame = _runtime.Clock.FrameCount;
        var more = false;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception ex)
        {
            Fail(routine, ex);
            return;
        }
        if (!more)
        {
            End(routine);
            return;
        }
        try
        {
            WaitFor(routine, routine.Steps.Current);
        }
        catch (Exception ex)
        {
            Fail(routine, ex);
        }
    }

    private void WaitFor(Routine routine, object? yielded)
    {
        var clock = _runtime.Clock;
        (routine.Waiting, routine.WaitMark, routine.WaitTarget) = yielded switch
        {
            null => (WaitKind.NextFrame, (double)clock.FrameCount, (object?)null),
            WaitForSeconds wait => (WaitKind.Seconds, clock.TimeAsDouble + wait.Seconds, (object?)null),
            WaitUntil until => (WaitKind.Condition, 0d, (object?)until.Condition),
            IAsyncOperation operation => (WaitKind.Operation, 0d, (object?)operation),
            Routine other => (WaitKind.Routine, 0d, (object?)other),
            _ => throw new InvalidOperationException($"a routine yielded {yielded.GetType().Name}, which is not a wait this runtime knows"),
        };
    }

    private void Fail(Routine routine, Exception ex)
    {
        End(routine);
        _runtime.ReportException($"routine {routine}", ex);
    }

    private void End(Routine routine)
    {
        routine.IsRunning = false;
        _running.Remove(routine);
        if (routine.Steps is IDisposable disposable)
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception ex)
            {
                _runtime.ReportException($"routine {routine} while ending", ex);
            }
        }
    }
}

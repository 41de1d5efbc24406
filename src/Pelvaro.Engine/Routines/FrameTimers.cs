namespace Pelvaro.Engine.Routines;

/// <summary>Work waiting on a <see cref="FrameTimers"/> deadline; cancel it to drop it.</summary>
public sealed class FrameTimer
{
    internal FrameTimer(Action action, double deadline, long order)
    {
        Action = action;
        Deadline = deadline;
        Order = order;
    }

    /// <summary>The frame-clock time from which it is due.</summary>
    public double Deadline { get; }

    public bool IsPending { get; internal set; } = true;

    internal Action Action { get; }
    internal long Order { get; }

    public void Cancel() => IsPending = false;
}

/// <summary>
/// Work due after a delay on the frame clock, for what no component owns: the stand-ins of the
/// outside SDKs, whose latencies must repeat on the headless host's virtual clock. Due work runs
/// in the routine phase after the delayed calls, earliest deadline first; work set while due work
/// runs waits for a later frame. Frame thread only. Owned by the runtime.
/// </summary>
public sealed class FrameTimers
{
    private readonly Runtime _runtime;
    private readonly List<FrameTimer> _pending = [];
    private long _order;

    internal FrameTimers(Runtime runtime) => _runtime = runtime;

    public int Count => _pending.Count(t => t.IsPending);

    /// <summary>Runs <paramref name="action"/> in the first frame at or after <paramref name="seconds"/> from now (never in this one).</summary>
    public FrameTimer After(double seconds, Action action)
    {
        var timer = new FrameTimer(action, _runtime.Clock.TimeAsDouble + Math.Max(0, seconds), _order++);
        _pending.Add(timer);
        return timer;
    }

    // Allocates nothing, so a steady frame with nothing due costs no garbage.
    internal void RunDue()
    {
        if (_pending.Count == 0)
            return;
        var now = _runtime.Clock.TimeAsDouble + FrameClock.DeadlineTolerance;
        var setBefore = _order;
        while (NextDue(now, setBefore) is { } timer)
        {
            _pending.Remove(timer);
            timer.IsPending = false;
            try
            {
                timer.Action();
            }
            catch (Exception ex)
            {
                _runtime.ReportException("a frame timer", ReflectionFailures.Unwrap(ex));
            }
        }
        _pending.RemoveAll(static t => !t.IsPending);
    }

    private FrameTimer? NextDue(double now, long setBefore)
    {
        FrameTimer? next = null;
        foreach (var timer in _pending)
        {
            if (timer.IsPending && timer.Order < setBefore && timer.Deadline <= now
                && (next is null || timer.Deadline < next.Deadline || (timer.Deadline == next.Deadline && timer.Order < next.Order)))
                next = timer;
        }
        return next;
    }
}

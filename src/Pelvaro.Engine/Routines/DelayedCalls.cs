using Pelvaro.Engine.Components;

namespace Pelvaro.Engine.Routines;

/// <summary>A pending call of an operation by name; cancel it to drop it.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component? owner, string operation, Action action, double deadline, long order)
    {
        Owner = owner;
        Operation = operation;
        Action = action;
        Deadline = deadline;
        Order = order;
    }

    /// <summary>The component whose operation it calls; null for work of the runtime's own (see <see cref="DelayedCalls.After"/>).</summary>
    public Component? Owner { get; }
    public string Operation { get; }
    public double Deadline { get; }
    public bool IsPending { get; internal set; } = true;
    internal Action Action { get; }
    internal long Order { get; }

    public void Cancel() => IsPending = false;
}

/// <summary>
/// Operations called by name after a delay. Deadlines are absolute on the frame clock; due calls
/// run in the routine phase, after the routines, earliest deadline first.
/// </summary>
public sealed class DelayedCalls
{
    private readonly Runtime _runtime;
    private readonly List<DelayedCall> _pending = [];
    private readonly List<DelayedCall> _due = [];
    private long _order;

    internal DelayedCalls(Runtime runtime) => _runtime = runtime;

    public int Count
    {
        get
        {
            var count = 0;
            foreach (var call in _pending)
                if (call.IsPending)
                    count++;
            return count;
        }
    }

    internal DelayedCall Schedule(Component owner, string operation, Action action, float delaySeconds)
    {
        var call = new DelayedCall(owner, operation, action, _runtime.Clock.TimeAsDouble + Math.Max(0, delaySeconds), _order++);
        _pending.Add(call);
        return call;
    }

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="delaySeconds"/> on the frame clock, for
    /// work that belongs to no scene and outlives scene changes (the stand-ins of outside SDKs);
    /// <paramref name="what"/> names it in a failure report.
    /// </summary>
    public DelayedCall After(string what, double delaySeconds, Action action)
    {
        var call = new DelayedCall(null, what, action, _runtime.Clock.TimeAsDouble + Math.Max(0, delaySeconds), _order++);
        _pending.Add(call);
        return call;
    }

    internal void Cancel(Component owner, string? operation)
    {
        foreach (var call in _pending)
            if (call.Owner == owner && (operation is null || call.Operation == operation))
                call.IsPending = false;
    }

    /// <summary>The earliest deadline of the calls still pending, or null.</summary>
    internal double? NextDue()
    {
        double? due = null;
        foreach (var call in _pending)
            if (call.IsPending && (due is null || call.Deadline < due))
                due = call.Deadline;
        return due is { } at ? at - FrameClock.DeadlineTolerance : null;
    }

    private static readonly Comparison<DelayedCall> EarliestFirst = (a, b) => a.Deadline != b.Deadline ? a.Deadline.CompareTo(b.Deadline) : a.Order.CompareTo(b.Order);

    private static readonly Predicate<DelayedCall> Dropped = c => !c.IsPending;

    internal void RunDue()
    {
        _pending.RemoveAll(Dropped);
        var now = _runtime.Clock.TimeAsDouble + FrameClock.DeadlineTolerance;
        _due.Clear();
        foreach (var call in _pending)
            if (call.Deadline <= now)
                _due.Add(call);
        if (_due.Count == 0)
            return;
        _due.Sort(EarliestFirst);
        foreach (var call in _due)
        {
            _pending.Remove(call);
            if (!call.IsPending)
                continue;
            call.IsPending = false;
            try
            {
                call.Action();
            }
            catch (Exception ex)
            {
                _runtime.ReportException(call.Owner is { } owner ? $"{owner.GetType().Name}.{call.Operation}" : call.Operation, ReflectionFailures.Unwrap(ex));
            }
        }
    }
}

using Pelvaro.Engine;

namespace Pelvaro.Standins;

/// <summary>
/// How the stand-ins of the outside SDKs wait and call back: a latency is a delayed call on the
/// frame clock, so headless runs repeat tick for tick, and a callback is raised on the frame thread
/// or, in the stress mode, on a worker thread, as the real SDKs raise theirs. Made by the
/// composition root, one per process; used on the frame thread only.
/// </summary>
public sealed class SdkTiming(Runtime runtime, bool callbacksOnWorkers)
{
    // Far more than a callback that only queues its handler needs; a stuck worker must not hang the frame for ever.
    private static readonly TimeSpan HandOver = TimeSpan.FromSeconds(10);

    /// <summary>Runs <paramref name="action"/> on the frame thread once <paramref name="seconds"/> of frame time have passed.</summary>
    public void After(string what, double seconds, Action action) => runtime.Delayed.After(what, seconds, action);

    /// <summary>
    /// Raises an SDK callback. In the stress mode a worker raises it while the frame waits for the
    /// hand-over, so the callback comes from another thread and still reaches the frame loop's queue
    /// in the same frame as it would without the stress: a stress run keeps the timing of a plain one.
    /// </summary>
    public void Raise(Action callback)
    {
        if (!callbacksOnWorkers)
        {
            callback();
            return;
        }
        var raised = Task.Run(callback);
        try
        {
            if (!raised.Wait(HandOver))
                runtime.Log.Warning("An SDK callback raised on a worker thread did not return within 10 s");
        }
        catch (AggregateException ex) when (ex.InnerException is { } inner)
        {
            throw new InvalidOperationException("an SDK callback raised on a worker thread failed: " + inner.Message, inner);
        }
    }
}

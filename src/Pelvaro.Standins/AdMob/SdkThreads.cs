using System.Runtime.ExceptionServices;

namespace Pelvaro.Standins.AdMob;

/// <summary>
/// Raises the SDK's callbacks when they fall due on the frame clock: on the frame thread, or in
/// the stress mode from a worker thread, as the real SDK does. The frame waits for the worker, so
/// what the app sees still repeats frame for frame; only the thread differs.
/// </summary>
internal sealed class SdkThreads(bool onWorkers)
{
    public bool OnWorkers { get; } = onWorkers;

    /// <summary>Runs <paramref name="callbacks"/>, which may raise several events in their order.</summary>
    public void Raise(Action callbacks)
    {
        if (!OnWorkers)
        {
            callbacks();
            return;
        }
        // Waiting on the task itself could run it inline on this thread; an event cannot.
        using var done = new ManualResetEventSlim();
        ExceptionDispatchInfo? failure = null;
        _ = Task.Run(() =>
        {
            try
            {
                callbacks();
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }
}

using Pelvaro.Engine;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Whether the window runs its next frame now or sleeps first, and for how long: it sleeps while
/// no input has come, the window has nothing of its own to do (pictures arriving, a screenshot to
/// take) and the runtime has nothing due before a frame from now; it wakes for the runtime's next
/// due work, for input and for a post. Asked once per turn of the window's loop, on its thread.
/// </summary>
public sealed class Rest(Runtime runtime, WindowSleep sleep, Func<double> runNow, Func<double?>? hostDue = null)
{
    public const double Frame = 1.0 / 60;

    /// <summary>Seconds to sleep with <paramref name="due"/> the runtime's next due time: null is until input or a wake, 0 not at all.</summary>
    public static double? SleepFor(double? due, double now) => due is not { } at ? null : at - now < Frame ? 0 : at - now;

    /// <summary>
    /// Sleeps while nothing is due; returns the seconds it meant to sleep, as the run clock's
    /// allowance (infinite: it waited for input), 0 when it did not sleep.
    /// </summary>
    /// <param name="busy">The window has work of its own this frame.</param>
    /// <param name="quiet">No input is waiting to be read.</param>
    public double Take(bool busy, Func<bool> quiet)
    {
        if (busy)
            return 0;
        var planned = 0.0;
        while (quiet() && !sleep.TakeWoken())
        {
            var now = runNow();
            var due = runtime.NextDue();
            if (hostDue?.Invoke() is { } host && (due is null || host < due))
                due = host;
            var wait = SleepFor(due, now);
            if (wait == 0)
                break;
            planned = wait is { } seconds ? Math.Max(planned, seconds) : double.PositiveInfinity;
            sleep.Sleep(wait);
            if (sleep.Deep)
                break;
        }
        sleep.TakeWoken();
        return planned;
    }
}

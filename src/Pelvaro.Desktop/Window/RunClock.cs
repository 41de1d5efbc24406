namespace Pelvaro.Desktop.Window;

/// <summary>
/// The run time the window feeds the runtime: real time between frames added up, each step clamped
/// so that a stall (a dragged window, a debugger) becomes one long frame instead of a jump in the
/// app. A sleep the window planned (nothing was due until then) is not a stall: the step after it
/// may be as long as the sleep was allowed to be.
/// </summary>
public sealed class RunClock
{
    public const double MaxFrameDelta = 0.1;

    public double Time { get; private set; }

    /// <summary>Adds one frame's real duration and returns the new run time.</summary>
    /// <param name="realDelta">Real seconds since the last frame.</param>
    /// <param name="slept">Seconds of that which the window meant to sleep (infinite: until input came).</param>
    public double Advance(double realDelta, double slept = 0)
    {
        if (double.IsFinite(realDelta))
            Time += Math.Clamp(realDelta, 0, MaxFrameDelta + Math.Max(0, double.IsNaN(slept) ? 0 : slept));
        return Time;
    }
}

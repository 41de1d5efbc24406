namespace Pelvaro.Desktop.Window;

/// <summary>
/// The run time the window feeds the runtime: real frame deltas added up, each clamped so that a
/// stall (a dragged window, a debugger) becomes one long frame instead of a jump in the app.
/// </summary>
public sealed class RunClock
{
    public const double MaxFrameDelta = 0.1;

    public double Time { get; private set; }

    /// <summary>Adds one frame's real duration and returns the new run time.</summary>
    public double Advance(double realDelta)
    {
        if (double.IsFinite(realDelta))
            Time += Math.Clamp(realDelta, 0, MaxFrameDelta);
        return Time;
    }
}

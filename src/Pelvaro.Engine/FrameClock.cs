namespace Pelvaro.Engine;

/// <summary>
/// The one clock of the runtime: seconds since start as of the current frame. The host sets it
/// at the start of each frame; nothing in the runtime or the app reads the wall clock.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Slack of every deadline on this clock: sums of frame steps are not exact in binary.</summary>
    internal const double DeadlineTolerance = 1e-6;

    /// <summary>Seconds since start, in single precision, as the app reads them.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>The same instant in double precision; deadlines are kept in it.</summary>
    public double TimeAsDouble { get; private set; }

    public float DeltaTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is number 1.</summary>
    public long FrameCount { get; private set; }

    internal void Begin(double time)
    {
        if (time < TimeAsDouble)
            throw new ArgumentOutOfRangeException(nameof(time), "the frame clock never runs backwards");
        DeltaTime = (float)(time - TimeAsDouble);
        TimeAsDouble = time;
        FrameCount++;
    }
}

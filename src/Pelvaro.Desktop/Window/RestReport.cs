using System.Diagnostics;
using System.Globalization;
using Pelvaro.Desktop.Cli;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// What a run with <c>--measure-rest</c> tells the benchmark of the window at rest: from a moment
/// of run time on, for a few seconds, how many frames the window presented and how much processor
/// time the process used (all threads), printed as one line on standard output as the run ends.
/// </summary>
public sealed class RestReport(RestMeasurement measurement)
{
    private double _started = double.NaN;
    private TimeSpan _cpuAtStart;
    private long _frames;
    private double _last;

    /// <summary>The next moment the window must wake for the measurement: its start, then its end.</summary>
    public double Due => double.IsNaN(_started) ? measurement.From : _started + measurement.Length;

    /// <summary>Whether the measurement is over at <paramref name="time"/>.</summary>
    public bool DoneAt(double time) => !double.IsNaN(_started) && time >= _started + measurement.Length - 1e-6;

    /// <summary>A frame was presented at <paramref name="time"/> of run time; the first one from the start begins the count.</summary>
    public void Presented(double time)
    {
        _last = time;
        if (double.IsNaN(_started))
        {
            if (time < measurement.From)
                return;
            _started = time;
            _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            return;
        }
        _frames++;
    }

    /// <summary>Prints the line and returns the run's exit code.</summary>
    public int Print()
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart;
        var seconds = _last - _started;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"at rest: {_frames} frames presented in {seconds:0.000} s, processor {cpu.TotalSeconds:0.000} s ({100 * cpu.TotalSeconds / seconds:0.0} % of a core)"));
        Console.Out.Flush();
        return 0;
    }
}

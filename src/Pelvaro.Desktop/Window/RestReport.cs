using System.Diagnostics;
using System.Globalization;
using Pelvaro.Desktop.Cli;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// What a run with <c>--measure-rest</c> tells the benchmark of the window at rest: from a moment
/// of run time on, for a few seconds, how many frames the window presented and how much processor
/// time the process used (all threads), printed as one line on standard output as the run ends,
/// and a second line with the median and the 99th percentile of the times between presented frames
/// on the real clock, the pace a user sees while something moves.
/// </summary>
public sealed class RestReport(RestMeasurement measurement)
{
    private double _started = double.NaN;
    private TimeSpan _cpuAtStart;
    private long _frames;
    private double _last;
    private readonly Stopwatch _real = Stopwatch.StartNew();
    private readonly List<double> _gaps = new(1024);
    private double _presentedAt;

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
            _presentedAt = _real.Elapsed.TotalMilliseconds;
            return;
        }
        _frames++;
        var now = _real.Elapsed.TotalMilliseconds;
        _gaps.Add(now - _presentedAt);
        _presentedAt = now;
    }

    /// <summary>Prints the line and returns the run's exit code.</summary>
    public int Print()
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart;
        var seconds = _last - _started;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"at rest: {_frames} frames presented in {seconds:0.000} s, processor {cpu.TotalSeconds:0.000} s ({100 * cpu.TotalSeconds / seconds:0.0} % of a core)"));
        if (_gaps.Count > 0)
        {
            _gaps.Sort();
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame times: p50 {Percentile(_gaps, 0.5):0.0} ms, p99 {Percentile(_gaps, 0.99):0.0} ms, longest {_gaps[^1]:0.0} ms"));
        }
        Console.Out.Flush();
        return 0;
    }

    /// <summary>The value below which a share <paramref name="p"/> of the sorted values lie (nearest rank).</summary>
    public static double Percentile(List<double> sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pelvaro.Bench;

/// <summary>
/// The window at rest on the home screen beside the bare Raylib-cs window clearing and presenting
/// at 60 frames a second: each publishes as a ReadyToRun Release build and runs in turn as its
/// own process with <c>--measure-rest</c>, which counts the frames presented and the processor
/// time of all threads over 3 s and reports the process's peak memory (VmHWM) as it ends. The app
/// is measured from 18 s of run time, after the splashes, the loading and the rating prompt, so its
/// peak covers the start and the screens up to the one at rest. Prints the medians of the pairs.
/// </summary>
internal static partial class RestBenchmark
{
    private const string RestFrom = "18";

    public static int Run(int pairs)
    {
        var root = StartBenchmark.RepositoryRoot();
        var work = Directory.CreateTempSubdirectory("pelvaro-rest-").FullName;
        try
        {
            var (bare, app) = StartBenchmark.PublishBareAndApp(root, work);
            if (bare is null || app is null)
                return 1;
            using var xvfb = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? StartBenchmark.Xvfb.Start() : null;
            var display = xvfb?.Name ?? Environment.GetEnvironmentVariable("DISPLAY")!;
            var bareRuns = new List<Sample>();
            var appRuns = new List<Sample>();
            for (var i = 0; i < pairs; i++)
            {
                // The bare loop costs the same at any moment: it is measured from its second second.
                bareRuns.Add(Measure(bare, ["--measure-rest", "1"], display, work));
                appRuns.Add(Measure(app, ["--measure-rest", RestFrom, "--size", "450x800", "--data-dir", Path.Combine(work, "data" + i), "--log-file", Path.Combine(work, "pelvaro.log")], display, work));
            }
            Console.WriteLine($"at rest on the home screen, {pairs} pairs in turn on DISPLAY={display}, medians; load average {StartBenchmark.LoadAverage()}");
            Figure.Measured("frames presented in 3 s at rest", Median(appRuns, r => r.Frames), "frames");
            Figure.Measured("frames presented in 3 s by the bare loop", Median(bareRuns, r => r.Frames), "frames");
            var met = Figure.Ratio("processor at rest, all threads", Median(appRuns, r => r.CpuPercent), Median(bareRuns, r => r.CpuPercent), "% of a core", 0.1);
            met &= Figure.Ratio("peak memory at rest after the start", Median(appRuns, r => r.PeakKilobytes) / 1024, Median(bareRuns, r => r.PeakKilobytes) / 1024, "MB", 1.5);
            return met ? 0 : 3;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The peak memory of the bare window that opens, clears once and closes, in kB (median of three runs).</summary>
    internal static double BarePeakKilobytes(string bare, string display, string work)
    {
        var runs = Enumerable.Range(0, 3).Select(_ => Measure(bare, [], display, work, atRest: false).PeakKilobytes).Order().ToArray();
        return runs[1];
    }

    private readonly record struct Sample(double Frames, double CpuPercent, double PeakKilobytes);

    [GeneratedRegex(@"^at rest: (\d+) frames presented in ([\d.]+) s, processor ([\d.]+) s \(([\d.]+) % of a core\)")]
    private static partial Regex RestLine();

    [GeneratedRegex(@"^peak memory (\d+)")]
    private static partial Regex PeakLine();

    private static Sample Measure(string program, string[] args, string display, string work, bool atRest = true)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(work, "config");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(work, "state");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + program);
        var errors = process.StandardError.ReadToEndAsync();
        Match? rest = null;
        double? peak = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (RestLine().Match(line) is { Success: true } found)
                rest = found;
            else if (PeakLine().Match(line) is { Success: true } memory)
                peak = double.Parse(memory.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        process.WaitForExit();
        if ((atRest && rest is null) || peak is null || process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} ended with {process.ExitCode} without reporting its rest and peak memory: {errors.Result}");
        return rest is null
            ? new Sample(0, 0, peak.Value)
            : new Sample(double.Parse(rest.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(rest.Groups[4].Value, CultureInfo.InvariantCulture), peak.Value);
    }

    private static double Median(List<Sample> runs, Func<Sample, double> figure)
    {
        var sorted = runs.Select(figure).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pelvaro.Bench;

/// <summary>
/// The window at 2160x3840 beside the bare Raylib-cs window at the same size clearing and
/// presenting at 60 frames a second, each a ReadyToRun Release build in a process of its own, in
/// turn: the skin panel with its model turning, reached as a user does (xdotool clicks Later on
/// the rating prompt, Skins, the interstitial's close and the first skin, each once the log shows
/// the screen before it), and the home screen at rest. The window's <c>--measure-rest</c> counts
/// the frames presented over 3 s with the times between them on the real clock; the process's
/// peak memory (VmHWM) is read as it ends. Prints the medians of the pairs against 60 frames a
/// second, a 99th percentile of 16.7 ms and twice the bare window's memory.
/// </summary>
internal static partial class FourKBenchmark
{
    private const string Size = "2160x3840";
    private const string MeasureFrom = "34";
    private const double Fps = 60;
    private const double FrameMs = 1000 / Fps;
    // The frame cap's own wake-up is a fraction of a millisecond late now and then, as the bare window's is.
    private const double PaceSlackMs = 0.5;

    public static int Run(int pairs)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.WriteLine("4k: drives the window with xdotool, so it runs on Linux only");
            return 1;
        }
        var root = StartBenchmark.RepositoryRoot();
        var work = Directory.CreateTempSubdirectory("pelvaro-4k-").FullName;
        try
        {
            var (bare, app) = StartBenchmark.PublishBareAndApp(root, work);
            if (bare is null || app is null)
                return 1;
            // A screen of its own, larger than the window, so no other window lies over it.
            using var xvfb = StartBenchmark.Xvfb.Start("2200x3900x24");
            var bareRuns = new List<Sample>();
            var skinRuns = new List<Sample>();
            var homeRuns = new List<Sample>();
            for (var i = 0; i < pairs; i++)
            {
                bareRuns.Add(Measure(bare, ["--measure-rest", "1", "--size", Size], xvfb.Name, work, drive: null));
                skinRuns.Add(Measure(app, AppArguments(work, i, "skin"), xvfb.Name, work, ToSkinPanel));
                homeRuns.Add(Measure(app, AppArguments(work, i, "home"), xvfb.Name, work, ToHomeAtRest));
            }
            Console.WriteLine($"the window at {Size}, {pairs} pairs in turn beside the bare window on an Xvfb of its own, medians; load average {StartBenchmark.LoadAverage()}");
            var met = true;
            foreach (var (what, runs) in new[] { ("the bare window", bareRuns), ("skin panel, model turning", skinRuns) })
            {
                met &= Figure.AtLeast($"4K {what}: frames a second", Median(runs, r => r.Frames / r.Seconds), Fps - 1, "fps");
                Figure.Measured($"4K {what}: frame time p50", Median(runs, r => r.P50), "ms");
                met &= Figure.AtMost($"4K {what}: frame time p99", Median(runs, r => r.P99), FrameMs + PaceSlackMs, "ms");
                Figure.Measured($"4K {what}: processor", Median(runs, r => r.CpuPercent), "% of a core");
            }
            Figure.Measured("4K home screen at rest: frames presented in 3 s", Median(homeRuns, r => r.Frames), "frames");
            Figure.Measured("4K home screen at rest: processor", Median(homeRuns, r => r.CpuPercent), "% of a core");
            var barePeak = Median(bareRuns, r => r.PeakKilobytes) / 1024;
            met &= Figure.Ratio("4K peak memory through the skin panel", Median(skinRuns, r => r.PeakKilobytes) / 1024, barePeak, "MB", 2);
            met &= Figure.Ratio("4K peak memory at rest on the home screen", Median(homeRuns, r => r.PeakKilobytes) / 1024, barePeak, "MB", 2);
            return met ? 0 : 3;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static string[] AppArguments(string work, int run, string name) =>
        ["--measure-rest", MeasureFrom, "--size", Size, "--data-dir", Path.Combine(work, $"data-{name}{run}"), "--log-file", Path.Combine(work, $"{name}{run}.log")];

    // Points within the 2160x3840 window, from the reference layout scaled 4.8 times.
    private static void ToSkinPanel(Driver driver)
    {
        // The banner shows over the loading screen, then again on the home screen.
        driver.WaitForLog("Showing banner view.", times: 2);
        // The rating prompt comes up over the home screen a moment after it.
        driver.Pause(3);
        driver.Click(1080, 2702);
        driver.Pause(1);
        driver.Click(1080, 1582);
        driver.WaitForLog("Interstitial ad full screen content opened.");
        driver.Pause(1);
        driver.Click(2008, 150);
        driver.WaitForLog("Interstitial ad full screen content closed.");
        driver.Pause(1.5);
        driver.Click(420, 950);
        // The pointer off the window, so no button under it changes its look.
        driver.MoveOff();
    }

    private static void ToHomeAtRest(Driver driver)
    {
        driver.WaitForLog("Showing banner view.", times: 2);
        driver.Pause(3);
        driver.Click(1080, 2702);
        driver.MoveOff();
    }

    private readonly record struct Sample(double Frames, double Seconds, double CpuPercent, double P50, double P99, double PeakKilobytes);

    [GeneratedRegex(@"^at rest: (\d+) frames presented in ([\d.]+) s, processor ([\d.]+) s \(([\d.]+) % of a core\)")]
    private static partial Regex RestLine();

    [GeneratedRegex(@"^frame times: p50 ([\d.]+) ms, p99 ([\d.]+) ms")]
    private static partial Regex FrameTimesLine();

    [GeneratedRegex(@"^peak memory (\d+)")]
    private static partial Regex PeakLine();

    private static Sample Measure(string program, string[] args, string display, string work, Action<Driver>? drive)
    {
        using var process = Process.Start(StartBenchmark.Run(program, args, display, work, disableCache: null)) ?? throw new InvalidOperationException("could not start " + program);
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (drive is not null)
        {
            var log = args[Array.IndexOf(args, "--log-file") + 1];
            var driver = new Driver(process, display, log);
            drive(driver);
            // Everything the user did was done before the measured seconds began.
            if (driver.Elapsed > double.Parse(MeasureFrom, CultureInfo.InvariantCulture) - 1)
                throw new InvalidOperationException($"reaching the screen took {driver.Elapsed:0.0} s, past the start of the measurement");
        }
        process.WaitForExit();
        var lines = output.Result.Split('\n');
        var rest = lines.Select(l => RestLine().Match(l)).FirstOrDefault(m => m.Success);
        var times = lines.Select(l => FrameTimesLine().Match(l)).FirstOrDefault(m => m.Success);
        var peak = lines.Select(l => PeakLine().Match(l)).FirstOrDefault(m => m.Success);
        if (rest is null || peak is null || process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} ended with {process.ExitCode} without reporting its frames and peak memory: {errors.Result}");
        double Number(Match m, int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        return new Sample(Number(rest, 1), Number(rest, 2), Number(rest, 4), times is null ? 0 : Number(times, 1), times is null ? 0 : Number(times, 2), Number(peak, 1));
    }

    private static double Median(List<Sample> runs, Func<Sample, double> figure)
    {
        var sorted = runs.Select(figure).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>Clicks in the app's window with xdotool, in window pixels, once its log shows what the click waits for.</summary>
    private sealed class Driver(Process app, string display, string log)
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private string? _window;

        public double Elapsed => _clock.Elapsed.TotalSeconds;

        public void WaitForLog(string line, int times = 1)
        {
            while (!(File.Exists(log) && Count(ReadShared(log), line) >= times))
            {
                if (app.HasExited || Elapsed > 60)
                    throw new InvalidOperationException($"the app's log never showed \"{line}\"");
                Pause(0.1);
            }
        }

        public void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

        public void Click(int x, int y)
        {
            Move(x, y);
            Xdotool("click", "1");
        }

        /// <summary>The pointer to the screen's far corner, past the window.</summary>
        public void MoveOff() => Xdotool("mousemove", "2199", "3899");

        public void Move(int x, int y) => Xdotool("mousemove", "--window", Window(), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

        private string Window() => _window ??= Xdotool("search", "--sync", "--pid", app.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

        private string Xdotool(params string[] args)
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in args)
                start.ArgumentList.Add(arg);
            start.Environment["DISPLAY"] = display;
            using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start (is it installed?)");
            var text = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed with {process.ExitCode}");
            return text;
        }

        private static int Count(string text, string line)
        {
            var count = 0;
            for (var at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal))
                count++;
            return count;
        }

        private static string ReadShared(string path)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
    }
}

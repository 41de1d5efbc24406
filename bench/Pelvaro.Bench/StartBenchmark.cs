using System.Diagnostics;

namespace Pelvaro.Bench;

/// <summary>
/// Start-up against a bare Raylib-cs window: each program is started as its own process, in turn,
/// several pairs, and timed from the spawn to the line it prints once its first frame is presented;
/// its peak memory is the peak resident set it reports as it exits. Both are published first as
/// Release builds compiled ahead of time (ReadyToRun), the form a desktop build ships in; the
/// display is the current one, or an Xvfb started for the run when there is none. Each is measured
/// as a plain Release build too, the form the README's user runs, and each form with Mesa's
/// shader cache warm and with it disabled, as on a machine's first run.
/// Prints the medians beside each other.
/// </summary>
internal static class StartBenchmark
{
    public const string PresentedLine = "first frame presented";
    private const string PeakPrefix = "peak memory ";

    /// <summary>What a window is measured with: a Mesa shader cache warmed by earlier runs, or none at all.</summary>
    private static readonly (string Name, string? DisableCache, double MaxRatio)[] Caches = [("warm shader cache", null, 1.3), ("cold shader cache", "true", 1.6)];

    public static int Run(int pairs)
    {
        var root = RepositoryRoot();
        var work = Directory.CreateTempSubdirectory("pelvaro-start-").FullName;
        try
        {
            // The README's user runs a plain Release build; a desktop build ships ReadyToRun.
            var builds = new List<(string Name, string Bare, string App)>();
            foreach (var (name, readyToRun) in new[] { ("Release build", false), ("ReadyToRun", true) })
            {
                var folder = Path.Combine(work, readyToRun ? "r2r" : "plain");
                var bare = Publish(root, "bench/Pelvaro.Bench.BareWindow/Pelvaro.Bench.BareWindow.csproj", "Pelvaro.Bench.BareWindow", Path.Combine(folder, "bare"), readyToRun);
                var app = Publish(root, "src/Pelvaro.Desktop/Pelvaro.Desktop.csproj", "Pelvaro", Path.Combine(folder, "app"), readyToRun);
                if (bare is null || app is null)
                    return 1;
                builds.Add((name, bare, app));
            }
            using var xvfb = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? Xvfb.Start() : null;
            var display = xvfb?.Name ?? Environment.GetEnvironmentVariable("DISPLAY")!;
            var met = true;
            Console.WriteLine($"start, {pairs} pairs in turn on DISPLAY={display}, medians; load average {LoadAverage()}");
            foreach (var (buildName, bare, app) in builds)
                foreach (var (cacheName, disableCache, maxRatio) in Caches)
                {
                    var bareRuns = new List<Sample>();
                    var appRuns = new List<Sample>();
                    // One of each first, not counted: it warms the disk cache, the display and the shader cache.
                    Time(bare, [], display, work, disableCache);
                    Time(app, AppArguments(work), display, work, disableCache);
                    for (var i = 0; i < pairs; i++)
                    {
                        bareRuns.Add(Time(bare, [], display, work, disableCache));
                        appRuns.Add(Time(app, AppArguments(work), display, work, disableCache));
                    }
                    met &= Figure.Ratio($"start, {buildName}, {cacheName}", Median(appRuns, r => r.Milliseconds), Median(bareRuns, r => r.Milliseconds), "ms", maxRatio);
                    if (disableCache is null)
                        met &= Figure.Ratio($"peak memory at the first frame, {buildName}", Median(appRuns, r => r.PeakKilobytes) / 1024, Median(bareRuns, r => r.PeakKilobytes) / 1024, "MB", 1.5);
                }
            return met ? 0 : 3;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The machine's load average over the last minute, printed beside timing figures, which it skews.</summary>
    internal static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    internal static string[] AppArguments(string work) =>
        ["--exit-after-first-frame", "--size", "450x800", "--data-dir", Path.Combine(work, "data"), "--log-file", Path.Combine(work, "pelvaro.log")];

    private readonly record struct Sample(double Milliseconds, double PeakKilobytes);

    /// <summary>A measured run of <paramref name="program"/> on <paramref name="display"/>, its output read by the caller, its settings and state in <paramref name="work"/>.</summary>
    internal static ProcessStartInfo Run(string program, IEnumerable<string> args, string display, string work, string? disableCache)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        // The app's settings and state stay in the run's folder, never the user's.
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(work, "config");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(work, "state");
        if (disableCache is not null)
            start.Environment["MESA_SHADER_CACHE_DISABLE"] = disableCache;
        return start;
    }

    private static Sample Time(string program, string[] args, string display, string work, string? disableCache)
    {
        var start = Run(program, args, display, work, disableCache);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + program);
        var errors = process.StandardError.ReadToEndAsync();
        double? presented = null;
        double? peak = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (presented is null && line == PresentedLine)
                presented = clock.Elapsed.TotalMilliseconds;
            else if (line.StartsWith(PeakPrefix, StringComparison.Ordinal))
                peak = double.Parse(line[PeakPrefix.Length..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        }
        process.WaitForExit();
        if (presented is null || peak is null || process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} ended with {process.ExitCode} without reporting its first frame and peak memory: {errors.Result}");
        return new Sample(presented.Value, peak.Value);
    }

    private static double Median(List<Sample> runs, Func<Sample, double> figure)
    {
        var sorted = runs.Select(figure).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>The bare window and the app, each published ReadyToRun into a folder of its own under <paramref name="work"/>.</summary>
    internal static (string? Bare, string? App) PublishBareAndApp(string root, string work) =>
        (Publish(root, "bench/Pelvaro.Bench.BareWindow/Pelvaro.Bench.BareWindow.csproj", "Pelvaro.Bench.BareWindow", Path.Combine(work, "bare")),
         Publish(root, "src/Pelvaro.Desktop/Pelvaro.Desktop.csproj", "Pelvaro", Path.Combine(work, "app")));

    /// <summary>
    /// Publishes a project as a Release build compiled ahead of time (ReadyToRun), or with
    /// <paramref name="readyToRun"/> false builds it as the README's user does (dotnet build -c
    /// Release, whatever that build compiles ahead of time itself); the executable's path, or null
    /// after printing why it failed.
    /// </summary>
    internal static string? Publish(string root, string project, string assembly, string folder, bool readyToRun = true)
    {
        var build = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = root };
        var rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        // Framework-dependent like the bare window, so neither carries its own runtime; trimming needs a self-contained build.
        string[] args = readyToRun
            ? ["publish", "-c", "Release", "-r", rid, "--self-contained", "false", "-p:PublishTrimmed=false", "-p:PublishReadyToRun=true", "--nologo", "-v", "quiet", "-o", folder, project]
            : ["build", "-c", "Release", "--nologo", "-v", "quiet", "-o", folder, project];
        foreach (var arg in args)
            build.ArgumentList.Add(arg);
        using var process = Process.Start(build)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"publishing {project} failed:\n{output}");
            return null;
        }
        return Path.Combine(folder, OperatingSystem.IsWindows() ? assembly + ".exe" : assembly);
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pelvaro.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("the benchmark runs from inside the repository");
    }

    /// <summary>A virtual display for the run; Xvfb picks a free number and reports it once it accepts clients.</summary>
    internal sealed class Xvfb : IDisposable
    {
        private readonly Process _process;

        private Xvfb(Process process, string name) => (_process, Name) = (process, name);

        public string Name { get; }

        /// <param name="screen">The screen's size and depth, WxHxD.</param>
        public static Xvfb Start(string screen = "1280x1024x24")
        {
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
                start.ArgumentList.Add(arg);
            var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var line = process.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var number))
            {
                process.Kill();
                throw new InvalidOperationException("Xvfb did not report a display within 10 s");
            }
            return new Xvfb(process, ":" + number);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
            _process.Dispose();
        }
    }
}

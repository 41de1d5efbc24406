using System.Diagnostics;
using System.Globalization;

namespace Pelvaro.Bench;

/// <summary>
/// Where the window's start goes: the app as the README's user builds it (dotnet build -c Release)
/// is started several times with its start marks on (PELVARO_START_MARKS, the spawn's time on the
/// monotonic clock), with Mesa's shader cache warm and disabled, and the median of each mark is
/// printed in the order they fall: the runtime reaching Main, the command line, the worker's
/// package, fonts, session, first scene and texts, the window opening, and the first frame's tick,
/// uploads, drawing and present; with the time each thread spent in the JIT by each of its marks.
/// </summary>
internal static class StartSplitBenchmark
{
    public static int Run(int runs)
    {
        var root = StartBenchmark.RepositoryRoot();
        var work = Directory.CreateTempSubdirectory("pelvaro-split-").FullName;
        try
        {
            var app = StartBenchmark.Publish(root, "src/Pelvaro.Desktop/Pelvaro.Desktop.csproj", "Pelvaro", Path.Combine(work, "app"), readyToRun: false);
            if (app is null)
                return 1;
            using var xvfb = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? StartBenchmark.Xvfb.Start() : null;
            var display = xvfb?.Name ?? Environment.GetEnvironmentVariable("DISPLAY")!;
            foreach (var (name, disableCache) in new[] { ("warm shader cache", (string?)null), ("cold shader cache", "true") })
            {
                var marks = new Dictionary<string, List<double>>();
                // The first run is not counted: it warms the disk cache, the display and the shader cache.
                for (var i = 0; i <= runs; i++)
                {
                    var run = Marks(app, display, work, disableCache);
                    if (i == 0)
                        continue;
                    foreach (var (mark, ms) in run)
                        (marks.TryGetValue(mark, out var list) ? list : marks[mark] = []).Add(ms);
                }
                const string jit = " (jit on its thread)";
                Console.WriteLine($"start split, Release build, {name}, medians of {runs} runs; load average {StartBenchmark.LoadAverage()}");
                Console.WriteLine("        ms from the spawn   of which its thread spent in the JIT");
                var medians = marks.ToDictionary(m => m.Key, m => Median(m.Value));
                foreach (var (mark, ms) in medians.Where(m => !m.Key.EndsWith(jit, StringComparison.Ordinal) && !m.Key.StartsWith("jit-", StringComparison.Ordinal)).OrderBy(m => m.Value))
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  {ms,8:0.0}  {(medians.TryGetValue(mark + jit, out var spent) ? spent.ToString("0.0", CultureInfo.InvariantCulture) : ""),8}  {mark}"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  the JIT by the first frame, every thread: {medians.GetValueOrDefault("jit-methods"):0} methods, {medians.GetValueOrDefault("jit-ms"):0.0} ms"));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static List<(string Mark, double Ms)> Marks(string program, string display, string work, string? disableCache)
    {
        var start = StartBenchmark.Run(program, StartBenchmark.AppArguments(work), display, work, disableCache);
        var spawned = Stopwatch.GetTimestamp();
        start.Environment["PELVARO_START_MARKS"] = ((long)(spawned * (1e9 / Stopwatch.Frequency))).ToString(CultureInfo.InvariantCulture);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + program);
        var errors = process.StandardError.ReadToEndAsync();
        var marks = new List<(string, double)>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line == StartBenchmark.PresentedLine)
                marks.Add(("first frame seen presented by the benchmark", Stopwatch.GetElapsedTime(spawned).TotalMilliseconds));
        }
        process.WaitForExit();
        foreach (var line in errors.Result.Split('\n'))
        {
            var space = line.LastIndexOf(' ');
            if (line.StartsWith("mark ", StringComparison.Ordinal) && space > 5 && double.TryParse(line[(space + 1)..], CultureInfo.InvariantCulture, out var ms))
                marks.Add((line[5..space], ms));
        }
        if (process.ExitCode != 0 || marks.Count < 2)
            throw new InvalidOperationException($"{Path.GetFileName(program)} ended with {process.ExitCode} without its start marks: {errors.Result}");
        return marks;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Pelvaro.Composition.Monkey;

namespace Pelvaro.Bench;

/// <summary>
/// The seeded monkey at length: a million events by default, spread over seeds of 100,000 events
/// each so every language and consent region gets its share; kills and a sick disk are among the
/// events. Prints events per second, the events of each kind, the invariants checked and the
/// failures (each with its replay line); the target is no failure. A process plays one app at a
/// time (its class-wide state is the app's), so with <c>--processes P</c> the seeds run in P
/// processes of this benchmark at once and their reports are added up.
/// </summary>
internal static partial class MonkeyBenchmark
{
    private const long EventsPerSeed = 100_000;

    public static int Run(long events, int processes)
    {
        var clock = Stopwatch.StartNew();
        var seeds = new List<(int Seed, long Events)>();
        for (long planned = 0, seed = 1; planned < events; seed++)
        {
            var count = Math.Min(EventsPerSeed, events - planned);
            seeds.Add(((int)seed, count));
            planned += count;
        }
        var reports = processes <= 1
            ? seeds.Select(s => Written(MonkeyRun.Run(new MonkeySettings(s.Seed, s.Events)))).ToList()
            : InProcesses(seeds, processes);
        var seconds = clock.Elapsed.TotalSeconds;
        var parallel = Math.Clamp(processes, 1, seeds.Count);

        long sent = 0, checks = 0, frames = 0, failures = 0;
        var kinds = new SortedDictionary<string, long>(StringComparer.Ordinal);
        foreach (var report in reports)
        {
            var counts = Counts().Match(report);
            if (!counts.Success || !report.Contains("\npassed: ", StringComparison.Ordinal))
            {
                failures++;
                Console.Write(report);
            }
            if (!counts.Success)
                continue;
            sent += long.Parse(counts.Groups["events"].Value, CultureInfo.InvariantCulture);
            checks += long.Parse(counts.Groups["checks"].Value, CultureInfo.InvariantCulture);
            frames += long.Parse(counts.Groups["frames"].Value, CultureInfo.InvariantCulture);
            foreach (Match kind in Kind().Matches(counts.Groups["kinds"].Value))
                kinds[kind.Groups[1].Value] = kinds.GetValueOrDefault(kind.Groups[1].Value) + long.Parse(kind.Groups[2].Value, CultureInfo.InvariantCulture);
        }
        Console.WriteLine(FormattableString.Invariant($"monkey: {sent} events over {reports.Count} seeds, {frames} frames in {seconds:0.0} s ({parallel} at a time)"));
        Console.WriteLine("monkey events by kind: " + string.Join(", ", kinds.Select(k => $"{k.Key} {k.Value}")));
        Figure.Measured("monkey events per second", sent / seconds, "events/s");
        Figure.Measured("monkey events per second per process", sent / seconds / parallel, "events/s");
        Figure.Measured("monkey invariants checked", checks, "checks");
        return Figure.AtMost("monkey broken invariants", failures, 0, "failures") ? 0 : 1;
    }

    /// <summary>One seed in this process, its report on the output: what a child process of <see cref="InProcesses"/> does.</summary>
    public static int RunSeed(int seed, long events)
    {
        var report = MonkeyRun.Run(new MonkeySettings(seed, events));
        Console.Write(Written(report));
        return report.Passed ? 0 : 1;
    }

    private static string Written(MonkeyReport report)
    {
        using var output = new StringWriter();
        MonkeyReports.Write(report, output);
        return output.ToString().Replace("\r\n", "\n");
    }

    private static List<string> InProcesses(IReadOnlyList<(int Seed, long Events)> seeds, int processes)
    {
        var reports = new string[seeds.Count];
        using var slots = new SemaphoreSlim(processes);
        var runs = seeds.Select(async (s, i) =>
        {
            await slots.WaitAsync();
            try
            {
                var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
                // Started as "dotnet Pelvaro.Bench.dll", the children are too.
                if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
                    start.ArgumentList.Add(typeof(MonkeyBenchmark).Assembly.Location);
                foreach (var arg in new[] { "monkey-seed", s.Seed.ToString(CultureInfo.InvariantCulture), s.Events.ToString(CultureInfo.InvariantCulture) })
                    start.ArgumentList.Add(arg);
                using var child = Process.Start(start)!;
                var text = await child.StandardOutput.ReadToEndAsync();
                await child.WaitForExitAsync();
                reports[i] = text.Length > 0 ? text.Replace("\r\n", "\n") : $"monkey: seed {s.Seed}: the process ended with {child.ExitCode} and no report\n";
            }
            finally
            {
                slots.Release();
            }
        }).ToArray();
        Task.WaitAll(runs);
        return [.. reports];
    }

    // "passed: 100000 events, 900000 checks, 1700 restarts, 4000000 frames; scenes: ...; kinds: back 1, tap 2", or the same after "after ".
    [GeneratedRegex(@"(?m)^(?:passed: |  after )(?<events>\d+) events, (?<checks>\d+) checks, \d+ restarts, (?<frames>\d+) frames; scenes: .*; kinds: (?<kinds>.*)$")]
    private static partial Regex Counts();

    [GeneratedRegex(@"([a-z][a-z -]*?) (\d+)(?:, |$)")]
    private static partial Regex Kind();
}

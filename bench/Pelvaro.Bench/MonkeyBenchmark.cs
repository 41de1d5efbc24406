using System.Diagnostics;
using Pelvaro.Composition.Monkey;

namespace Pelvaro.Bench;

/// <summary>
/// The seeded monkey at length: a million events by default, spread over seeds of 100,000 events
/// each so every language and consent region gets its share; kills and a sick disk are among the
/// events. Prints events per second, the events of each kind, the invariants checked and the
/// failures (each with its replay line); the target is no failure.
/// </summary>
internal static class MonkeyBenchmark
{
    private const long EventsPerSeed = 100_000;

    public static int Run(long events)
    {
        var clock = Stopwatch.StartNew();
        long sent = 0, checks = 0, frames = 0, failures = 0;
        var kinds = new SortedDictionary<string, long>(StringComparer.Ordinal);
        for (var seed = 1; sent < events; seed++)
        {
            var report = MonkeyRun.Run(new MonkeySettings(seed, Math.Min(EventsPerSeed, events - sent)));
            sent += report.Events;
            checks += report.Checks;
            frames += report.Frames;
            foreach (var (kind, count) in report.Kinds)
                kinds[kind] = kinds.GetValueOrDefault(kind) + count;
            if (!report.Passed)
            {
                failures++;
                MonkeyReports.Write(report, Console.Out);
            }
        }
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(FormattableString.Invariant($"monkey: {sent} events, {frames} frames in {seconds:0.0} s"));
        Console.WriteLine("monkey events by kind: " + string.Join(", ", kinds.Select(k => $"{k.Key} {k.Value}")));
        Figure.Measured("monkey events per second", sent / seconds, "events/s");
        Figure.Measured("monkey invariants checked", checks, "checks");
        return Figure.AtMost("monkey broken invariants", failures, 0, "failures") ? 0 : 1;
    }
}

using System.Diagnostics;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// Where a start's time goes, for whoever tunes it: with <c>PELVARO_START_MARKS</c> set to the
/// monotonic clock's reading in nanoseconds when the process was spawned (CLOCK_MONOTONIC, what
/// <see cref="Stopwatch"/> reads on Linux), each mark is the time since then, and the marks are
/// printed on standard error once the first frame is presented. Without it a mark costs one read.
/// </summary>
public static class StartMarks
{
    private static readonly long? Spawned = long.TryParse(Environment.GetEnvironmentVariable("PELVARO_START_MARKS"), out var ns) ? ns : null;
    // Made only when marking: even an empty list of tuples is code the JIT compiles.
    private static readonly List<(string Name, long At, double Jit)>? Marks = Spawned is null ? null : [];

    public static bool On => Spawned is not null;

    public static void Mark(string name)
    {
        if (Marks is null)
            return;
        var at = Stopwatch.GetTimestamp();
        // The time the marking thread has spent in the JIT so far, which ahead-of-time code did not spare it.
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
        lock (Marks)
            Marks.Add((name, at, jit));
    }

    public static void Print()
    {
        if (Spawned is not { } spawned || Marks is null)
            return;
        lock (Marks)
            foreach (var (name, at, jit) in Marks)
            {
                Console.Error.WriteLine($"mark {name} {(at * (1e9 / Stopwatch.Frequency) - spawned) / 1e6:0.0}");
                Console.Error.WriteLine($"mark {name} (jit on its thread) {jit:0.0}");
            }
        // What the JIT still compiled by then, on every thread.
        Console.Error.WriteLine($"mark jit-methods {System.Runtime.JitInfo.GetCompiledMethodCount()}");
        Console.Error.WriteLine($"mark jit-ms {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0.0}");
        Console.Error.Flush();
    }
}

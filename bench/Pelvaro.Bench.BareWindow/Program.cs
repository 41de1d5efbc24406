using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A bare Raylib-cs window: open 450x800 (or --size WxH), clear, present once, close. It prints the line the start
// benchmark waits for as soon as the frame is presented, then its peak memory, as the app does.
// With --measure-rest FROM it goes on clearing and presenting at 60 frames a second, the floor a
// window that redraws every frame stands on, and from FROM seconds on measures 3 s of that with
// the lines the app's --measure-rest prints.
var restAt = Array.IndexOf(args, "--measure-rest");
var restFrom = restAt >= 0 && restAt + 1 < args.Length ? double.Parse(args[restAt + 1], CultureInfo.InvariantCulture) : (double?)null;
var sizeAt = Array.IndexOf(args, "--size");
var size = sizeAt >= 0 && sizeAt + 1 < args.Length ? args[sizeAt + 1].Split('x') : ["450", "800"];
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), "bare window");
var opened = Stopwatch.StartNew();
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
Console.Out.WriteLine("first frame presented");
Console.Out.Flush();
if (restFrom is { } from)
{
    Raylib.SetTargetFPS(60);
    var frames = -1;
    var started = 0.0;
    var cpuAtStart = TimeSpan.Zero;
    var gaps = new List<double>(1024);
    var last = 0.0;
    while (true)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        var now = opened.Elapsed.TotalSeconds;
        if (frames < 0 && now >= from)
            (frames, started, cpuAtStart) = (0, now, Process.GetCurrentProcess().TotalProcessorTime);
        else if (frames >= 0 && ++frames > 0)
        {
            gaps.Add(1000 * (now - last));
            if (now - started >= 3)
            {
                var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds;
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"at rest: {frames} frames presented in {now - started:0.000} s, processor {cpu:0.000} s ({100 * cpu / (now - started):0.0} % of a core)"));
                gaps.Sort();
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"frame times: p50 {Percentile(gaps, 0.5):0.0} ms, p99 {Percentile(gaps, 0.99):0.0} ms, longest {gaps[^1]:0.0} ms"));
                break;
            }
        }
        last = now;
    }
}
Raylib.CloseWindow();
Console.Out.WriteLine("peak memory " + PeakMemory() + " kB");
return 0;

static double Percentile(List<double> sorted, double p) =>
    sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

// VmHWM: the most resident memory the process has held.
static string PeakMemory() =>
    File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal))?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1] ?? "?";

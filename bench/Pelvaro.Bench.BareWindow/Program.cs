using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A bare Raylib-cs window: open 450x800, clear, present once, close. It prints the line the start
// benchmark waits for as soon as the frame is presented, then its peak memory, as the app does.
// With --measure-rest FROM it goes on clearing and presenting at 60 frames a second, the floor a
// window that redraws every frame stands on, and from FROM seconds on measures 3 s of that with
// the line the app's --measure-rest prints.
var restFrom = args.Length == 2 && args[0] == "--measure-rest" ? double.Parse(args[1], CultureInfo.InvariantCulture) : (double?)null;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(450, 800, "bare window");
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
    while (true)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        var now = opened.Elapsed.TotalSeconds;
        if (frames < 0 && now >= from)
            (frames, started, cpuAtStart) = (0, now, Process.GetCurrentProcess().TotalProcessorTime);
        else if (frames >= 0 && ++frames > 0 && now - started >= 3)
        {
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds;
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"at rest: {frames} frames presented in {now - started:0.000} s, processor {cpu:0.000} s ({100 * cpu / (now - started):0.0} % of a core)"));
            break;
        }
    }
}
Raylib.CloseWindow();
Console.Out.WriteLine("peak memory " + PeakMemory() + " kB");
return 0;

// VmHWM: the most resident memory the process has held.
static string PeakMemory() =>
    File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal))?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1] ?? "?";

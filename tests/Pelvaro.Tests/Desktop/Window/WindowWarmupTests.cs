/*
 * Checks the early window start at three depths: plain functions fed from tables, the symbols of
 * the raylib library in the test output, and real windows. One window test runs the application as
 * a child process, hands it a clock reading through the environment, and judges the order of the
 * "mark" lines it prints to standard error. The other opens a small window in the test process and
 * compares two screen captures. Both window tests bring up a virtual X display when
 * Display.NeedsXvfb says so. The files the child process writes are pointed at the instance's
 * temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Globalization;
using Pelvaro.Desktop.Cli;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Window;
using Raylib_cs;
using Xunit.Abstractions;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>
/// The window's start taken ahead: which command lines begin it, where the GL driver is looked
/// for, that the shipped raylib library holds the GLFW starts it calls, that the real executable
/// starts GLFW and GLX before the window opens and readies the first frame's drawing before its
/// first tick, and that readying the drawing paints nothing.
/// </summary>
public sealed class WindowWarmupTests(ITestOutputHelper output) : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-warmup-");

    public static TheoryData<string[], bool> CommandLines => new()
    {
        { [], true },
        { ["--size", "450x800", "--lang", "ru"], true },
        { ["--showcase", "--screenshot", "shot.png"], true },
        // A misspelt option still reaches the parser, which says so; warming up for it costs a worker only.
        { ["--headles"], true },
        { ["--headless", "--flow", "journey.flow"], false },
        { ["--headless", "--monkey", "100"], false },
        { ["--help"], false },
        { ["-h"], false },
        { ["-?"], false },
        { ["--version"], false },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void Only_a_command_line_that_may_open_a_window_warms_it_up(string[] args, bool opens) =>
        Assert.Equal(opens, LaunchCommandLine.MayOpenWindow(args));

    /// <summary>
    /// An unset and an empty variable both give just the four usual folders. In "/a:/b:" the last
    /// colon leaves an empty piece, which must be dropped, or "/swrast_dri.so" at the root would
    /// become a candidate. Assert.Equal compares the sequences in order, so the told folders have
    /// to come first.
    /// </summary>
    public static TheoryData<string?, string[]> DriverFolders => new()
    {
        { null, ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri", "/usr/local/lib/dri"] },
        { "", ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri", "/usr/local/lib/dri"] },
        { "/opt/mesa/dri", ["/opt/mesa/dri", "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri", "/usr/local/lib/dri"] },
        { "/a:/b:", ["/a", "/b", "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri", "/usr/local/lib/dri"] },
    };

    [Theory]
    [MemberData(nameof(DriverFolders))]
    public void The_driver_is_looked_for_where_mesa_is_told_first_then_in_the_usual_folders(string? driversPath, string[] folders) =>
        Assert.Equal(folders.Select(folder => folder + "/swrast_dri.so"), WindowWarmup.DriverCandidates(driversPath, "x86_64-linux-gnu"));

    [Fact]
    public void The_shipped_raylib_library_holds_both_glfw_starts()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The search goes through the sub-folders because the native library need not lie directly
        // beside the test assembly.
        var path = Directory.EnumerateFiles(AppContext.BaseDirectory, "libraylib.so", SearchOption.AllDirectories).FirstOrDefault();
        Assert.NotNull(path);

        var found = ElfSymbols.Find(path, ["glfwInit", "_glfwInitGLX", "InitWindow"]);

        Assert.Equal(3, found.Count);
        // Two different values show that each name was matched to its own symbol and not to a
        // shared or default result.
        Assert.NotEqual(found["glfwInit"], found["_glfwInitGLX"]);
    }

    /// <summary>
    /// Each mark line is split at its last space, so "mark glfw started 12.5" gives the name "glfw
    /// started" and the time 12.5. Lines about jit are left out first. ToDictionary throws on a
    /// repeated name, so a stage marked twice fails the test too.
    /// </summary>
    [WindowFact]
    public void The_executable_starts_glfw_and_glx_before_its_window_and_readies_drawing_before_its_first_tick()
    {
        // A using variable may hold null, and nothing is then disposed. In that case DISPLAY from
        // the environment is used.
        using var xvfb = Display.NeedsXvfb ? new XvfbDisplay() : null;
        var display = xvfb?.Name ?? Environment.GetEnvironmentVariable("DISPLAY")!;
        var start = new ProcessStartInfo(WindowProcess.Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { WindowProcess.App, "--exit-after-first-frame", "--size", "450x800", "--data-dir", Path.Combine(_temp.FullName, "data") })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_STATE_HOME"] = Path.Combine(_temp.FullName, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(_temp.FullName, "config");
        // Stopwatch ticks are turned into whole nanoseconds: at a frequency of 10,000,000 each
        // tick counts as 100. The reading is taken just before the process starts.
        start.Environment["PELVARO_START_MARKS"] = ((long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency))).ToString(CultureInfo.InvariantCulture);
        using var process = Process.Start(start)!;
        // Both pipes are read from the start, before the wait. A child that filled an unread pipe
        // would block on its next write and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(20_000), "the window did not show its first frame within 20 s");
        output.WriteLine(stderr.Result);
        Assert.Equal(0, process.ExitCode);
        Assert.Contains(StartReport.PresentedLine, stdout.Result);

        // The marks in the order they were made, each once.
        var marks = stderr.Result.Split('\n')
            .Where(line => line.StartsWith("mark ", StringComparison.Ordinal) && !line.Contains("(jit", StringComparison.Ordinal) && !line.StartsWith("mark jit-", StringComparison.Ordinal))
            .Select(line => (Name: line[5..line.LastIndexOf(' ')], At: double.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture)))
            .ToDictionary(mark => mark.Name, mark => mark.At);
        // Each pair begins with the mark the pair before it ended with, so five comparisons put
        // all six marks in one order.
        foreach (var (before, after) in new[]
        {
            ("main", "glfw started"),
            ("glfw started", "glx started"),
            ("glx started", "window open"),
            ("window open", "drawing primed"),
            ("drawing primed", "first tick"),
        })
        {
            // The keys are checked before they are used, so a missing mark fails with the list of
            // those found and not with a KeyNotFoundException.
            Assert.True(marks.ContainsKey(before) && marks.ContainsKey(after), $"no mark '{before}' or '{after}' among {string.Join(", ", marks.Keys)}");
            // Equal times pass, since two close marks may be printed with the same value.
            Assert.True(marks[before] <= marks[after], $"'{before}' at {marks[before]} ms came after '{after}' at {marks[after]} ms");
        }
    }

    [WindowFact]
    public void Readying_the_drawing_leaves_every_pixel_as_it_was()
    {
        using var xvfb = Display.NeedsXvfb ? new XvfbDisplay() : null;
        using var native = xvfb is null ? null : new NativeDisplay(xvfb.Name);
        // Using variables are disposed in reverse order: the texture goes before the window that
        // holds its GL context, and the window before its display.
        using var window = new NativeWindow(64, 96, "prime");
        using var white = TextureHandle.White();
        // The three channels differ, so a capture with swapped channels would fail the check of
        // the first pixel.
        var colour = new Color(40, 120, 200, 255);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(colour);
        // Both captures are taken between BeginDrawing and EndDrawing, so no buffer swap comes
        // between them and any difference is the work of Draw.Prime.
        var before = ScreenCapture.Rgba();
        Draw.Prime(white.Id);
        var after = ScreenCapture.Rgba();
        Raylib.EndDrawing();

        // The length, 24,576 bytes, is checked first because two empty captures would also compare
        // as equal.
        Assert.Equal(64 * 96 * 4, before.Length);
        Assert.Equal((colour.R, colour.G, colour.B), (before[0], before[1], before[2]));
        Assert.Equal(before, after);
    }

    public void Dispose() => _temp.Delete(recursive: true);
}

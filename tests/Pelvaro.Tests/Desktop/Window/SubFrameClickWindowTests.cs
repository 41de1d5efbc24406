using System.Diagnostics;
using Xunit.Abstractions;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>A window test that also sends X input with xdotool; skipped where either is missing, except under CI=true, as window tests are.</summary>
public sealed class XdotoolWindowFactAttribute : FactAttribute
{
    public XdotoolWindowFactAttribute()
    {
        if (Display.Missing is { } reason && !Display.RequiredByCi)
            Skip = reason;
        else if (!OperatingSystem.IsLinux())
            Skip = "xdotool drives X desktops";
        else if (SubFrameClickWindowTests.Xdotool is null && !Display.RequiredByCi)
            Skip = "xdotool is not on PATH";
    }
}

/// <summary>
/// Clicks the real window's showcase button forty times with a press and release sent back to
/// back, so each lands within one frame, and counts the taps the showcase logs.
/// </summary>
public sealed class SubFrameClickWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Clicks = 40;

    // The showcase's button, centred at (410, 1215) of the 1080 x 1920 reference area, in a 450 x 800 window.
    private const string ButtonX = "171";
    private const string ButtonY = "506";

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-clicks-");

    public static string? Xdotool => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "xdotool"))
        .FirstOrDefault(File.Exists);

    [XdotoolWindowFact]
    public async Task Forty_clicks_each_shorter_than_a_frame_are_forty_taps()
    {
        Assert.True(Xdotool is not null, "xdotool is not on PATH");
        using var xvfb = Display.NeedsXvfb ? new XvfbDisplay() : null;
        var display = xvfb?.Name ?? Environment.GetEnvironmentVariable("DISPLAY")!;
        using var process = Start(WindowProcess.Dotnet, display,
            WindowProcess.App, "--showcase", "--size", "450x800", "--data-dir", Path.Combine(_temp.FullName, "data"));
        var log = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Continuations off the reader thread, which must go on reading while the test clicks.
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not { } text)
                return;
            log.Enqueue(text);
            if (text.EndsWith("Showcase: Tapped once", StringComparison.Ordinal))
                ready.TrySetResult();
        };
        process.BeginErrorReadLine();

        using (var search = Start(Xdotool!, display, "search", "--sync", "--onlyvisible", "--name", "^Pelvaro$"))
        {
            var window = (await search.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            Assert.True(search.WaitForExit(15_000) && window is not null, "the window did not appear");
            // Slow clicks until one arrives: then the window is placed, the scene runs and the pointer is over the button.
            for (var attempt = 0; attempt < 40 && !ready.Task.IsCompleted; attempt++)
            {
                using var probe = Start(Xdotool!, display, "mousemove", "--window", window!, ButtonX, ButtonY, "mousedown", "1", "sleep", "0.1", "mouseup", "1");
                probe.WaitForExit(5_000);
                await Task.WhenAny(ready.Task, Task.Delay(250));
            }
        }
        Assert.True(ready.Task.IsCompleted, "no slow click reached the button: " + string.Join("\n", log));
        // A slow click still on its way lands before the log goes quiet.
        for (var lines = -1; lines != log.Count;)
        {
            lines = log.Count;
            await Task.Delay(400);
        }
        var before = Taps(log);

        var clicks = new List<string>();
        for (var i = 0; i < Clicks; i++)
            clicks.AddRange(["mousedown", "1", "mouseup", "1", "sleep", "0.03"]);
        // A few frames for the last click to arrive, then the polite stop that closes the window as its close button does.
        clicks.AddRange(["sleep", "0.2"]);
        using (var click = Start(Xdotool!, display, [.. clicks]))
            Assert.True(click.WaitForExit(15_000) && click.ExitCode == 0, "xdotool did not click");
        using (var stop = Start("kill", display, "-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            stop.WaitForExit(5_000);
        if (!process.WaitForExit(20_000))
            process.Kill(entireProcessTree: true);
        process.WaitForExit();

        output.WriteLine(string.Join("\n", log));
        Assert.Equal(0, process.ExitCode);
        Assert.Equal(Clicks, Taps(log) - before);
    }

    private static int Taps(IEnumerable<string> log) => log.Count(line => line.Contains("info: Showcase: Tapped", StringComparison.Ordinal));

    private Process Start(string program, string display, params string[] args) => WindowProcess.Start(program, display, _temp, args);

    public void Dispose() => _temp.Delete(recursive: true);
}

/*
 * Runs the app as a child process and judges it by its exit code and its standard error, which a
 * reader callback gathers in a queue shared with the test. Slow Escapes first prove that keys
 * arrive; once the log is quiet, the backs so far become the baseline. The quick keys then go out
 * in one xdotool run, and the backs are counted again after the app has been stopped.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Xunit.Abstractions;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>
/// Presses the back keys in the real window with xdotool, each press and release sent back to back
/// with no delay so that both land within one frame, and counts the backs the showcase logs: Escape, Backspace
/// and Alt+Left each go back once, Left alone does not.
/// </summary>
public sealed class SubFrameKeyWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int QuickEscapes = 20;

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("pelvaro-keys-");

    [XdotoolWindowFact]
    public async Task Back_keys_each_shorter_than_a_frame_each_go_back_once()
    {
        var xdotool = SubFrameClickWindowTests.Xdotool;
        Assert.True(xdotool is not null, "xdotool is not on PATH");
        // Declared before the process, so it is disposed after it and the app keeps its display
        // until the end.
        using var xvfb = Display.NeedsXvfb ? new XvfbDisplay() : null;
        var display = xvfb?.Name ?? Environment.GetEnvironmentVariable("DISPLAY")!;
        using var process = Start(WindowProcess.Dotnet, display,
            WindowProcess.App, "--showcase", "--size", "450x800", "--data-dir", Path.Combine(_temp.FullName, "data"));
        var log = new ConcurrentQueue<string>();
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        process.ErrorDataReceived += (_, line) =>
        {
            // Null data marks the end of the stream, not an empty line.
            if (line.Data is not { } text)
                return;
            log.Enqueue(text);
            // Matching the end of the line accepts "Back 1" but not "Back 10".
            if (text.EndsWith("Showcase: Back 1", StringComparison.Ordinal))
                ready.TrySetResult();
        };
        process.BeginErrorReadLine();

        using (var search = Start(xdotool!, display, "search", "--sync", "--onlyvisible", "--name", "^Pelvaro$"))
        {
            var window = (await search.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            Assert.True(search.WaitForExit(15_000) && window is not null, "the window did not appear");
            // Slow presses, with the pointer over the window so it has the keyboard, until one arrives.
            for (var attempt = 0; attempt < 40 && !ready.Task.IsCompleted; attempt++)
            {
                using var probe = Start(xdotool!, display, "mousemove", "--window", window!, "200", "100", "keydown", "Escape", "sleep", "0.1", "keyup", "Escape");
                probe.WaitForExit(5_000);
                await Task.WhenAny(ready.Task, Task.Delay(250));
            }
        }
        Assert.True(ready.Task.IsCompleted, "no slow Escape reached the window: " + string.Join("\n", log));
        await Quiet(log);
        // Several slow presses may have gone back by now, so only the difference from this count
        // is judged.
        var before = Backs(log);

        var keys = new List<string>();
        // The sleep separates one pair from the next; within a pair nothing waits.
        for (var i = 0; i < QuickEscapes; i++)
            keys.AddRange(["keydown", "--delay", "0", "Escape", "keyup", "--delay", "0", "Escape", "sleep", "0.05"]);
        keys.AddRange(["keydown", "--delay", "0", "BackSpace", "keyup", "--delay", "0", "BackSpace", "sleep", "0.05"]);
        // Must add nothing to the count, which shows that the Alt in the next chord is what makes
        // Left go back.
        keys.AddRange(["keydown", "--delay", "0", "Left", "keyup", "--delay", "0", "Left", "sleep", "0.05"]);
        keys.AddRange(["keydown", "--delay", "0", "alt+Left", "keyup", "--delay", "0", "alt+Left", "sleep", "0.3"]);
        using (var press = Start(xdotool!, display, [.. keys]))
            Assert.True(press.WaitForExit(15_000) && press.ExitCode == 0, "xdotool did not press");
        await Quiet(log);
        using (var stop = Start("kill", display, "-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            stop.WaitForExit(5_000);
        if (!process.WaitForExit(20_000))
            process.Kill(entireProcessTree: true);
        // Unlike the timed overload, this also waits until the redirected error output has been
        // handled, so the last lines are in the log before it is counted.
        process.WaitForExit();

        output.WriteLine(string.Join("\n", log));
        Assert.Equal(0, process.ExitCode);
        // 20 Escapes, one Backspace and one Alt+Left make 22; a plain Left taken as back would
        // make 23.
        Assert.Equal(QuickEscapes + 2, Backs(log) - before);
    }

    // A press still on its way lands before the log goes quiet.
    private static async Task Quiet(ConcurrentQueue<string> log)
    {
        // Starting at -1 forces at least one wait, even on an empty log; it returns once 400 ms
        // pass without a new line.
        for (var lines = -1; lines != log.Count;)
        {
            lines = log.Count;
            await Task.Delay(400);
        }
    }

    private static int Backs(IEnumerable<string> log) => log.Count(line => line.Contains("info: Showcase: Back ", StringComparison.Ordinal));

    private Process Start(string program, string display, params string[] args) => WindowProcess.Start(program, display, _temp, args);

    public void Dispose() => _temp.Delete(recursive: true);
}

using System.Diagnostics;

namespace Pelvaro.Tests.Desktop.Window;

/// <summary>
/// A test that opens a real window. On Linux without a display it needs Xvfb; when neither is
/// there it is skipped with the reason, except under CI=true, where it runs and fails instead,
/// so a CI machine that lost its Xvfb is noticed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.Missing is { } reason && !Display.RequiredByCi)
            Skip = reason;
    }
}

/// <summary>Where a window test gets its display: the session's own, or an Xvfb it starts and stops.</summary>
public static class Display
{
    private static readonly Lazy<string?> MissingReason = new(FindMissing);

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? Missing => MissingReason.Value;

    public static bool RequiredByCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool NeedsXvfb => OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbPath => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "Xvfb"))
        .FirstOrDefault(File.Exists);

    private static string? FindMissing() =>
        NeedsXvfb && XvfbPath is null ? "no display (DISPLAY is unset) and no Xvfb on PATH to make one" : null;
}

/// <summary>
/// A virtual X display for one test: Xvfb picks a free display number itself and reports it once
/// it accepts clients, so nothing has to guess numbers or poll. Stopped by <see cref="Dispose"/>.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process _process;

    public XvfbDisplay()
    {
        var start = new ProcessStartInfo(Display.XvfbPath ?? throw new InvalidOperationException(Display.Missing ?? "Xvfb is not on PATH"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        _process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display within 10 s");
        }
        Name = ":" + number;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
        _process.Dispose();
    }
}

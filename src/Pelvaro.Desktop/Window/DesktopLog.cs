using System.Reflection;
using Pelvaro.Desktop.Cli;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// The window's platform log: time-stamped lines on standard error and in the log file, which
/// starts each run with one session line that says how the run was started. Made once by
/// <see cref="Platform.AppSession.Create"/> before anything logs. A log file that cannot be opened or
/// written is reported once on standard error and the run goes on. Owns the log file.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    private readonly FileLogSink _file;

    private DesktopLog(PlatformLog log, IReadOnlyList<ILogSink> sinks, FileLogSink file)
    {
        Log = log;
        Sinks = sinks;
        _file = file;
    }

    public PlatformLog Log { get; }

    /// <summary>Where the lines go (standard error, then the file), for the runtime's own log.</summary>
    public IReadOnlyList<ILogSink> Sinks { get; }

    /// <summary>The app's version as <c>--version</c> shows it, without the build's commit.</summary>
    public static string Version { get; } = ReadVersion();

    /// <param name="logFile">The log file's path.</param>
    /// <param name="errors">Standard error, or a writer that stands in for it.</param>
    /// <param name="clock">The wall clock.</param>
    public static DesktopLog Open(string logFile, TextWriter errors, Func<DateTimeOffset> clock)
    {
        var log = new PlatformLog();
        var standardError = new TextWriterLogSink(errors, clock);
        log.AddSink(standardError);
        var file = new FileLogSink(logFile, clock,
            problem => standardError.Write(new LogEntry(LogLevel.Warning, problem + "; this run logs to standard error only")));
        log.AddSink(file);
        return new DesktopLog(log, [standardError, file], file);
    }

    /// <summary>Whether lines reach the log file.</summary>
    public bool FileIsOpen => _file.IsOpen;

    /// <summary>
    /// The line that opens a run's log, with the options as the window opens with them:
    /// "session 2026-12-23T20:30:00Z Pelvaro 1.0.0 lang=Russian platform=Android data=/home/u/.local/share/Pelvaro size=450x800",
    /// then the showcase and the screenshot when the run was asked for them.
    /// </summary>
    public static string SessionLine(DateTimeOffset start, LaunchOptions run)
    {
        var line = $"session {start.UtcDateTime:yyyy-MM-dd'T'HH:mm:ss'Z'} Pelvaro {Version} lang={run.Language} platform={run.Platform} " +
            $"data={Quoted(run.DataFolder)} size={run.WindowWidth}x{run.WindowHeight}";
        if (run.Showcase)
            line += " showcase";
        if (run.Screenshot is { } shot)
            line += $" screenshot={Quoted(shot.File)} at={shot.AtSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}s";
        return line;
    }

    // A path with spaces stays one field for whoever reads the line.
    private static string Quoted(string path) => path.Contains(' ') ? $"\"{path}\"" : path;

    private static string ReadVersion()
    {
        var version = typeof(DesktopLog).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(DesktopLog).Assembly.GetName().Version?.ToString() ?? "unknown";
        var build = version.IndexOf('+');
        return build > 0 ? version[..build] : version;
    }

    public void Dispose() => _file.Dispose();
}

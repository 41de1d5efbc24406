namespace Pelvaro.Engine.Services.Log;

public enum LogLevel { Information, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text)
{
    public override string ToString() => $"{Level switch { LogLevel.Information => "info", LogLevel.Warning => "warning", _ => "error" }}: {Text}";

    /// <summary>The entry as one line of a log file or a terminal: its control characters escaped (<see cref="LogText"/>).</summary>
    public string ToLine() => LogText.Escape(ToString());

    /// <summary>The line as a person reads it afterwards: the moment in UTC to the millisecond, then the entry as one line.</summary>
    public string ToString(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture) + " " + ToLine();
}

/// <summary>Where log lines go. Called on the thread that logs; sinks that keep lines lock themselves.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}

/// <summary>The platform log: three levels, any number of sinks (standard error, a file, a capture for tests).</summary>
public sealed class PlatformLog
{
    private readonly List<ILogSink> _sinks = [];

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Information, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        foreach (var sink in _sinks)
            sink.Write(entry);
    }
}

/// <summary>Keeps every line, for tests and flows.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _lock = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_lock) return _entries.ToArray(); }
    }

    public IReadOnlyList<string> Texts => Entries.Select(e => e.Text).ToArray();

    public void Write(LogEntry entry)
    {
        lock (_lock)
            _entries.Add(entry);
    }

    public void Clear()
    {
        lock (_lock)
            _entries.Clear();
    }
}

/// <summary>
/// Writes lines to a text writer such as standard error; with a clock (the host's wall clock, as the
/// runtime reads none) each line starts with the moment it was written.
/// </summary>
public sealed class TextWriterLogSink(TextWriter writer, Func<DateTimeOffset>? clock = null) : ILogSink
{
    private readonly Lock _lock = new();

    public void Write(LogEntry entry)
    {
        lock (_lock)
        {
            writer.WriteLine(clock is null ? entry.ToLine() : entry.ToString(clock()));
            writer.Flush();
        }
    }
}

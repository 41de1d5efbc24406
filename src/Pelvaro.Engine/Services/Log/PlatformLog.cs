namespace Pelvaro.Engine.Services.Log;

public enum LogLevel { Information, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text)
{
    public override string ToString() => $"{Level switch { LogLevel.Information => "info", LogLevel.Warning => "warning", _ => "error" }}: {Text}";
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

/// <summary>Writes lines to a text writer such as standard error.</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    private readonly Lock _lock = new();

    public void Write(LogEntry entry)
    {
        lock (_lock)
        {
            writer.WriteLine(entry.ToString());
            writer.Flush();
        }
    }
}

/// <summary>Appends lines to a log file; a file that cannot be opened silences the sink, never the app.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock _lock = new();
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    public void Write(LogEntry entry)
    {
        lock (_lock)
            _writer?.WriteLine(entry.ToString());
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}

namespace Pelvaro.Engine.Services.Log;

/// <summary>
/// Appends lines to a log file, each stamped by the clock it is given (the host's wall clock).
/// Made once at start-up: a file that has grown past <see cref="RotateAtBytes"/> is first moved
/// to "NAME.1", the older ones to ".2" and ".3", and the oldest is dropped. A file that cannot be
/// rotated, opened or written is reported once through <c>report</c>; the app goes on and the
/// sink writes nothing more. Owns the open file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long RotateAtBytes = 1024 * 1024;
    public const int KeptOldFiles = 3;

    private readonly Lock _lock = new();
    private readonly Func<DateTimeOffset>? _clock;
    private readonly Action<string>? _report;
    private StreamWriter? _writer;
    private bool _reported;

    public FileLogSink(string path, Func<DateTimeOffset>? clock = null, Action<string>? report = null)
    {
        Path = path;
        _clock = clock;
        _report = report;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            Rotate(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An unrotated log still takes this run's lines; the report says why it grows.
            Report($"The log file {path} could not be rotated: {ex.Message}");
        }
        try
        {
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Report($"The log file {path} could not be opened: {ex.Message}");
        }
    }

    public string Path { get; }

    /// <summary>Whether lines reach the file.</summary>
    public bool IsOpen
    {
        get { lock (_lock) return _writer is not null; }
    }

    public void Write(LogEntry entry)
    {
        lock (_lock)
        {
            if (_writer is null)
                return;
            try
            {
                _writer.WriteLine(_clock is null ? entry.ToLine() : entry.ToString(_clock()));
            }
            catch (IOException ex)
            {
                Close();
                Report($"The log file {Path} could not be written: {ex.Message}");
            }
        }
    }

    /// <summary>Moves a full log aside as "NAME.1", shifting the older ones up and dropping the last.</summary>
    public static void Rotate(string path)
    {
        var current = new FileInfo(path);
        if (!current.Exists || current.Length < RotateAtBytes)
            return;
        File.Delete($"{path}.{KeptOldFiles}");
        for (var n = KeptOldFiles - 1; n >= 1; n--)
            if (File.Exists($"{path}.{n}"))
                File.Move($"{path}.{n}", $"{path}.{n + 1}", overwrite: true);
        File.Move(path, path + ".1", overwrite: true);
    }

    private void Report(string problem)
    {
        if (_reported)
            return;
        _reported = true;
        _report?.Invoke(problem);
    }

    private void Close()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // The file is already failing; closing it is all that is left.
        }
        _writer = null;
    }

    public void Dispose()
    {
        lock (_lock)
            Close();
    }
}

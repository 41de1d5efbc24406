namespace Pelvaro.Engine.Services;

/// <summary>
/// A small file rewritten whole on every change (the preferences, the consent decision), written
/// atomically on a worker of a <see cref="FileStore"/>. One worker at a time writes, so an older
/// content never lands after a newer one; changes made while a write is under way are written once
/// it ends, the latest winning. Without a file store every change is written in the call.
/// </summary>
public sealed class LatestContentFile(string path, FileStore? files, Action<Exception, bool> failed)
{
    // Queued as a content, it removes the file instead, in its turn among the writes.
    private static readonly object Removed = new();

    private readonly Lock _lock = new();
    private object? _unwritten;
    private bool _writing;

    public string Path { get; } = path;

    /// <summary>Writes <paramref name="bytes"/> as the file's whole content; <c>failed</c> hears of an IO failure (and whether it was a removal), on the thread that wrote.</summary>
    public void Write(byte[] bytes) => Queue(bytes);

    /// <summary>
    /// Writes what <paramref name="content"/> makes as the file's whole content, made on the
    /// worker that writes it (in the call without a file store): for content whose making costs
    /// more than a frame should, such as a first serialization. It must read nothing that changes.
    /// </summary>
    public void Write(Func<byte[]> content) => Queue(content);

    /// <summary>
    /// Removes the file now and drops the writes not yet begun; one under way on the worker is
    /// followed by the removal once more, so the file does not come back.
    /// </summary>
    public void Delete()
    {
        lock (_lock)
            _unwritten = _writing ? Removed : null;
        WriteNow(Removed);
    }

    private void Queue(object bytes)
    {
        files?.Started?.Invoke(Path);
        if (files is null)
        {
            WriteNow(bytes);
            return;
        }
        lock (_lock)
        {
            _unwritten = bytes;
            if (_writing)
                return;
            _writing = true;
        }
        files.RunInBackground(WriteUnwritten);
    }

    private void WriteUnwritten()
    {
        while (true)
        {
            object bytes;
            lock (_lock)
            {
                if (_unwritten is null)
                {
                    _writing = false;
                    return;
                }
                bytes = _unwritten;
                _unwritten = null;
            }
            WriteNow(bytes);
        }
    }

    private void WriteNow(object bytes)
    {
        try
        {
            if (ReferenceEquals(bytes, Removed))
            {
                File.Delete(Path);
                return;
            }
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            AtomicFile.WriteAllBytes(Path, bytes is Func<byte[]> make ? make() : (byte[])bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failed(ex, ReferenceEquals(bytes, Removed));
        }
    }
}

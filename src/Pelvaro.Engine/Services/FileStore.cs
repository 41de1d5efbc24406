using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Pelvaro.Engine.Routines;

namespace Pelvaro.Engine.Services;

/// <summary>
/// File exists and write, as the app reaches them. Writes are atomic (temporary file forced to
/// disk, then moved into place). A background write runs on a worker and its outcome is posted to
/// the frame loop, so a routine that yields the <see cref="FileWrite"/> resumes on the first frame
/// after the file is in place, as it does after a request. Owned by the runtime, which waits for
/// the writes under way when it is disposed.
/// </summary>
public sealed class FileStore
{
    private readonly Action<Action> _post;
    private readonly ConcurrentDictionary<Task, bool> _inFlight = new();

    /// <param name="post">Queues work for the frame loop (the runtime's <c>Post</c>).</param>
    public FileStore(Action<Action> post) => _post = post;

    public bool Exists(string? path) => !string.IsNullOrEmpty(path) && File.Exists(path);

    /// <summary>
    /// Hears the target of each write the app starts, on the thread that starts it and in that
    /// order, before any worker takes it; the scripted flows record it. Unset, nothing is kept.
    /// </summary>
    public Action<string>? Started { get; set; }

    /// <summary>Writes the whole file now; on failure the previous file stays as it was and the error is raised.</summary>
    public void WriteAllBytes(string path, byte[] bytes)
    {
        Started?.Invoke(path);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Starts writing the whole file on a worker; the returned write completes on the frame thread.
    /// The store takes <paramref name="bytes"/>: once written (or not) a large block's memory goes
    /// back to the system (<see cref="LargeBlock.Discard"/>), so the caller must not read it again.
    /// </summary>
    public FileWrite WriteInBackground(string path, byte[] bytes)
    {
        var write = new FileWrite(path);
        Started?.Invoke(path);
        RunInBackground(() =>
        {
            Exception? error = null;
            try
            {
                AtomicFile.WriteAllBytes(path, bytes);
            }
            catch (Exception ex)
            {
                error = ex;
            }
            _post(() => write.Complete(error));
            // After the outcome is on its way: the routine waiting for it need not wait for this too.
            LargeBlock.Discard(bytes);
        });
        return write;
    }

    /// <summary>Runs disk work on a worker, counted among the writes under way until it returns; what it raises is reported by the frame loop.</summary>
    public void RunInBackground(Action work)
    {
        var task = new Task(() =>
        {
            try
            {
                work();
            }
            catch (Exception ex)
            {
                // Nothing is lost in silence: the frame loop reports what the work did not expect.
                _post(() => ExceptionDispatchInfo.Throw(ex));
            }
        });
        _inFlight[task] = true;
        task.ContinueWith(done => _inFlight.TryRemove(done, out _), TaskScheduler.Default);
        task.Start(TaskScheduler.Default);
    }

    /// <summary>Writes started and not yet finished on their worker.</summary>
    public int PendingCount => _inFlight.Count;

    /// <summary>Blocks until every write started so far has finished on its worker (the headless host's determinism, and exit).</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        if (_inFlight.IsEmpty)
            return true;
        var tasks = _inFlight.Keys.ToArray();
        return tasks.Length == 0 || Task.WaitAll(tasks, timeout);
    }
}

/// <summary>
/// A write under way on a worker. Done, with its error if it failed, once the frame loop has taken
/// its outcome; a routine can yield it.
/// </summary>
public sealed class FileWrite(string path) : IAsyncOperation
{
    public string Path { get; } = path;
    public bool IsDone { get; private set; }

    /// <summary>Null after success; what the write raised otherwise.</summary>
    public Exception? Error { get; private set; }

    public WriteFailure Failure => WriteFailures.Classify(Error);

    internal void Complete(Exception? error)
    {
        Error = error;
        IsDone = true;
    }
}

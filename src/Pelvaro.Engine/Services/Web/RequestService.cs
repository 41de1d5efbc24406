using System.Collections.Concurrent;

namespace Pelvaro.Engine.Services.Web;

/// <summary>
/// Makes requests and carries out their IO on worker threads. Readable addresses are packaged
/// assets ("jar:file://PACKAGE!/assets/NAME") and local files ("file://PATH"); this app has no
/// network, so web addresses fail as a connection error. Outcomes are posted to the frame loop.
/// Owned by the runtime; owns one <see cref="PackageReader"/> per package that a request has read,
/// opened on the first read and closed when the service is disposed.
/// </summary>
public sealed class RequestService : IDisposable
{
    private readonly Runtime _runtime;
    private readonly ConcurrentDictionary<WebRequest, Task> _inFlight = new();
    private readonly Dictionary<string, PackageReader> _packages = new(StringComparer.Ordinal);
    private bool _disposed;
    private int _live;

    internal RequestService(Runtime runtime) => _runtime = runtime;

    /// <summary>Requests made and not yet released.</summary>
    public int LiveCount => Volatile.Read(ref _live);

    public WebRequest Get(string url)
    {
        Interlocked.Increment(ref _live);
        return new WebRequest(this, url);
    }

    /// <summary>Blocks until every request sent so far has finished its IO (the headless host's determinism).</summary>
    public bool WaitForIo(TimeSpan timeout)
    {
        if (_inFlight.IsEmpty)
            return true;
        var tasks = _inFlight.Values.ToArray();
        return tasks.Length == 0 || Task.WaitAll(tasks, timeout);
    }

    internal void Begin(WebRequest request)
    {
        var task = Task.Run(() =>
        {
            var outcome = Read(request.Url);
            _runtime.Post(() => request.Complete(outcome));
        });
        _inFlight[request] = task;
        task.ContinueWith(_ => _inFlight.TryRemove(request, out Task? _), TaskScheduler.Default);
    }

    internal void Released(WebRequest request) => Interlocked.Decrement(ref _live);

    /// <summary>Packages open for reading.</summary>
    internal int OpenPackageCount
    {
        get
        {
            lock (_packages)
                return _packages.Count;
        }
    }

    internal RequestOutcome Read(string url)
    {
        try
        {
            if (PackageUrl.IsPackageUrl(url))
                return ReadPackaged(url);
            if (url.StartsWith("file://", StringComparison.Ordinal))
                return ReadFile(url["file://".Length..]);
            if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
                return RequestOutcome.NoConnection("Cannot resolve destination host");
            return RequestOutcome.NoConnection("Unsupported protocol");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ObjectDisposedException)
        {
            return RequestOutcome.NoConnection("Cannot read " + url + ": " + ex.Message);
        }
    }

    private RequestOutcome ReadPackaged(string url)
    {
        var refusal = PackageUrl.TryParse(url, out var package, out var name);
        if (refusal is not null)
            return RequestOutcome.Refused(refusal);
        if (!File.Exists(package) || Package(package) is not { } reader)
            return RequestOutcome.NoConnection("Cannot connect to destination host: no package at " + package);
        var data = reader.Read(name);
        return data is null ? RequestOutcome.NotFound(PackageReader.EntryName(name)) : RequestOutcome.Ok(data);
    }

    /// <summary>The open package at <paramref name="path"/>, opened on first use; null while there is none.</summary>
    private PackageReader? Package(string path)
    {
        lock (_packages)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_packages.TryGetValue(path, out var open))
                return open;
            var reader = new PackageReader(path);
            // A package that vanished since it was looked for is not kept as an empty one: it may come back.
            if (!reader.Exists)
                return null;
            _packages.Add(path, reader);
            return reader;
        }
    }

    private static RequestOutcome ReadFile(string path)
    {
        if (!File.Exists(path))
            return RequestOutcome.NotFound(path);
        return RequestOutcome.Ok(File.ReadAllBytes(path));
    }

    /// <summary>Closes the packages; a read still under way finishes first, later ones fail as connection errors.</summary>
    public void Dispose()
    {
        lock (_packages)
        {
            _disposed = true;
            foreach (var reader in _packages.Values)
                reader.Dispose();
            _packages.Clear();
        }
    }
}

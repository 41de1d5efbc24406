using System.Collections.Concurrent;
using System.IO.Compression;

namespace Pelvaro.Engine.Services.Web;

/// <summary>
/// Makes requests and carries out their IO on worker threads. Readable addresses are packaged
/// assets ("jar:file://PACKAGE!/assets/NAME") and local files ("file://PATH"); this app has no
/// network, so web addresses fail as a connection error. Outcomes are posted to the frame loop.
/// </summary>
public sealed class RequestService
{
    private readonly Runtime _runtime;
    private readonly ConcurrentDictionary<WebRequest, Task> _inFlight = new();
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

    internal static RequestOutcome Read(string url)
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
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return RequestOutcome.NoConnection("Cannot read " + url + ": " + ex.Message);
        }
    }

    private static RequestOutcome ReadPackaged(string url)
    {
        var refusal = PackageUrl.TryParse(url, out var package, out var entryName);
        if (refusal is not null)
            return RequestOutcome.Refused(refusal);
        if (!File.Exists(package))
            return RequestOutcome.NoConnection("Cannot connect to destination host: no package at " + package);
        using var zip = ZipFile.OpenRead(package);
        var entry = zip.GetEntry(entryName);
        if (entry is null)
            return RequestOutcome.NotFound(entryName);
        var data = new byte[entry.Length];
        using (var stream = entry.Open())
            stream.ReadExactly(data);
        return RequestOutcome.Ok(data);
    }

    private static RequestOutcome ReadFile(string path)
    {
        if (!File.Exists(path))
            return RequestOutcome.NotFound(path);
        return RequestOutcome.Ok(File.ReadAllBytes(path));
    }
}

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Decodes pictures on a worker thread of its own ahead of their first showing. The window host
/// makes it before the window opens and queues the first scene's pictures, then, from the first
/// frame on, those of the scenes the one on view leads to (see <see cref="ScenePictureKeeper"/>;
/// the splashes give home's pictures time); a picture asked for and not yet
/// decoded goes to the front of the queue. Decoded pictures wait here until the asset store takes
/// them on the frame thread; while too many bytes wait, the worker pauses, so decoding ahead does
/// not pile up memory faster than the frames upload it. Owns the worker and every picture not yet
/// taken; <see cref="Dispose"/> stops the worker and frees them.
/// </summary>
public sealed class PicturePreloader : IDisposable
{
    /// <summary>How many bytes of decoded pixels may wait for upload before the worker pauses.</summary>
    public const double WaitingLimit = 48 << 20;

    private readonly Func<string, byte[]?> _read;
    private readonly Func<string, float> _shownScale;
    private readonly HashSet<string> _fullSize = new(StringComparer.Ordinal);
    private readonly HashSet<string> _mipmapped = new(StringComparer.Ordinal);
    private readonly object _lock = new();
    private readonly HashSet<string> _urgent = new(StringComparer.Ordinal);
    private readonly LinkedList<string> _queue = new();
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PictureDecoder.Result> _done = new(StringComparer.Ordinal);
    private readonly Thread _worker;
    private double _waitingBytes;
    private string? _decoding;
    private bool _stopping;

    /// <param name="read">The bytes of a picture by name; called on the worker.</param>
    /// <param name="shownScale">The window's pixels per reference unit for a picture, which it is decoded for (1 or more for its own size).</param>
    public PicturePreloader(Func<string, byte[]?> read, Func<string, float> shownScale)
    {
        _read = read;
        _shownScale = shownScale;
        _worker = new Thread(Work) { IsBackground = true, Name = "picture decoder" };
        _worker.Start();
    }

    /// <summary>Queues pictures to decode after those already queued; names seen before are skipped.</summary>
    public void Preload(IEnumerable<string> names)
    {
        lock (_lock)
        {
            foreach (var name in names)
                if (_known.Add(name))
                    _queue.AddLast(name);
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Puts <paramref name="name"/> first in the queue unless it is decoded or being decoded.</summary>
    public void Hurry(string name)
    {
        lock (_lock)
        {
            if (_done.ContainsKey(name) || _decoding == name)
                return;
            if (!_known.Add(name))
                _queue.Remove(name);
            _queue.AddFirst(name);
            _urgent.Add(name);
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>
    /// Decodes <paramref name="name"/> again, first in the queue: at its own size when it was
    /// decoded reduced and is drawn larger than that, or with its mipmap levels when it is drawn
    /// much smaller than it was decoded. Each is asked once.
    /// </summary>
    public void Remake(string name, bool fullSize, bool mipmaps)
    {
        lock (_lock)
        {
            var changed = (fullSize && _fullSize.Add(name)) | (mipmaps && _mipmapped.Add(name));
            if (!changed)
                return;
        }
        Hurry(name);
    }

    /// <summary>
    /// Forgets pictures whose textures were released: not yet decoded, they leave the queue; decoded
    /// and waiting, they are freed. A later <see cref="Preload"/> or <see cref="Hurry"/> decodes them again.
    /// </summary>
    public void Forget(IEnumerable<string> names)
    {
        lock (_lock)
        {
            foreach (var name in names)
            {
                if (!_known.Remove(name))
                    continue;
                _queue.Remove(name);
                _urgent.Remove(name);
                if (_done.Remove(name, out var waiting))
                {
                    _waitingBytes -= waiting.Picture?.Bytes ?? 0;
                    waiting.Picture?.Dispose();
                }
            }
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>The decoded picture (or its problem) when it is ready; it is then the caller's.</summary>
    public bool TryTake(string name, out PictureDecoder.Result result)
    {
        lock (_lock)
        {
            if (!_done.Remove(name, out result))
                return false;
            _waitingBytes -= result.Picture?.Bytes ?? 0;
            Monitor.PulseAll(_lock);
            return true;
        }
    }

    /// <summary>Any one decoded picture, for uploads ahead of need.</summary>
    public bool TryTakeAny(out PictureDecoder.Result result)
    {
        lock (_lock)
        {
            foreach (var name in _done.Keys)
                return TryTake(name, out result);
        }
        result = default;
        return false;
    }

    /// <summary>Waits until <paramref name="names"/> are decoded (only before the first frame, never in one).</summary>
    public void WaitFor(IEnumerable<string> names)
    {
        var wanted = names.ToList();
        foreach (var name in wanted)
            Hurry(name);
        lock (_lock)
        {
            while (!_stopping && !wanted.All(_done.ContainsKey))
                Monitor.Wait(_lock);
        }
    }

    /// <summary>Whether nothing is queued, being decoded or waiting to be taken.</summary>
    public bool Settled
    {
        get
        {
            lock (_lock)
                return _queue.Count == 0 && _decoding is null && _done.Count == 0;
        }
    }

    /// <summary>Whether nothing is queued or being decoded.</summary>
    public bool Idle
    {
        get
        {
            lock (_lock)
                return _queue.Count == 0 && _decoding is null;
        }
    }

    private void Work()
    {
        while (true)
        {
            string name;
            lock (_lock)
            {
                while (!_stopping && (_queue.Count == 0 || (_waitingBytes > WaitingLimit && _urgent.Count == 0)))
                    Monitor.Wait(_lock);
                if (_stopping)
                    return;
                name = _queue.First!.Value;
                _queue.RemoveFirst();
                _urgent.Remove(name);
                _decoding = name;
            }
            bool full, mipmaps;
            lock (_lock)
                (full, mipmaps) = (_fullSize.Contains(name), _mipmapped.Contains(name));
            var result = PictureDecoder.DecodeShown(name, _read, full ? 1 : _shownScale(name), mipmaps);
            lock (_lock)
            {
                _decoding = null;
                if (_stopping)
                {
                    result.Picture?.Dispose();
                    return;
                }
                _done[name] = result;
                _waitingBytes += result.Picture?.Bytes ?? 0;
                Monitor.PulseAll(_lock);
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_stopping)
                return;
            _stopping = true;
            Monitor.PulseAll(_lock);
        }
        _worker.Join();
        foreach (var result in _done.Values)
            result.Picture?.Dispose();
        _done.Clear();
    }
}

namespace Pelvaro.Desktop.Text;

/// <summary>
/// Keeps what was made for each text style (a texture, a rasterised bitmap) so that unchanged
/// text is never made again. The renderer calls <see cref="GetOrCreate"/> for every text it draws
/// and <see cref="EndFrame"/> once per frame; entries unused for <see cref="MaxIdleFrames"/> frames
/// are dropped. Owns its values: any that are <see cref="IDisposable"/> are disposed when they
/// leave. Not thread-safe.
/// </summary>
public sealed class TextCache<T> : IDisposable
{
    private readonly Dictionary<TextStyle, Entry> _entries = [];
    private readonly List<TextStyle> _idle = [];
    private long _frame;

    public TextCache(int maxIdleFrames = 120)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxIdleFrames, 1);
        MaxIdleFrames = maxIdleFrames;
    }

    public int MaxIdleFrames { get; }

    /// <summary>Called with each style whose entry <see cref="EndFrame"/> dropped for want of use, after its value is disposed.</summary>
    public Action<TextStyle>? Dropped { get; set; }

    /// <summary>How many times a factory has run: a value made, not found.</summary>
    public int FactoryRuns { get; private set; }

    public int Count => _entries.Count;

    /// <summary>
    /// The value for the style, made by <paramref name="factory"/> only when the style (text, size,
    /// colour, wrap width, alignment, weight) has no entry yet.
    /// </summary>
    public T GetOrCreate(in TextStyle key, Func<TextStyle, T> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Value;
        }

        var value = factory(key);
        FactoryRuns++;
        _entries.Add(key, new Entry(value, _frame));
        return value;
    }

    public bool Contains(in TextStyle key) => _entries.ContainsKey(key);

    /// <summary>Drops one entry and disposes its value.</summary>
    public bool Evict(in TextStyle key)
    {
        if (!_entries.Remove(key, out var entry))
            return false;
        Release(entry.Value);
        return true;
    }

    /// <summary>Ends a frame: drops entries not used in the last <see cref="MaxIdleFrames"/> frames.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed >= MaxIdleFrames)
                _idle.Add(key);
        }

        foreach (var key in _idle)
        {
            Evict(key);
            Dropped?.Invoke(key);
        }
        _idle.Clear();
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values)
            Release(entry.Value);
        _entries.Clear();
    }

    public void Dispose() => Clear();

    private static void Release(T value) => (value as IDisposable)?.Dispose();

    private sealed class Entry(T value, long lastUsed)
    {
        public T Value { get; } = value;

        public long LastUsed { get; set; } = lastUsed;
    }
}

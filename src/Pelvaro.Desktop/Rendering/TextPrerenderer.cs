using Pelvaro.Desktop.Text;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Draws the texts of a scene's labels into bitmaps on a worker of its own before their screens
/// show, so a screen's first frame only uploads them. The window host hands it each new scene
/// once the scene has set its texts; the label drawer looks here before it rasterises a text
/// itself, and hurries here a long text it has not got, which it never rasterises in a frame. A
/// bitmap is freed as soon as its texture is made (<see cref="Uploaded"/>), so a text is never held
/// twice; when the label drawer drops the texture of a text of the scene on view, the text is drawn
/// here again (<see cref="Again"/>) for the label's return. The next scene frees what is left. Owns
/// its worker, its rasteriser and the bitmaps; the fonts are the label drawer's and outlive it.
/// </summary>
public sealed class TextPrerenderer : IDisposable
{
    private readonly TextRasterizer _rasterizer;
    private readonly object _lock = new();
    private readonly Queue<TextStyle> _queue = new();
    private readonly Queue<TextStyle> _urgent = new();
    private readonly HashSet<TextStyle> _hurried = [];
    // The texts of the scene on view, drawn ahead and hurried: those drawn again when their textures go.
    private readonly HashSet<TextStyle> _scene = [];
    private readonly Dictionary<TextStyle, RasterizedText> _done = [];
    private readonly Thread _worker;
    private int _generation;
    private bool _busy;
    private bool _stopping;

    public TextPrerenderer(FontSet fonts, int padding)
    {
        _rasterizer = new TextRasterizer(fonts, padding);
        _worker = new Thread(Work) { IsBackground = true, Name = "text prerenderer" };
        _worker.Start();
    }

    /// <summary>
    /// Called on the worker when a hurried text is drawn: a window at rest draws no frame of its
    /// own, so it is woken to show the text the label drawer is waiting for.
    /// </summary>
    public Action? Hurried { get; set; }

    /// <summary>Replaces the texts to draw ahead with <paramref name="styles"/>, freeing the last scene's.</summary>
    public void Prerender(IEnumerable<TextStyle> styles)
    {
        lock (_lock)
        {
            _generation++;
            _queue.Clear();
            _urgent.Clear();
            _hurried.Clear();
            _scene.Clear();
            foreach (var text in _done.Values)
                text.Dispose();
            _done.Clear();
            foreach (var style in styles)
                if (_scene.Add(style))
                    _queue.Enqueue(style);
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Puts <paramref name="style"/> first in the queue unless it is drawn or queued.</summary>
    public void Hurry(TextStyle style)
    {
        lock (_lock)
        {
            if (_done.ContainsKey(style) || _hurried.Contains(style))
                return;
            _hurried.Add(style);
            _scene.Add(style);
            _urgent.Enqueue(style);
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>
    /// The label drawer has made the texture of the text drawn ahead in <paramref name="style"/>
    /// (called on the frame thread, which asked for it with <see cref="Find"/>): its bitmap is freed.
    /// </summary>
    public void Uploaded(TextStyle style)
    {
        lock (_lock)
        {
            if (_done.Remove(style, out var text))
                text.Dispose();
            // Hurried again, it is drawn again.
            _hurried.Remove(style);
        }
    }

    /// <summary>
    /// The label drawer dropped the texture of <paramref name="style"/>, whose label is not drawn
    /// now: a text of the scene on view is drawn ahead again, after what is queued, so it shows at
    /// once when its label does. Any other is left.
    /// </summary>
    public void Again(TextStyle style)
    {
        lock (_lock)
        {
            if (!_scene.Contains(style) || _done.ContainsKey(style) || _queue.Contains(style))
                return;
            _queue.Enqueue(style);
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>The text drawn ahead in <paramref name="style"/>, or null; it stays this object's.</summary>
    public RasterizedText? Find(TextStyle style)
    {
        lock (_lock)
            return _done.GetValueOrDefault(style);
    }

    /// <summary>Waits until every text asked for is drawn (only before the first frame, never in one).</summary>
    public void WaitUntilIdle()
    {
        lock (_lock)
            while (!_stopping && (_queue.Count > 0 || _urgent.Count > 0 || _busy))
                Monitor.Wait(_lock);
    }

    /// <summary>Whether nothing is left to draw ahead.</summary>
    public bool Idle
    {
        get
        {
            lock (_lock)
                return _queue.Count == 0 && _urgent.Count == 0 && !_busy;
        }
    }

    /// <summary>The styles the renderer will ask for when it draws the labels under <paramref name="root"/>, shown or not.</summary>
    public static IEnumerable<TextStyle> StylesOf(Element root, Viewport viewport, float pixelScale)
    {
        if (root is Label { Text.Length: > 0 } label && !string.IsNullOrWhiteSpace(label.Text) && label.Color.A > 0)
        {
            var (_, _, width, _) = viewport.ToWindow(label.WorldRect(Runtime.ReferenceRectangle));
            var style = LabelDrawer.StyleFor(label, width, viewport.Scale, pixelScale);
            if (width > 0 && style.FontSize > 0)
                yield return style;
        }
        foreach (var child in root.Children)
            foreach (var style in StylesOf(child, viewport, pixelScale))
                yield return style;
    }

    private void Work()
    {
        while (true)
        {
            TextStyle style;
            int generation;
            bool hurried;
            lock (_lock)
            {
                while (!_stopping && _queue.Count == 0 && _urgent.Count == 0)
                    Monitor.Wait(_lock);
                if (_stopping)
                    return;
                hurried = _urgent.Count > 0;
                style = hurried ? _urgent.Dequeue() : _queue.Dequeue();
                generation = _generation;
                _busy = true;
            }
            RasterizedText? text = null;
            try
            {
                text = _rasterizer.Rasterize(style, trimmed: true);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
            {
                // The label drawer meets the same text and reports it.
            }
            lock (_lock)
            {
                if (text is not null && generation == _generation && !_stopping && _done.TryAdd(style, text))
                    text = null;
            }
            text?.Dispose();
            // Before the worker counts as idle, so whoever waits for it has been called back too.
            if (hurried)
                Hurried?.Invoke();
            lock (_lock)
            {
                _busy = false;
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
        foreach (var text in _done.Values)
            text.Dispose();
        _done.Clear();
        _rasterizer.Dispose();
    }
}

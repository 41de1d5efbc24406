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
/// here again (<see cref="Again"/>) for the label's return. The texts of the labels on view come
/// first; while more than <see cref="Limit"/> bytes of drawn texts wait for their textures (the
/// hidden panels' of a big window) the worker pauses until some are taken. The next scene frees
/// what is left. Owns its worker, its rasteriser and the bitmaps; the fonts are the label drawer's
/// and outlive it.
/// </summary>
public sealed class TextPrerenderer : IDisposable
{
    /// <summary>How many bytes of drawn texts may wait for their textures before the worker pauses (a hurried text is drawn all the same).</summary>
    public const long HeldLimit = 16 << 20;

    /// <summary>
    /// The limit for a window of a kept frame's size or more (see <see cref="RetainedFrame.KeptFrom"/>):
    /// at 4K the hidden panels' texts alone fill many times this, so what waits is held to about
    /// the next screen's.
    /// </summary>
    public const long BigWindowHeldLimit = 4 << 20;

    private readonly TextRasterizer _rasterizer;
    private readonly object _lock = new();
    private readonly Queue<TextStyle> _queue = new();
    private readonly Queue<TextStyle> _urgent = new();
    private readonly HashSet<TextStyle> _hurried = [];
    // The texts of the scene on view, drawn ahead and hurried: those drawn again when their textures go.
    private readonly HashSet<TextStyle> _scene = [];
    // Texts whose textures the label drawer has made: left out when their turn in the queue comes.
    private readonly HashSet<TextStyle> _made = [];
    private readonly Dictionary<TextStyle, RasterizedText> _done = [];
    private readonly Thread _worker;
    private long _heldBytes;
    private int _generation;
    private bool _busy;
    private bool _stopping;

    /// <param name="limit">How many bytes of drawn texts may wait for their textures before the worker pauses.</param>
    public TextPrerenderer(FontSet fonts, int padding, long limit = HeldLimit)
    {
        Limit = limit;
        _rasterizer = new TextRasterizer(fonts, padding);
        _worker = new Thread(Work) { IsBackground = true, Name = "text prerenderer" };
        _worker.Start();
    }

    /// <summary>
    /// Called on the worker when a hurried text is drawn: a window at rest draws no frame of its
    /// own, so it is woken to show the text the label drawer is waiting for.
    /// </summary>
    public Action? Hurried { get; set; }

    /// <summary>How many bytes of drawn texts may wait for their textures before the worker pauses (a hurried text is drawn all the same).</summary>
    public long Limit { get; }

    /// <summary>Short texts in the plain and the bold face, drawn ahead before any scene's, so the first scene's do not pay for the first use of the fonts and the code that draws them.</summary>
    public static readonly IReadOnlyList<TextStyle> FirstUse =
    [
        new("Pelvaro 0123", 24, new Pelvaro.Engine.Elements.Color(255, 255, 255, 255)),
        new("Pelvaro 0123", 24, new Pelvaro.Engine.Elements.Color(255, 255, 255, 255), Bold: true),
    ];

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
            _made.Clear();
            foreach (var text in _done.Values)
                text.Dispose();
            _done.Clear();
            _heldBytes = 0;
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
            _made.Remove(style);
            _urgent.Enqueue(style);
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>
    /// The label drawer has made the texture of the text in <paramref name="style"/> (called on the
    /// frame thread, which asked for it with <see cref="Find"/>): its bitmap drawn here is freed, or
    /// it is not drawn here while its texture lasts.
    /// </summary>
    public void Uploaded(TextStyle style)
    {
        lock (_lock)
        {
            _made.Add(style);
            if (_done.Remove(style, out var text))
            {
                _heldBytes -= text.Bitmap.ByteCount;
                text.Dispose();
                Monitor.PulseAll(_lock);
            }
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
            _made.Remove(style);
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

    /// <summary>Waits until every text asked for is drawn, or the rest waits for room (only before the first frame, never in one).</summary>
    public void WaitUntilIdle()
    {
        lock (_lock)
            while (!_stopping && !IsIdle)
                Monitor.Wait(_lock);
    }

    /// <summary>Whether nothing is left to draw ahead now: all is drawn, or what is left waits for room.</summary>
    public bool Idle
    {
        get
        {
            lock (_lock)
                return IsIdle;
        }
    }

    /// <summary>How many bytes of drawn texts wait for their textures.</summary>
    public long HeldBytes
    {
        get
        {
            lock (_lock)
                return _heldBytes;
        }
    }

    private bool IsIdle => _urgent.Count == 0 && !_busy && (_queue.Count == 0 || _heldBytes > Limit);

    /// <summary>
    /// The styles the renderer will ask for when it draws the labels under <paramref name="root"/>,
    /// shown or not: those of the labels on view first, then the hidden ones, each in the tree's order.
    /// </summary>
    public static IEnumerable<TextStyle> StylesOf(Element root, Viewport viewport, float pixelScale) =>
        StylesOf(root, viewport, pixelScale, shown: true).Concat(StylesOf(root, viewport, pixelScale, shown: false));

    private static IEnumerable<TextStyle> StylesOf(Element root, Viewport viewport, float pixelScale, bool shown)
    {
        if (root is Label { Text.Length: > 0 } label && label.ActiveInHierarchy == shown && !string.IsNullOrWhiteSpace(label.Text) && label.Color.A > 0)
        {
            var (_, _, width, _) = viewport.ToWindow(label.WorldRect(Runtime.ReferenceRectangle));
            var style = LabelDrawer.StyleFor(label, width, viewport.Scale, pixelScale);
            if (width > 0 && style.FontSize > 0)
                yield return style;
        }
        foreach (var child in root.Children)
            foreach (var style in StylesOf(child, viewport, pixelScale, shown))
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
                while (!_stopping && _urgent.Count == 0 && (_queue.Count == 0 || _heldBytes > Limit))
                    Monitor.Wait(_lock);
                if (_stopping)
                    return;
                hurried = _urgent.Count > 0;
                style = hurried ? _urgent.Dequeue() : _queue.Dequeue();
                if (!hurried && _made.Contains(style))
                {
                    // Whoever waits for the queue to empty is told.
                    Monitor.PulseAll(_lock);
                    continue;
                }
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
                {
                    _heldBytes += text.Bitmap.ByteCount;
                    text = null;
                }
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

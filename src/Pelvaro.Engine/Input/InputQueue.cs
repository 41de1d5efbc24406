using System.Collections.Concurrent;
using System.Numerics;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Engine.Input;

/// <summary>
/// Input that a host reports, delivered in the first phase of the next frame: taps run a button's
/// operations, drags go to the element's drag handlers, wheel and drag scroll scroll views, and the
/// back key is down for that one frame. The pointer's position is kept for hover and press looks.
/// </summary>
public sealed class InputQueue
{
    private readonly ConcurrentQueue<Action<Runtime>> _events = new();
    private bool _backNext;

    /// <summary>True during the one frame after the back key (Escape) went down.</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>The pointer in reference units, or null when it is outside the app's area.</summary>
    public Vector2? Pointer { get; set; }

    public bool PointerHeld { get; set; }

    public void Back() => _events.Enqueue(_ => _backNext = true);

    public void Tap(Button button) => _events.Enqueue(rt => button.Click((op, ex) => rt.ReportException($"button '{button.Path}' operation {op}", ex)));

    public void BeginDrag(Element element) => _events.Enqueue(rt =>
    {
        foreach (var handler in DragHandlers(element))
            rt.Guard(handler, nameof(IDragHandler.OnBeginDrag), ((IDragHandler)handler).OnBeginDrag);
    });

    public void Drag(Element element, float deltaY) => _events.Enqueue(rt =>
    {
        foreach (var handler in DragHandlers(element))
            rt.Guard(handler, nameof(IDragHandler.OnDrag), () => ((IDragHandler)handler).OnDrag(deltaY));
    });

    public void Scroll(ScrollView view, float delta) => _events.Enqueue(rt => view.ScrollBy(delta, view.WorldRect(rt.ReferenceRect)));

    internal void Deliver(Runtime runtime)
    {
        BackKeyDown = _backNext;
        _backNext = false;
        while (_events.TryDequeue(out var e))
            e(runtime);
        if (_backNext)
        {
            BackKeyDown = true;
            _backNext = false;
        }
    }

    internal void EndFrame() => BackKeyDown = false;

    private static IEnumerable<Component> DragHandlers(Element element) =>
        element.Components.Where(c => c is IDragHandler && c.State == ComponentState.Enabled);
}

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
    private readonly List<(Func<bool> Take, BackLayer Layer)> _backTakers = [];
    private bool _backNext;

    /// <summary>True during the one frame after the back key (Escape) went down.</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>The pointer in reference units, or null when it is outside the app's area.</summary>
    public Vector2? Pointer { get; set; }

    public bool PointerHeld { get; set; }

    public void Back() => _events.Enqueue(_ => _backNext = true);

    /// <summary>
    /// Lets a screen take the back key, as an Android dialog does: when <paramref name="take"/>
    /// returns true the scene's components do not see the key that frame. Takers of the overlay
    /// (the stand-ins' screens, drawn over every scene) are asked before those of the scene; within
    /// a layer the newest is asked first. Called on the frame thread; dispose the result to stop taking.
    /// </summary>
    public IDisposable TakeBack(Func<bool> take, BackLayer layer = BackLayer.Overlay)
    {
        var entry = (take, layer);
        _backTakers.Add(entry);
        return new BackTaker(() => _backTakers.Remove(entry));
    }

    public void Tap(Button button) => _events.Enqueue(rt => button.Click((op, ex) => rt.ReportException($"button '{button.Path}' operation {op}", ex)));

    public void BeginDrag(Element element) => _events.Enqueue(rt =>
    {
        foreach (var handler in DragHandlers(element))
            rt.Guard(handler, nameof(IDragHandler.OnBeginDrag), ((IDragHandler)handler).OnBeginDrag);
    });

    public void Drag(Element element, float deltaY) => Drag(element, 0, deltaY);

    public void Drag(Element element, float deltaX, float deltaY) => _events.Enqueue(rt =>
    {
        foreach (var handler in DragHandlers(element))
            rt.Guard(handler, nameof(IDragHandler.OnDrag), () => ((IDragHandler)handler).OnDrag(deltaX, deltaY));
    });

    public void Scroll(ScrollView view, float delta) => _events.Enqueue(rt => view.ScrollBy(delta, view.WorldRect(Runtime.ReferenceRectangle)));

    /// <summary>Input queued for the next frame.</summary>
    public bool HasPending => _backNext || !_events.IsEmpty;

    internal void Deliver(Runtime runtime)
    {
        BackKeyDown = _backNext;
        _backNext = false;
        while (_events.TryDequeue(out var e))
            e(runtime);
        if (_backNext)
        {
            BackKeyDown = !BackTaken();
            _backNext = false;
        }
    }

    private bool BackTaken() => BackTaken(BackLayer.Overlay) || BackTaken(BackLayer.Scene);

    private bool BackTaken(BackLayer layer)
    {
        for (var i = _backTakers.Count - 1; i >= 0; i--)
            if (_backTakers[i].Layer == layer && _backTakers[i].Take())
                return true;
        return false;
    }

    private sealed class BackTaker(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    internal void EndFrame() => BackKeyDown = false;

    private static IEnumerable<Component> DragHandlers(Element element) =>
        element.Components.Where(c => c is IDragHandler && c.State == ComponentState.Enabled);
}

/// <summary>Where a screen that takes the back key is drawn: in a scene, or in the overlay above every scene.</summary>
public enum BackLayer { Scene, Overlay }

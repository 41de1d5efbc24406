using System.Numerics;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;

namespace Pelvaro.Desktop.Window;

/// <summary>One frame's reading of the mouse, in window units (y down).</summary>
/// <param name="Position">The pointer in the window.</param>
/// <param name="Down">Whether the main button is held.</param>
/// <param name="Wheel">Wheel notches turned this frame; positive away from the user.</param>
/// <param name="Back">Whether the mouse's back button went down this frame (the keys' back is <see cref="KeyboardReader"/>'s).</param>
/// <param name="Edges">The main button's presses and releases since the last frame, when the window can see them; <see cref="Down"/> has the last word.</param>
public readonly record struct PointerSample(Vector2 Position, bool Down, float Wheel = 0, bool Back = false, ButtonEdges Edges = default);

/// <summary>How buttons look this frame: the target under a free pointer, and the button held down over itself.</summary>
public readonly record struct PointerLooks(Element? Hovered, Button? Pressed);

/// <summary>
/// Turns the mouse into the runtime's input. The window calls <see cref="Update"/> once a frame
/// before the runtime's tick, and <see cref="Looks"/> after it for drawing. A press and release
/// over the same button is a tap, also when both fall within one frame. Moving a held pointer past <see cref="DragThreshold"/> starts a
/// drag instead when there is something to drag: the drag handlers of the pressed element (or of
/// its nearest ancestor with some), else the scroll view that holds it. Owns only the state of the
/// current press.
/// </summary>
public sealed class PointerInput(Runtime runtime)
{
    /// <summary>Window units the pointer may wander before a press becomes a drag (a tap survives a shaky hand).</summary>
    public const float DragThreshold = 6;

    /// <summary>Reference units one wheel notch scrolls.</summary>
    public const float WheelStep = 120;

    private bool _wasDown;
    private Element? _pressed;
    private Vector2 _pressPoint;
    private Vector2 _lastPoint;
    private bool _dragging;
    private Element? _dragTarget;
    private ScrollView? _dragView;
    private Vector2 _position;
    private readonly HitCache _hits = new();

    public void Update(PointerSample sample, Viewport viewport)
    {
        var input = runtime.Input;
        _position = sample.Position;
        input.Pointer = viewport.ToReference(sample.Position.X, sample.Position.Y);
        input.PointerHeld = sample.Down;
        if (sample.Back)
            input.Back();

        // Edges first, in their order, so a click within one frame is still a press and a release.
        for (var i = 0; i < sample.Edges.Count; i++)
        {
            var press = sample.Edges.IsPress(i);
            if (press == _wasDown)
                continue;
            if (press)
                Press(sample.Position, viewport);
            else
                Release(sample.Position, viewport);
            _wasDown = press;
        }

        if (sample.Down && !_wasDown)
            Press(sample.Position, viewport);
        else if (sample.Down && _pressed is not null)
            Move(sample.Position, viewport);
        else if (!sample.Down && _wasDown)
            Release(sample.Position, viewport);
        _wasDown = sample.Down;

        if (sample.Wheel != 0 && PointerTargets.ScrollViewOf(Find(sample.Position, viewport)) is { } view)
            input.Scroll(view, -sample.Wheel * WheelStep);
    }

    public PointerLooks Looks(Viewport viewport)
    {
        if (!_wasDown)
            return new PointerLooks(Find(_position, viewport), null);
        var held = !_dragging && _pressed is Button button && Find(_position, viewport) == button ? button : null;
        return new PointerLooks(null, held);
    }

    private void Press(Vector2 point, Viewport viewport)
    {
        _pressed = Find(point, viewport);
        _pressPoint = _lastPoint = point;
        _dragging = false;
        _dragTarget = null;
        _dragView = null;
    }

    private void Move(Vector2 point, Viewport viewport)
    {
        if (!_dragging)
        {
            if (Vector2.Distance(point, _pressPoint) < DragThreshold)
                return;
            _dragTarget = PointerTargets.DragTarget(_pressed);
            _dragView = _dragTarget is null ? PointerTargets.ScrollViewOf(_pressed) : null;
            // With nothing to drag, the press stays a tap for as long as it ends over its button.
            if (_dragTarget is null && _dragView is null)
                return;
            _dragging = true;
            if (_dragTarget is not null)
                runtime.Input.BeginDrag(_dragTarget);
        }
        if (point == _lastPoint)
            return;
        // Window y grows downwards; the app's drags and scrolling count upwards.
        var deltaY = (_lastPoint.Y - point.Y) / viewport.Scale;
        var deltaX = (point.X - _lastPoint.X) / viewport.Scale;
        _lastPoint = point;
        if (_dragTarget is not null)
            runtime.Input.Drag(_dragTarget, deltaX, deltaY);
        else if (_dragView is not null)
            runtime.Input.Scroll(_dragView, deltaY);
    }

    private void Release(Vector2 point, Viewport viewport)
    {
        if (!_dragging && _pressed is Button button && Find(point, viewport) == button)
            runtime.Input.Tap(button);
        _pressed = null;
        _dragging = false;
        _dragTarget = null;
        _dragView = null;
    }

    private Element? Find(Vector2 point, Viewport viewport) =>
        PointerTargets.Find(viewport, runtime.Overlay, runtime.Scenes.Current?.Root, point, _hits);
}

using System.Numerics;
using Pelvaro.Engine;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// What a window point touches (the hit test of the reference area, after the window's letterbox),
/// and which element of a press takes a drag or a wheel.
/// </summary>
public static class PointerTargets
{
    public static Element? Find(Viewport viewport, Element overlay, Element? scene, Vector2 windowPoint) =>
        viewport.ToReference(windowPoint.X, windowPoint.Y) is { } point ? HitTest.OnScreen(overlay, scene, point) : null;

    /// <summary>The element, or the nearest element above it, whose drag handlers take a drag.</summary>
    public static Element? DragTarget(Element? element)
    {
        for (var e = element; e is not null; e = e.Parent)
            if (e.Components.Any(c => c is IDragHandler && c.State == ComponentState.Enabled))
                return e;
        return null;
    }

    /// <summary>The scroll view that is the element or holds it.</summary>
    public static ScrollView? ScrollViewOf(Element? element)
    {
        for (var e = element; e is not null; e = e.Parent)
            if (e is ScrollView view)
                return view;
        return null;
    }
}

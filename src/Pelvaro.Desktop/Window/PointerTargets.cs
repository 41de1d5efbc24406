using System.Numerics;
using Pelvaro.Engine;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;

namespace Pelvaro.Desktop.Window;

/// <summary>
/// What a window point touches: the runtime's overlay first, then the scene. A shown overlay
/// screen that draws something under the point hides the scene there, as it does on screen.
/// </summary>
public static class PointerTargets
{
    public static Element? Find(Viewport viewport, Element overlay, Element? scene, Vector2 windowPoint) =>
        viewport.ToReference(windowPoint.X, windowPoint.Y) is { } point ? FindAt(overlay, scene, point) : null;

    public static Element? FindAt(Element overlay, Element? scene, Vector2 point)
    {
        var root = Runtime.ReferenceRectangle;
        if (HitTest.Find(overlay, root, point) is { } onTop)
            return onTop;
        if (Covers(overlay, root, point) || scene is null)
            return null;
        return HitTest.Find(scene, root, point);
    }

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

    private static bool Covers(Element overlay, Rect root, Vector2 point)
    {
        foreach (var child in overlay.Children)
            foreach (var e in child.SelfAndDescendants())
                if (e.ActiveInHierarchy && Draws(e) && e.WorldRect(root).Contains(point))
                    return true;
        return false;
    }

    private static bool Draws(Element e) => e switch
    {
        Label => false,
        Panel panel => panel.Sprite is not null || panel.Color.A > 0,
        _ => e.Color.A > 0,
    };
}

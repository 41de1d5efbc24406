using System.Numerics;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Engine.Input;

/// <summary>
/// Finds what a point of the reference area touches: the topmost shown button, drag target,
/// scroll view or input-blocking element. Used by the window's pointer and keyboard and by the
/// flows, which must find what a user's tap would.
/// </summary>
public static class HitTest
{
    /// <summary>
    /// What the point touches on screen: the runtime's overlay first, then the scene. A shown
    /// overlay screen that draws something under the point hides the scene there, as it does on screen.
    /// </summary>
    public static Element? OnScreen(Element overlay, Element? scene, Vector2 point)
    {
        var root = Runtime.ReferenceRectangle;
        if (Find(overlay, root, point) is { } onTop)
            return onTop;
        if (Covers(overlay, root, point) || scene is null)
            return null;
        return Find(scene, root, point);
    }

    public static Element? Find(Element root, Rect rootRect, Vector2 point)
    {
        Element? hit = null;
        Visit(root, rootRect, point, clip: rootRect, ref hit);
        return hit;
    }

    public static bool IsTarget(Element e) =>
        e is Button { Interactable: true } or ScrollView || e.BlocksInput || e.Components.Any(c => c is IDragHandler);

    // Later siblings and children draw over earlier ones, so the last match in drawing order wins.
    private static void Visit(Element e, Rect rootRect, Vector2 point, Rect clip, ref Element? hit)
    {
        if (!e.ActiveInHierarchy)
            return;
        var rect = e.WorldRect(rootRect);
        if (IsTarget(e) && rect.Contains(point) && clip.Contains(point))
            hit = e;
        var childClip = e is ScrollView ? clip.Intersect(rect) : clip;
        foreach (var child in e.Children)
            Visit(child, rootRect, point, childClip, ref hit);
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

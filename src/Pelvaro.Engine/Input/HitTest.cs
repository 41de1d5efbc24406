using System.Numerics;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Engine.Input;

/// <summary>Finds what a point of the reference area touches: the topmost shown button, drag target, scroll view or input-blocking element.</summary>
public static class HitTest
{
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
}

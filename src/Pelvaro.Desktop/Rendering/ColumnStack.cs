using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Lays the shown children of an element with a <see cref="Element.StackGap"/> out as an evenly
/// spaced column centred in it, once the labels among them that fit their text have their heights
/// for this window. The renderer calls <see cref="Arrange"/> before it draws such an element's
/// children; only vertical anchors, pivot and offset change, and only when they differ.
/// </summary>
public static class ColumnStack
{
    /// <param name="rect">The stacking element's rectangle, in reference units.</param>
    public static void Arrange(Element parent, Rect rect, LabelFitter? fitter, float referenceScale, float pixelScale)
    {
        if (parent.StackGap is not { } gap)
            return;
        var children = parent.Children;
        var total = 0f;
        var shown = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
                continue;
            if (child is Label { FitHeight: true } label)
                fitter?.Fit(label, rect, referenceScale, pixelScale);
            total += child.Layout.Resolve(rect).Height;
            shown++;
        }
        if (shown == 0)
            return;
        total += gap * (shown - 1);
        var top = -(rect.Height - total) / 2;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
                continue;
            var layout = child.Layout;
            var height = layout.Resolve(rect).Height;
            layout.AnchorMin = layout.AnchorMin with { Y = 1 };
            layout.AnchorMax = layout.AnchorMax with { Y = 1 };
            layout.Pivot = layout.Pivot with { Y = 1 };
            layout.Size = layout.Size with { Y = height };
            layout.Position = layout.Position with { Y = top };
            top -= height + gap;
        }
    }
}

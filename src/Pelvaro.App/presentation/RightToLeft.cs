using Pelvaro.Engine.Elements;

namespace Pelvaro.App.presentation;

/// <summary>
/// Lays a scene out right to left: every element is mirrored inside its parent (anchors, pivot and
/// horizontal offset), so the back button sits at the top right, icons go to the right of their
/// captions and rows and grids read from the right; labels aligned to the left align to the right
/// and the other way round; bars fill from the right and scroll thumbs run along the left edge.
/// Texts and pictures are not flipped, but for the arrows that point the way back.
/// </summary>
public static class RightToLeft
{
    // Pictures that point along the reading direction turn with it.
    private static readonly string[] PointingPictures = ["ui/icon_back.png"];

    public static void Mirror(Element root)
    {
        foreach (var element in root.SelfAndDescendants())
        {
            if (element == root)
                continue;
            var layout = element.Layout;
            (var min, var max) = (layout.AnchorMin, layout.AnchorMax);
            layout.AnchorMin = min with { X = 1 - max.X };
            layout.AnchorMax = max with { X = 1 - min.X };
            layout.Pivot = layout.Pivot with { X = 1 - layout.Pivot.X };
            layout.Position = layout.Position with { X = -layout.Position.X };
            if (element is Label label)
                label.Align = Opposite(label.Align);
            if (element is Image { Sprite: { } sprite } image && PointingPictures.Contains(sprite))
                image.MirrorX = true;
            // Progress reads from the right, and the scroll thumb keeps to the side text starts on.
            if (element is Image { FillMethod: FillMethod.Horizontal } bar)
                bar.FillFromRight = true;
            if (element is ScrollView view)
                view.ThumbOnLeft = true;
        }
    }

    private static TextAlign Opposite(TextAlign align) => align switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => align,
    };
}

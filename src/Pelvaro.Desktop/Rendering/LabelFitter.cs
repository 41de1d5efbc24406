using Pelvaro.Desktop.Text;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Makes a label that fits its text (<see cref="Label.FitHeight"/>) exactly as tall as its text
/// wraps at the window's scale, in reference units, so that a scroll view holding it reaches all
/// of it in every language and window size. The renderer calls <see cref="Fit"/> before it draws
/// such a label; the measure is the label drawer's, so the height is that of the text drawn.
/// </summary>
public sealed class LabelFitter(Func<TextStyle, TextExtent?> measure)
{
    /// <param name="parentRect">The rectangle of the label's parent, in reference units.</param>
    /// <param name="referenceScale">Reference units to window units (the viewport's scale).</param>
    /// <param name="pixelScale">Window units to screen pixels.</param>
    public void Fit(Label label, Rect parentRect, float referenceScale, float pixelScale)
    {
        if (referenceScale <= 0 || pixelScale <= 0)
            return;
        var layout = label.Layout;
        var width = layout.Resolve(parentRect).Width;
        var height = 0f;
        if (!string.IsNullOrWhiteSpace(label.Text) && width > 0)
        {
            var style = LabelDrawer.StyleFor(label, width * referenceScale, referenceScale, pixelScale);
            if (style.FontSize <= 0 || measure(style) is not { } extent)
                return;
            height = extent.Height / pixelScale / referenceScale;
        }
        // The size is added to the anchors' span, which a label hung from one edge does not have.
        var span = parentRect.Height * (layout.AnchorMax.Y - layout.AnchorMin.Y);
        layout.Size = layout.Size with { Y = height - span };
    }
}

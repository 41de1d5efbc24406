using Pelvaro.Desktop.Window;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Draws one frame of the element tree, between the window's begin and end of drawing: the bands
/// of a window of another shape than the phone (the screen's background carried on and dimmed,
/// <see cref="BandBackdrop"/>, or dark without one), the reference area, the scene root and its descendants in tree order, then the
/// runtime's overlay on top, and over all of it the keyboard's focus ring when there is one.
/// Nothing is drawn outside the reference area, and a scroll view's children are clipped to it;
/// over a scroll view whose content reaches past it go the fades and the thumb of
/// <see cref="ScrollIndicator"/>. A label that fits its text is sized just before it is drawn.
/// An element that stacks its children lays them out first (<see cref="ColumnStack"/>).
/// A model view is drawn in 3D by the model drawer, when there is one. Hidden elements and their
/// subtrees are skipped, and so is filling what an opaque full-screen element covers
/// (<see cref="DrawCulling"/>). Owns only the clip stack; the drawers it is given own their textures.
/// </summary>
public sealed class SceneRenderer(PictureDrawer pictures, LabelDrawer? labels, ModelDrawer? models = null)
{
    public static readonly Raylib_cs.Color LetterboxColor = new(10, 8, 12, 255);
    public static readonly Raylib_cs.Color AreaColor = new(0, 0, 0, 255);

    private readonly ClipStack _clips = new();
    private readonly LabelFitter? _fitter = labels is null ? null : new LabelFitter(labels.Measure);
    private readonly DrawCulling _culling = new(pictures.IsOpaque);
    private Element? _cover;
    private bool _covered;

    /// <param name="pixelScale">Screen pixels per window unit, above 1 on high-density screens.</param>
    /// <param name="focusRing">The visible part of the keyboard's focused button, in reference units, when its ring shows.</param>
    public void Draw(Viewport viewport, float pixelScale, Element? scene, Element overlay, PointerLooks looks, Rect? focusRing = null)
    {
        var area = Rendering.Draw.Box.Of(viewport.ToWindow(Runtime.ReferenceRectangle));
        _cover = _culling.Cover(scene, overlay);
        _covered = _cover is not null;
        // Cleared even under a cover that paints every pixel: without it, software GL stalled the
        // first showing of some screens for 40 to 130 ms.
        Rendering.Draw.Clear(LetterboxColor);
        if (_cover is not null && (viewport.OffsetX >= 1 || viewport.OffsetY >= 1))
            pictures.Bands(_cover, viewport);
        if (!_covered)
            Rendering.Draw.Rectangle(area, AreaColor);
        pictures.PixelScale = pixelScale;
        _clips.Push(area);
        var frame = new Frame(viewport, pixelScale, looks);
        if (scene is not null)
            DrawTree(scene, frame);
        DrawTree(overlay, frame);
        if (focusRing is { } ring)
            FocusRing.Render(viewport, pixelScale, ring);
        _clips.Pop();
        labels?.EndFrame();
    }

    private readonly record struct Frame(Viewport Viewport, float PixelScale, PointerLooks Looks);

    private void DrawTree(Element element, Frame frame)
    {
        if (!element.ActiveInHierarchy)
            return;
        if (element is Label { FitHeight: true } fitted && fitted.Parent is { } parent)
            _fitter?.Fit(fitted, parent.WorldRect(Runtime.ReferenceRectangle), frame.Viewport.Scale, frame.PixelScale);
        var rect = element.WorldRect(Runtime.ReferenceRectangle);
        if (element == _cover)
            _covered = false;
        if (!_covered)
            DrawOne(element, rect, frame);
        if (element.Children.Count == 0)
            return;
        ColumnStack.Arrange(element, rect, _fitter, frame.Viewport.Scale, frame.PixelScale);
        var view = element as ScrollView;
        if (view is not null)
            _clips.Push(Rendering.Draw.Box.Of(frame.Viewport.ToWindow(rect)));
        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
            DrawTree(children[i], frame);
        if (view is not null)
        {
            // The children have their sizes for this frame now, so the overflow is theirs.
            view.ScrollBy(0, rect);
            DrawScrolling(view, rect, frame.Viewport);
            _clips.Pop();
        }
    }

    private void DrawScrolling(ScrollView view, Rect rect, Viewport viewport)
    {
        var overflow = view.Overflow(rect);
        if (ScrollIndicator.FadeAbove(rect, view.ScrollOffset, overflow) is { } above)
            pictures.FadeEdge(view, rect, above, opaqueAtBottom: false, viewport);
        if (ScrollIndicator.FadeBelow(rect, view.ScrollOffset, overflow) is { } below)
            pictures.FadeEdge(view, rect, below, opaqueAtBottom: true, viewport);
        if (ScrollIndicator.Track(rect, overflow, view.ThumbOnLeft) is { } track)
            PictureDrawer.Plain(track, ScrollIndicator.TrackColor(view.Color), viewport);
        if (ScrollIndicator.Thumb(rect, view.ScrollOffset, overflow, view.ThumbOnLeft) is { } thumb)
            PictureDrawer.Plain(thumb, ScrollIndicator.ThumbColor(view.Color), viewport);
    }

    private void DrawOne(Element element, Rect rect, Frame frame)
    {
        switch (element)
        {
            case Label label:
                labels?.Draw(label, Rendering.Draw.Box.Of(frame.Viewport.ToWindow(rect)), frame.Viewport.Scale, frame.PixelScale);
                break;
            case Button button:
                pictures.Image(button, rect, frame.Viewport, Tints.ButtonColor(button, frame.Looks));
                break;
            case Image image:
                pictures.Image(image, rect, frame.Viewport, image.Color);
                break;
            case RawImage raw:
                pictures.RawImage(raw, rect, frame.Viewport);
                break;
            case ModelView model:
                models?.Draw(model, Rendering.Draw.Box.Of(frame.Viewport.ToWindow(rect)));
                break;
            case Panel panel:
                pictures.Panel(panel, rect, frame.Viewport);
                break;
        }
    }
}

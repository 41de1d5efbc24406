namespace Pelvaro.Engine.Elements;

/// <summary>
/// A clipped area whose children scroll vertically. The content height is the extent of the
/// children below the view's top; <see cref="ScrollOffset"/> runs from 0 (top) to the overflow.
/// </summary>
public class ScrollView(string name) : Panel(name)
{
    private float _offset;

    public float ScrollOffset => _offset;

    /// <summary>The thumb that shows the scroll runs along the left edge, as in a right-to-left layout.</summary>
    public bool ThumbOnLeft { get; set; }

    /// <summary>How far the content reaches beyond the view, given the view's own rectangle.</summary>
    public float Overflow(Rect viewRect)
    {
        var lowest = viewRect.Top;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            var r = children[i].Layout.Resolve(viewRect);
            lowest = Math.Min(lowest, r.Y);
        }
        return Math.Max(0, viewRect.Y - lowest + 40);
    }

    /// <summary>Scrolls by <paramref name="delta"/> units (positive moves the content up), kept within the content.</summary>
    public void ScrollBy(float delta, Rect viewRect)
    {
        var offset = Math.Clamp(_offset + delta, 0, Overflow(viewRect));
        if (offset == _offset)
            return;
        _offset = offset;
        TreeVersion.LayoutChanged();
    }
}

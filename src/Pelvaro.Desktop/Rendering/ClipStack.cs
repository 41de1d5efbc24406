namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// Nested clipping for one frame's drawing, in window units: each rectangle pushed is cut to the
/// one below it and set as raylib's scissor; popping restores the one below. Owned by the
/// renderer, emptied at the end of every frame.
/// </summary>
public sealed class ClipStack
{
    private readonly Stack<(int X, int Y, int W, int H)> _clips = new();

    public int Depth => _clips.Count;

    public void Push(Draw.Box box)
    {
        var left = (int)MathF.Floor(box.Left);
        var top = (int)MathF.Floor(box.Top);
        var right = (int)MathF.Ceiling(box.Left + box.Width);
        var bottom = (int)MathF.Ceiling(box.Top + box.Height);
        if (_clips.TryPeek(out var outer))
        {
            left = Math.Max(left, outer.X);
            top = Math.Max(top, outer.Y);
            right = Math.Min(right, outer.X + outer.W);
            bottom = Math.Min(bottom, outer.Y + outer.H);
        }
        var clip = (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        _clips.Push(clip);
        Draw.Scissor(new DrawList.Pixels(clip.left, clip.top, clip.Item3, clip.Item4));
    }

    public void Pop()
    {
        _clips.Pop();
        if (_clips.TryPeek(out var outer))
            Draw.Scissor(new DrawList.Pixels(outer.X, outer.Y, outer.W, outer.H));
        else
            Draw.NoScissor();
    }
}

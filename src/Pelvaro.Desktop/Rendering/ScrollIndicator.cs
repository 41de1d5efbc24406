using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// How a scroll view whose content reaches past it shows that it scrolls, in reference units: a
/// thumb in a faint track along its right edge (its left one right to left), as long as the part
/// in view is of the whole and as far down as the view has scrolled, and a fade at each edge where
/// content is cut off. Nothing while it all fits. The thumb is wide and solid enough to be seen at
/// once in the smallest window (about 5 pixels wide at 360 x 640).
/// </summary>
public static class ScrollIndicator
{
    public const float Inset = 12;
    public const float ThumbWidth = 16;
    public const float MinThumb = 80;
    public const float FadeHeight = 80;

    /// <summary>The thumb, or null when the content fits.</summary>
    public static Rect? Thumb(Rect view, float offset, float overflow, bool onLeft = false)
    {
        if (Track(view, overflow, onLeft) is not { } track)
            return null;
        var length = Math.Min(track.Height, Math.Max(MinThumb, track.Height * view.Height / (view.Height + overflow)));
        var top = track.Top - (track.Height - length) * Math.Clamp(offset / overflow, 0, 1);
        return track with { Y = top - length, Height = length };
    }

    /// <summary>The groove the thumb runs in, or null when the content fits.</summary>
    public static Rect? Track(Rect view, float overflow, bool onLeft = false)
    {
        var length = view.Height - 2 * Inset;
        if (overflow <= 0 || length <= 0)
            return null;
        var x = onLeft ? view.X + Inset : view.Right - Inset - ThumbWidth;
        return new Rect(x, view.Y + Inset, ThumbWidth, length);
    }

    /// <summary>The band at the top that fades out content scrolled past it, or null at the top.</summary>
    public static Rect? FadeAbove(Rect view, float offset, float overflow) =>
        overflow > 0 && offset > 0.5f ? new Rect(view.X, view.Top - Band(view), view.Width, Band(view)) : null;

    /// <summary>The band at the bottom that fades out content still to come, or null at the end.</summary>
    public static Rect? FadeBelow(Rect view, float offset, float overflow) =>
        overflow > 0 && offset < overflow - 0.5f ? new Rect(view.X, view.Y, view.Width, Band(view)) : null;

    /// <summary>Dark on a light view, light on a dark one.</summary>
    public static Color ThumbColor(Color view) =>
        IsLight(view) ? new Color(74, 13, 20, 200) : new Color(243, 228, 223, 200);

    /// <summary>The thumb's colour, faint.</summary>
    public static Color TrackColor(Color view) => ThumbColor(view) with { A = 60 };

    private static bool IsLight(Color view) => 0.299f * view.R + 0.587f * view.G + 0.114f * view.B > 128;

    // A short view keeps most of its middle clear.
    private static float Band(Rect view) => Math.Min(FadeHeight, view.Height / 4);
}

using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// How a scroll view whose content reaches past it shows that it scrolls, in reference units: a
/// thumb along its right edge, as long as the part in view is of the whole and as far down as the
/// view has scrolled, and a fade at each edge where content is cut off. Nothing while it all fits.
/// </summary>
public static class ScrollIndicator
{
    public const float Inset = 10;
    public const float ThumbWidth = 8;
    public const float MinThumb = 60;
    public const float FadeHeight = 80;

    /// <summary>The thumb, or null when the content fits.</summary>
    public static Rect? Thumb(Rect view, float offset, float overflow)
    {
        var track = view.Height - 2 * Inset;
        if (overflow <= 0 || track <= 0)
            return null;
        var length = Math.Min(track, Math.Max(MinThumb, track * view.Height / (view.Height + overflow)));
        var top = view.Top - Inset - (track - length) * Math.Clamp(offset / overflow, 0, 1);
        return new Rect(view.Right - Inset - ThumbWidth, top - length, ThumbWidth, length);
    }

    /// <summary>The band at the top that fades out content scrolled past it, or null at the top.</summary>
    public static Rect? FadeAbove(Rect view, float offset, float overflow) =>
        overflow > 0 && offset > 0.5f ? new Rect(view.X, view.Top - Band(view), view.Width, Band(view)) : null;

    /// <summary>The band at the bottom that fades out content still to come, or null at the end.</summary>
    public static Rect? FadeBelow(Rect view, float offset, float overflow) =>
        overflow > 0 && offset < overflow - 0.5f ? new Rect(view.X, view.Y, view.Width, Band(view)) : null;

    /// <summary>Dark on a light view, light on a dark one.</summary>
    public static Color ThumbColor(Color view) =>
        0.299f * view.R + 0.587f * view.G + 0.114f * view.B > 128 ? new Color(30, 18, 19, 150) : new Color(243, 228, 223, 150);

    // A short view keeps most of its middle clear.
    private static float Band(Rect view) => Math.Min(FadeHeight, view.Height / 4);
}

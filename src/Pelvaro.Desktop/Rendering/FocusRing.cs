using Pelvaro.App.shell;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Rendering;

/// <summary>
/// The keyboard focus's outline, drawn by the renderer over everything else: a band of the theme's
/// pale title colour just outside the focused button, edged with one dark pixel so it shows on pale
/// plates too. Its edges fall on whole screen pixels, so it stays sharp at every window size; it
/// is 4 pixels wide at the default window and grows to 6 on larger ones. A button at the screen's
/// edge gets its outline inside the screen.
/// </summary>
public static class FocusRing
{
    public const int MinPixels = 4;
    public const int MaxPixels = 6;

    public static readonly Color Pale = Color.Parse(Script.TitleColor);
    public static readonly Color Edge = Color.Parse(Script.BorderColor);

    // The reference area's scale in the default 450 x 800 window.
    private const float DefaultScale = 450f / Viewport.ReferenceWidth;

    /// <summary>How many screen pixels wide the pale band is.</summary>
    public static int Pixels(Viewport viewport, float pixelScale) =>
        Math.Clamp((int)MathF.Round(MinPixels * viewport.Scale * pixelScale / DefaultScale), MinPixels, MaxPixels);

    /// <summary>
    /// Fills <paramref name="bars"/> (eight long) with the dark edge's four bars, then the pale
    /// band's four, in window units, around <paramref name="button"/> (reference units).
    /// </summary>
    public static void Bars(Viewport viewport, float pixelScale, Rect button, Span<Draw.Box> bars)
    {
        var width = Pixels(viewport, pixelScale);
        var (left, top, w, h) = viewport.ToWindow(button);
        var (aLeft, aTop, aW, aH) = viewport.ToWindow(Runtime.ReferenceRectangle);
        // In whole pixels: the button's box rounded outwards, the screen's inwards.
        var area = (L: MathF.Ceiling(aLeft * pixelScale), T: MathF.Ceiling(aTop * pixelScale),
            R: MathF.Floor((aLeft + aW) * pixelScale), B: MathF.Floor((aTop + aH) * pixelScale));
        var outer = (L: MathF.Floor(left * pixelScale) - width - 1, T: MathF.Floor(top * pixelScale) - width - 1,
            R: MathF.Ceiling((left + w) * pixelScale) + width + 1, B: MathF.Ceiling((top + h) * pixelScale) + width + 1);
        outer = (Math.Max(outer.L, area.L), Math.Max(outer.T, area.T), Math.Min(outer.R, area.R), Math.Min(outer.B, area.B));
        Frame(outer, 1, pixelScale, bars[..4]);
        Frame((outer.L + 1, outer.T + 1, outer.R - 1, outer.B - 1), width, pixelScale, bars[4..8]);
    }

    public static void Render(Viewport viewport, float pixelScale, Rect button)
    {
        Span<Draw.Box> bars = stackalloc Draw.Box[8];
        Bars(viewport, pixelScale, button, bars);
        var dark = Tints.ToRaylib(Edge);
        var pale = Tints.ToRaylib(Pale);
        for (var i = 0; i < bars.Length; i++)
            Draw.Rectangle(bars[i], i < 4 ? dark : pale);
    }

    // Top, bottom, left and right bars of a frame of the given thickness inside a pixel rectangle.
    private static void Frame((float L, float T, float R, float B) o, int thickness, float pixelScale, Span<Draw.Box> bars)
    {
        var t = Math.Min(thickness, Math.Max(0, Math.Min(o.R - o.L, o.B - o.T) / 2));
        var inner = Math.Max(0, o.B - o.T - 2 * t);
        bars[0] = Box(o.L, o.T, o.R - o.L, t, pixelScale);
        bars[1] = Box(o.L, o.B - t, o.R - o.L, t, pixelScale);
        bars[2] = Box(o.L, o.T + t, t, inner, pixelScale);
        bars[3] = Box(o.R - t, o.T + t, t, inner, pixelScale);
    }

    private static Draw.Box Box(float left, float top, float width, float height, float pixelScale) =>
        new(left / pixelScale, top / pixelScale, width / pixelScale, height / pixelScale);
}

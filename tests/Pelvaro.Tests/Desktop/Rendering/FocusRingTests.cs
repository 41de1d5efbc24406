using Pelvaro.Desktop.Rendering;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.Desktop.Rendering;

public sealed class FocusRingTests
{
    private static readonly Rect Middle = new(300, 900, 480, 200);
    private static readonly Rect Corner = new(0, 1720, 480, 200);

    public static TheoryData<int, int, float, int> Windows => new()
    {
        { 450, 800, 1, 4 },
        { 451, 803, 1, 4 },       // a scale that puts the button between pixels
        { 600, 1000, 1, 5 },
        { 900, 1600, 1, 6 },
        { 1920, 1080, 1, 5 },     // letterboxed at the sides
        { 450, 800, 1.5f, 6 },
        { 450, 800, 2, 6 },
        { 300, 533, 1, 4 },       // smaller than the default stays readable
    };

    private static Draw.Box[] Bars(int width, int height, float pixelScale, Rect button)
    {
        var bars = new Draw.Box[8];
        FocusRing.Bars(new Viewport(width, height), pixelScale, button, bars);
        return bars;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_ring_is_a_few_whole_pixels_wide_on_whole_pixels_at_every_size(int width, int height, float pixelScale, int pixels)
    {
        var bars = Bars(width, height, pixelScale, Middle);

        Assert.Equal(pixels, FocusRing.Pixels(new Viewport(width, height), pixelScale));
        foreach (var bar in bars)
            foreach (var edge in new[] { bar.Left, bar.Top, bar.Left + bar.Width, bar.Top + bar.Height })
                Assert.Equal(MathF.Round(edge * pixelScale), edge * pixelScale, 0.001f);
        // The pale top band and left band are as wide as asked; the dark edge is one pixel.
        Assert.Equal(pixels, bars[4].Height * pixelScale, 0.001f);
        Assert.Equal(pixels, bars[6].Width * pixelScale, 0.001f);
        Assert.Equal(1, bars[0].Height * pixelScale, 0.001f);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_ring_lies_just_outside_the_button(int width, int height, float pixelScale, int pixels)
    {
        var viewport = new Viewport(width, height);
        var (left, top, w, h) = viewport.ToWindow(Middle);
        var bars = Bars(width, height, pixelScale, Middle);
        var (topBand, bottomBand, leftBand, rightBand) = (bars[4], bars[5], bars[6], bars[7]);

        Assert.InRange(left - (leftBand.Left + leftBand.Width), 0, 1 / pixelScale);
        Assert.InRange(rightBand.Left - (left + w), 0, 1 / pixelScale);
        Assert.InRange(top - (topBand.Top + topBand.Height), 0, 1 / pixelScale);
        Assert.InRange(bottomBand.Top - (top + h), 0, 1 / pixelScale);
        Assert.Equal(pixels, rightBand.Width * pixelScale, 0.001f);
        Assert.Equal(pixels, bottomBand.Height * pixelScale, 0.001f);
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(1920, 1080)]
    public void A_button_in_the_corner_keeps_its_whole_ring_on_the_screen(int width, int height)
    {
        var viewport = new Viewport(width, height);
        var (areaLeft, areaTop, _, _) = viewport.ToWindow(new Rect(0, 0, Viewport.ReferenceWidth, Viewport.ReferenceHeight));
        var bars = Bars(width, height, 1, Corner);

        Assert.Equal(MathF.Ceiling(areaLeft), bars[0].Left);
        Assert.Equal(MathF.Ceiling(areaTop), bars[0].Top);
        Assert.Equal(FocusRing.Pixels(viewport, 1), bars[4].Height);
    }
}

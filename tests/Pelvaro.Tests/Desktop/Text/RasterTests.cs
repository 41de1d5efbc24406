using Pelvaro.Desktop.Text;
using Pelvaro.Engine.Elements;
using SkiaSharp;

namespace Pelvaro.Tests.Desktop.Text;

public class RasterTests(TextFixture fixture) : IClassFixture<TextFixture>
{
    [Theory]
    [InlineData(200, 100, 50, 255)]
    [InlineData(20, 240, 130, 128)]
    public void Pixels_carry_the_text_colour_with_straight_alpha(byte r, byte g, byte b, byte a)
    {
        using var raster = fixture.Rasterizer.Rasterize(new TextStyle("Install", 40f, new Color(r, g, b, a)));

        Assert.Equal(SKColorType.Rgba8888, raster.Bitmap.ColorType);
        Assert.Equal(SKAlphaType.Unpremul, raster.Bitmap.AlphaType);
        var inked = raster.Bitmap.Pixels.Where(p => p.Alpha > 0).ToList();
        Assert.NotEmpty(inked);
        Assert.Equal(a, inked.Max(p => p.Alpha));
        // Straight alpha keeps the colour even at the soft edges, within rounding.
        Assert.All(inked.Where(p => p.Alpha >= 64), p =>
        {
            Assert.InRange(p.Red, r - 4, r + 4);
            Assert.InRange(p.Green, g - 4, g + 4);
            Assert.InRange(p.Blue, b - 4, b + 4);
        });
        Assert.Contains(inked, p => p.Alpha < a);
    }

    [Fact]
    public void Text_is_laid_out_in_the_pixel_size_asked_for()
    {
        var small = fixture.Rasterizer.Measure(TextFixture.Style("Install", size: 20f));
        var large = fixture.Rasterizer.Measure(TextFixture.Style("Install", size: 40f));

        Assert.Equal(small.Width * 2f, large.Width, 0.5f);
        Assert.Equal(small.LineHeight * 2f, large.LineHeight, 0.01f);
        // Skia's own reading of the font's vertical metrics, apart from the shaper's.
        using var font = new SKFont(fixture.Fonts.Latin(false).Typeface, 20f);
        Assert.Equal(font.Metrics.Descent - font.Metrics.Ascent + font.Metrics.Leading, small.LineHeight, 0.01f);
    }

    [Fact]
    public void A_disposed_rasterizer_or_font_set_refuses_work()
    {
        var fonts = FontSet.Load(name => File.ReadAllBytes(Path.Combine(TextFixture.FontsDirectory, name)));
        var rasterizer = new TextRasterizer(fonts);
        using (rasterizer.Rasterize(TextFixture.Style("ok")))
        {
        }

        rasterizer.Dispose();
        Assert.Throws<ObjectDisposedException>(() => rasterizer.Rasterize(TextFixture.Style("ok")));

        using var other = new TextRasterizer(fonts);
        fonts.Dispose();
        Assert.Throws<ObjectDisposedException>(() => other.Measure(TextFixture.Style("ok")));
    }
}

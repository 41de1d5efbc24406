using Pelvaro.Desktop.Text;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.Desktop.Text;

public class AlignmentTests(TextFixture fixture) : IClassFixture<TextFixture>
{
    private const float Width = 300f;

    public enum Side
    {
        Left,
        Center,
        Right,
    }

    [Theory]
    [InlineData("Play", TextAlign.Left, Side.Left)]
    [InlineData("Play", TextAlign.Center, Side.Center)]
    [InlineData("Play", TextAlign.Right, Side.Right)]
    [InlineData("Play", TextAlign.Start, Side.Left)]
    [InlineData("تثبيت", TextAlign.Start, Side.Right)]
    [InlineData("تثبيت", TextAlign.Left, Side.Left)]
    [InlineData("تثبيت", TextAlign.Center, Side.Center)]
    public void Ink_sits_where_the_alignment_puts_it(string text, TextAlign align, Side side)
    {
        using var raster = fixture.Rasterizer.Rasterize(TextFixture.Style(text, wrap: Width, align: align));
        var (left, right) = Ink.Span(raster.Bitmap);
        var (marginLeft, marginRight) = (left, raster.Bitmap.Width - 1 - right);

        Assert.Equal((int)Width, raster.Bitmap.Width);
        switch (side)
        {
            case Side.Left:
                Assert.InRange(marginLeft, 0, 4);
                Assert.True(marginRight > Width / 2, $"right margin {marginRight}");
                break;
            case Side.Right:
                Assert.InRange(marginRight, 0, 4);
                Assert.True(marginLeft > Width / 2, $"left margin {marginLeft}");
                break;
            default:
                Assert.InRange(marginLeft - marginRight, -4, 4);
                Assert.True(marginLeft > Width / 4, $"left margin {marginLeft}");
                break;
        }
    }

    [Fact]
    public void Each_line_of_a_wrapped_paragraph_is_aligned_on_its_own()
    {
        var layout = fixture.Rasterizer.Layout(TextFixture.Style("one two three four five six seven eight", wrap: 120f, align: TextAlign.Right));

        Assert.True(layout.Lines.Count >= 2);
        Assert.All(layout.Lines, line => Assert.Equal(120f, line.Left + line.Width, 0.999f));
        Assert.NotEqual(layout.Lines[0].Left, layout.Lines[^1].Left);
    }

    [Theory]
    [InlineData("Play", TextAlign.Left, 0f)]
    [InlineData("Play", TextAlign.Center, 0f)]
    [InlineData("Play", TextAlign.Right, 0f)]
    [InlineData("تثبيت", TextAlign.Start, 0f)]
    [InlineData("one two three four five six seven eight", TextAlign.Center, 120f)]
    [InlineData("one two three four five six seven eight", TextAlign.Right, 120f)]
    public void A_trimmed_text_keeps_only_the_columns_its_lines_reach_and_draws_them_to_the_same_pixels(string text, TextAlign align, float wrap)
    {
        using var rasterizer = new TextRasterizer(fixture.Fonts, padding: 4);
        var style = TextFixture.Style(text, wrap: wrap > 0 ? wrap : Width, align: align);
        using var whole = rasterizer.Rasterize(style);
        using var trimmed = rasterizer.Rasterize(style, trimmed: true);
        var layout = rasterizer.Layout(style);
        var reach = (int)MathF.Ceiling(layout.Lines.Max(line => line.Left + line.Width)) - (int)MathF.Floor(layout.Lines.Min(line => line.Left));

        Assert.Equal(0, whole.TrimmedLeft);
        Assert.Equal(reach + 2 * trimmed.Padding, trimmed.Bitmap.Width);
        Assert.True(trimmed.Bitmap.Width < whole.Bitmap.Width, $"{trimmed.Bitmap.Width} of {whole.Bitmap.Width} columns");
        Assert.Equal(whole.Bitmap.Height, trimmed.Bitmap.Height);
        Assert.Equal(whole.Extent, trimmed.Extent);
        for (var y = 0; y < whole.Bitmap.Height; y++)
            for (var x = 0; x < whole.Bitmap.Width; x++)
            {
                var inside = x - trimmed.TrimmedLeft;
                var expected = whole.Bitmap.GetPixel(x, y);
                if (inside >= 0 && inside < trimmed.Bitmap.Width)
                    Assert.Equal(expected, trimmed.Bitmap.GetPixel(inside, y));
                else
                    Assert.Equal(0, expected.Alpha);
            }
    }
}

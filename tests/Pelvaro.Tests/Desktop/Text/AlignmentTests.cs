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
}

using System.Numerics;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Engine.Elements;
using TextAlign = Pelvaro.Engine.Elements.TextAlign;
using VerticalAlign = Pelvaro.Engine.Elements.VerticalAlign;

namespace Pelvaro.Tests.Desktop.Rendering;

public sealed class LabelLayoutTests
{
    [Theory]
    // Reference size x window scale x screen density, to a quarter pixel.
    [InlineData(48f, 450f / 1080, 1f, 20f)]
    [InlineData(48f, 1f, 1f, 48f)]
    [InlineData(48f, 450f / 1080, 2f, 40f)]
    [InlineData(40f, 0.3f, 1f, 12f)]
    [InlineData(41f, 0.3f, 1f, 12.25f)]
    public void Text_is_rasterised_at_its_size_on_the_screen(float fontSize, float scale, float density, float pixels)
    {
        var style = LabelDrawer.StyleFor(new Label("l") { FontSize = fontSize, Text = "Hi" }, 100, scale, density);

        Assert.Equal(pixels, style.FontSize);
    }

    [Theory]
    [InlineData(true, 1f, 300.7f, 300f)]
    [InlineData(true, 2f, 300.7f, 601f)]
    [InlineData(false, 1f, 300.7f, 0f)]
    public void Wrapping_labels_wrap_at_their_width_in_screen_pixels(bool wrap, float density, float width, float expected)
    {
        var style = LabelDrawer.StyleFor(new Label("l") { Text = "Hi", Wrap = wrap }, width, 1, density);

        Assert.Equal(expected, style.WrapWidth);
    }

    [Fact]
    public void The_style_carries_text_colour_weight_and_alignment()
    {
        var label = new Label("l") { Text = "<b>Hi</b>", Color = new Color(10, 20, 30, 40), Bold = true, Align = TextAlign.Right };

        var style = LabelDrawer.StyleFor(label, 100, 1, 1);

        Assert.Equal("<b>Hi</b>", style.Text);
        Assert.Equal(new Pelvaro.Desktop.Text.Rgba(10, 20, 30, 40), style.Color);
        Assert.True(style.Bold);
        Assert.Equal(Pelvaro.Desktop.Text.TextAlign.Right, style.Align);
    }

    [Theory]
    [InlineData(TextAlign.Left, VerticalAlign.Top, 10f, 20f)]
    [InlineData(TextAlign.Center, VerticalAlign.Middle, 60f, 55f)]
    [InlineData(TextAlign.Right, VerticalAlign.Bottom, 110f, 90f)]
    [InlineData(TextAlign.Left, VerticalAlign.Bottom, 10f, 90f)]
    [InlineData(TextAlign.Right, VerticalAlign.Top, 110f, 20f)]
    public void Text_is_placed_in_its_box_by_the_label_alignment(TextAlign align, VerticalAlign valign, float x, float y)
    {
        // A 100 x 30 text in a 200 x 100 box at (10, 20).
        var at = LabelDrawer.Place(align, valign, new Draw.Box(10, 20, 200, 100), new Vector2(100, 30));

        Assert.Equal(new Vector2(x, y), at);
    }
}

using System.Numerics;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Engine.Elements;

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
        Assert.Equal(new Color(10, 20, 30, 40), style.Color);
        Assert.True(style.Bold);
        Assert.Equal(TextAlign.Right, style.Align);
    }

    public enum Change { None, Text, Size, Colour, Width, Align, Bold, WindowScale, Position, VerticalAlign }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.Position, true)]
    [InlineData(Change.VerticalAlign, true)]
    [InlineData(Change.Text, false)]
    [InlineData(Change.Size, false)]
    [InlineData(Change.Colour, false)]
    [InlineData(Change.Width, false)]
    [InlineData(Change.Align, false)]
    [InlineData(Change.Bold, false)]
    [InlineData(Change.WindowScale, false)]
    public void A_label_keeps_its_cached_text_until_something_that_changes_its_pixels_changes(Change change, bool sameKey)
    {
        static Label Make() => new("l") { Text = "Download", FontSize = 48, Color = Color.White, Align = TextAlign.Left };
        var label = Make();
        var before = LabelDrawer.StyleFor(label, 300, 0.5f, 1);
        var (width, scale) = (300f, 0.5f);
        switch (change)
        {
            case Change.Text: label.Text = "Downloaded"; break;
            case Change.Size: label.FontSize = 50; break;
            case Change.Colour: label.Color = new Color(255, 255, 254); break;
            case Change.Width: width = 320; break;
            case Change.Align: label.Align = TextAlign.Center; break;
            case Change.Bold: label.Bold = true; break;
            case Change.WindowScale: scale = 0.6f; break;
            case Change.Position: label.LocalPosition = new Vector2(40, 40); break;
            case Change.VerticalAlign: label.VerticalAlign = VerticalAlign.Bottom; break;
        }

        var after = LabelDrawer.StyleFor(label, width, scale, 1);

        Assert.Equal(sameKey, before == after);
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

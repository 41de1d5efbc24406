using Pelvaro.Desktop.Text;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.Desktop.Text;

public class WrapTests(TextFixture fixture) : IClassFixture<TextFixture>
{
    private const string Sentence = "Download the newest maps, skins and texture packs for your world in one tap";
    private const string ArabicSentence = "حمّل أحدث الخرائط والأشكال وحزم الموارد لعالمك بلمسة واحدة";

    [Theory]
    [InlineData(Sentence, 160f)]
    [InlineData(Sentence, 120f)]
    [InlineData(ArabicSentence, 150f)]
    [InlineData("Установите дополнение, чтобы играть с друзьями", 170f)]
    public void A_long_sentence_wraps_at_spaces_into_lines_no_wider_than_the_width(string text, float width)
    {
        var style = TextFixture.Style(text, wrap: width);
        var layout = fixture.Rasterizer.Layout(style);
        using var raster = fixture.Rasterizer.Rasterize(style);

        Assert.True(layout.Lines.Count >= 3, $"{layout.Lines.Count} lines");
        Assert.All(layout.Lines, line => Assert.InRange(line.Width, 1f, width));
        // Every word is kept, in order, and lines break only at spaces.
        Assert.Equal(text, string.Join(' ', layout.Lines.Select(line => text[line.Start..line.End])));
        Assert.Equal((int)width, raster.Bitmap.Width);
        Assert.Equal(layout.Lines.Count * layout.LineHeight, raster.Extent.Height, 3);
        Assert.Equal((int)MathF.Ceiling(raster.Extent.Height) + 2 * raster.PaddingY, raster.Bitmap.Height);
    }

    [Fact]
    public void A_word_longer_than_the_line_is_cut_between_characters()
    {
        const string word = "Supercalifragilisticexpialidocious";
        var layout = fixture.Rasterizer.Layout(TextFixture.Style("a " + word + " b", wrap: 70f));

        Assert.True(layout.Lines.Count >= 4, $"{layout.Lines.Count} lines");
        Assert.All(layout.Lines, line => Assert.InRange(line.Width, 1f, 70f));
        Assert.Equal("a" + word + "b", string.Concat(layout.Lines.Select(line => layout.Text[line.Start..line.End].Replace(" ", ""))));
    }

    // Breaks that cut no name: after a slash (not inside the "//" of a scheme), a backslash, "?",
    // "=" or "&", each line taking as many parts as fit; the long word starts a line of its own.
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.pelvaro.vampire.addons&hl=ru", 350f,
        "https://play.google.com/store/|apps/details?id=|com.pelvaro.vampire.addons&|hl=ru")]
    [InlineData("See https://play.google.com/store/apps/details?id=com.pelvaro.vampire.addons", 420f,
        "See|https://play.google.com/store/apps/|details?id=|com.pelvaro.vampire.addons")]
    [InlineData(@"C:\Users\someone\Pictures\Pelvaro\PelvaroSkin5.png", 205f, @"C:\Users\|someone\|Pictures\Pelvaro\|PelvaroSkin5.png")]
    [InlineData("/home/someone/.local/share/Pelvaro/Vampire-craft.mcaddon", 270f, "/home/someone/.local/|share/Pelvaro/|Vampire-craft.mcaddon")]
    public void An_address_or_a_path_longer_than_the_line_breaks_after_its_slashes_and_marks(string text, float width, string expected)
    {
        var layout = fixture.Rasterizer.Layout(TextFixture.Style(text, wrap: width));

        Assert.Equal(expected, string.Join('|', layout.Lines.Select(line => text[line.Start..line.End])));
        Assert.All(layout.Lines, line => Assert.InRange(line.Width, 1f, width));
    }

    [Fact]
    public void A_part_of_an_address_still_too_long_is_cut_and_a_word_that_fits_a_line_is_not_broken_at_its_slash()
    {
        var cut = fixture.Rasterizer.Layout(TextFixture.Style("a/Supercalifragilisticexpialidocious", wrap: 70f));
        Assert.Equal("a/", cut.Text[cut.Lines[0].Start..cut.Lines[0].End]);
        Assert.True(cut.Lines.Count >= 4, $"{cut.Lines.Count} lines");
        Assert.All(cut.Lines, line => Assert.InRange(line.Width, 1f, 70f));

        // "Store and/" would fit the line, but "and/or" is no longer than a line and goes on whole.
        const string choice = "Store and/or access";
        var width = fixture.Rasterizer.Measure(TextFixture.Style("Store and/o")).Width;
        var whole = fixture.Rasterizer.Layout(TextFixture.Style(choice, wrap: width));
        Assert.Equal("Store|and/or|access", string.Join('|', whole.Lines.Select(line => choice[line.Start..line.End])));
    }

    [Fact]
    public void Wrapping_follows_logical_order_so_a_right_to_left_paragraph_starts_at_the_top_right()
    {
        var layout = fixture.Rasterizer.Layout(TextFixture.Style(ArabicSentence, wrap: 150f));
        var first = layout.Lines[0];
        var glyphs = first.Runs.SelectMany(run => run.Clusters.Zip(run.Positions, (cluster, at) => (cluster, at.X))).ToList();

        Assert.Equal(0, first.Start);
        Assert.Equal(glyphs.MaxBy(g => g.X).cluster, glyphs.Min(g => g.cluster));
        Assert.All(layout.Lines, line => Assert.Equal(150f, line.Left + line.Width, 0.999f));
    }

    [Theory]
    [InlineData("one", 1)]
    [InlineData("one\ntwo", 2)]
    [InlineData("one\r\ntwo\nthree", 3)]
    [InlineData("one\n\nthree", 3)]
    [InlineData("one\n", 2)]
    [InlineData("", 1)]
    public void Explicit_newlines_start_new_lines(string text, int lines)
    {
        var style = TextFixture.Style(text);
        var extent = fixture.Rasterizer.Measure(style);

        Assert.Equal(lines, extent.LineCount);
        Assert.Equal(lines * extent.LineHeight, extent.Height, 3);
    }

    [Theory]
    [InlineData("Install", 0f)]
    [InlineData("short\nmuch longer line", 0f)]
    [InlineData(Sentence, 120f)]
    [InlineData("<b>Bold</b> تثبيت", 0f)]
    public void Measuring_gives_the_size_that_rasterising_draws(string text, float wrap)
    {
        var style = TextFixture.Style(text, wrap: wrap);
        var measured = fixture.Rasterizer.Measure(style);
        using var raster = fixture.Rasterizer.Rasterize(style);

        Assert.Equal(measured, raster.Extent);
        Assert.Equal(measured.PixelWidth, raster.Bitmap.Width);
        Assert.Equal(measured.PixelHeight + 2 * raster.PaddingY, raster.Bitmap.Height);
    }

    [Theory]
    [InlineData(24f)]
    [InlineData(84f)]
    public void Arabic_lines_are_as_closely_spaced_as_latin_ones_and_keep_all_their_ink(float size)
    {
        var latin = fixture.Rasterizer.Layout(TextFixture.Style(Sentence, size: size, wrap: size * 6));
        var style = TextFixture.Style(ArabicSentence, size: size, wrap: size * 6);
        var arabic = fixture.Rasterizer.Layout(style);
        using var raster = fixture.Rasterizer.Rasterize(style);

        Assert.True(arabic.Lines.Count >= 3, $"{arabic.Lines.Count} lines");
        Assert.Equal(latin.LineHeight, arabic.LineHeight, 0.01f);
        // The marks and tails that reach past the lines' boxes are drawn, not cut at the bitmap's edge.
        Assert.True(raster.PaddingY > 0, "no room kept above and below the Arabic lines");
        var rows = Enumerable.Range(0, raster.Bitmap.Height).Where(y => Enumerable.Range(0, raster.Bitmap.Width).Any(x => raster.Bitmap.GetPixel(x, y).Alpha > 0)).ToList();
        Assert.True(rows[0] > 0 && rows[^1] < raster.Bitmap.Height - 1, $"ink from row {rows[0]} to {rows[^1]} of {raster.Bitmap.Height}");
    }

    [Fact]
    public void Padding_keeps_ink_that_reaches_past_the_layout_box()
    {
        // The hook of a leading "j" starts left of its origin.
        var style = TextFixture.Style("jump", size: 48f);
        using var tight = fixture.Rasterizer.Rasterize(style);
        using var padded = new TextRasterizer(fixture.Fonts, padding: 4);
        using var roomy = padded.Rasterize(style);

        Assert.Equal(tight.Extent, roomy.Extent);
        Assert.Equal(4, roomy.Padding);
        Assert.Equal(tight.Bitmap.Width + 8, roomy.Bitmap.Width);
        Assert.Equal(tight.Bitmap.Height + 8, roomy.Bitmap.Height);
        Assert.Equal(0, Ink.Span(tight.Bitmap).Left);
        Assert.InRange(Ink.Span(roomy.Bitmap).Left, 0, 3);
        Assert.True(Ink.Total(roomy.Bitmap) > Ink.Total(tight.Bitmap));
    }

    [Fact]
    public void Without_wrapping_the_width_is_the_widest_line()
    {
        var layout = fixture.Rasterizer.Layout(TextFixture.Style("short\nmuch longer line\nmid line"));
        var widths = layout.Lines.Select(line => line.Width).ToList();

        Assert.Equal(widths.Max(), layout.Width);
        Assert.True(widths[1] > widths[0] && widths[1] > widths[2]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_font_size_that_is_not_positive_is_refused(float size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Rasterizer.Measure(new TextStyle("x", size, Color.White)));
    }
}

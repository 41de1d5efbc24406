namespace Pelvaro.Tests.Desktop.Text;

public class BoldTests(TextFixture fixture) : IClassFixture<TextFixture>
{
    [Theory]
    [InlineData("Install now")]
    [InlineData("Установить")]
    [InlineData("تثبيت التطبيق")]
    public void Bold_text_carries_more_ink_than_regular(string text)
    {
        using var regular = fixture.Rasterizer.Rasterize(TextFixture.Style(text));
        using var bold = fixture.Rasterizer.Rasterize(TextFixture.Style(text, bold: true));

        var (regularInk, boldInk) = (Ink.Total(regular.Bitmap), Ink.Total(bold.Bitmap));
        Assert.True(boldInk > regularInk * 1.15, $"regular {regularInk}, bold {boldInk}");
    }

    [Theory]
    [InlineData("Install now")]
    [InlineData("تثبيت التطبيق")]
    public void A_bold_span_over_the_whole_text_draws_the_same_pixels_as_the_bold_flag(string text)
    {
        using var flagged = fixture.Rasterizer.Rasterize(TextFixture.Style(text, bold: true));
        using var marked = fixture.Rasterizer.Rasterize(TextFixture.Style($"<b>{text}</b>"));

        Assert.Equal(flagged.Extent, marked.Extent);
        Assert.Equal(Ink.Bytes(flagged.Bitmap), Ink.Bytes(marked.Bitmap));
    }

    [Fact]
    public void A_bold_span_bolds_only_its_own_glyphs()
    {
        var layout = fixture.Rasterizer.Layout(TextFixture.Style("get <b>this</b> now"));

        foreach (var run in layout.Runs)
        {
            var insideSpan = run.Clusters.Select(c => c is >= 4 and < 8).Distinct().Single();
            Assert.Equal(insideSpan, run.Face.IsBold);
        }

        using var plain = fixture.Rasterizer.Rasterize(TextFixture.Style("get this now"));
        using var partly = fixture.Rasterizer.Rasterize(TextFixture.Style("get <b>this</b> now"));
        using var all = fixture.Rasterizer.Rasterize(TextFixture.Style("get this now", bold: true));
        var (plainInk, partlyInk, allInk) = (Ink.Total(plain.Bitmap), Ink.Total(partly.Bitmap), Ink.Total(all.Bitmap));
        Assert.InRange(partlyInk, plainInk + 1, allInk - 1);
    }

    [Fact]
    public void Arabic_letters_stay_joined_across_the_edge_of_a_bold_span()
    {
        // The span ends inside the word; the letters on each side still take their joining forms.
        var split = fixture.Rasterizer.Layout(TextFixture.Style("<b>تث</b>بيت"));
        var whole = fixture.Rasterizer.Layout(TextFixture.Style("تثبيت"));
        var boldWhole = fixture.Rasterizer.Layout(TextFixture.Style("تثبيت", bold: true));

        int GlyphAt(Pelvaro.Desktop.Text.TextLayout layout, int cluster) =>
            layout.Runs.SelectMany(run => run.Clusters.Zip(run.Glyphs)).Single(g => g.First == cluster).Second;

        Assert.Equal(GlyphAt(boldWhole, 1), GlyphAt(split, 1));
        Assert.Equal(GlyphAt(whole, 2), GlyphAt(split, 2));
    }
}

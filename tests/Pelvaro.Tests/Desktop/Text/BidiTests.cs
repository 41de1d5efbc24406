using Pelvaro.Desktop.Text;

namespace Pelvaro.Tests.Desktop.Text;

public class BidiTests(TextFixture fixture) : IClassFixture<TextFixture>
{
    [Fact]
    public void An_Arabic_word_draws_its_first_letter_on_the_right()
    {
        const string word = "تثبيت";
        var glyphs = fixture.Rasterizer.Layout(TextFixture.Style(word)).Runs
            .SelectMany(run => run.Clusters.Zip(run.Positions, (cluster, at) => (cluster, at.X)))
            .ToList();

        var first = glyphs.Single(g => g.cluster == 0).X;
        var last = glyphs.Single(g => g.cluster == word.Length - 1).X;
        Assert.True(first > last, $"first letter at {first}, last at {last}");
    }

    // Words are listed as they appear on screen from left to right.
    [Theory]
    [InlineData("abc def", "abc def")]
    [InlineData("تثبيت التطبيق", "التطبيق تثبيت")]
    [InlineData("تثبيت التطبيق الآن", "الآن التطبيق تثبيت")]
    [InlineData("Hello تثبيت world", "Hello تثبيت world")]
    [InlineData("abc تثبيت التطبيق def", "abc التطبيق تثبيت def")]
    [InlineData("تثبيت 123 التطبيق", "التطبيق 123 تثبيت")]
    [InlineData("تثبيت Minecraft PE الآن", "الآن Minecraft PE تثبيت")]
    [InlineData("123 تثبيت", "تثبيت 123")]
    [InlineData("שלום עולם", "עולם שלום")]
    [InlineData("تثبيت (Minecraft) 2024", "2024 (Minecraft) تثبيت")]
    [InlineData("Get (تثبيت) now", "Get (تثبيت) now")]
    // The tatweel that ties a prefix to a Latin name belongs to the Arabic letter before it.
    [InlineData("يجوز لـ Pelvaro الآن", "الآن Pelvaro لـ يجوز")]
    public void Words_appear_in_bidi_order(string text, string visual)
    {
        var layout = fixture.Rasterizer.Layout(TextFixture.Style(text));

        Assert.Equal(visual, VisualWords(layout));
    }

    [Theory]
    [InlineData("تثبيت 1234", "1234")]
    [InlineData("تثبيت Minecraft", "Minecraft")]
    [InlineData("الإصدار 1.21 متوفر", "1.21")]
    [InlineData("الخصم 50% اليوم", "50%")]
    [InlineData("السعر $3.50 فقط", "$3.50")]
    [InlineData("الوقت 10:30", "10:30")]
    public void Left_to_right_text_inside_a_right_to_left_paragraph_keeps_its_own_order(string text, string embedded)
    {
        var layout = fixture.Rasterizer.Layout(TextFixture.Style(text));
        var start = text.IndexOf(embedded, StringComparison.Ordinal);
        var xs = layout.Runs
            .SelectMany(run => run.Clusters.Zip(run.Positions, (cluster, at) => (cluster, at.X)))
            .Where(g => g.cluster >= start && g.cluster < start + embedded.Length)
            .OrderBy(g => g.cluster)
            .Select(g => g.X)
            .ToList();

        Assert.Equal(embedded.Length, xs.Count);
        Assert.Equal(xs.Order(), xs);
    }

    [Theory]
    [InlineData("تثبيت (Minecraft) 2024", "Minecraft")]
    [InlineData("تثبيت [Minecraft PE] الآن", "Minecraft PE")]
    [InlineData("Get (تثبيت) now", "تثبيت")]
    public void Brackets_stay_around_the_text_they_enclose(string text, string inside)
    {
        var layout = fixture.Rasterizer.Layout(TextFixture.Style(text));
        var start = text.IndexOf(inside, StringComparison.Ordinal);
        var glyphs = layout.Runs.SelectMany(run => run.Clusters.Zip(run.Positions, (cluster, at) => (cluster, at.X))).ToList();
        var enclosed = glyphs.Where(g => g.cluster >= start && g.cluster < start + inside.Length).Select(g => g.X).ToList();
        var (open, close) = (glyphs.Single(g => g.cluster == start - 1).X, glyphs.Single(g => g.cluster == start + inside.Length).X);

        var (left, right) = layout.Lines.Single().IsRightToLeft ? (close, open) : (open, close);
        Assert.True(left < enclosed.Min(), $"left bracket at {left}, text from {enclosed.Min()}");
        Assert.True(right > enclosed.Max(), $"right bracket at {right}, text to {enclosed.Max()}");
    }

    [Theory]
    [InlineData("من التطبيقات", true)]
    [InlineData("ab abcdefghijkl", false)]
    public void The_first_word_of_a_paragraph_sits_at_its_reading_start(string text, bool rightToLeft)
    {
        // The first word is much shorter than the second, so the short ink block shows where it went.
        using var raster = fixture.Rasterizer.Rasterize(TextFixture.Style(text, size: 32f));
        var blocks = Ink.Blocks(raster.Bitmap, minGap: 5);

        Assert.Equal(2, blocks.Count);
        var (leftWidth, rightWidth) = (blocks[0].Right - blocks[0].Left, blocks[1].Right - blocks[1].Left);
        Assert.Equal(rightToLeft, rightWidth < leftWidth);
    }

    [Theory]
    [InlineData("تثبيت", true)]
    [InlineData("  123 تثبيت", true)]
    [InlineData("Install", false)]
    [InlineData("123 Install تثبيت", false)]
    [InlineData("...", false)]
    public void A_paragraph_takes_the_direction_of_its_first_strong_character(string text, bool rightToLeft)
    {
        var layout = fixture.Rasterizer.Layout(TextFixture.Style(text));

        Assert.Equal(rightToLeft, layout.Lines.Single().IsRightToLeft);
    }

    [Fact]
    public void Each_paragraph_has_its_own_direction()
    {
        var layout = fixture.Rasterizer.Layout(TextFixture.Style("Install\nتثبيت\nDone"));

        Assert.Equal([false, true, false], layout.Lines.Select(line => line.IsRightToLeft));
    }

    private static string VisualWords(TextLayout layout)
    {
        var text = layout.Text;
        var wordOf = new int[text.Length];
        var words = new List<string>();
        for (var i = 0; i < text.Length;)
        {
            if (text[i] == ' ')
            {
                wordOf[i++] = -1;
                continue;
            }

            var end = text.IndexOf(' ', i);
            if (end < 0)
                end = text.Length;
            Array.Fill(wordOf, words.Count, i, end - i);
            words.Add(text[i..end]);
            i = end;
        }

        var xs = new List<float>[words.Count];
        for (var w = 0; w < xs.Length; w++)
            xs[w] = [];
        foreach (var run in layout.Lines.Single().Runs)
        {
            for (var g = 0; g < run.Glyphs.Length; g++)
            {
                var word = wordOf[run.Clusters[g]];
                if (word >= 0)
                    xs[word].Add(run.Positions[g].X);
            }
        }

        return string.Join(' ', Enumerable.Range(0, words.Count).OrderBy(w => xs[w].Average()).Select(w => words[w]));
    }
}

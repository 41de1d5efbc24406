using Pelvaro.Desktop.Text;
using SkiaSharp;

namespace Pelvaro.Tests.Desktop.Text;

public class ShapingTests(TextFixture fixture) : IClassFixture<TextFixture>
{
    public static TheoryData<string, string> OwnScripts => new()
    {
        { "Install", "Noto Sans" },
        { "Установить", "Noto Sans" },
        { "Εγκατάσταση", "Noto Sans" },
        { "تثبيت", "Noto Sans Arabic" },
    };

    [Theory]
    [MemberData(nameof(OwnScripts))]
    public void Text_in_a_shipped_script_draws_real_glyphs_from_its_font(string text, string family)
    {
        var layout = fixture.Rasterizer.Layout(TextFixture.Style(text));
        using var raster = fixture.Rasterizer.Rasterize(TextFixture.Style(text));

        var runs = layout.Runs.ToList();
        Assert.NotEmpty(runs);
        Assert.All(runs, run => Assert.Equal(family, run.Face.FamilyName));
        // Glyph 0 is the missing-glyph box.
        Assert.All(runs.SelectMany(run => run.Glyphs), glyph => Assert.NotEqual(0, glyph));
        Assert.True(Ink.Total(raster.Bitmap) > 0);
    }

    [Theory]
    [InlineData("تثبيت، الآن 12.", "Noto Sans Arabic")]
    [InlineData("«تثبيت»", "Noto Sans Arabic")]
    [InlineData("\"Install\"", "Noto Sans")]
    [InlineData("تث\u200Dبيت", "Noto Sans Arabic")]
    [InlineData("Inst\u200Ball", "Noto Sans")]
    public void Punctuation_and_invisible_characters_stay_in_the_face_of_the_word_they_belong_to(string text, string family)
    {
        var runs = fixture.Rasterizer.Layout(TextFixture.Style(text)).Runs.ToList();

        Assert.All(runs, run => Assert.Equal(family, run.Face.FamilyName));
    }

    [Fact]
    public void Arabic_letters_take_their_joined_forms()
    {
        const string word = "تثبيت";
        var joined = fixture.Rasterizer.Layout(TextFixture.Style(word)).Runs.Single();
        var isolated = word.Select(letter => fixture.Rasterizer.Layout(TextFixture.Style(letter.ToString())).Runs.Single()).ToList();

        for (var i = 0; i < word.Length; i++)
        {
            var glyph = joined.Glyphs[Array.IndexOf(joined.Clusters, i)];
            Assert.NotEqual(isolated[i].Glyphs.Single(), glyph);
        }

        var isolatedWidth = isolated.Sum(run => run.Width);
        Assert.True(Math.Abs(isolatedWidth - joined.Width) > 2f, $"joined {joined.Width}, isolated {isolatedWidth}");
    }

    [Theory]
    [InlineData("שלום")]
    [InlineData("中文")]
    public void Characters_the_shipped_fonts_lack_come_from_the_system_when_it_has_them(string text)
    {
        var codepoint = char.ConvertToUtf32(text, 0);
        using var system = SKFontManager.Default.MatchCharacter(codepoint);
        using var systemFont = system is null ? null : new SKFont(system);
        var systemHasIt = systemFont?.ContainsGlyph(codepoint) == true;

        var glyphs = fixture.Rasterizer.Layout(TextFixture.Style(text)).Runs.SelectMany(run => run.Glyphs.Select(g => (run.Face, Glyph: g))).ToList();

        Assert.NotEmpty(glyphs);
        if (systemHasIt)
        {
            Assert.All(glyphs, g => Assert.NotEqual(0, g.Glyph));
            Assert.All(glyphs, g => Assert.DoesNotContain(g.Face, ShippedFaces()));
        }
        else
        {
            // No font anywhere: the primary face's missing-glyph box, not a crash.
            Assert.All(glyphs, g => Assert.Equal(0, g.Glyph));
            Assert.All(glyphs, g => Assert.Same(fixture.Fonts.Latin(false), g.Face));
        }
    }

    [Fact]
    public void A_system_font_is_opened_once_and_reused_for_later_characters()
    {
        using var fonts = FontSet.Load(name => File.ReadAllBytes(Path.Combine(TextFixture.FontsDirectory, name)));
        using var rasterizer = new TextRasterizer(fonts);

        rasterizer.Layout(TextFixture.Style("שלום עולם"));
        var afterFirst = fonts.FallbackCount;
        rasterizer.Layout(TextFixture.Style("עולם שלום שלום"));

        Assert.True(afterFirst <= 1);
        Assert.Equal(afterFirst, fonts.FallbackCount);
    }

    private FontFace[] ShippedFaces() =>
        [fixture.Fonts.Latin(false), fixture.Fonts.Latin(true), fixture.Fonts.Arabic(false), fixture.Fonts.Arabic(true)];
}

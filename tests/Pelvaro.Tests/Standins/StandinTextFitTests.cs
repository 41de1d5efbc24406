using System.Text.RegularExpressions;
using Pelvaro.App.presentation;
using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Text;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;
using Pelvaro.Standins.Android;
using Pelvaro.Tests.App.presentation;
using Pelvaro.Tests.Desktop.Text;
using Label = Pelvaro.Engine.Elements.Label;

namespace Pelvaro.Tests.Standins;

/// <summary>
/// The stand-ins' screens drawn with the shipped fonts as the window draws them: in every language
/// every text keeps inside its box with no word cut, and the shared store address is never broken
/// inside, at any window size. The table of their texts is written as the app's is.
/// </summary>
public sealed partial class StandinTextFitTests(TextFixture text) : IClassFixture<TextFixture>
{
    /// <summary>
    /// Forwards the shared table because MemberData, given only a name, looks for the member on the
    /// test class itself.
    /// </summary>
    public static TheoryData<string, SystemLanguage> ScreensInLanguages() => StandinScreenTextsTests.ScreensInLanguages();

    [Theory]
    [MemberData(nameof(ScreensInLanguages))]
    public void Every_text_of_the_screen_fits_its_box(string screen, SystemLanguage language)
    {
        using var fx = new StandinScreens(language);
        StandinScreenTextsTests.Screens[screen].Open(fx);
        // Built with the overhang LabelDrawer uses, so that what is measured here agrees with what
        // the window draws.
        using var rasterizer = new TextRasterizer(text.Fonts, LabelDrawer.GlyphOverhang);
        var problems = fx.Host.Runtime.Overlay.SelfAndDescendants().OfType<Label>()
            .Where(l => l.ActiveInHierarchy && !string.IsNullOrWhiteSpace(l.Text))
            .SelectMany(l => SceneTextFitTests.Check(rasterizer, l).Select(p => $"{l.Path}: {p}: \"{l.Text}\""))
            .ToList();
        // Problems from the whole screen are gathered before asserting, so one failure lists every
        // label at fault with its path and text.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(ScreensInLanguages))]
    public void No_text_of_the_screen_is_smaller_than_12_px_in_a_360_by_640_window(string screen, SystemLanguage language)
    {
        using var fx = new StandinScreens(language);
        StandinScreenTextsTests.Screens[screen].Open(fx);
        // Font sizes are in units of a 1080 wide reference, so a 360 wide window shows them at a
        // third: 36 units come to 12 px and pass, 35 come to 11.7 px and fail. The 0.01 below
        // absorbs float rounding at exactly 12.
        const float scale = 360 / 1080f;
        var small = fx.Host.Runtime.Overlay.SelfAndDescendants().OfType<Label>()
            .Where(l => l.ActiveInHierarchy && !string.IsNullOrWhiteSpace(l.Text) && l.FontSize * scale < 12 - 0.01f)
            .Select(l => $"{l.Path}: {l.FontSize * scale:0.0} px \"{l.Text}\"")
            .ToList();
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Theory]
    [InlineData(450)]
    [InlineData(360)]
    [InlineData(1080)]
    public void The_store_address_in_the_share_sheet_stays_on_one_line(int windowWidth)
    {
        using var fx = new StandinScreens(SystemLanguage.Russian);
        fx.Share(StandinScreens.StoreAddress);
        var label = (Label)fx.Host.Find("ShareSheet/Sheet/Text");
        Assert.Equal(StandinScreens.StoreAddress, label.Text);
        var scale = windowWidth / 1080f;
        var rect = label.WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle);
        // The box width and the font are scaled by the same factor, yet the line count is checked
        // per width because glyph measures need not scale exactly with the font size.
        var extent = text.Rasterizer.Measure(LabelDrawer.StyleFor(label, rect.Width * scale, scale, 1));
        Assert.Equal(1, extent.LineCount);
    }

    [Theory]
    [InlineData(450)]
    [InlineData(360)]
    [InlineData(1080)]
    public void A_shared_address_too_long_for_a_line_stays_readable_and_breaks_only_after_its_slashes_and_marks(int windowWidth)
    {
        using var fx = new StandinScreens(SystemLanguage.English);
        fx.Share(StandinScreens.WebText);
        var label = (Label)fx.Host.Find("ShareSheet/Sheet/Text");
        Assert.Equal(StandinScreens.WebText, label.Text);
        var scale = windowWidth / 1080f;
        // At the 360 width this needs a font of at least 36 units, the size the long address gets
        // in the fitting test below.
        Assert.True(label.FontSize * scale >= 12 - 0.01f, $"{label.FontSize * scale:0.0} px");

        var rect = label.WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle);
        var layout = text.Rasterizer.Layout(LabelDrawer.StyleFor(label, rect.Width * scale, scale, 1));
        var (all, lines) = (layout.Text, layout.Lines);
        // At least three lines means at least two breaks, so the loop below cannot pass by having
        // nothing to check.
        Assert.True(lines.Count > 2, $"{lines.Count} lines");
        // Each line break falls at a space or after a slash or mark, never inside a name.
        for (var i = 1; i < lines.Count; i++)
            Assert.True(lines[i - 1].End < lines[i].Start || "/?=&".Contains(all[lines[i].Start - 1]), $"cut at \"{all[..lines[i].Start]}\"");
        // The names are also sought whole: each must lie inside a single line, so a break after a
        // dot within the host or the package name fails here too.
        Assert.All(["https://", "play.google.com", "com.pelvaro.vampire.addons"], name => Assert.Contains(lines, line => all[line.Start..line.End].Contains(name, StringComparison.Ordinal)));
    }

    [Fact]
    public void Ordinary_words_keep_the_usual_size_and_an_address_is_drawn_smaller_to_fit()
    {
        // The second argument is the width to fit. Plain words can wrap at spaces and keep 44; the
        // store address has to shrink to stay on one line; the longer web address stops at 36 and
        // wraps instead.
        Assert.Equal(44, ShareSheet.FittingSize("Try Pelvaro, the vampire add-ons for Minecraft", 960));
        Assert.InRange(ShareSheet.FittingSize(StandinScreens.StoreAddress, 960), 36, 43);
        Assert.Equal(36, ShareSheet.FittingSize(StandinScreens.WebText, 960));
    }

    public static TheoryData<string> Englishes()
    {
        var data = new TheoryData<string>();
        foreach (var entry in AppTexts.Standins.All)
            data.Add(entry.English);
        return data;
    }

    [Theory]
    [MemberData(nameof(Englishes))]
    public void Every_text_is_written_in_all_five_languages_with_the_same_holes(string english)
    {
        // The English text serves as the key, so Single also fails when two entries share the same
        // English.
        var entry = AppTexts.Standins.All.Single(t => t.English == english);
        AppTextsTests.AssertWrittenInAllFive(entry);
        AppTextsTests.AssertNumbersAndNamesKept(entry);
        // Holes are compared as sorted lists: a translation may turn "{0} of {1}" into "{1} /
        // {0}", but dropping a hole or repeating one makes the lists differ.
        var holes = Holes(english);
        foreach (var translation in new[] { entry.Russian, entry.Spanish, entry.Portuguese, entry.Arabic })
            Assert.Equal(holes, Holes(translation));
    }

    private static string[] Holes(string text) => Hole().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Hole();
}

using Pelvaro.Desktop.Rendering;
using Pelvaro.Engine.Elements;
using Pelvaro.Tests.Desktop.Text;

namespace Pelvaro.Tests.Desktop.Rendering;

public sealed class StartAlignmentTests(TextFixture fixture) : IClassFixture<TextFixture>
{
    [Theory]
    [InlineData("This addon add vampires", TextAlign.Left)]
    [InlineData("Этот аддон", TextAlign.Left)]
    [InlineData("تضيف هذه الإضافة", TextAlign.Right)]
    [InlineData("(2024) تثبيت", TextAlign.Right)]
    [InlineData("SCP تثبيت", TextAlign.Left)]
    [InlineData("", TextAlign.Left)]
    public void Start_takes_the_side_of_the_texts_first_strong_letter(string text, TextAlign expected) =>
        Assert.Equal(expected, LabelDrawer.Physical(TextAlign.Start, text));

    [Fact]
    public void Explicit_alignments_stay_as_they_are() =>
        Assert.Equal(TextAlign.Center, LabelDrawer.Physical(TextAlign.Center, "تثبيت"));

    [Theory]
    // Arabic-Indic digits and Arabic punctuation are not strong; the Latin word after them decides.
    [InlineData("١٢٣ Install", TextAlign.Left)]
    [InlineData("؟ Install", TextAlign.Left)]
    // Markup is not text, a right-to-left mark is strong, and so is a letter beyond the first plane.
    [InlineData("<b>تثبيت</b>", TextAlign.Right)]
    [InlineData("\u200Fabc", TextAlign.Right)]
    [InlineData("\U00010900\U00010901", TextAlign.Right)]
    [InlineData("שלום world", TextAlign.Right)]
    public void The_label_takes_the_side_that_the_layout_gives_its_paragraph(string text, TextAlign expected)
    {
        var rightToLeft = fixture.Rasterizer.Layout(TextFixture.Style(text)).Lines[0].IsRightToLeft;

        Assert.Equal(expected, rightToLeft ? TextAlign.Right : TextAlign.Left);
        Assert.Equal(expected, LabelDrawer.Physical(TextAlign.Start, text));
    }
}

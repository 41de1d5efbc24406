using Pelvaro.Desktop.Rendering;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.Desktop.Rendering;

public sealed class StartAlignmentTests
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
}

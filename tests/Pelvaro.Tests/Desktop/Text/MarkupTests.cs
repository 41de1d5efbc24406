using Pelvaro.Desktop.Text;

namespace Pelvaro.Tests.Desktop.Text;

public class MarkupTests
{
    // The mask has one character per plain-text character: '#' bold, '.' regular.
    [Theory]
    [InlineData("plain", "plain", ".....")]
    [InlineData("a<b>bc</b>d", "abcd", ".##.")]
    [InlineData("<B>Up</B>per", "Upper", "##...")]
    [InlineData("<b>a<b>b</b>c</b>d", "abcd", "###.")]
    [InlineData("x<b>unclosed", "xunclosed", ".########")]
    [InlineData("stray</b>end", "strayend", "........")]
    [InlineData("a</b><b>b</b></b>c", "abc", ".#.")]
    [InlineData("1 < 2 <br> <b", "1 < 2 <br> <b", ".............")]
    [InlineData("<b></b>", "", "")]
    [InlineData("a\r\nb\rc\td", "a\nb\nc d", ".......")]
    public void Parse_strips_bold_tags_and_marks_what_they_cover(string source, string text, string mask)
    {
        var parsed = Markup.Parse(source, allBold: false);

        Assert.Equal(text, parsed.Text);
        Assert.Equal(mask, new string([.. parsed.Bold.Select(b => b ? '#' : '.')]));
    }

    [Fact]
    public void The_bold_flag_bolds_text_outside_the_tags_too()
    {
        var parsed = Markup.Parse("a<b>b</b>c", allBold: true);

        Assert.Equal("abc", parsed.Text);
        Assert.All(parsed.Bold, Assert.True);
    }
}

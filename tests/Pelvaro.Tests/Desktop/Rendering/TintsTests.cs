using Pelvaro.Desktop.Rendering;
using Pelvaro.Desktop.Window;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.Desktop.Rendering;

public sealed class TintsTests
{
    [Theory]
    [InlineData("#FFFFFF", "#808080", "#808080")]
    [InlineData("#C8303C", "#FFFFFF", "#C8303C")]
    [InlineData("#C8303C", "#000000", "#000000")]
    [InlineData("#FF8040", "#808080", "#804020")]
    [InlineData("#FFFFFF80", "#FFFFFF80", "#FFFFFF40")]
    public void Tints_multiply_channel_by_channel(string a, string b, string expected)
    {
        Assert.Equal(Color.Parse(expected), Tints.Multiply(Color.Parse(a), Color.Parse(b)));
    }

    public enum Pointer { Away, Over, Held, OverOther, HeldOther }

    [Theory]
    [InlineData(Pointer.Away, true, "#C8303C")]
    [InlineData(Pointer.Over, true, "#A0263C")]
    [InlineData(Pointer.Held, true, "#64183C")]
    [InlineData(Pointer.OverOther, true, "#C8303C")]
    [InlineData(Pointer.HeldOther, true, "#C8303C")]
    [InlineData(Pointer.Held, false, "#C8303C")]
    public void A_button_shows_hover_and_press_by_its_own_colours(Pointer pointer, bool interactable, string expected)
    {
        var button = new Button("b") { Color = Color.Parse("#C8303C"), HoverColor = Color.Parse("#CCCCFF"), PressedColor = Color.Parse("#8080FF"), Interactable = interactable };
        var other = new Button("other");
        var looks = pointer switch
        {
            Pointer.Over => new PointerLooks(button, null),
            Pointer.Held => new PointerLooks(null, button),
            Pointer.OverOther => new PointerLooks(other, null),
            Pointer.HeldOther => new PointerLooks(null, other),
            _ => new PointerLooks(null, null),
        };

        Assert.Equal(Color.Parse(expected), Tints.ButtonColor(button, looks));
    }
}
